/*
 * Checks how one scene replaces another: by a request, by an asynchronous load with held
 * activation, and by loads that fail and must leave the current scene alone. The constructor
 * writes three scene files to a temporary folder, loads the first and runs one frame. Each test
 * then asks for a load, ticks the world by hand and compares the callback log, the error list and
 * the active scene. xUnit makes a new instance for each test, so the world and folder are not
 * shared, and Dispose deletes the folder.
 */
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Engine.Tests.Core;

public sealed class SceneManagerTests : IDisposable
{
    private readonly TempContent content = new();
    private readonly World world;

    public SceneManagerTests()
    {
        var files = new[]
        {
            content.WriteScene("first.json", """
                { "name": "First", "objects": [
                  { "name": "Keeper", "components": [ { "type": "Probe" } ], "children": [ { "name": "Inner", "components": [ { "type": "Probe" } ] } ] },
                  { "name": "Old", "components": [ { "type": "Hook" }, { "type": "Ticker" } ] } ] }
                """),
            content.WriteScene("second.json", """
                { "name": "Second", "objects": [ { "name": "New", "components": [ { "type": "Ticker" } ] } ] }
                """),
            content.WriteScene("broken.json", """
                { "name": "Broken", "objects": [ { "name": "Bad", "components": [ { "type": "Nope" } ] } ] }
                """),
        };
        // A scene's position in this array is its build index: 0 is First, 1 is Second and 2 is
        // the file with the unknown component type.
        world = new World(content.Root, new BuildList(files));
        world.Runtime.Scenes.LoadSceneNow(0);
        world.Tick(0.02f);
        // Drops the callbacks of the first load and frame, so a test compares only what it caused
        // itself.
        world.Calls.Clear();
    }

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_requested_load_happens_at_the_start_of_the_next_frame_and_keeps_survivors()
    {
        var scenes = world.Runtime.Scenes;
        var keeper = world.Find("Keeper");
        var old = world.Find("Old");
        // Only the child is marked, yet its root Keeper must survive with it: Keeper is still a
        // root after the load, and neither probe adds a line to the log.
        scenes.MarkSurvivor(world.Find("Keeper/Inner"));
        // The request comes from inside a frame callback, when the current frame has already
        // begun, so the scene must not change until the next tick.
        world.Get<Hook>("Old").Frame = () => scenes.LoadScene(1);

        world.Tick(0.02f);
        Assert.Equal("Old.step Old.frame", world.Calls.ToString());
        Assert.Equal(("First", 0), (scenes.ActiveSceneName, scenes.ActiveSceneIndex));

        // Takes the callback away so that it cannot request another load.
        world.Get<Hook>("Old").Frame = null;
        world.Calls.Clear();
        world.Tick(0.02f);

        // The order matters here: the old scene is torn down before the new one is created, and
        // the new object gets its start, step and frame within that same tick.
        Assert.Equal("Old.disabled Old.destroyed New.created New.enabled New.started New.step New.frame", world.Calls.ToString());
        Assert.Equal(("Second", 1), (scenes.ActiveSceneName, scenes.ActiveSceneIndex));
        Assert.False(old.IsAlive());
        Assert.True(keeper.IsAlive() && keeper.ActiveInHierarchy);
        Assert.Equal(new[] { "Keeper", "New" }, scenes.Roots.Select(r => r.Name));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void An_unknown_build_index_is_reported_and_nothing_changes()
    {
        world.Runtime.Scenes.LoadScene(7);
        world.Tick(0.02f);

        Assert.Contains("no scene with build index 7", Assert.Single(world.Errors));
        Assert.Equal("First", world.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_requested_load_of_a_bad_file_is_reported_and_the_current_scene_stays()
    {
        world.Runtime.Scenes.LoadScene(2);
        world.Tick(0.02f);

        var error = Assert.Single(world.Errors);
        Assert.Contains("scene 2 was not loaded", error);
        Assert.Contains("broken.json", error);
        Assert.Contains("unknown component type \"Nope\"", error);
        AssertFirstSceneIntact();
    }

    [Fact]
    public void An_async_load_waits_at_point_nine_until_activation_is_allowed()
    {
        var operation = world.Runtime.Scenes.LoadSceneAsync(1);
        // Set before the first tick, so no frame can activate the scene before the hold is in
        // place.
        operation.AllowSceneActivation = false;
        WaitForWorker(operation);

        // Three frames with the worker already finished show that only the flag holds the scene
        // back, not unfinished loading.
        world.Tick(0.02f, frames: 3);
        Assert.Equal(0.9f, operation.Progress);
        Assert.False(operation.IsDone);
        AssertFirstSceneIntact();
        Assert.Equal(0, world.Calls.Count("New.created"));

        operation.AllowSceneActivation = true;
        world.Tick(0.02f);

        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Null(operation.Error);
        Assert.Equal(("Second", 1), (world.Runtime.Scenes.ActiveSceneName, world.Runtime.Scenes.ActiveSceneIndex));
        Assert.Equal(1, world.Calls.Count("New.started"));
        Assert.Empty(world.Errors);
    }

    [Theory]
    [InlineData(2, "unknown component type \"Nope\"")]
    [InlineData(1, "does not exist")]
    public void A_failing_async_load_reports_an_error_and_keeps_the_current_scene(int buildIndex, string expected)
    {
        // The file is removed after the build list was made, so index 1 is still known and the
        // failure comes from reading. Index 2 needs no setup, as its file exists but names an
        // unknown type.
        if (buildIndex == 1)
        {
            File.Delete(world.Runtime.Scenes.BuildList.SceneFiles[1]);
        }

        var operation = world.Runtime.Scenes.LoadSceneAsync(buildIndex);
        WaitForWorker(operation);
        world.Tick(0.02f);

        Assert.True(operation.IsDone);
        Assert.Contains(expected, operation.Error);
        var error = Assert.Single(world.Errors);
        Assert.Contains($"scene {buildIndex} was not loaded", error);
        Assert.Contains(expected, error);
        AssertFirstSceneIntact();
    }

    /// <summary>
    /// Blocks until the background part is complete, so the next tick has a known outcome. It does
    /// not activate the scene, which still takes a tick, and the 30-second limit turns a hang into
    /// a test failure.
    /// </summary>
    private static void WaitForWorker(SceneLoadOperation operation) =>
        Assert.True(SpinWait.SpinUntil(() => operation.Work!.IsCompleted, TimeSpan.FromSeconds(30)), "the loading worker never finished");

    /// <summary>
    /// Looks beyond the scene's name, because a half-done switch could keep the name but lose
    /// objects: the roots must be the same and in order, Old's ticker still enabled, and no
    /// destruction logged since the constructor cleared the log.
    /// </summary>
    private void AssertFirstSceneIntact()
    {
        Assert.Equal(("First", 0), (world.Runtime.Scenes.ActiveSceneName, world.Runtime.Scenes.ActiveSceneIndex));
        Assert.Equal(new[] { "Keeper", "Old" }, world.Runtime.Scenes.Roots.Select(r => r.Name));
        Assert.True(world.Get<Ticker>("Old").IsActiveAndEnabled);
        Assert.Equal(0, world.Calls.Count("Old.destroyed"));
    }
}
