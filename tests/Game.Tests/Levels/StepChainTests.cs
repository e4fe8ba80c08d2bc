using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Levels;

/// <summary>The tool steps of every scene form one chain from the first lit button to the level's end.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class StepChainTests
{
    public static TheoryData<string> SceneFiles() =>
        new(ShippedScenes.AllSceneFiles.Select(f => Path.GetRelativePath(ShippedScenes.SceneFolder, f)));

    [Theory]
    [MemberData(nameof(SceneFiles))]
    public void Every_step_of_the_scene_hands_on_to_the_next_until_the_end(string sceneFile)
    {
        using var world = new GameWorld();
        var path = Path.Combine(ShippedScenes.SceneFolder, sceneFile);
        var buildIndex = ShippedScenes.BuildOrder.ToList().IndexOf(path);
        if (buildIndex >= 0)
        {
            world.Runtime.Scenes.LoadSceneNow(buildIndex);
        }
        else
        {
            world.Runtime.Scenes.LoadFromText("scenes/" + sceneFile, File.ReadAllText(path));
        }

        world.Tick();

        var problems = StepChain.Check(world.Runtime);
        Assert.Empty(world.Errors);
        Assert.True(problems.Count == 0, sceneFile + ":" + Environment.NewLine + string.Join(Environment.NewLine, problems));
    }

    /// <summary>The chain the check follows is the one the level's play script plays, tool for tool; without
    /// this the table above would also pass if the check stopped seeing a level's steps. A colour picked from a
    /// palette is a choice along the way, no step of the chain.</summary>
    [Theory]
    [MemberData(nameof(AutoplayTests.Scripts), MemberType = typeof(AutoplayTests))]
    public void The_check_follows_the_tools_of_the_play_script_in_its_order_to_the_end(string playScript)
    {
        var script = AutoplayScript.Load(Path.Combine(ShippedScenes.AutoplayFolder, playScript));
        using var world = new GameWorld();
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf(script.Scene));
        world.Tick();

        var (steps, end) = StepChain.Trace(world.Runtime);

        var tools = script.Steps.Select(s => SceneLookup.Find(world.Runtime, s.Tool)).Where(t => !IsOnPalette(t)).ToList();
        if (steps is [(null, var tray)])
        {
            // Free choice is played in any order: every step of the script works on the tray's pages.
            Assert.All(tools, t => Assert.True(IsUnder(t, tray), $"{t?.Path} is not on {tray.Path}"));
        }
        else
        {
            Assert.Equal(tools, steps.Select(s => s.Tool));
        }

        Assert.NotNull(end);
    }

    private static bool IsOnPalette(SceneObject? sceneObject) =>
        sceneObject is not null && (sceneObject.GetComponent<PaintPalette>() is not null || IsOnPalette(sceneObject.Parent));

    private static bool IsUnder(SceneObject? sceneObject, SceneObject tray) =>
        sceneObject is not null && (sceneObject == tray || IsUnder(sceneObject.Parent, tray));
}
