/*
 * Checks the hints around the shampoo in the shipped hair salon level: the gliding hand that
 * belongs to the tool and the pointing hand on its button. The constructor looks up the tool, its
 * hand and its ToolHint once, and the tests then act through one simulated finger. Waiting times
 * are read from the hint's own fields and measured in frames by SecondsUntil, so the tests still
 * hold when the level's timings are tuned.
 */
using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Tools;

/// <summary>In the hair salon, once the shampoo is out of the tray: its button's pointing hand rests, and a hand
/// glides from the shampoo's tip to the hair whenever no finger holds the shampoo for a while.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ToolHintTests : IDisposable
{
    private readonly ShippedLevel salon = new("HairSalon");
    private readonly SceneObject tool;
    private readonly SceneObject glide;
    private readonly ToolHint hint;
    private readonly Finger finger;

    public ToolHintTests()
    {
        tool = salon.Find("tool_shampoo");
        glide = salon.Find("tool_shampoo/dragHint");
        hint = tool.GetComponent<ToolHint>()!;
        finger = new Finger(salon.World);
    }

    public void Dispose() => salon.Dispose();

    [Fact]
    public void A_tool_brought_out_by_a_tap_shows_a_hand_gliding_from_its_tip_to_where_its_button_says_it_is_used()
    {
        Assert.Same(salon.Find("hairTop"), hint.target);
        TapTheButton();
        var shown = SecondsUntil(() => glide.ActiveSelf, 3f);
        // Two frames of tolerance, because the wait is counted in whole frames and the tap uses up
        // one before counting starts.
        Assert.Equal(hint.firstSeconds, shown, GameWorld.Frame * 2);
        AssertNear(ShippedLevel.TipOf(tool), glide, "at the start of a glide the hand is on the tool's tip");

        // Three quarters of a glide in, it rests on the target until the next glide.
        salon.World.Run(hint.glideSeconds * 0.8f);
        // At 0.8 of a glide the hand is past the three quarters it spends moving, so it must be at
        // rest on the hair.
        AssertNear(ShippedLevel.TipOf(salon.Find("hairTop")), glide, "the hand rests on the hair");
        salon.World.Run(hint.glideSeconds * 0.25f);
        // 0.8 and 0.25 make 1.05 glides, so the hand is already a twentieth into the next one and
        // has left the tip; hence the wide tolerance of 80 units.
        AssertNear(ShippedLevel.TipOf(tool), glide, "the next glide starts from the tool again", tolerance: 80f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_glide_hides_while_a_finger_holds_the_tool_and_comes_back_only_after_a_while_without_one(bool straightFromTheButton)
    {
        if (straightFromTheButton)
        {
            // The finger is not lifted between button and slide, so the tool is held from the
            // moment it comes out and the first hint must not show either.
            finger.Down(ShippedLevel.Centre(salon.Find("btn_shampoo")));
            finger.Slide(new Vector2(-500f, -200f));
        }
        else
        {
            TapTheButton();
            // Waits until the hand is showing, so that the check after the grab proves it was
            // hidden and not merely late.
            salon.World.Run(hint.firstSeconds + 0.2f);
            Assert.True(glide.ActiveSelf);
            finger.Down(ShippedLevel.Centre(tool));
            finger.Slide(new Vector2(-500f, -200f));
        }

        Assert.False(glide.ActiveSelf);
        // Longer than the idle wait, so a clock that kept running while the tool was held would
        // show the hand here.
        salon.World.Run(hint.idleSeconds + 1f);
        Assert.False(glide.ActiveSelf, "the hint showed while the tool was in the finger");

        finger.Up();
        var back = SecondsUntil(() => glide.ActiveSelf, hint.idleSeconds + 1f);
        // The full idle wait counts from the release: time spent holding the tool must not shorten
        // it.
        Assert.Equal(hint.idleSeconds, back, GameWorld.Frame * 2);
        Assert.Empty(salon.World.Errors);
    }

    [Fact]
    public void The_buttons_pointing_hand_rests_while_its_tool_is_out()
    {
        var pointing = salon.Find("btn_shampoo/pointHand");
        Assert.True(pointing.ActiveInHierarchy);

        TapTheButton();
        salon.World.Tick();
        Assert.False(pointing.ActiveSelf);

        // Put away, as its step's end does.
        tool.SetActive(false);
        salon.World.Tick();
        Assert.True(pointing.ActiveSelf);
    }

    /// <summary>
    /// Lifts the finger straight after the press, so the tool comes out with nobody holding it and
    /// the hint's wait can begin.
    /// </summary>
    private void TapTheButton()
    {
        finger.Down(ShippedLevel.Centre(salon.Find("btn_shampoo")));
        finger.Up();
        salon.World.Tick();
        Assert.True(tool.ActiveSelf);
    }

    /// <summary>
    /// Tests the condition before each frame, so it returns 0 when it already holds, and otherwise
    /// a whole number of frames in seconds. It fails the test, and does not return, when the time
    /// runs out.
    /// </summary>
    private float SecondsUntil(Func<bool> condition, float mostSeconds)
    {
        var frames = 0;
        while (!condition() && frames * GameWorld.Frame < mostSeconds)
        {
            salon.World.Tick();
            frames++;
        }

        Assert.True(condition(), $"not so after {mostSeconds} s");
        return frames * GameWorld.Frame;
    }

    /// <summary>
    /// Compares in the plane, leaving out depth, and prints the distance it was off by when it
    /// fails.
    /// </summary>
    private static void AssertNear(Vector2 expected, SceneObject hand, string what, float tolerance = 5f)
    {
        var at = new Vector2(hand.Transform.Position.X, hand.Transform.Position.Y);
        Assert.True(Vector2.Distance(expected, at) <= tolerance, $"{what}: the hand is at {at}, {Vector2.Distance(expected, at):0} units from {expected}");
    }
}
