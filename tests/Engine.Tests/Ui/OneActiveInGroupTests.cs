/*
 * Checks that showing one OneActiveInGroup member hides the other members of its group. Without a
 * group name, members under the same parent belong together; with one, the name joins members
 * across parents. The tests load a scene from JSON, change an object's active state directly or
 * through a button binding, and compare the active flags by object id.
 */
using System.Numerics;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tests.Ui;

public sealed class OneActiveInGroupTests
{
    /// <summary>
    /// Pages holds three unnamed-group members and a Label without the component. Under Rings,
    /// ringA and ringB share the group "dress" from different parents, while ringC is alone in
    /// "shoes".
    /// </summary>
    private const string Pages = """
        { "name": "Wardrobe", "objects": [
          { "name": "Canvas", "rect": { "stretch": true }, "children": [
            { "name": "Pages", "children": [
              { "name": "Dresses", "id": "dresses", "components": [ { "type": "OneActiveInGroup" } ] },
              { "name": "Shoes", "id": "shoes", "active": false, "components": [ { "type": "OneActiveInGroup" } ] },
              { "name": "Crowns", "id": "crowns", "active": false, "components": [ { "type": "OneActiveInGroup" } ] },
              { "name": "Label", "id": "label" }
            ] },
            { "name": "Rings", "children": [
              { "name": "ItemA", "children": [ { "name": "Ring", "id": "ringA", "components": [ { "type": "OneActiveInGroup", "Group": "dress" } ] } ] },
              { "name": "ItemB", "children": [ { "name": "Ring", "id": "ringB", "active": false, "components": [ { "type": "OneActiveInGroup", "Group": "dress" } ] } ] },
              { "name": "ItemC", "children": [ { "name": "Ring", "id": "ringC", "components": [ { "type": "OneActiveInGroup", "Group": "shoes" } ] } ] }
            ] },
            { "name": "ShowShoes", "rect": { "position": [-600, 0] }, "components": [ { "type": "Image" },
              { "type": "Button", "OnClick": [ { "target": "shoes", "do": "setActive", "value": true } ] } ] }
          ] } ] }
        """;

    [Fact]
    public void A_setActive_binding_on_one_page_hides_the_others_and_leaves_plain_siblings_alone()
    {
        var world = Load(Pages);

        // Taps ShowShoes, whose binding activates the Shoes page. Dresses has to go off in
        // response, and Label stays on because it is not a member.
        world.Tap(new Vector2(-600, 0));

        Assert.Equal(new[] { false, true, false, true }, Active(world, "dresses", "shoes", "crowns", "label"));
    }

    /// <summary>
    /// Showing ringB turns off ringA only. ringC is already active and alone in its group, so
    /// showing it changes nothing.
    /// </summary>
    [Theory]
    [InlineData("ringB", new[] { false, true, true })]
    [InlineData("ringC", new[] { true, false, true })]
    public void A_named_group_reaches_across_parents_and_only_within_its_name(string shown, bool[] expected)
    {
        var world = Load(Pages);

        Find(world, shown).SetActive(true);

        Assert.Equal(expected, Active(world, "ringA", "ringB", "ringC"));
    }

    [Fact]
    public void Of_two_members_written_active_the_first_one_stays()
    {
        var world = Load("""
            { "name": "Two", "objects": [ { "name": "Group", "children": [
              { "name": "First", "id": "first", "components": [ { "type": "OneActiveInGroup" } ] },
              { "name": "Second", "id": "second", "components": [ { "type": "OneActiveInGroup" } ] } ] } ] }
            """);

        // Both are written active in the file, so the conflict is settled during loading or the
        // frame after it, in favour of the first.
        Assert.Equal(new[] { true, false }, Active(world, "first", "second"));
    }

    [Fact]
    public void A_member_switched_off_keeps_its_siblings_as_they_are()
    {
        var world = Load(Pages);
        var dresses = Find(world, "dresses");
        // Only the component is off; the object can still be shown and hidden, but it no longer
        // takes part in the group.
        dresses.GetComponent<OneActiveInGroup>()!.Enabled = false;
        // Hidden first, so that the later SetActive(true) is a real change that could have hidden
        // Crowns.
        dresses.SetActive(false);
        Find(world, "crowns").SetActive(true);

        dresses.SetActive(true);

        Assert.Equal(new[] { true, true }, Active(world, "dresses", "crowns"));
        Assert.Empty(world.Log.Errors);
    }

    private static UiWorld Load(string json)
    {
        var world = new UiWorld();
        world.Runtime.Scenes.LoadFromText("test.json", json);
        // One frame runs after loading, so tests start from a scene that has already been through
        // an update.
        world.Frame();
        return world;
    }

    /// <summary>
    /// Also finds inactive objects such as Shoes. An unknown id throws with the id as its message,
    /// so a misspelt one is easy to spot.
    /// </summary>
    private static Objects.SceneObject Find(UiWorld world, string id) =>
        Automation.SceneLookup.Find(world.Runtime, id) ?? throw new InvalidOperationException(id);

    /// <summary>
    /// Reads each object's own flag, in the order of the ids passed, which the expected arrays must
    /// follow.
    /// </summary>
    private static bool[] Active(UiWorld world, params string[] ids) => ids.Select(id => Find(world, id).ActiveSelf).ToArray();
}
