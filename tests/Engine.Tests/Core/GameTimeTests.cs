/*
 * Checks how real frame time becomes game time, and what depends on it: physics steps, delayed
 * calls and timed waits. Each test loads a scene with one Clock object, advances it with
 * World.Tick, and counts the entries that Ticker and Pinger leave in the call log. Frames follow
 * the ticks one to one, while steps follow the scaled and capped time that has built up.
 */
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Tests.Core;

public sealed class GameTimeTests
{
    private const string Scene = """
        { "name": "Time", "objects": [ { "name": "Clock", "components": [ { "type": "Ticker" }, { "type": "Pinger", "label": "P" } ] } ] }
        """;

    /// <summary>
    /// The expected steps are total time times 50: 60 frames of 1/60 s make 1 s and 50 steps, 180
    /// make 3 s and 150. At 0.05 s a frame must run two or three steps to reach 50 in 20 frames.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(1f / 120f, 120, 50)]
    [InlineData(1f / 30f, 30, 50)]
    [InlineData(0.02f, 50, 50)]
    [InlineData(0.05f, 20, 50)]
    [InlineData(1f / 60f, 180, 150)]
    public void Physics_steps_come_from_an_accumulator_of_game_time(float frame, int frames, int steps)
    {
        var world = new World();
        world.Load(Scene);

        world.Tick(frame, frames);

        Assert.Equal(steps, world.Calls.Count("Clock.step"));
        Assert.Equal(frames, world.Calls.Count("Clock.frame"));
    }

    [Fact]
    public void A_very_long_frame_counts_as_the_longest_allowed_one()
    {
        var world = new World();
        world.Load(Scene);

        world.Tick(5f);

        Assert.Equal(GameClock.MaximumDeltaTime, world.Runtime.Time.DeltaTime);
        Assert.Equal(GameClock.MaximumDeltaTime, world.Runtime.Time.Time, 5);
        // The 5 s frame is cut to MaximumDeltaTime, so the steps are that cap divided by the step
        // length; rounding absorbs float error in the division.
        Assert.Equal((int)MathF.Round(GameClock.MaximumDeltaTime / GameClock.FixedDeltaTime), world.Calls.Count("Clock.step"));
    }

    [Fact]
    public void Time_scale_zero_freezes_delayed_calls_timed_waits_and_physics_but_not_frames()
    {
        var world = new World();
        world.Load(Scene);
        var pinger = world.Get<Pinger>("Clock");
        world.Tick(0.02f);
        pinger.CallLater(nameof(Pinger.Ping), 0.1f);
        pinger.StartRoutine(nameof(Pinger.Waiting));
        pinger.StartRoutine(nameof(Pinger.Counting));
        // Clearing the log drops the entries of the warm-up frame, so the counts below start at
        // zero.
        world.Calls.Clear();

        world.Runtime.Time.TimeScale = 0f;
        world.Tick(World.Frame60, frames: 120);

        Assert.Equal(0, world.Calls.Count("P.ping"));
        Assert.Equal(0, world.Calls.Count("P.wait.end"));
        Assert.Equal(0, world.Calls.Count("Clock.step"));
        Assert.Equal(120, world.Calls.Count("Clock.frame"));
        Assert.Equal(120, world.Calls.Count("P.count"));
        // Game time still stands at the 0.02 s of the first frame, although 2 s of real time went
        // by.
        Assert.Equal(0.02, world.Runtime.Time.Time, 6);

        world.Runtime.Time.TimeScale = 1f;
        // Thirty frames add 0.6 s of game time, enough for the 0.1 s call to fire, and it must
        // fire once.
        world.Tick(0.02f, frames: 30);

        Assert.Equal(1, world.Calls.Count("P.ping"));
        Assert.Equal(1, world.Calls.Count("P.wait.end"));
        Assert.Equal(30, world.Calls.Count("Clock.step"));
    }

    [Fact]
    public void A_delayed_call_counts_game_time_under_a_slow_time_scale()
    {
        var world = new World();
        world.Load(Scene);
        var pinger = world.Get<Pinger>("Clock");
        world.Runtime.Time.TimeScale = 0.5f;
        pinger.CallLater(nameof(Pinger.Ping), 1f);

        // At half speed 19 frames of 0.1 s make 0.95 s of game time, just short of the 1 s delay;
        // two more make 1.05 s.
        world.Tick(0.1f, frames: 19);
        Assert.Equal(0, pinger.Pings);

        world.Tick(0.1f, frames: 2);
        Assert.Equal(1, pinger.Pings);
        Assert.Equal(0.05f, world.Runtime.Time.DeltaTime, 6);
        Assert.Equal(0.1f, world.Runtime.Time.UnscaledDeltaTime, 6);
    }

    [Theory]
    [InlineData(float.PositiveInfinity, 100f)]
    [InlineData(1000f, 100f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(-2f, 0f)]
    [InlineData(2.5f, 2.5f)]
    public void The_time_scale_stays_between_zero_and_a_hundred(float requested, float expected)
    {
        var world = new World();
        world.Load(Scene);

        world.Runtime.Time.TimeScale = requested;
        world.Tick(World.Frame60);

        Assert.Equal(expected, world.Runtime.Time.TimeScale);
        Assert.True(double.IsFinite(world.Runtime.Time.Time));
        // Even at the highest scale, one frame may run no more steps than a hundred times the
        // longest frame holds.
        Assert.InRange(world.Calls.Count("Clock.step"), 0, 100 * GameClock.MaximumDeltaTime / GameClock.FixedDeltaTime);
    }
}
