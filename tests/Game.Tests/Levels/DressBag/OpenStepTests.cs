/*
 * Plays two kinds of tray step in one small scene and checks what makes each hand on: the next
 * button unlocking, the indicators swapping and the sounds that go with it. A test calls Load
 * first, which builds the world from the scene text and ticks it once; Item, Find and Next then
 * read from that world. Choices are made by calling Wear on an item, and drops by dragging a
 * sticker to a point on the canvas. Sounds are judged by how often each clip has played since the
 * world was made.
 */
using System.Numerics;
using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Levels.Triggers;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Levels.DressBag;

/// <summary>
/// A wardrobe tray of two dresses (a ChoiceStep) and a sticker tray of three stickers over a bag (a
/// DropStep), each handing on to its next button and indicator, with the services of the real game.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class OpenStepTests : IDisposable
{
    /// <summary>
    /// NEEDED is a bare token that makes this invalid JSON until Load puts a number in its place.
    /// Both steps point at the same next button and indicators, so a test should drive only one of
    /// them, or it can't tell which one handed on.
    /// </summary>
    private const string Level = """
        { "name": "OpenSteps", "objects": [
          { "include": "scenes/prefabs/services.json" },
          { "name": "Canvas", "rect": { "stretch": true }, "children": [
            { "name": "Sparkles", "id": "sparkles", "components": [ { "type": "ParticleSystem", "Bursts": [ { "Time": 0, "Count": 5 } ] } ] },
            { "name": "Dress", "id": "dress", "components": [ { "type": "Image", "sprite": "sprites/princess/standing_dress.svg" },
              { "type": "LookLayer", "Key": "LookDress", "Choices": [ { "Id": 0, "Sprite": "sprites/princess/standing_dress.svg" }, { "Id": 1, "Sprite": "sprites/dressup/standing_dress_blue.svg" } ] } ] },
            { "name": "Next", "id": "next", "components": [ { "type": "Image" }, { "type": "Button", "Interactable": false } ],
              "children": [ { "name": "NextIndicator", "id": "nextIndicator", "active": false } ] },
            { "name": "Indicator", "id": "indicator" },
            { "name": "Dresses", "id": "dresses", "components": [
                { "type": "ChoiceStep", "next_Button": "next", "Indecator": "indicator", "nextindecater": "nextIndicator", "particle": "sparkles" } ],
              "children": [
                { "name": "Pink", "id": "pink", "components": [ { "type": "WardrobeItem", "Layer": "dress", "Id": 0, "Ring": "ringPink", "Step": "dresses" } ],
                  "children": [ { "name": "Ring", "id": "ringPink", "active": false, "components": [ { "type": "OneActiveInGroup", "Group": "dress" } ] } ] },
                { "name": "Blue", "id": "blue", "components": [ { "type": "WardrobeItem", "Layer": "dress", "Id": 1, "Ring": "ringBlue", "Sparkles": "sparkles", "Step": "dresses" } ],
                  "children": [ { "name": "Ring", "id": "ringBlue", "active": false, "components": [ { "type": "OneActiveInGroup", "Group": "dress" } ] } ] }
              ] },
            { "name": "Bag", "id": "bag", "rect": { "position": [-400, 0], "size": [400, 400] }, "components": [ { "type": "DropRegion" } ] },
            { "name": "Stickers", "id": "stickers", "components": [
                { "type": "DropStep", "Needed": NEEDED, "next_Button": "next", "Indecator": "indicator", "nextindecater": "nextIndicator" } ],
              "children": [
                { "name": "Heart", "id": "heart", "rect": { "position": [500, 300], "size": [100, 100] }, "components": [ { "type": "Image" },
                  { "type": "Droppable", "Region": "bag", "OnPlaced": [ { "target": "stickers", "call": "DropStep.Placed" } ], "OnSprungBack": [ { "target": "stickers", "call": "DropStep.SprangBack" } ] } ] },
                { "name": "Star", "id": "star", "rect": { "position": [500, 0], "size": [100, 100] }, "components": [ { "type": "Image" },
                  { "type": "Droppable", "Region": "bag", "OnPlaced": [ { "target": "stickers", "call": "DropStep.Placed" } ], "OnSprungBack": [ { "target": "stickers", "call": "DropStep.SprangBack" } ] } ] },
                { "name": "Flower", "id": "flower", "rect": { "position": [500, -300], "size": [100, 100] }, "components": [ { "type": "Image" },
                  { "type": "Droppable", "Region": "bag", "OnPlaced": [ { "target": "stickers", "call": "DropStep.Placed" } ], "OnSprungBack": [ { "target": "stickers", "call": "DropStep.SprangBack" } ] } ] }
              ] }
          ] } ] }
        """;

    /// <summary>
    /// Set by Load and not by a constructor, so a test that skips Load fails on null here and again
    /// in Dispose.
    /// </summary>
    private GameWorld world = null!;

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_first_choice_hands_on_and_later_ones_change_only_what_she_wears()
    {
        // With no number given, Needed is 0, which matters only to the sticker step; the dresses
        // don't read it.
        Load();

        Item("blue").Wear();
        Assert.True(Next.Interactable);
        Assert.Equal((false, true), (Find("indicator").ActiveSelf, Find("nextIndicator").ActiveSelf));
        Assert.Equal(1, world.Audio.Count("tool_complete.wav"));

        // The hand-on switched this off. Putting it back by hand makes a second hand-on visible,
        // as that would switch it off again.
        Find("indicator").SetActive(true);
        Item("pink").Wear();
        Item("blue").Wear();

        // The counts run from the start of the test: the completion sound stays at one after three
        // choices, while the click has played for blue, pink and blue.
        Assert.Equal(1, world.Audio.Count("tool_complete.wav"));
        Assert.True(Find("indicator").ActiveSelf);
        Assert.Equal(3, world.Audio.Count("toggle_click.wav"));
        Assert.Equal("sprites/dressup/standing_dress_blue.svg", Find("dress").GetComponent<Image>()!.Sprite?.ContentPath);
        Assert.Equal(1, world.Runtime.Preferences.GetInt("LookDress"));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Only_the_ring_of_the_worn_item_shows_and_it_shows_from_the_start_for_what_she_came_in_wearing()
    {
        Load();
        // Both rings are inactive in the scene text, so the pink one was switched on by the load
        // or first tick, to match choice 0.
        Assert.Equal((true, false), (Find("ringPink").ActiveSelf, Find("ringBlue").ActiveSelf));

        Item("blue").Wear();

        Assert.Equal((false, true), (Find("ringPink").ActiveSelf, Find("ringBlue").ActiveSelf));
    }

    /// <summary>
    /// Needed 0 asks for all the stickers in the tray: two of three leave the step open and the
    /// third closes it. Any other number is the count itself, so with Needed 2 the second sticker
    /// is enough and the third can stay in the tray.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false)]
    [InlineData(0, 3, true)]
    [InlineData(2, 1, false)]
    [InlineData(2, 2, true)]
    public void The_drop_step_is_done_once_enough_items_rest_on_the_bag(int needed, int dropped, bool done)
    {
        Load(needed);
        foreach (var id in new[] { "heart", "star", "flower" }.Take(dropped))
        {
            // Each sticker goes to the same point, the bag's own position, so one lying on top of
            // another still counts.
            world.Drag(Find(id), new Vector2(-400, 0));
        }

        Assert.Equal(done, Next.Interactable);
        Assert.Equal(done, Find("stickers").GetComponent<DropStep>()!.IsDone);
        // One click for each sticker placed, whether or not it finishes the step.
        Assert.Equal(dropped, world.Audio.Count("toggle_click.wav"));
    }

    [Fact]
    public void An_item_dropped_beside_the_bag_springs_back_with_a_click_and_does_not_count()
    {
        Load();

        // This point is 500 from the bag's position, more than the bag's full width of 400, so the
        // drop misses it.
        world.Drag(Find("heart"), new Vector2(100, 0));
        // The position below is compared exactly, so the sticker must be fully home within this
        // half second.
        world.Run(0.5f);

        Assert.Equal(new Vector2(500, 300), Find("heart").Transform.AnchoredPosition);
        Assert.Equal(0, Find("stickers").GetComponent<DropStep>()!.PlacedCount);
        // A miss has its own sound, apart from the toggle click of a placed sticker.
        Assert.Equal(1, world.Audio.Count("button_click.wav"));
        Assert.False(Next.Interactable);
    }

    private Button Next => Find("next").GetComponent<Button>()!;

    /// <summary>
    /// Starts a new world for the test. The error check at the end makes a mistake in the scene
    /// text fail here, not later as a puzzling assertion. Call it once per test, since a second
    /// call would drop the first world without disposing it.
    /// </summary>
    private void Load(int needed = 0)
    {
        world = new GameWorld();
        world.Runtime.Scenes.LoadFromText("open-steps.json", Level.Replace("NEEDED", needed.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        world.Tick();
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Throws with the id, so a mistyped one names itself in the failure.
    /// </summary>
    private SceneObject Find(string id) => SceneLookup.Find(world.Runtime, id) ?? throw new InvalidOperationException(id);

    private WardrobeItem Item(string id) => Find(id).GetComponent<WardrobeItem>()!;
}
