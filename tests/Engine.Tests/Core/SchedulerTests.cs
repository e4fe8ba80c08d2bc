/*
 * Checks delayed calls and routines: when they fire, how they are stopped, and what happens with
 * unknown names, bad delays and destroyed or deactivated owners. Start gives each test its own
 * world with two Pinger components, Host and Other. Tests schedule work on one or both, advance
 * game time with Tick, then read ping counts, the callback log, the errors and the scheduler's
 * pending counts. Other serves as the control where work on Host must not disturb a neighbour.
 */
namespace SparkleSalon.Engine.Tests.Core;

public sealed class SchedulerTests
{
    private const string Scene = """
        { "name": "Schedule", "objects": [
          { "name": "Host", "components": [ { "type": "Pinger" } ] },
          { "name": "Other", "components": [ { "type": "Pinger" } ] } ] }
        """;

    /// <summary>
    /// Runs one frame before handing out the world, so the scene is already live when a test
    /// schedules something, then clears the log so that counts start from zero.
    /// </summary>
    private static (World World, Pinger Pinger) Start()
    {
        var world = new World();
        world.Load(Scene);
        world.Tick(0.02f);
        world.Calls.Clear();
        return (world, world.Get<Pinger>("Host"));
    }

    [Fact]
    public void Two_schedules_of_one_method_make_two_calls_when_due_and_not_before()
    {
        var (world, pinger) = Start();

        pinger.CallLater(nameof(Pinger.Ping), 0.3f);
        pinger.CallLater(nameof(Pinger.Ping), 0.3f);
        // Two frames reach 0.2 s, short of the 0.3 s delay. Two more reach 0.4 s, so the test does
        // not depend on three float steps of 0.1 adding up to exactly 0.3.
        world.Tick(0.1f, frames: 2);
        Assert.Equal(0, pinger.Pings);

        world.Tick(0.1f, frames: 2);
        Assert.Equal(2, pinger.Pings);
        Assert.Equal(0, world.Runtime.Scheduler.PendingCallCount);
    }

    [Fact]
    public void An_unknown_method_name_is_reported_when_scheduled()
    {
        var (world, pinger) = Start();

        pinger.CallLater("Pnig", 0.1f);

        var error = Assert.Single(world.Errors);
        Assert.Contains("Host [Pinger] CallLater", error);
        Assert.Contains("Pnig", error);
        Assert.Equal(0, world.Runtime.Scheduler.PendingCallCount);
        // Runs past the requested delay to show that the rejected call neither fires nor reports a
        // second error.
        world.Tick(0.1f, frames: 3);
        Assert.Single(world.Errors);
    }

    [Fact]
    public void Calls_on_a_destroyed_component_are_dropped()
    {
        var (world, pinger) = Start();
        pinger.CallLater(nameof(Pinger.Ping), 0.1f);

        // The call is still pending when its owner goes, and must vanish without a ping or an
        // error.
        world.Find("Host").Destroy();
        world.Tick(0.1f, frames: 3);

        Assert.Equal(0, pinger.Pings);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Stopping_a_routine_by_name_stops_every_routine_of_that_name_and_only_those()
    {
        var (world, pinger) = Start();
        var first = pinger.StartRoutine(nameof(Pinger.Counting));
        var second = pinger.StartRoutine(nameof(Pinger.Counting));
        world.Get<Pinger>("Other").StartRoutine(nameof(Pinger.Counting));
        pinger.StartRoutine(nameof(Pinger.Waiting));

        // Each runs up to its first wait at once.
        Assert.Equal(2, world.Calls.Count("Host.count"));
        Assert.Equal(1, world.Calls.Count("Other.count"));

        pinger.StopRoutine(nameof(Pinger.Counting));
        // Other counted once at its start and once in each of six frames, giving 7. Host's two
        // counters stay at their first count each, giving 2, while its Waiting routine has a
        // different name and still finishes.
        world.Tick(0.1f, frames: 6);

        Assert.False(first!.IsRunning);
        Assert.False(second!.IsRunning);
        Assert.Equal(2, world.Calls.Count("Host.count"));
        Assert.Equal(7, world.Calls.Count("Other.count"));
        Assert.Equal(1, world.Calls.Count("Host.wait.end"));
    }

    [Fact]
    public void A_wait_of_seconds_resumes_once_that_much_game_time_has_passed()
    {
        var (world, pinger) = Start();
        pinger.StartRoutine(nameof(Pinger.Waiting));

        // The wait must still be open after 0.4 s and over by 0.6 s. The margin on both sides
        // keeps float rounding of the frame times from deciding the result.
        world.Tick(0.1f, frames: 4);
        Assert.Equal(0, world.Calls.Count("Host.wait.end"));

        world.Tick(0.1f, frames: 2);
        Assert.Equal(1, world.Calls.Count("Host.wait.end"));
    }

    [Fact]
    public void A_wait_of_one_frame_resumes_in_the_next_frame_not_the_same_one()
    {
        var (world, pinger) = Start();
        pinger.StartRoutine(nameof(Pinger.Counting));
        // The routine has already run to its first wait inside StartRoutine, before any tick, so
        // each later tick adds exactly one.
        Assert.Equal(1, world.Calls.Count("Host.count"));

        world.Tick();
        Assert.Equal(2, world.Calls.Count("Host.count"));

        world.Tick();
        Assert.Equal(3, world.Calls.Count("Host.count"));
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_and_stay_stopped_after_reactivation()
    {
        var (world, pinger) = Start();
        var counting = pinger.StartRoutine(nameof(Pinger.Counting));
        pinger.StartRoutine(nameof(Pinger.Waiting));

        world.Find("Host").SetActive(false);
        world.Tick(0.1f, frames: 2);
        world.Find("Host").SetActive(true);
        // Eight frames are 0.8 s, longer than the wait would have needed, so a routine that had
        // merely been paused would show up in the counts.
        world.Tick(0.1f, frames: 8);

        Assert.False(counting!.IsRunning);
        Assert.Equal(1, world.Calls.Count("Host.count"));
        Assert.Equal(0, world.Calls.Count("Host.wait.end"));
        Assert.Equal(0, world.Runtime.Scheduler.RoutineCount);
    }

    [Fact]
    public void An_unknown_routine_name_is_reported_and_nothing_starts()
    {
        var (world, pinger) = Start();

        var routine = pinger.StartRoutine("Countnig");

        Assert.Null(routine);
        Assert.Contains("Host [Pinger] StartRoutine", Assert.Single(world.Errors));
        Assert.Equal(0, world.Runtime.Scheduler.RoutineCount);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void A_delay_that_is_not_a_time_counts_as_none_and_blocks_no_other_call(float delay)
    {
        // NaN is neither less nor greater than any number, so a due time made from it would never
        // compare as reached. The valid call on Other, scheduled afterwards, shows that the odd
        // one does not hold up the rest.
        var (world, pinger) = Start();
        var other = world.Get<Pinger>("Other");

        pinger.CallLater(nameof(Pinger.Ping), delay);
        other.CallLater(nameof(Pinger.Ping), 0.1f);
        world.Tick(0.1f, frames: 3);

        Assert.Equal(1, pinger.Pings);
        Assert.Equal(1, other.Pings);
    }
}
