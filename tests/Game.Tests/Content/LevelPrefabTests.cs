/*
 * Places prefab instances in small JSON scenes and checks that the arguments given to an instance
 * reach the components that use them. Each test hands a fragment of scene objects to Load, which
 * builds the world, wraps the fragment in a canvas beside the services include and ticks once. The
 * test then drives that world by dragging, switching objects on or setting values, lets time run,
 * and reads the result back by id. The class sits in the shared statics collection because the
 * work bar is driven through a static value, which a test running in parallel could overwrite.
 */
using System.Numerics;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Levels.Triggers;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Content;

/// <summary>The shipped prefabs the levels are written with, each placed in a small scene and played: what an
/// instance gives them ends up where their components look for it.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LevelPrefabTests : IDisposable
{
    /// <summary>
    /// Filled by Load and not by a constructor, so a test has to call Load before it touches the
    /// world, and Dispose relies on that too. xUnit makes a new instance for each theory row, so no
    /// row sees another's world.
    /// </summary>
    private GameWorld world = null!;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Both rows run the same scene, and the false row proves that a miss changes nothing: the
    /// count stays 0, the next button stays locked, the hint stays up and the added object stays
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData("onto the region", true)]
    [InlineData("beside it", false)]
    public void A_droppable_counts_for_its_step_and_hides_the_hint_then_does_what_its_instance_adds(string where, bool placed)
    {
        Load("""
            { "name": "Bag", "id": "bag", "rect": { "position": [-400, 0], "size": [400, 400] }, "components": [ { "type": "DropRegion" } ] },
            { "name": "Next", "id": "next", "components": [ { "type": "Image" }, { "type": "Button", "Interactable": false } ] },
            { "name": "Hint", "id": "hint" },
            { "name": "Added", "id": "added", "active": false },
            { "name": "Page", "id": "page", "components": [ { "type": "DropStep", "Needed": 1, "next_Button": "next" } ],
              "children": [
                { "instance": "scenes/prefabs/droppable.json", "id": "sticker", "rect": { "position": [400, 0] },
                  "args": { "picture": "sprites/bag/sticker_heart.svg", "region": "bag", "step": "page", "hint": "hint", "tuckIn": true },
                  "add": { "Droppable.OnPlaced": [ { "target": "added", "do": "setActive", "value": true } ] } } ] }
            """);
        // TuckIn is read before the drag, since it shows that the argument arrived whether or not
        // the drop lands.
        var sticker = world.ById("sticker");
        Assert.True(sticker.GetComponent<Droppable>()!.TuckIn);

        // The sticker starts at (400, 0). The point (-400, 0) is the bag's own position, while
        // (300, 300) lies outside its 400 by 400 rect.
        world.Drag(sticker, where == "beside it" ? new Vector2(300, 300) : new Vector2(-400, 0));
        world.Run(0.5f);

        Assert.Equal(placed ? 1 : 0, world.ById("page").GetComponent<DropStep>()!.PlacedCount);
        Assert.Equal(placed, world.ById("next").GetComponent<Button>()!.Interactable);
        Assert.Equal(!placed, world.ById("hint").ActiveSelf);
        // This binding comes from the instance's "add" block, so it must run as well as what the
        // prefab does on placing, not in its place.
        Assert.Equal(placed, world.ById("added").ActiveSelf);
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// The stroke runs from (-100, 20) to (300, 60) in 0.5 s, so one run of that length ends at the
    /// far point and a second one back at the start.
    /// </summary>
    [Fact]
    public void The_pointing_hand_starts_where_its_stroke_does_and_glides_to_its_end_and_back()
    {
        Load("""
            { "name": "Hint", "id": "hint", "active": false, "children": [
              { "instance": "scenes/prefabs/pointing-hand.json", "args": { "fromX": -100, "fromY": 20, "toX": 300, "toY": 60, "duration": 0.5, "colour": "#ffffff00" } } ] }
            """);
        // The hand has no id of its own, so it is reached as the first child of the hint. Its
        // fully transparent colour is checked while the hint is still inactive.
        var hand = world.ById("hint").GetChild(0);
        Assert.Equal(0f, hand.GetComponent<Image>()!.Color.A);

        world.ById("hint").SetActive(true);
        // Compared exactly and before any tick: switching the hint on must already put the hand at
        // its start. The later positions allow half a unit, as a frame need not land exactly on
        // the end of the stroke.
        Assert.Equal(new Vector2(-100, 20), hand.Transform.AnchoredPosition);
        world.Run(0.5f);
        Assert.Equal(300f, hand.Transform.AnchoredPosition.X, 0.5f);
        Assert.Equal(60f, hand.Transform.AnchoredPosition.Y, 0.5f);
        world.Run(0.5f);
        Assert.Equal(-100f, hand.Transform.AnchoredPosition.X, 0.5f);
        Assert.Equal(-30f, hand.Transform.Rotation);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_progress_bar_shows_its_drained_value_filling_and_goes_with_its_frame_once_full(bool framed)
    {
        // The framed row splices a "frame" argument into the instance; the other row leaves it
        // out, so the bar has no frame to put away.
        Load($$"""
            { "name": "Frame", "id": "frame", "rect": { "size": [280, 48] }, "children": [
              { "instance": "scenes/prefabs/progress-bar.json", "id": "bar", "rect": { "stretch": true }, "args": { "colour": "#99d9ff"{{(framed ? ", \"frame\": \"frame\"" : "")}} } } ] }
            """);
        var bar = world.ById("bar").GetComponent<Image>()!;
        var shown = world.ById("bar/shown").GetComponent<Image>()!;
        // The bar's own image only holds the value and is not drawn; the "shown" layer draws the
        // inverse in the same colour, so a fill of 0.25 appears as 0.75.
        Assert.False(bar.Enabled);
        Assert.Equal(bar.Color, shown.Color);

        bar.FillAmount = 0.25f;
        world.Tick();
        Assert.Equal(0.75f, shown.FillAmount, 4);

        bar.FillAmount = 0f;
        world.Run(1.5f);
        // With a frame, the frame is switched off and the bar's own flag stays on; without one,
        // the bar switches itself off.
        Assert.Equal(!framed, world.ById("frame").ActiveSelf);
        Assert.Equal(framed, world.ById("bar").ActiveSelf);
    }

    [Fact]
    public void The_work_bar_ends_with_its_star_the_tool_and_icon_put_away_and_the_next_button_lit()
    {
        Load("""
            { "name": "Tool", "id": "tool" },
            { "name": "Icon", "id": "icon" },
            { "name": "Indicator", "id": "indicator" },
            { "name": "Next", "id": "next", "components": [ { "type": "Image" }, { "type": "Button", "Interactable": false } ],
              "children": [ { "name": "NextIndicator", "id": "nextIndicator", "active": false } ] },
            { "instance": "scenes/prefabs/work-bar.json", "id": "progressBar",
              "args": { "next": "next", "tool": "tool", "indicator": "indicator", "nextIndicator": "nextIndicator", "icon": "icon" } }
            """);
        var star = world.ById("progressBar/fill").GetChild(0);
        Value_Bar.health = 40f;
        world.Frames(2);
        // A health of 40 shows as 0.6, that is 1 - 40/100, so the bar fills as health drains.
        Assert.Equal(0.6f, world.ById("progressBar/shown").GetComponent<Image>()!.FillAmount, 4);
        Assert.False(star.ActiveSelf);

        // One tick at zero has to do all of the finishing at once; only the bar itself lingers,
        // and is gone 1.5 s later.
        Value_Bar.health = 0f;
        world.Tick();

        Assert.True(star.ActiveSelf);
        Assert.Equal("Done", star.Name);
        Assert.True(world.ById("next").GetComponent<Button>()!.Interactable);
        Assert.True(world.ById("nextIndicator").ActiveSelf);
        Assert.False(world.ById("tool").ActiveSelf || world.ById("icon").ActiveSelf || world.ById("indicator").ActiveSelf);
        world.Run(1.5f);
        Assert.False(world.ById("progressBar").ActiveSelf);
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// The fragment becomes the canvas's children, so it must be a comma-separated list of objects
    /// without enclosing brackets. Checking for errors here makes a bad fragment or prefab fail at
    /// load, before a test's own checks could mislead.
    /// </summary>
    private void Load(string objects)
    {
        world = new GameWorld();
        world.Runtime.Scenes.LoadFromText("prefabs.json", $$"""
            { "name": "Prefabs", "objects": [
              { "include": "scenes/prefabs/services.json" },
              { "name": "Canvas", "rect": { "stretch": true }, "children": [
            {{objects}}
              ] } ] }
            """);
        world.Tick();
        Assert.Empty(world.Errors);
    }
}
