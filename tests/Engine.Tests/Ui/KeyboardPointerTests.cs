/*
 * Lays out boxes in canvas units, sends key presses through a KeyboardWorld, and reads back the
 * focus name, the click list, positions and the error log. Time moves only when World.Frame runs,
 * at 1/60 s a frame, so frame counts stand for durations: 30 frames are half a second. While the
 * ring is hidden the first key only reveals it, which is why tests that want a key to act tap Tab
 * beforehand. The carrying tests share one scene from StickerAndBag and measure movement with
 * Centre.
 */
using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tests.Ui;

/// <summary>The keyboard as a pointer: what the focus rests on, and Return, space, the arrows and Escape acting
/// through the same delivery as a finger.</summary>
public sealed class KeyboardPointerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the world and the click list
    /// start fresh and no focus or carried item leaks from one test to the next.
    /// </summary>
    private readonly KeyboardWorld keyboard = new();
    private readonly List<string> clicks = new();

    private UiWorld World => keyboard.World;

    [Fact]
    public void The_first_key_only_shows_the_ring_then_tab_goes_round_in_reading_order_and_shift_tab_back()
    {
        // Second is created before First, so the expected order can only come from position: the
        // upper row from left to right, then the lower row.
        keyboard.Button("Second", new Vector2(200, 300), new Vector2(200, 100), clicks);
        keyboard.Button("First", new Vector2(-200, 300), new Vector2(200, 100), clicks);
        keyboard.Button("Third", new Vector2(0, -200), new Vector2(200, 100), clicks);
        World.Frame();
        Assert.False(keyboard.Keys.IsRingShown);

        var seen = new List<string?>();
        // Traced: Return reveals the ring on First without clicking, two Tabs reach Second and
        // Third, the next wraps to First, and shift-Tab wraps back to Third. Down then stays on
        // Third, as nothing lies below it.
        foreach (var (key, shift) in new[] { (UiKey.Return, false), (UiKey.Tab, false), (UiKey.Tab, false), (UiKey.Tab, false), (UiKey.Tab, true), (UiKey.Down, false) })
        {
            keyboard.Tap(key, shift: shift);
            seen.Add(keyboard.FocusName);
        }

        Assert.Equal(new[] { "First", "Second", "Third", "First", "Third", "Third" }, seen);
        Assert.True(keyboard.Keys.IsRingShown);
        Assert.Empty(clicks);
        Assert.Empty(World.Log.Errors);
    }

    [Fact]
    public void Return_and_space_click_the_focused_button_once_through_the_pointer_delivery()
    {
        var button = keyboard.Button("Play", new Vector2(0, 0), new Vector2(300, 150), clicks);
        var presses = new List<bool>();
        button.OnClick.AddListener(() => presses.Add(button.IsPressed));
        World.Frame();
        keyboard.Tap(UiKey.Tab);

        // Held for three frames, Return presses the button but adds no click; the click comes with
        // the release. The Space tap further down goes down and up before a frame runs and must
        // still give one click.
        keyboard.Keys.KeyDown(UiKey.Return);
        World.Frame(3);
        Assert.True(button.IsPressed, "the key held down holds the button down");
        Assert.Empty(clicks);
        keyboard.Keys.KeyUp(UiKey.Return);
        World.Frame(2);
        keyboard.Tap(UiKey.Space);

        Assert.Equal(new[] { "Play", "Play" }, clicks);
        Assert.False(button.IsPressed);
        // A keyboard pointer left down after the click would count as a finger still resting on
        // the button.
        Assert.False(World.Ui.IsPointerDown(KeyboardPointer.PointerId));
        Assert.Empty(World.Log.Errors);
    }

    [Fact]
    public void A_dialog_shade_keeps_the_focus_inside_and_a_button_that_does_not_answer_is_passed_over()
    {
        // Behind lies furthest left and would come first in reading order, but the shade covers
        // the whole 1920 by 1080 canvas, so the focus must skip it.
        keyboard.Button("Behind", new Vector2(-500, 0), new Vector2(200, 200), clicks);
        var shade = World.Box("Shade", Vector2.Zero, new Vector2(1920, 1080));
        var ok = keyboard.Button("Ok", new Vector2(200, 0), new Vector2(200, 100), clicks, shade);
        keyboard.Button("Close", new Vector2(-200, 0), new Vector2(200, 100), clicks, shade);
        keyboard.Button("Unlit", new Vector2(0, -300), new Vector2(200, 100), clicks, shade).Interactable = false;
        World.Frame();

        // Five Tabs over two reachable buttons: the first lands on Close, which is left of Ok
        // although created later, and the rest alternate. Neither Behind nor Unlit may turn up.
        var seen = new List<string?>();
        for (var i = 0; i < 5; i++)
        {
            keyboard.Tap(UiKey.Tab);
            seen.Add(keyboard.FocusName);
        }

        Assert.Equal(new[] { "Close", "Ok", "Close", "Ok", "Close" }, seen);

        // The dialog goes: the focus, on nothing now, moves to what is left.
        shade.SetActive(false);
        // No key is sent during this half second, so the focus has to find Behind by itself
        // through the frames alone.
        World.Frame(30);
        Assert.Equal("Behind", keyboard.FocusName);
        Assert.False(ok.IsPressed);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_mouse_press_hides_the_ring_and_the_next_key_only_shows_it_again()
    {
        keyboard.Button("Play", new Vector2(0, 0), new Vector2(300, 150), clicks);
        keyboard.Button("Other", new Vector2(0, -300), new Vector2(300, 150), clicks);
        World.Frame();
        keyboard.Tap(UiKey.Tab);
        Assert.True(keyboard.Keys.IsRingShown);

        // Both buttons span x from -150 to 150, so this press at x 800 hits neither. It must still
        // hide the ring and clear the focus.
        World.Tap(new Vector2(800, 400));
        Assert.False(keyboard.Keys.IsRingShown);
        Assert.Null(keyboard.Keys.Focused);

        // Return would click a focused button if the ring were showing. Here it only brings the
        // ring back, on Play as the upper of the two, and the click list stays empty.
        keyboard.Tap(UiKey.Return);
        Assert.True(keyboard.Keys.IsRingShown);
        Assert.Equal("Play", keyboard.FocusName);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_carried_item_goes_with_the_arrows_and_is_placed_where_space_lets_it_go()
    {
        var (sticker, region) = StickerAndBag();
        keyboard.Tap(UiKey.Tab);
        Assert.Equal("Sticker", keyboard.FocusName);

        keyboard.Tap(UiKey.Return);
        Assert.True(keyboard.Keys.IsCarrying, "the release of Return does not lift what is carried");
        // Each tap releases the key before a frame runs, so it moves the sticker by one nudge and
        // never starts the glide. That makes the total exactly 30 nudges from x 600.
        for (var i = 0; i < 30; i++)
        {
            keyboard.Tap(UiKey.Left);
        }

        Assert.Equal(600f - (30 * KeyboardPointer.ArrowNudge), Centre(sticker).X, 0.01f);
        Assert.False(sticker.IsPlaced);
        keyboard.Tap(UiKey.Space, frames: 5);

        Assert.True(sticker.IsPlaced);
        Assert.Equal(1, region.Count);
        Assert.False(keyboard.Keys.IsCarrying);
        Assert.False(World.Ui.IsPointerDown(KeyboardPointer.PointerId));
        Assert.Empty(World.Log.Errors);
    }

    [Fact]
    public void Escape_takes_a_carried_item_back_to_where_it_was_picked_up_and_it_counts_nowhere()
    {
        var (sticker, region) = StickerAndBag();
        keyboard.Tap(UiKey.Tab);
        keyboard.Tap(UiKey.Return);
        for (var i = 0; i < 30; i++)
        {
            keyboard.Tap(UiKey.Left);
        }

        // The 40 frames leave two thirds of a second for the way back. The position is then
        // compared without tolerance, so the sticker must end exactly at (600, 0), not merely near
        // it.
        keyboard.Tap(UiKey.Escape, frames: 40);

        Assert.False(sticker.IsPlaced);
        Assert.Equal(0, region.Count);
        Assert.Equal(new Vector2(600, 0), Centre(sticker));
        Assert.False(World.Ui.IsPointerDown(KeyboardPointer.PointerId));
    }

    /// <summary>
    /// Movement is to the left, so start minus the current x grows as the sticker travels. After 18
    /// frames, 0.3 s, little more than the first nudge may have been covered; two windows of half a
    /// second follow.
    /// </summary>
    [Fact]
    public void A_held_arrow_glides_after_its_nudge_and_faster_the_longer_it_is_held()
    {
        var (sticker, _) = StickerAndBag();
        keyboard.Tap(UiKey.Tab);
        keyboard.Tap(UiKey.Return);
        var start = Centre(sticker).X;

        keyboard.Keys.KeyDown(UiKey.Left);
        World.Frame(1);
        var nudged = start - Centre(sticker).X;
        World.Frame(17);
        var beforeGlide = start - Centre(sticker).X;
        World.Frame(30);
        // Subtracting the earlier distance leaves only what this window covered. The allowed 280
        // to 400 units mean an average of 560 to 800 units a second.
        var firstHalfSecond = start - Centre(sticker).X - beforeGlide;
        World.Frame(30);
        var secondHalfSecond = start - Centre(sticker).X - beforeGlide - firstHalfSecond;
        keyboard.Keys.KeyUp(UiKey.Left);

        Assert.Equal(KeyboardPointer.ArrowNudge, nudged, 0.01f);
        Assert.True(beforeGlide < KeyboardPointer.ArrowNudge + 15f, $"it glided before the hold delay: {beforeGlide}");
        Assert.InRange(firstHalfSecond, 280f, 400f);
        // Speed must grow with the hold: if the first window covered 300 units, the second has to
        // cover more than 360.
        Assert.True(secondHalfSecond > firstHalfSecond * 1.2f, $"no faster later: {firstHalfSecond} then {secondHalfSecond}");
    }

    [Fact]
    public void Holding_space_on_a_press_and_hold_thing_holds_it_until_the_key_comes_up()
    {
        var log = new List<string>();
        var steamer = World.Box("Steamer", new Vector2(0, 0), new Vector2(200, 200)).AddComponent<EventTrigger>();
        steamer.PointerDown.AddListener(() => log.Add("down"));
        steamer.PointerUp.AddListener(() => log.Add("up"));
        World.Frame();
        keyboard.Tap(UiKey.Tab);

        keyboard.Keys.KeyDown(UiKey.Space);
        // Two seconds of holding may log only one "down", with no repeats and no early "up". The
        // trigger is not a Droppable, so nothing becomes carried either.
        World.Frame(120);
        Assert.Equal(new[] { "down" }, log);
        keyboard.Keys.KeyUp(UiKey.Space);
        World.Frame(2);

        Assert.Equal(new[] { "down", "up" }, log);
        Assert.False(keyboard.Keys.IsCarrying);
        Assert.False(World.Ui.IsPointerDown(KeyboardPointer.PointerId));
    }

    [Fact]
    public void Without_its_pictures_the_ring_is_reported_once_and_the_keys_still_work()
    {
        // Without ring art the content root falls back to the test's own output folder, which has
        // no pictures. This test uses its own world, not the one in the field.
        var bare = new KeyboardWorld(withRingArt: false);
        var button = bare.Button("Play", Vector2.Zero, new Vector2(300, 150), clicks);
        bare.World.Frame();

        bare.Tap(UiKey.Tab);
        // With a single button the second Tab wraps onto the same one, so Return still clicks
        // Play.
        bare.Tap(UiKey.Tab);
        bare.Tap(UiKey.Return);

        Assert.Equal(new[] { "Play" }, clicks);
        // Assert.Single fails on a second entry as well as on none, so an error logged anew for
        // each frame or key would be caught.
        var error = Assert.Single(bare.World.Log.Errors);
        Assert.Contains("focus ring", error);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// Puts the sticker at x 600 and a bag without an image over x -600 to -200, so the sticker
    /// starts well outside and has to be carried left. The frame runs after Region is set, so the
    /// first tick already sees the link.
    /// </summary>
    private (Droppable Sticker, DropRegion Region) StickerAndBag()
    {
        var region = World.Box("Bag", new Vector2(-400, 0), new Vector2(400, 400), image: false).AddComponent<DropRegion>();
        var sticker = World.Box("Sticker", new Vector2(600, 0), new Vector2(100, 100)).AddComponent<Droppable>();
        sticker.Region = region;
        World.Frame();
        return (sticker, region);
    }

    /// <summary>
    /// Midpoint of the bounds in canvas units: a sticker from (550, -50) to (650, 50) gives (600,
    /// 0).
    /// </summary>
    private static Vector2 Centre(Component component)
    {
        var (min, max) = component.Transform.CanvasBounds;
        return (min + max) / 2f;
    }
}
