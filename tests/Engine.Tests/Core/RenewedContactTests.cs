/*
 * Drives a small scene of box colliders through physics steps and compares the order of the calls
 * its RenewProbe components log. A test lets the first contacts happen, clears the log, asks for a
 * renewal with RenewContacts and ticks again. The request is held until the next physics step,
 * which reports the renewed pairs to both sides while the overlap calls go on as usual. The probes
 * mark a renewed contact by reading DeliveringRenewedContact during the call.
 */
using System.Numerics;
using SparkleSalon.Engine.Physics;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>Contacts made new without parting: a tool rubbed over a target counts as touching it again.</summary>
public sealed class RenewedContactTests
{
    /// <summary>Mover and Bystander each overlap Target, not each other; Far touches nothing.</summary>
    private const string Scene = """
        { "name": "Rub", "objects": [
          { "name": "Target", "rect": { "size": [100, 100] }, "components": [ { "type": "BoxCollider" }, { "type": "RenewProbe" } ] },
          { "name": "Mover", "rect": { "position": [30, 0], "size": [50, 50] }, "components": [ { "type": "BoxCollider" }, { "type": "RenewProbe" } ] },
          { "name": "Bystander", "rect": { "position": [-30, 0], "size": [50, 50] }, "components": [ { "type": "BoxCollider" }, { "type": "RenewProbe" } ] },
          { "name": "Far", "rect": { "position": [800, 0], "size": [50, 50] }, "components": [ { "type": "BoxCollider" }, { "type": "RenewProbe" } ] } ] }
        """;

    /// <summary>
    /// A tick of this length runs one physics step and a tick of three times the length runs three;
    /// the overlap counts below rely on it.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>
    /// Mover is in one pair, so renewing it gives two calls, one for each side. Target is in two
    /// pairs and gives four. Far is in none, so its request has no effect.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("Mover", "Target.renewed:Mover Mover.renewed:Target")]
    [InlineData("Target", "Target.renewed:Mover Mover.renewed:Target Target.renewed:Bystander Bystander.renewed:Target")]
    [InlineData("Far", "")]
    public void Renewed_pairs_touch_again_at_the_next_step_only_and_for_both_sides(string renewed, string contacts)
    {
        var world = Start();
        // The real first contacts are delivered here and then cleared, so whatever is logged later
        // comes from the renewal.
        world.Tick(Step, frames: 2);
        world.Calls.Clear();

        if (renewed.Length > 0)
        {
            world.Runtime.Physics.RenewContacts(world.Get<BoxCollider>(renewed));
        }

        world.Tick(Step);
        Assert.Equal(contacts, Contacts(world));
        Assert.Equal(1, world.Calls.Count("Target.overlap:Mover"));

        // The step above used up the request, so five more steps must bring overlaps but no
        // contact.
        world.Calls.Clear();
        world.Tick(Step, frames: 5);
        Assert.Equal(string.Empty, Contacts(world));

        // The overlap goes on all along: renewing is a fresh touch, never a parting.
        Assert.Equal(5, world.Calls.Count("Target.overlap:Mover"));
        Assert.DoesNotContain(world.Calls.Entries, e => e.EndsWith('!'));
        Assert.Equal(2, world.Runtime.Physics.OverlapCount);
    }

    [Fact]
    public void Standing_still_on_a_target_touches_it_once()
    {
        var world = Start();

        // Fifty steps give fifty overlap calls but one contact for each side of each pair.
        world.Tick(Step, frames: 50);

        Assert.Equal("Target.contact:Mover Mover.contact:Target Target.contact:Bystander Bystander.contact:Target", Contacts(world));
        Assert.Equal(50, world.Calls.Count("Mover.overlap:Target"));
    }

    [Fact]
    public void A_frame_of_several_steps_renews_only_its_first()
    {
        var world = Start();
        world.Tick(Step);
        world.Calls.Clear();

        world.Runtime.Physics.RenewContacts(world.Get<BoxCollider>("Mover"));
        // One frame with three steps in it: the renewal belongs to the first, while the overlap is
        // reported in all three.
        world.Tick(3 * Step);

        Assert.Equal("Target.renewed:Mover Mover.renewed:Target", Contacts(world));
        Assert.Equal(3, world.Calls.Count("Target.overlap:Mover"));
    }

    [Fact]
    public void A_renew_waits_for_a_step_while_time_stands_still()
    {
        var world = Start();
        world.Tick(Step);
        world.Calls.Clear();
        // At a time scale of zero no physics step runs, so not even an overlap is logged, and the
        // request has to outlast those frames.
        world.Runtime.Time.TimeScale = 0f;

        world.Runtime.Physics.RenewContacts(world.Get<BoxCollider>("Mover"));
        world.Tick(Step, frames: 3);
        Assert.Empty(world.Calls.Entries);

        world.Runtime.Time.TimeScale = 1f;
        world.Tick(Step);
        Assert.Equal("Target.renewed:Mover Mover.renewed:Target", Contacts(world));
    }

    [Fact]
    public void A_real_touch_is_never_reported_as_renewed_even_when_a_renew_came_first()
    {
        var world = Start();
        var mover = world.Find("Mover");
        // At 400 Mover is well clear of Target, and this step ends their overlap. Moving back to
        // 30 then makes a real touch.
        mover.Transform.AnchoredPosition = new Vector2(400, 0);
        world.Tick(Step);
        world.Calls.Clear();

        mover.Transform.AnchoredPosition = new Vector2(30, 0);
        // The request comes before the step that finds the new overlap. That step must report the
        // pair once, as a contact, and not a second time as renewed.
        world.Runtime.Physics.RenewContacts(mover.GetComponent<BoxCollider>()!);
        world.Tick(Step);

        Assert.Equal("Target.contact:Mover Mover.contact:Target", Contacts(world));
        Assert.False(world.Runtime.Physics.DeliveringRenewedContact);
    }

    [Fact]
    public void The_renewed_flag_is_down_outside_the_renewed_contacts()
    {
        var world = Start();
        world.Tick(Step);
        // Asking for a renewal must not raise the flag by itself; it is up just while the renewed
        // contacts are delivered.
        world.Runtime.Physics.RenewContacts(world.Get<BoxCollider>("Mover"));

        Assert.False(world.Runtime.Physics.DeliveringRenewedContact);
        world.Tick(Step);

        Assert.False(world.Runtime.Physics.DeliveringRenewedContact);
        Assert.DoesNotContain(world.Calls.Entries, e => e.EndsWith('!'));
    }

    /// <summary>
    /// The probe type is registered before loading because the scene names it. No tick is run here,
    /// so each test decides when the first contacts happen.
    /// </summary>
    private static World Start()
    {
        var world = new World();
        world.Runtime.Components.Register(typeof(RenewProbe));
        world.Load(Scene);
        return world;
    }

    /// <summary>
    /// Keeps the contact and renewed entries in the order they were logged and leaves out the
    /// overlaps; the result is empty when there are none.
    /// </summary>
    private static string Contacts(World world) =>
        string.Join(" ", world.Calls.Entries.Where(e => e.Contains(".contact:", StringComparison.Ordinal) || e.Contains(".renewed:", StringComparison.Ordinal)));
}
