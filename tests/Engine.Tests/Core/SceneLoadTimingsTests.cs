/*
 * Loads scenes with a deliberately slow callback or listener and checks which phase of
 * SceneLoadTimings the delay is charged to. Dawdling writes a scene whose Dawdler component names
 * the callback and the delay, and Last reads the record of the latest load. Another test checks
 * that the record tells a file read ahead from one read during the load.
 */
using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Engine.Tests.Core;

public sealed class SceneLoadTimingsTests : IDisposable
{
    /// <summary>
    /// Milliseconds of delay, compared as a lower bound, so a busy machine cannot fail a test by
    /// being slower.
    /// </summary>
    private const int Slow = 40;

    private readonly TempContent content = new();
    private readonly World world;

    public SceneLoadTimingsTests()
    {
        var files = new[]
        {
            content.WriteScene("plain.json", """{ "name": "Plain", "objects": [ { "name": "A", "components": [ { "type": "Probe" } ] } ] }"""),
        };
        world = new World(content.Root, new BuildList(files));
        // Must come before a scene from Dawdling is loaded, since that scene names the type.
        world.Runtime.Components.Register(typeof(Dawdler));
    }

    public void Dispose() => content.Dispose();

    private SceneLoadTimings Last => world.Runtime.Scenes.LastLoad;

    /// <summary>
    /// With two dollar signs, single braces stay JSON and double braces insert a value.
    /// </summary>
    private static string Dawdling(string callback) =>
        $$"""{ "name": "Slow", "objects": [ { "name": "D", "components": [ { "type": "Dawdler", "In": "{{callback}}", "Milliseconds": {{Slow}} } ] } ] }""";

    [Theory]
    [InlineData("OnSceneLoaded", "loaded")]
    [InlineData("OnCreated", "activate")]
    [InlineData("OnEnabled", "activate")]
    public void A_slow_callback_of_the_new_scene_is_counted_in_its_own_phase(string callback, string phase)
    {
        world.Load(Dawdling(callback));

        Assert.True(PhaseOf(phase) >= Slow, $"{phase} took {PhaseOf(phase)} ms: {Last}");
        Assert.True(Last.TotalMilliseconds >= PhaseOf(phase));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_old_scene_going_counts_as_destruction_and_a_slow_listener_as_after_activation()
    {
        // The delay sits in the destruction of this scene, so it is charged to the load of the
        // next one. The listener is added after this load and so sleeps during the second alone.
        world.Load(Dawdling("OnDestroyed"));
        world.Runtime.Scenes.SceneActivated += _ => Thread.Sleep(Slow);

        world.Load("""{ "name": "Next", "objects": [ { "name": "B" } ] }""");

        Assert.True(Last.DestroyMilliseconds >= Slow, Last.ToString());
        Assert.True(Last.ActivatedMilliseconds >= Slow, Last.ToString());
        Assert.Contains("destroy_ms=", Last.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_load_says_whether_its_file_was_read_ahead()
    {
        var scenes = world.Runtime.Scenes;
        scenes.LoadSceneNow(0);
        Assert.False(Last.ReadAhead);

        scenes.ReadAhead(0);
        // Waiting for the read to finish keeps the result from depending on how fast the
        // background work runs.
        scenes.WaitForReadAhead(0);
        scenes.LoadScene(0);
        world.Tick();

        Assert.True(Last.ReadAhead);
        Assert.Contains("(read ahead)", Last.ToString(), StringComparison.Ordinal);
        Assert.Equal("Plain", scenes.ActiveSceneName);
    }

    private double PhaseOf(string phase) => phase switch
    {
        "loaded" => Last.LoadedMilliseconds,
        "activate" => Last.ActivateMilliseconds,
        _ => throw new ArgumentOutOfRangeException(nameof(phase)),
    };
}
