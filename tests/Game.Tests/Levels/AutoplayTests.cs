using System.Numerics;
using SparkleSalon.Engine.Automation;
using SparkleSalon.Game.Tests.Support;
using Xunit.Abstractions;

namespace SparkleSalon.Game.Tests.Levels;

/// <summary>Every play script in content/autoplay, played by the bot from the first stroke to the end of its
/// scene, in a full-size window and in one at half the canvas size (pointer positions then differ from canvas
/// positions, as they do on most screens).</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AutoplayTests(ITestOutputHelper output)
{
    /// <summary>Far longer than any level takes; a bot still running then is stuck.</summary>
    private const float MostGameSeconds = 300f;

    private static readonly float[] WindowScales = [1f, 0.5f];

    public static TheoryData<string> Scripts() => new(ScriptFiles());

    public static TheoryData<string, float> Plays()
    {
        var plays = new TheoryData<string, float>();
        foreach (var script in ScriptFiles())
        {
            foreach (var scale in WindowScales)
            {
                plays.Add(script, scale);
            }
        }

        return plays;
    }

    [Theory]
    [MemberData(nameof(Plays))]
    public void The_bot_plays_the_level_to_its_end(string playScript, float windowScale)
    {
        var script = AutoplayScript.Load(Path.Combine(ShippedScenes.AutoplayFolder, playScript));
        var buildIndex = ShippedScenes.BuildIndexOf(script.Scene);
        using var world = new GameWorld();
        world.Runtime.Scenes.LoadSceneNow(buildIndex);
        world.Runtime.Ui.SetScreenMapping(windowScale, new Vector2(960f * windowScale, 540f * windowScale));
        var bot = new AutoplayBot(world.Runtime, script);

        for (var frame = 0; frame < MostGameSeconds / GameWorld.Frame && bot.Outcome == AutoplayOutcome.Running; frame++)
        {
            bot.BeforeFrame();
            world.Tick();
        }

        output.WriteLine(bot.Message);
        Assert.True(bot.Outcome == AutoplayOutcome.Complete, bot.Message ?? "still running");
        Assert.StartsWith($"autoplay: complete {script.Scene} in ", bot.Message);
        Assert.True(!world.Log.Errors.Any(), string.Join(Environment.NewLine, world.Log.Errors));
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

    private static IEnumerable<string> ScriptFiles() =>
        Directory.GetFiles(ShippedScenes.AutoplayFolder, "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal)!;
}
