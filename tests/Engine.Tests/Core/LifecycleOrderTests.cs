/*
 * Checks the order in which a world raises component callbacks, from created and enabled through
 * started, step and frame to disabled and destroyed. Test components append entries such as
 * "A.step" to world.Calls, and the tests compare the joined text, so a missing, extra or reordered
 * callback fails them. The large theory drives one shared scene with a small script language; the
 * later tests cover changes made from inside a callback and refused attachments.
 */
namespace SparkleSalon.Engine.Tests.Core;

public sealed class LifecycleOrderTests
{
    // Off is loaded inactive; Cold's probe is disabled in the file. Every tick below is one 0.02 s frame, so
    // it holds exactly one physics step.
    private const string Scene = """
        { "name": "Order", "objects": [
          { "name": "Root", "components": [ { "type": "Probe" } ], "children": [
            { "name": "A", "components": [ { "type": "Ticker" }, { "type": "Probe", "label": "A2" } ] },
            { "name": "Off", "active": false, "components": [ { "type": "Probe" } ], "children": [
              { "name": "OffChild", "components": [ { "type": "Probe" } ] } ] },
            { "name": "Cold", "components": [ { "type": "Probe", "enabled": false } ] } ] },
          { "name": "Second", "components": [ { "type": "Ticker" } ] } ] }
        """;

    /// <summary>
    /// Root and A2 are plain probes that log a start but no step or frame, which is why Frame
    /// leaves them out. The starts come before the first step, in file order.
    /// </summary>
    private const string Starts = "Root.started A.started A2.started Second.started";
    /// <summary>
    /// A tick runs the physics step of both tickers before the frame callback of either.
    /// </summary>
    private const string Frame = "A.step Second.step A.frame Second.frame";

    [Fact]
    public void Load_creates_and_enables_every_active_component_in_file_order_and_starts_none()
    {
        var world = new World();

        world.Load(Scene);

        // Cold is created but not enabled, since only its component is off; Off and OffChild are
        // missing altogether because creation waits until the object is active. That no started
        // entry appears shows that starts wait for a tick.
        Assert.Equal(
            "Root.created Root.enabled A.created A.enabled A2.created A2.enabled Cold.created Second.created Second.enabled",
            world.Calls.ToString());
    }

