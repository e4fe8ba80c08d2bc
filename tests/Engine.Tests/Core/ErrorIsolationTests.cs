/*
 * Checks that an exception thrown by one component is reported once and stops nothing else in the
 * scene. The theory builds the same small scene for eight throwing places, from lifecycle
 * callbacks to delayed calls, routines and bindings, by handing the name of the place to Thrower
 * as failIn. It then runs two frames and reads the outcome from the call log and the error lists
 * reached through World. BadTicker shares the failing object and Good is its neighbour, so both
 * must show complete counts.
 */
namespace SparkleSalon.Engine.Tests.Core;

public sealed class ErrorIsolationTests
{
    // Bad holds the thrower (and a ticker after it); Good sits on top of Bad so that their colliders touch.
    private static string Scene(string failIn) => $$"""
        { "name": "Errors", "objects": [
          { "name": "Stage", "components": [], "children": [
            { "name": "Bad", "components": [
              { "type": "Thrower", "failIn": "{{failIn}}" },
              { "type": "Ticker", "label": "BadTicker" },
              { "type": "BoxCollider" },
              { "type": "Poker", "armed": {{(failIn == "Binding" ? "true" : "false")}}, "onPoke": [
                { "target": "Stage/Bad", "call": "Thrower.Boom" },
                { "target": "Stage/Good", "call": "Pinger.Ping" } ] } ] },
            { "name": "Good", "components": [ { "type": "Ticker" }, { "type": "BoxCollider" }, { "type": "ContactProbe" }, { "type": "Pinger", "label": "GoodPinger" } ] } ] } ] }
        """;

    [Theory]
    [InlineData("OnCreated", "Stage/Bad [Thrower] OnCreated: InvalidOperationException: boom in OnCreated")]
    [InlineData("OnStarted", "Stage/Bad [Thrower] OnStarted: InvalidOperationException: boom in OnStarted")]
    [InlineData("OnFrame", "Stage/Bad [Thrower] OnFrame: InvalidOperationException: boom in OnFrame")]
    [InlineData("OnPhysicsStep", "Stage/Bad [Thrower] OnPhysicsStep: InvalidOperationException: boom in OnPhysicsStep")]
    [InlineData("OnContact", "Stage/Bad [Thrower] OnContact: InvalidOperationException: boom in OnContact")]
    [InlineData("CallLater", "Stage/Bad [Thrower] Boom: InvalidOperationException: boom in Boom")]
    [InlineData("Routine", "Stage/Bad [Thrower] FailingRoutine: InvalidOperationException: boom in FailingRoutine")]
    [InlineData("Binding", "Stage/Bad [Poker] onPoke -> Stage/Bad Thrower.Boom: InvalidOperationException: boom in Boom")]
    public void A_throwing_callback_gives_one_error_line_and_everything_else_still_runs(string failIn, string expected)
    {
        var world = new World();

        world.Load(Scene(failIn));
        // Each 0.02 s frame brings one physics step, so a per-frame or per-step callback comes
        // round twice, yet the error list must still hold a single line.
        world.Tick(0.02f, frames: 2);

        var error = Assert.Single(world.Errors);
        Assert.StartsWith("error: " + expected, error);
        Assert.DoesNotContain("\n", error);
        Assert.Equal(1, world.Runtime.Errors.Count);
        foreach (var key in new[] { "BadTicker", "Good" })
        {
            Assert.Equal(1, world.Calls.Count(key + ".created"));
            Assert.Equal(1, world.Calls.Count(key + ".started"));
            Assert.Equal(2, world.Calls.Count(key + ".step"));
            Assert.Equal(2, world.Calls.Count(key + ".frame"));
        }

        // The contact is logged once, when the colliders meet, while the overlap is logged on both
        // steps.
        Assert.Equal(1, world.Calls.Count("Good.contact:Bad"));
        Assert.Equal(2, world.Calls.Count("Good.overlap:Bad"));
        // Poker is armed only in the Binding case: its first binding throws, and the second must
        // still ping Good.
        Assert.Equal(failIn == "Binding" ? 1 : 0, world.Get<Pinger>("Stage/Good").Pings);
        Assert.Equal(failIn == "Routine" ? 1 : 0, world.Calls.Count("routine.step1"));
        Assert.Equal("Errors", world.Runtime.Scenes.ActiveSceneName);
    }
}
