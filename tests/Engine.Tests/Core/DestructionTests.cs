/*
 * Checks what destroying an object does to its children, to references held elsewhere and to
 * callbacks still due. The order of events is read from the world's call log, which is cleared
 * just before the step of interest so that an exact match is possible.
 */
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Tests.Core;

public sealed class DestructionTests
{
    /// <summary>
    /// Holder stands before Victim, so its frame callback runs first, and it holds references to
    /// Victim's Ticker and to Child.
    /// </summary>
    private const string Scene = """
        { "name": "Doom", "objects": [
          { "name": "Holder", "components": [ { "type": "Hook" }, { "type": "Wiring", "otherProbe": "Victim", "other": "Victim/Child" } ] },
          { "name": "Victim", "components": [ { "type": "Ticker" } ], "children": [
            { "name": "Child", "components": [ { "type": "Ticker" } ] } ] } ] }
        """;

    [Fact]
    public void Destroying_now_runs_disable_then_destroy_for_the_whole_tree_and_references_stop_being_alive()
    {
        var world = new World();
        world.Load(Scene);
        world.Tick(0.02f);
        var wiring = world.Get<Wiring>("Holder");
        var victim = world.Find("Victim");
        world.Calls.Clear();

        victim.Destroy();
        world.Tick(0.02f);

        // The whole tree is disabled, parent first, before anything is destroyed. The tick after
        // it adds no step or frame entries.
        Assert.Equal("Victim.disabled Child.disabled Victim.destroyed Child.destroyed", world.Calls.ToString());
        Assert.False(victim.IsAlive());
        // Wiring still refers to the destroyed objects; IsAlive is what tells them from living
        // ones, and it also accepts null.
        Assert.False(wiring.OtherProbe.IsAlive());
        Assert.False(wiring.Other.IsAlive());
        Assert.True(wiring.IsAlive());
        Assert.Null(victim.GetComponent<Ticker>());
        Assert.DoesNotContain(victim, world.Runtime.Scenes.Roots);
        Assert.False(((SceneObject?)null).IsAlive());
        Assert.False(((Component?)null).IsAlive());
    }

    [Fact]
    public void A_delayed_destruction_waits_for_game_time_and_happens_once()
    {
        var world = new World();
        world.Load(Scene);
        var victim = world.Find("Victim");
        victim.Destroy(0.5f);
        victim.Destroy(0.7f);

        world.Runtime.Time.TimeScale = 0f;
        // With time scale 0 no game time passes, so 120 frames bring the destruction no closer.
        world.Tick(World.Frame60, frames: 120);
        Assert.True(victim.IsAlive());

        world.Runtime.Time.TimeScale = 1f;
        world.Calls.Clear();
        world.Tick(0.1f, frames: 4);
        Assert.True(victim.IsAlive());
        Assert.Equal(4, world.Calls.Count("Victim.frame"));

        // Game time goes from 0.4 to 0.6 s, past the first request but short of the second, so the
        // later call did not postpone it.
        world.Tick(0.1f, frames: 2);
        Assert.False(victim.IsAlive());
        Assert.Equal(1, world.Calls.Count("Victim.destroyed"));
        Assert.Equal(1, world.Calls.Count("Child.destroyed"));

        // Reaches 0.9 s, beyond the second request at 0.7 s, which must not destroy the object
        // again.
        world.Tick(0.1f, frames: 3);
        Assert.Equal(1, world.Calls.Count("Victim.destroyed"));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void An_object_destroyed_by_an_earlier_frame_callback_gets_no_frame_callback_in_that_frame()
    {
        var world = new World();
        world.Load(Scene);
        world.Tick(0.02f);
        var victim = world.Find("Victim");
        world.Get<Hook>("Holder").Frame = () => victim.Destroy();
        world.Calls.Clear();

        world.Tick(0.02f);

        // The step callbacks had already run when Hook destroyed Victim; the frame entries of
        // Victim and Child are missing, and the destruction is complete within the same tick.
        Assert.Equal("Victim.step Child.step Victim.disabled Child.disabled Victim.destroyed Child.destroyed", world.Calls.ToString());
    }
}
