/*
 * Compares a scene change built inside the frame with one built ahead of it by BuildComing, using
 * the callbacks that Probe components log. LoadScene records a request, BuildComing may build that
 * scene while the old one stays live, and the next Tick makes the switch. Failures, replaced
 * requests and repeated builds must come out the same way at that tick. Each test starts with
 * First active and an empty log.
 */
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>A load requested in a frame may be built after that frame, before the next: what the next frame sees must
/// not change.</summary>
public sealed class SceneBuiltBetweenFramesTests : IDisposable
{
    private readonly TempContent content = new();
    private readonly World world;

    public SceneBuiltBetweenFramesTests()
    {
        // The place in this array is the index given to LoadScene: 0 is First, 1 Second, 2 Broken
        // and 3 Third.
        var files = new[]
        {
            content.WriteScene("first.json", """{ "name": "First", "objects": [ { "name": "Old", "components": [ { "type": "Probe" } ] } ] }"""),
            content.WriteScene("second.json", """{ "name": "Second", "objects": [ { "name": "New", "components": [ { "type": "Probe" } ], "children": [ { "name": "Child", "components": [ { "type": "Probe" } ] } ] } ] }"""),
            content.WriteScene("broken.json", """{ "name": "Broken", "objects": [ { "name": "Bad", "components": [ { "type": "Nope" } ] } ] }"""),
            content.WriteScene("third.json", """{ "name": "Third", "objects": [ { "name": "Other", "components": [ { "type": "Probe" } ] } ] }"""),
        };
        world = new World(content.Root, new BuildList(files));
        world.Runtime.Scenes.LoadSceneNow(0);
        // First goes through its opening callbacks here, and the log is cleared after them, so the
        // expected strings hold the second load alone.
        world.Tick();
        world.Calls.Clear();
    }

    public void Dispose() => content.Dispose();

    private SceneManager Scenes => world.Runtime.Scenes;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_next_frame_sees_the_same_whether_or_not_the_scene_was_built_before_it(bool builtEarly)
    {
        Scenes.LoadScene(1);
        if (builtEarly)
        {
            Scenes.BuildComing();

            // Built, but nothing of it is live and the old scene is untouched until the frame starts.
            Assert.Empty(world.Calls.ToString());
            Assert.Equal(("First", 0), (Scenes.ActiveSceneName, Scenes.ActiveSceneIndex));
            Assert.True(world.Find("Old").IsAlive());
            Assert.DoesNotContain(Scenes.Roots, root => root.Name == "New");
        }

        world.Tick();

        // The old scene is gone before the new one is created, a parent comes before its child,
        // and the started calls wait until both objects are enabled.
        Assert.Equal("Old.disabled Old.destroyed New.created New.enabled Child.created Child.enabled New.started Child.started", world.Calls.ToString());
        Assert.Equal(("Second", 1), (Scenes.ActiveSceneName, Scenes.ActiveSceneIndex));
        // The timing record is where the two ways may differ.
        Assert.Equal(builtEarly, Scenes.LastLoad.BuiltEarly);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_scene_that_fails_to_build_between_frames_is_reported_by_the_next_frame_and_the_old_scene_stays()
    {
        Scenes.LoadScene(2);
        Scenes.BuildComing();
        // The build has already failed, but the error is held back until the frame that would have
        // made the switch.
        Assert.Empty(world.Errors);

        world.Tick();

        Assert.Contains("unknown component type \"Nope\"", Assert.Single(world.Errors));
        Assert.Equal("First", Scenes.ActiveSceneName);
        Assert.True(world.Find("Old").IsAlive());

        // The failure was used up with its request: a later frame loads nothing.
        world.Tick();
        Assert.Single(world.Errors);
    }

    [Fact]
    public void A_later_request_for_another_scene_wins_over_one_already_built()
    {
        Scenes.LoadScene(1);
        Scenes.BuildComing();
        // Second is already built when this request replaces it. It must be dropped without a
        // callback, so the log below has no entry for New.
        Scenes.LoadScene(3);

        world.Tick();

        Assert.Equal("Third", Scenes.ActiveSceneName);
        Assert.DoesNotContain(Scenes.Roots, root => root.Name == "New");
        Assert.Equal("Old.disabled Old.destroyed Other.created Other.enabled Other.started", world.Calls.ToString());
    }

    [Fact]
    public void Building_between_frames_without_a_request_or_twice_does_nothing_more()
    {
        Scenes.BuildComing();
        world.Tick();
        Assert.Equal("First", Scenes.ActiveSceneName);

        Scenes.LoadScene(1);
        Scenes.BuildComing();
        // A second call finds the scene already built and must not build it again, which would
        // leave two New roots or raise an error.
        Scenes.BuildComing();
        world.Tick();

        Assert.Single(Scenes.Roots, root => root.Name == "New");
        Assert.Empty(world.Errors);
    }
}
