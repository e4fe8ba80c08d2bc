/*
 * Checks overlap callbacks between box colliders and the motion of rigid bodies. Scenes place
 * rects so that chosen pairs touch; ContactProbe logs "Target.contact:Mover" on a pair's first
 * overlapping step and "Target.overlap:Mover" on each one, and the tests count or compare these
 * entries after ticking. Start builds the three-object scene that two tests share, and Leave parts
 * and rejoins its mover. The body tests create objects in code and look at position and velocity
 * instead.
 */
using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;

namespace SparkleSalon.Engine.Tests.Core;

public sealed class PhysicsTests
{
    /// <summary>
    /// Taken as centred rects, Target spans -50 to 50 and Mover 5 to 55 across, so they overlap
    /// from the first step; Far touches nothing.
    /// </summary>
    private const string Scene = """
        { "name": "Physics", "objects": [
          { "name": "Target", "rect": { "size": [100, 100] }, "components": [ { "type": "BoxCollider" }, { "type": "ContactProbe" } ] },
          { "name": "Mover", "rect": { "position": [30, 0], "size": [50, 50] }, "components": [ { "type": "BoxCollider" } ] },
          { "name": "Far", "rect": { "position": [800, 0] }, "components": [ { "type": "BoxCollider" }, { "type": "ContactProbe" } ] } ] }
        """;

    private static World Start()
    {
        var world = new World();
        world.Load(Scene);
        return world;
    }

    [Fact]
    public void An_overlap_gives_one_contact_and_an_overlap_on_every_step_including_the_first()
    {
        var world = Start();

        world.Tick(0.02f, frames: 3);

        // Contact marks the beginning of an overlap, whereas overlap repeats: three frames of one
        // step each give 1 and 3.
        Assert.Equal(1, world.Calls.Count("Target.contact:Mover"));
        Assert.Equal(3, world.Calls.Count("Target.overlap:Mover"));
        Assert.DoesNotContain(world.Calls.Entries, c => c.StartsWith("Far.", StringComparison.Ordinal));
        Assert.Equal(1, world.Runtime.Physics.OverlapCount);
    }

    [Theory]
    [InlineData("move")]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    public void Leaving_and_coming_back_is_a_new_contact(string how)
    {
        var world = Start();
        var mover = world.Find("Mover");
        world.Tick(0.02f, frames: 2);

        Leave(mover, how, away: true);
        world.Tick(0.02f, frames: 2);
        // Still the 2 from before leaving: no overlap is reported while apart, and the pair is
        // dropped, which is what makes the return count as a second contact.
        Assert.Equal(2, world.Calls.Count("Target.overlap:Mover"));
        Assert.Equal(0, world.Runtime.Physics.OverlapCount);

        Leave(mover, how, away: false);
        world.Tick(0.02f);
        Assert.Equal(2, world.Calls.Count("Target.contact:Mover"));
        Assert.Equal(3, world.Calls.Count("Target.overlap:Mover"));
    }

    [Fact]
    public void Handlers_run_in_collider_order_whatever_the_positions()
    {
        var world = new World();
        world.Load("""
            { "name": "Order", "objects": [
              { "name": "T", "rect": { "size": [600, 100] }, "components": [ { "type": "BoxCollider" }, { "type": "ContactProbe" } ] },
              { "name": "X", "rect": { "position": [200, 0], "size": [50, 50] }, "components": [ { "type": "BoxCollider" }, { "type": "ContactProbe" } ] },
              { "name": "Y", "rect": { "position": [0, 0], "size": [50, 50] }, "components": [ { "type": "BoxCollider" }, { "type": "ContactProbe" } ] },
              { "name": "Z", "rect": { "position": [-200, 0], "size": [50, 50] }, "components": [ { "type": "BoxCollider" }, { "type": "ContactProbe" } ] } ] }
            """);

        world.Tick(0.02f);
        // Each pair is finished before the next: contact on both sides, then overlap on both
        // sides. Pairs follow the order of the file, X, Y, Z, and not left to right, which would
        // be Z, Y, X.
        Assert.Equal(
            "T.contact:X X.contact:T T.overlap:X X.overlap:T T.contact:Y Y.contact:T T.overlap:Y Y.overlap:T T.contact:Z Z.contact:T T.overlap:Z Z.overlap:T",
            world.Calls.ToString());

        // X and Z swap sides but still reach into T, so the same pairs carry on: the order stays
        // and no contact entry appears.
        world.Find("X").Transform.AnchoredPosition = new Vector2(-280, 0);
        world.Find("Z").Transform.AnchoredPosition = new Vector2(280, 0);
        world.Calls.Clear();
        world.Tick(0.02f);
        Assert.Equal("T.overlap:X X.overlap:T T.overlap:Y Y.overlap:T T.overlap:Z Z.overlap:T", world.Calls.ToString());
    }

