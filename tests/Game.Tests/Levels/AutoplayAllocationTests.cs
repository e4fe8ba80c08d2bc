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
    private readonly string folder = Directory.CreateTempSubdirectory("sparkle-allocations-").FullName;

    public static TheoryData<string> Scripts() =>
        new(ShippedScenes.PlayScriptFiles);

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

        var played = SteadyFrames.Watch(world, bot, preferences);

        Assert.True(bot.ReachedEnd, bot.Message ?? "still running");
        Assert.True(FinishedTreatments.IsFinished(world.Runtime.Preferences, script.Scene), "the end screen records the finish, and its frame is the one left out");
        Assert.True(played.Saves >= 1, "the finish is saved to the preferences file");
        Assert.True(played.Allocating.Count == 0, $"{playScript}: {string.Join(", ", played.Allocating)}");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
