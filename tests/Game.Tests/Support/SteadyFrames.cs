using SparkleSalon.Engine.Automation;

namespace SparkleSalon.Game.Tests.Support;

/// <summary>What a bot's play allocated on the main thread, frame by frame, once the level has settled.</summary>
/// <param name="Allocating">Frames past settling that allocated, each as "frame N: B bytes".</param>
/// <param name="Saves">Frames that wrote the preferences file.</param>
public sealed record SteadyFrames(IReadOnlyList<string> Allocating, int Saves)
{
    /// <summary>As --timing: frames after a scene load before allocations count.</summary>
    public const int SettleFrames = 120;

    private const float MostGameSeconds = 300f;

    /// <summary>Plays until the bot reaches its end, stops running, or <paramref name="stop"/> says so. Left out:
    /// a frame that writes the preferences file (writing a file allocates by nature), a frame
    /// <paramref name="exempt"/> names (asked once after each frame), and the bot's own closing line.</summary>
    public static SteadyFrames Watch(GameWorld world, AutoplayBot bot, string preferences, Func<bool>? stop = null, Func<bool>? exempt = null)
    {
        var allocating = new List<string>();
        var saves = 0;
        var lastSave = SaveTime(preferences);
        for (var frame = 0; frame < MostGameSeconds / GameWorld.Frame && !bot.ReachedEnd && bot.Outcome == AutoplayOutcome.Running && stop?.Invoke() != true; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            bot.BeforeFrame();
            var closingLine = bot.Outcome == AutoplayOutcome.Running ? 0 : GC.GetAllocatedBytesForCurrentThread() - before;
            world.Tick();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before - closingLine;

            var save = SaveTime(preferences);
            var saved = save != lastSave;
            lastSave = save;
            saves += saved ? 1 : 0;
            var left = exempt?.Invoke() == true;
            if (frame >= SettleFrames && bytes > 0 && !saved && !left)
            {
                allocating.Add($"frame {frame}: {bytes} B");
            }
        }

        return new SteadyFrames(allocating, saves);
    }

    private static DateTime SaveTime(string file) => File.Exists(file) ? File.GetLastWriteTimeUtc(file) : DateTime.MinValue;
}
