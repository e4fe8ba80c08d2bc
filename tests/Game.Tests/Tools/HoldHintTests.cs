/*
 * Most tests here play a small scene in which one 200 by 200 object carries the hint component,
 * and judge it from outside by three readings: the ring's fill amount, whether the hand is active,
 * and the scale of the hint's root. The constructor loads that scene and looks the parts up; Press
 * and Lift then drive it with pointer calls, each spending one tick of its own. The face spa test
 * leaves that world alone and plays a shipped level instead.
 */
using System.Numerics;
using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Tools;

/// <summary>The hint of a press-and-hold tool: a pressing hand until the finger is on it, a ring that fills while the
/// finger stays, and a bounce when the finger lifts too soon.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HoldHintTests : IDisposable
{
    /// <summary>The shipped hint on a held object that needs two seconds.</summary>
    private const string Scene = """
        {
          "name": "HoldFixture",
          "objects": [
            { "include": "scenes/prefabs/services.json" },
            {
              "name": "Vacuum", "id": "held", "rect": { "size": [200, 200] },
              "components": [ { "type": "Image" }, { "type": "HoldHint", "hint": "hint", "ring": "hint/ring", "hand": "hint/hand", "holdSeconds": 2 } ],
              "children": [ { "instance": "scenes/prefabs/hold-hint.json", "id": "hint", "name": "PressHint", "args": { "size": 230 } } ]
            }
          ]
        }
        """;

    private readonly GameWorld world = new();
    private readonly SceneObject hint;
    private readonly SceneObject hand;
    private readonly Image ring;

    public HoldHintTests()
    {
        world.Runtime.Scenes.LoadFromText("hold-fixture.json", Scene);
        world.Tick();
        hint = SceneLookup.Find(world.Runtime, "hint")!;
        hand = SceneLookup.Find(world.Runtime, "hint/hand")!;
        ring = SceneLookup.Find(world.Runtime, "hint/ring")!.GetComponent<Image>()!;
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no press or half-filled ring
    /// carries over from one world to the next.
    /// </summary>
    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(0.5f, 0.25f)]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(3.5f, 1f)]
    public void While_the_finger_stays_the_ring_fills_over_the_hold_and_the_hand_is_away(float seconds, float fill)
    {
        Assert.True(hand.ActiveSelf);
        Assert.Equal(0f, ring.FillAmount);

        Press(0);
        // Press has already spent one frame, so the run is one frame shorter. Held 0.5 s of the 2
        // s, the ring shows 0.25; at 3.5 s it stays capped at 1.
        world.Run(seconds - GameWorld.Frame);

        Assert.Equal(fill, ring.FillAmount, 0.01f);
        Assert.False(hand.ActiveSelf);
        Assert.Equal(Vector3.One, hint.Transform.Scale);
    }

    [Fact]
    public void A_press_let_go_too_soon_empties_the_ring_and_brings_the_hand_back_with_a_bounce()
    {
        Press(0);
        world.Run(0.8f);
        // 0.8 s of a 2 s hold is a fill of about 0.4, so the drop below 0.2 after the lift is a
        // real change.
        Assert.True(ring.FillAmount > 0.3f);

        Lift(0);
        world.Run(0.1f);
        Assert.True(hand.ActiveSelf);
        // The scale is read while the bounce is still running; half a second later it must be
        // exactly one again.
        Assert.NotEqual(Vector3.One, hint.Transform.Scale);
        Assert.True(ring.FillAmount < 0.2f, $"the ring still shows {ring.FillAmount:0.00} a tenth of a second after the lift");

        world.Run(0.5f);
        Assert.Equal(0f, ring.FillAmount, 0.001f);
        Assert.Equal(Vector3.One, hint.Transform.Scale);
    }

    [Fact]
    public void A_full_hold_let_go_brings_the_hand_back_without_a_bounce()
    {
        Press(0);
        // 2.2 s is safely past the 2 s hold, so this lift counts as finished. The scale is read at
        // the same moment at which a short press shows its bounce.
        world.Run(2.2f);

        Lift(0);
        world.Run(0.1f);

        Assert.True(hand.ActiveSelf);
        Assert.Equal(Vector3.One, hint.Transform.Scale);
    }

    /// <summary>A level's hold starts afresh at every press, so the ring does too.</summary>
    [Fact]
    public void With_two_fingers_the_ring_counts_from_the_newest_press_and_the_hand_waits_for_the_last_lift()
    {
        Press(1);
        world.Run(0.5f);
        Press(2);
        world.Run(0.5f);
        Lift(1);
        world.Run(0.5f);

        Assert.False(hand.ActiveSelf);
        // About 1 s has passed since finger 2 went down, half of the hold. Counted from finger 1
        // it would be about 1.5 s, a fill of 0.75.
        Assert.Equal(0.5f, ring.FillAmount, 0.02f);

        Lift(2);
        Assert.True(hand.ActiveSelf);
        Assert.NotEqual(Vector3.One, hint.Transform.Scale);
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(3.5f, true)]
    public void In_the_face_spa_holding_the_steam_button_is_holding_the_steamer(float heldSeconds, bool steamed)
    {
        using var spa = new ShippedLevel("FaceSpa");
        var steamerHand = spa.Find("steamerHold/hand");
        var steamerRing = spa.Find("steamerHold/ring").GetComponent<Image>()!;
        var finger = new Finger(spa.World, 3);

        finger.Down(ShippedLevel.Centre(spa.Find("btn_steam")));
        spa.World.Run(0.25f);
        // The finger went down on the button, yet its press now belongs to the steamer, which is
        // what lets the steamer's hint fill.
        Assert.Same(spa.Find("steamer"), spa.World.Runtime.Ui.PressObjectOf(finger.Id));
        Assert.False(steamerHand.ActiveSelf);
        Assert.True(steamerRing.FillAmount > 0f);
        spa.World.Run(heldSeconds - 0.25f);
        // Read before the finger goes up, because a lift that comes too soon empties the ring.
        var fillAtLift = steamerRing.FillAmount;
        finger.Up();
        spa.World.Tick();

        Assert.Equal(steamed, !spa.Find("steamGroup").ActiveSelf);
        if (!steamed)
        {
            Assert.True(fillAtLift is > 0.05f and < 0.2f, $"the ring showed {fillAtLift:0.00} after {heldSeconds} s of a 3 s hold");
            Assert.True(steamerHand.ActiveSelf);
            Assert.NotEqual(Vector3.One, spa.Find("steamerHold").Transform.Scale);
        }

        Assert.True(spa.NothingHeld);
        Assert.Empty(spa.World.Errors);
    }

    private void Press(int finger)
    {
        world.Runtime.Ui.PointerDown(finger, world.ScreenPointOf(SceneLookup.Find(world.Runtime, "held")!));
        // The tick lets the scene react to the press before the caller reads or runs anything.
        world.Tick();
    }

    private void Lift(int finger)
    {
        world.Runtime.Ui.PointerUp(finger, world.ScreenPointOf(SceneLookup.Find(world.Runtime, "held")!));
        world.Tick();
    }
}
