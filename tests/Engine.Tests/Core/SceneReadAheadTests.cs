/*
 * Checks that a scene read or checked in advance is used by its next load, once, and that a failed
 * read stays quiet until the scene is really loaded. The constructor sets up three scene files
 * with First active and an empty callback log. Tests prepare a scene, often delete its file, then
 * load it, so a successful load can only have come from the earlier read.
 */
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Engine.Tests.Core;

public sealed class SceneReadAheadTests : IDisposable
{
    private readonly TempContent content = new();
    private readonly World world;
    /// <summary>
    /// Kept so that a test can delete the file behind build index 1.
    /// </summary>
    private readonly string secondPath;

    public SceneReadAheadTests()
    {
        var files = new[]
        {
            content.WriteScene("first.json", """{ "name": "First", "objects": [ { "name": "Old", "components": [ { "type": "Probe" } ] } ] }"""),
            secondPath = content.WriteScene("second.json", """{ "name": "Second", "objects": [ { "name": "New", "components": [ { "type": "Probe" } ] } ] }"""),
            content.WriteScene("broken.json", """{ "name": "Broken", "objects": [ { "name": "Bad", "components": [ { "type": "Nope" } ] } ] }"""),
        };
        world = new World(content.Root, new BuildList(files));
        world.Runtime.Scenes.LoadSceneNow(0);
        world.Tick(0.02f);
        world.Calls.Clear();
    }

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_scene_read_ahead_loads_from_that_read_in_the_next_frame_and_only_once()
    {
        var scenes = world.Runtime.Scenes;
        scenes.ReadAhead(1);
        // Without this wait the file could be deleted while it is still being read.
        scenes.WaitForReadAhead(1);
        File.Delete(secondPath);

        scenes.LoadScene(1);
        world.Tick(0.02f);
        Assert.Equal("Old.disabled Old.destroyed New.created New.enabled New.started", world.Calls.ToString());
        Assert.Equal(("Second", 1), (scenes.ActiveSceneName, scenes.ActiveSceneIndex));
        Assert.Empty(world.Errors);

        // The read was used up: loading the scene again reads the file, which is gone now.
        scenes.LoadScene(1);
        world.Tick(0.02f);
        Assert.Contains("the scene file does not exist", Assert.Single(world.Errors));
        Assert.Equal("Second", scenes.ActiveSceneName);
    }

    [Fact]
    public void A_checked_scene_is_built_from_that_check_at_its_next_load()
    {
        var scenes = world.Runtime.Scenes;
        scenes.CheckScene(1);
        File.Delete(secondPath);

        scenes.LoadSceneNow(1);

        Assert.Equal(("Second", 1), (scenes.ActiveSceneName, scenes.ActiveSceneIndex));
        Assert.True(world.Find("New").IsAlive());
        // The first load used up the checked result, so this one needs the deleted file. An
        // immediate load throws to its caller, while a requested one puts its failure in the error
        // log.
        Assert.Throws<SceneLoadException>(() => scenes.LoadSceneNow(1));
    }

    [Theory]
    [InlineData(2, "unknown component type \"Nope\"")]
    [InlineData(7, "no scene with build index 7")]
    public void A_scene_that_cannot_be_read_ahead_fails_at_its_load_as_it_would_have(int buildIndex, string expected)
    {
        var scenes = world.Runtime.Scenes;
        scenes.ReadAhead(buildIndex);
        scenes.WaitForReadAhead(buildIndex);
        // Reading ahead is only a preparation, so neither the bad file nor the unknown index may
        // be logged yet. The one error expected below must come from the load itself.
        Assert.Empty(world.Errors);

        scenes.LoadScene(buildIndex);
        world.Tick(0.02f);

        Assert.Contains(expected, Assert.Single(world.Errors));
        Assert.Equal("First", scenes.ActiveSceneName);
        Assert.True(world.Find("Old").IsAlive());
    }
}