    /// <summary>
    /// Rows worth tracing: a component enabled again goes to the end of the callback lists, so
    /// Second.step then precedes A.step, yet it is not started twice. Destroying Off logs nothing
    /// because it was never created, while Cold, created but not enabled, logs destroyed without
    /// disabled.
    /// </summary>
    [Theory]
    [InlineData("tick", $"| {Starts} {Frame}")]
    [InlineData("tick; tick", $"| {Starts} {Frame} | {Frame}")]
    [InlineData("tick; on Root/Off; tick", $"| {Starts} {Frame} | Off.created Off.enabled OffChild.created OffChild.enabled | Off.started OffChild.started {Frame}")]
    [InlineData("on Root/Off; off Root/Off; on Root/Off; tick", $"| Off.created Off.enabled OffChild.created OffChild.enabled | Off.disabled OffChild.disabled | Off.enabled OffChild.enabled | {Starts} Off.started OffChild.started {Frame}")]
    [InlineData("tick; enable Root/Cold; tick", $"| {Starts} {Frame} | Cold.enabled | Cold.started {Frame}")]
    [InlineData("disable Root/A; tick; enable Root/A; tick", "| A.disabled | Root.started A2.started Second.started Second.step Second.frame | A.enabled | A.started Second.step A.step Second.frame A.frame")]
    [InlineData("tick; add Root/A; tick", $"| {Starts} {Frame} | A+.created A+.enabled | A+.started A.step Second.step A+.step A.frame Second.frame A+.frame")]
    [InlineData("add Root/Off; on Root/Off", "| | Off.created Off.enabled Off+.created Off+.enabled OffChild.created OffChild.enabled")]
    [InlineData("tick; off Root/A; tick; on Root/A; tick", $"| {Starts} {Frame} | A.disabled A2.disabled | Second.step Second.frame | A.enabled A2.enabled | Second.step A.step Second.frame A.frame")]
    [InlineData("tick; destroy Root/A; tick", $"| {Starts} {Frame} | A.disabled A2.disabled A.destroyed A2.destroyed | Second.step Second.frame")]
    [InlineData("destroy Root/Off; destroy Root/Cold", "| | Cold.destroyed")]
    [InlineData("off Root; tick", "| Root.disabled A.disabled A2.disabled | Second.started Second.step Second.frame")]
    public void Callbacks_follow_the_lifecycle_order(string script, string expected)
    {
        var world = new World();
        world.Load(Scene);
        world.Calls.Clear();

        foreach (var step in script.Split(';', StringSplitOptions.TrimEntries))
        {
            // The marker goes in before the action, so a step without callbacks still shows: "add
            // Root/Off; on Root/Off" gives "| |" and then the creations.
            world.Calls.Add("|");
            var parts = step.Split(' ');
            switch (parts[0])
            {
                case "tick":
                    world.Tick(0.02f);
                    break;
                case "on":
                    world.Find(parts[1]).SetActive(true);
                    break;
                case "off":
                    world.Find(parts[1]).SetActive(false);
                    break;
                case "enable":
                    world.Get<Probe>(parts[1]).Enabled = true;
                    break;
                case "disable":
                    // On Root/A this reaches the ticker labelled A, not A2, as the A.disabled row
                    // shows; a ticker therefore counts as a Probe.
                    world.Get<Probe>(parts[1]).Enabled = false;
                    break;
                case "add":
                    world.Find(parts[1]).AddComponent(new Ticker { Label = world.Find(parts[1]).Name + "+" });
                    break;
                case "destroy":
                    world.Find(parts[1]).Destroy();
                    break;
                default:
                    throw new ArgumentException(step);
            }
        }

        Assert.Equal(expected, world.Calls.ToString());
        // Exceptions from callbacks are collected instead of leaving Tick, so they have to be
        // checked separately.
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void An_object_woken_in_the_middle_of_a_frame_starts_before_its_first_frame_or_step_callback()
    {
        var world = new World();
        world.Load("""
            { "name": "Wake", "objects": [
              { "name": "Alarm", "components": [ { "type": "Waker", "wake": "Sleeper" } ] },
              { "name": "Sleeper", "active": false, "components": [ { "type": "Ticker" } ] } ] }
            """);

        // A frame of several physics steps: the first wakes the sleeper, the later ones must skip it.
        world.Tick(0.06f);
        world.Tick(0.02f);

        // One step and one frame entry, not several, show that the sleeper got only created and
        // enabled in the first tick; its start, step and frame belong to the second.
        Assert.Equal("Sleeper.created Sleeper.enabled Sleeper.started Sleeper.step Sleeper.frame", world.Calls.ToString());
    }

    [Fact]
    public void A_component_that_destroys_its_object_in_OnCreated_stops_the_rest_of_that_object()
    {
        var world = new World();
        world.Load("""
            { "name": "Singleton", "objects": [
              { "name": "Keeper", "components": [ { "type": "Probe" } ] },
              { "name": "Duplicate", "components": [ { "type": "Doomed" }, { "type": "Ticker", "label": "Sibling" } ],
                "children": [ { "name": "Child", "components": [ { "type": "Ticker" } ] } ] },
              { "name": "After", "components": [ { "type": "Probe" } ] } ] }
            """);
        world.Tick(0.02f, frames: 2);

        // Duplicate logs destroyed without enabled or disabled, and neither Sibling nor Child is
        // even created. After still loads, so the destruction ends that object's loading and not
        // the scene's.
        Assert.Equal(
            "Keeper.created Keeper.enabled Duplicate.created Duplicate.destroyed After.created After.enabled Keeper.started After.started",
            world.Calls.ToString());
        Assert.DoesNotContain(world.Runtime.Scenes.Roots, r => r.Name == "Duplicate");
        Assert.Empty(world.Errors);
    }

    [Theory]
    [InlineData("destroy", "Later.step Later.disabled Later.destroyed |")]
    [InlineData("disable", "Later.step Later.disabled |")]
    [InlineData("add", "Later.step Later+.created Later+.enabled Later.frame | Later+.started Later.step Later+.step Later.frame Later+.frame")]
    public void A_frame_callback_may_change_the_callback_lists_it_is_part_of(string action, string expected)
    {
        var world = new World();
        world.Load("""
            { "name": "Lists", "objects": [
              { "name": "First", "components": [ { "type": "Hook" } ] },
              { "name": "Later", "components": [ { "type": "Ticker" } ] } ] }
            """);
        world.Tick(0.02f);
        var later = world.Find("Later");
        var done = false;
        // First comes before Later in the file, so this runs between Later.step and Later.frame.
        // Destroying or disabling must then suppress Later.frame in the same frame, while an added
        // ticker waits for the next tick to start.
        world.Get<Hook>("First").Frame = () =>
        {
            // The hook is called again in the second tick; without the flag, "add" would attach
            // another ticker.
            if (done)
            {
                return;
            }

            done = true;
            switch (action)
            {
                case "destroy":
                    later.Destroy();
                    break;
                case "disable":
                    later.GetComponent<Ticker>()!.Enabled = false;
                    break;
                default:
                    later.AddComponent(new Ticker { Label = "Later+" });
                    break;
            }
        };
        world.Calls.Clear();

        world.Tick(0.02f);
        world.Calls.Add("|");
        world.Tick(0.02f);

        Assert.Equal(expected, world.Calls.ToString());
    }

    [Fact]
    public void A_component_cannot_be_attached_twice()
    {
        var world = new World();
        var first = world.Runtime.CreateObject("First");
        var ticker = first.AddComponent<Ticker>();

        Assert.Throws<InvalidOperationException>(() => world.Runtime.CreateObject("Second").AddComponent(ticker));
        Assert.Throws<InvalidOperationException>(() => first.AddComponent(ticker));
        // A refused attachment leaves no trace: the list keeps one component, and no second
        // created or enabled is logged.
        Assert.Single(first.Components);
        Assert.Equal("First.created First.enabled", world.Calls.ToString());
    }
}
