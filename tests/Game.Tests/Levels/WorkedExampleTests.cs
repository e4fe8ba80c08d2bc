using SparkleSalon.Engine.Automation;
using SparkleSalon.Game.Tests.Support;
using Xunit.Abstractions;

namespace SparkleSalon.Game.Tests.Levels;

/// <summary>The worked example of docs/levels.md, built from its fixture folder (a scene file and a play script,
/// shipped sprites and sounds, no code): it passes the chain check and the bot plays it to its end and out by Done,
/// at both paces.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class WorkedExampleTests(ITestOutputHelper output)
{
    private static readonly string Folder = Path.Combine(ContentFolder.Path, "..", "tests", "Game.Tests", "Levels", "Fixtures", "hair-gloss");

    private static readonly string SceneFile = Path.GetFullPath(Path.Combine(Folder, "scenes", "hair-gloss.json"));

    [Fact]
    public void The_new_treatment_hands_on_step_by_step_to_its_end()
    {
        using var world = Loaded();

        Assert.Empty(StepChain.Check(world.Runtime));
        Assert.Empty(world.Errors);
    }

    [Theory]
    [InlineData(AutoplayPace.Quick)]
    [InlineData(AutoplayPace.Child)]
    public void The_bot_plays_the_new_treatment_to_its_end_and_leaves_by_Done(AutoplayPace pace)
    {
        var script = AutoplayScript.Load(Path.Combine(Folder, "autoplay", "hair-gloss.json"));
        using var world = Loaded();
        var bot = new AutoplayBot(world.Runtime, script, pace, output.WriteLine);

        for (var frame = 0; frame < 120f / GameWorld.Frame && bot.Outcome == AutoplayOutcome.Running; frame++)
        {
            bot.BeforeFrame();
            world.Tick();
        }

        output.WriteLine(bot.Message);
        Assert.True(bot.Outcome == AutoplayOutcome.Complete, bot.Message ?? "still running");
        Assert.StartsWith("autoplay: complete HairGloss in ", bot.Message);
        Assert.Equal("SelectionScreen", world.Runtime.Scenes.ActiveSceneName);
        Assert.True(world.Errors.Count == 0, string.Join(Environment.NewLine, world.Errors));
    }

    /// <summary>The shipped build list with the new scene appended, as the doc's checklist adds it.</summary>
    private static GameWorld Loaded()
    {
        var world = GameWorld.WithSceneFiles([.. ShippedScenes.BuildOrder, SceneFile]);
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildOrder.Count);
        world.Tick();
        return world;
    }
}
