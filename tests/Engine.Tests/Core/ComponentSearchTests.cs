/*
 * Builds a small tree and checks which components a search from its top returns, and in what
 * order.
 */
namespace SparkleSalon.Engine.Tests.Core;

public sealed class ComponentSearchTests
{
    [Fact]
    public void Components_below_an_object_are_gathered_depth_first_inactive_ones_included()
    {
        var world = new World();
        world.Load("""
            { "name": "Search", "objects": [
              { "name": "Top", "components": [ { "type": "Ticker" } ], "children": [
                { "name": "A", "active": false, "components": [ { "type": "Ticker" }, { "type": "Ticker" } ], "children": [
                  { "name": "Deep", "components": [ { "type": "Ticker" } ] } ] },
                { "name": "Plain" },
                { "name": "B", "components": [ { "type": "Ticker", "enabled": false } ] } ] } ] }
            """);

        var found = new List<Ticker>();
        world.Find("Top").GetComponentsInChildren(found);

        // Top's own component comes first, then both of inactive A and its child Deep before
        // sibling B, whose Ticker is disabled. Plain adds nothing.
        Assert.Equal(["Top", "A", "A", "Deep", "B"], found.Select(t => t.SceneObject.Name));
    }
}
