using System.Numerics;
using SparkleSalon.Engine.Automation;
using SparkleSalon.Game.Tests.Support;
using Xunit.Abstractions;

namespace SparkleSalon.Game.Tests.Levels;

/// <summary>Every play script in content/autoplay, played by the bot from the first stroke to the end of its
/// scene and out through its Done button to the selection screen, at both paces, in a full-size window and in one
/// at half the canvas size (pointer positions then differ from canvas positions, as they do on most screens).</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AutoplayTests(ITestOutputHelper output)
{
    /// <summary>Far longer than any level takes; a bot still running then is stuck.</summary>
    private const float MostGameSeconds = 300f;

    private static readonly float[] WindowScales = [1f, 0.5f];

    public static TheoryData<string> Scripts() => new(ShippedScenes.PlayScriptFiles);

    public static TheoryData<string, float, AutoplayPace> Plays()
    {
        var plays = new TheoryData<string, float, AutoplayPace>();
        foreach (var script in ShippedScenes.PlayScriptFiles)
        {
            foreach (var scale in WindowScales)
            {
                plays.Add(script, scale, AutoplayPace.Quick);
                plays.Add(script, scale, AutoplayPace.Child);
            }
        }

        return plays;
    }

    [Theory]
    [MemberData(nameof(Plays))]
    public void The_bot_plays_the_level_to_its_end_and_leaves_by_Done(string playScript, float windowScale, AutoplayPace pace)
    {
        var script = AutoplayScript.Load(Path.Combine(ShippedScenes.AutoplayFolder, playScript));
        var buildIndex = ShippedScenes.BuildIndexOf(script.Scene);
        using var world = new GameWorld();
        world.Runtime.Scenes.LoadSceneNow(buildIndex);
        world.Runtime.Ui.SetScreenMapping(windowScale, new Vector2(960f * windowScale, 540f * windowScale));
        var steps = new List<string>();
        var bot = new AutoplayBot(world.Runtime, script, pace, steps.Add);

        for (var frame = 0; frame < MostGameSeconds / GameWorld.Frame && bot.Outcome == AutoplayOutcome.Running; frame++)
        {
            bot.BeforeFrame();
            world.Tick();
        }

        steps.ForEach(output.WriteLine);
        output.WriteLine(bot.Message);
        Assert.True(bot.Outcome == AutoplayOutcome.Complete, bot.Message ?? "still running");
        Assert.StartsWith($"autoplay: complete {script.Scene} in ", bot.Message);
        Assert.Equal("SelectionScreen", world.Runtime.Scenes.ActiveSceneName);
        Assert.True(!world.Log.Errors.Any(), string.Join(Environment.NewLine, world.Log.Errors));
        Assert.Equal(pace == AutoplayPace.Child ? script.Steps.Count : 0, steps.Count);
    }

    /// <summary>--autoplay finds a scene's play script by the scene's file name, so a script under another name
    /// would be played here and never by the command line.</summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_play_script_has_the_file_name_of_the_scene_it_plays(string playScript)
    {
        var script = AutoplayScript.Load(Path.Combine(ShippedScenes.AutoplayFolder, playScript));

        var sceneFile = Path.GetFileName(ShippedScenes.BuildOrder[ShippedScenes.BuildIndexOf(script.Scene)]);

        Assert.True(sceneFile == playScript, $"{playScript} plays {script.Scene} ({sceneFile}): --autoplay looks for it as autoplay/{sceneFile}");
    }
}
