using System.Diagnostics;
using System.Linq.Expressions;
using System.Reflection;
using XnaGame = Microsoft.Xna.Framework.Game;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>
/// Sleeps from the end of a frame until the next one is due. MonoGame's fixed-step loop waits by sleeping a
/// millisecond at a time and spinning through the last two, which on a window that presents nothing new was most of
/// what the game cost (12% of a core). The time left is read from MonoGame's own step clock, so the frames stay on its
/// grid: waking up to a millisecond late, the loop finds the frame due and goes straight on, and the lateness is not
/// carried into the next frame.
/// </summary>
/// <remarks>MonoGame does not publish its step clock; its fields are read through compiled accessors (nothing is
/// allocated per frame). Where they are not found (another MonoGame version) this does nothing and MonoGame waits as
/// it always did.</remarks>
internal sealed class FixedStepWait
{
    private readonly XnaGame game;
    private readonly Func<XnaGame, TimeSpan> accumulated;
    private readonly Func<XnaGame, long> previousTicks;
    private readonly Func<XnaGame, Stopwatch?> clock;

    private FixedStepWait(
        XnaGame game,
        Func<XnaGame, TimeSpan> accumulated,
        Func<XnaGame, long> previousTicks,
        Func<XnaGame, Stopwatch?> clock)
    {
        this.game = game;
        this.accumulated = accumulated;
        this.previousTicks = previousTicks;
        this.clock = clock;
    }

    /// <summary>The wait for <paramref name="game"/>'s loop, or null where its step clock cannot be read.</summary>
    public static FixedStepWait? For(XnaGame game)
    {
        var accumulated = Reader<TimeSpan>("_accumulatedElapsedTime");
        var previousTicks = Reader<long>("_previousTicks");
        var clock = Reader<Stopwatch?>("_gameTimer");
        return accumulated is null || previousTicks is null || clock is null ? null : new FixedStepWait(game, accumulated, previousTicks, clock);
    }

    /// <summary>Called when a frame's work is done (drawn and presented, or left as it was).</summary>
    public void SleepUntilDue()
    {
        var remaining = RemainingTicks();
        if (remaining > 0)
        {
            // Whole milliseconds, rounded up: a wake before the frame is due would spin again.
            Thread.Sleep((int)((remaining + TimeSpan.TicksPerMillisecond - 1) / TimeSpan.TicksPerMillisecond));
        }
    }

    /// <summary>Time until the next frame is due, in <see cref="TimeSpan"/> ticks: 0 when it is due already or when the
    /// loop is not on a fixed step.</summary>
    public long RemainingTicks()
    {
        if (!game.IsFixedTimeStep || clock(game) is not { } timer)
        {
            return 0;
        }

        var elapsed = accumulated(game).Ticks + (timer.Elapsed.Ticks - previousTicks(game));
        return Math.Max(0, game.TargetElapsedTime.Ticks - elapsed);
    }

    private static Func<XnaGame, T>? Reader<T>(string fieldName)
    {
        var field = typeof(XnaGame).GetField(fieldName, BindingFlags.Instance | BindingFlags.NonPublic);
        if (field is null || field.FieldType != typeof(T))
        {
            return null;
        }

        var instance = Expression.Parameter(typeof(XnaGame));
        return Expression.Lambda<Func<XnaGame, T>>(Expression.Field(instance, field), instance).Compile();
    }
}