    [Fact]
    public void A_contact_handler_may_destroy_what_it_touches_and_the_step_goes_on()
    {
        var world = new World();
        world.Load("""
            { "name": "Eat", "objects": [
              { "name": "Mouth", "rect": { "size": [400, 100] }, "components": [ { "type": "BoxCollider" }, { "type": "Eater" }, { "type": "ContactProbe" } ] },
              { "name": "Crumb1", "rect": { "position": [-100, 0], "size": [20, 20] }, "components": [ { "type": "BoxCollider" }, { "type": "Probe" }, { "type": "ContactProbe" } ] },
              { "name": "Crumb2", "rect": { "position": [100, 0], "size": [20, 20] }, "components": [ { "type": "BoxCollider" }, { "type": "Probe" }, { "type": "ContactProbe" } ] } ] }
            """);
        world.Calls.Clear();

        world.Tick(0.02f, frames: 3);

        // Eater sits before Mouth's ContactProbe and destroys the crumb first, so neither side
        // logs a contact or overlap: once one of the pair is gone, its remaining handlers are
        // skipped.
        Assert.Equal("Crumb1.started Crumb2.started Crumb1.disabled Crumb1.destroyed Crumb2.disabled Crumb2.destroyed", world.Calls.ToString());
        // Only Mouth's collider is left after both crumbs go.
        Assert.Equal(1, world.Runtime.Physics.ColliderCount);
        Assert.Equal(0, world.Runtime.Physics.OverlapCount);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_dynamic_body_added_at_run_time_falls_off_the_canvas_in_about_a_second()
    {
        var world = new World();
        var hairLock = world.Runtime.CreateObject("Lock");
        hairLock.Transform.AnchoredPosition = new Vector2(0, RectTransform.CanvasHeight / 2f);
        hairLock.Transform.SizeDelta = new Vector2(40, 40);
        hairLock.AddComponent<BoxCollider>();
        hairLock.AddComponent<RigidBody>();

        world.Tick(World.Frame60, frames: 30);
        // Max.Y is the top edge of the box, so the two checks bracket the fall: part of it must
        // remain after 30 frames, and all of it must be gone after 66.
        Assert.True(hairLock.Transform.CanvasBounds.Max.Y > -RectTransform.CanvasHeight / 2f, "still on the canvas after half a second");

        world.Tick(World.Frame60, frames: 36);
        Assert.True(hairLock.Transform.CanvasBounds.Max.Y < -RectTransform.CanvasHeight / 2f, "off the canvas after 1.1 s");
        Assert.True(hairLock.GetComponent<RigidBody>()!.Velocity.Y < 0f);
    }

    [Fact]
    public void A_kinematic_body_does_not_move_by_itself()
    {
        var world = new World();
        var tool = world.Runtime.CreateObject("Tool");
        tool.Transform.AnchoredPosition = new Vector2(10, 20);
        tool.AddComponent<RigidBody>().IsKinematic = true;

        world.Tick(World.Frame60, frames: 60);

        // The comparison is exact, so even a trace of gravity over sixty frames would fail.
        Assert.Equal(new Vector3(10, 20, 0), tool.Transform.Position);
        Assert.Equal(Vector2.Zero, tool.GetComponent<RigidBody>()!.Velocity);
    }

    private static void Leave(SceneObject mover, string how, bool away)
    {
        switch (how)
        {
            case "move":
                // 400 is more than both widths together, 100 and 50, so the rects cannot touch; 30
                // restores the position from the scene text.
                mover.Transform.AnchoredPosition = away ? new Vector2(400, 0) : new Vector2(30, 0);
                break;
            case "deactivate":
                mover.SetActive(!away);
                break;
            default:
                mover.GetComponent<BoxCollider>()!.Enabled = !away;
                break;
        }
    }
}
