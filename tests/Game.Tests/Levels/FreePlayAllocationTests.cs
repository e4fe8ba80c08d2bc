using SparkleSalon.Engine.Audio;
using SparkleSalon.Engine.Automation;
using SparkleSalon.Game.Shell;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Levels;

/// <summary>Free play allocates nothing once settled either: every play script played by the bot in free play,
/// where the buttons are kept lit and in place, the grid pinned and the spots answering their own tools every frame.
/// The level is played once normally first, so that the first uses of its own code (which free play's other pace may
/// bring past the settling frames) are made. Left out, as in normal play: frames that write the preferences file,
/// the frame in which the end's components start (its reveal routine starts; in normal play the finish is saved in it
/// too), and the bot's closing line.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FreePlayAllocationTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sparkle-free-allocations-").FullName;

    public static TheoryData<string> Scripts() =>
        new(ShippedScenes.PlayScriptFiles);

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_level_played_in_free_play_allocates_nothing_once_settled(string playScript)
    {
        var script = AutoplayScript.Load(Path.Combine(ShippedScenes.AutoplayFolder, playScript));
        var preferences = Path.Combine(folder, "preferences.json");
        using var world = new GameWorld(preferences);
        world.Runtime.Audio.Output = new SilentAudioOutput();
        PlayNormally(world, script);
        FreePlay.Choose(script.Scene);
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf(script.Scene));
        Assert.True(FreePlayVisit.ModeOf(world).IsOn);
        var bot = new AutoplayBot(world.Runtime, FreePlayVisit.PlayScript(AutoplayScript.Load(Path.Combine(ShippedScenes.AutoplayFolder, playScript))));
        var end = world.ById("endScreen");

        var mode = FreePlayVisit.ModeOf(world);
        var endWasShown = end.ActiveInHierarchy;
        var endStarting = false;
        bool EndStartsThisFrame()
        {
            // The end's components start in the frame after it shows.
            var starts = endStarting;
            endStarting = end.ActiveInHierarchy && !endWasShown;
            endWasShown = end.ActiveInHierarchy;
            return starts;
        }

        var played = SteadyFrames.Watch(world, bot, preferences, stop: () => mode.EndWaits, exempt: EndStartsThisFrame);

        Assert.True(bot.ReachedEnd || mode.EndWaits, bot.Message ?? "the bot never got through the chain");
        Assert.True(played.Allocating.Count == 0, $"{playScript}: {string.Join(", ", played.Allocating)}");
    }

    private static void PlayNormally(GameWorld world, AutoplayScript script)
    {
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf(script.Scene));
        var bot = new AutoplayBot(world.Runtime, script);
        for (var frame = 0; frame < 300f / GameWorld.Frame && bot.Outcome == AutoplayOutcome.Running; frame++)
        {
            bot.BeforeFrame();
            world.Tick();
        }

        Assert.True(bot.Outcome == AutoplayOutcome.Complete, bot.Message);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
