using SparkleSalon.Engine.Audio;
using SparkleSalon.Engine.Automation;
using SparkleSalon.Game.Shell;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Levels;

/// <summary>
/// Steady play allocates nothing: every play script, played by the bot with a real preferences file, after the
/// frames --timing also leaves for first-use caches, allocates no byte on the main thread to the end of the level.
/// Left out, by name: a frame that writes the preferences file (a look picked, the treatment recorded as finished
/// when its end screen starts, whose reveal routine starts in that frame too), since writing a file allocates by
/// nature; and the bot's own closing line.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AutoplayAllocationTests : IDisposable
{
    private const float MostGameSeconds = 300f;

    /// <summary>As --timing: frames after a scene load before allocations count.</summary>
    private const int SettleFrames = 120;

    private readonly string folder = Directory.CreateTempSubdirectory("sparkle-allocations-").FullName;

    public static TheoryData<string> Scripts() =>
        new(Directory.GetFiles(ShippedScenes.AutoplayFolder, "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal)!);

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_level_played_to_its_end_allocates_nothing_once_settled(string playScript)
    {
        var script = AutoplayScript.Load(Path.Combine(ShippedScenes.AutoplayFolder, playScript));
        var preferences = Path.Combine(folder, "preferences.json");
        using var world = new GameWorld(preferences);
        world.Runtime.Audio.Output = new SilentAudioOutput();
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf(script.Scene));
        var bot = new AutoplayBot(world.Runtime, script);

        var allocating = new List<string>();
        var saves = 0;
        var lastSave = SaveTime(preferences);
        for (var frame = 0; frame < MostGameSeconds / GameWorld.Frame && !bot.ReachedEnd && bot.Outcome == AutoplayOutcome.Running; frame++)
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
            if (frame >= SettleFrames && bytes > 0 && !saved)
            {
                allocating.Add($"frame {frame}: {bytes} B");
            }
        }

        Assert.True(bot.ReachedEnd, bot.Message ?? "still running");
        Assert.True(FinishedTreatments.IsFinished(world.Runtime.Preferences, script.Scene), "the end screen records the finish, and its frame is the one left out");
        Assert.True(saves >= 1, "the finish is saved to the preferences file");
        Assert.True(allocating.Count == 0, $"{playScript}: {string.Join(", ", allocating)}");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static DateTime SaveTime(string file) => File.Exists(file) ? File.GetLastWriteTimeUtc(file) : DateTime.MinValue;
}
