/*
 * Checks that FingerShy switches a hint's pictures off while a finger is down and back on after
 * about three seconds without one. Hint builds a small hint in code, and the tests press, lift and
 * let game time run, then read each picture's Enabled flag.
 */
using System.Numerics;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Tools;

/// <summary>A hint keeps out of the way while a finger is on the screen and comes back once the child has stopped.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FingerShyTests : IDisposable
{
    private readonly GameWorld world = GameWorld.WithServicesInCode();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// 2.9 and 3.1 seconds bracket the idle time closely, leaving a little room for whole frames.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(2.9f, false)]
    [InlineData(3.1f, true)]
    public void A_hint_hides_while_a_finger_is_down_and_comes_back_after_the_idle_time(float secondsAfterLift, bool shown)
    {
        var (hand, glow, _) = Hint();
        Assert.True(hand.Enabled && glow.Enabled, "a hint shows from the start");

        // Uses pointer 2, so the hint must react to fingers other than the first.
        world.Runtime.Ui.PointerDown(2, new Vector2(100f, 100f));
        world.Run(1f);
        Assert.False(hand.Enabled || glow.Enabled, "a finger on the screen hides the hint");

        world.Runtime.Ui.PointerUp(2, new Vector2(100f, 100f));
        world.Run(secondsAfterLift);

        Assert.Equal(shown, hand.Enabled);
        Assert.Equal(shown, glow.Enabled);
    }

    [Fact]
    public void A_picture_the_hint_keeps_off_stays_off_and_leaving_gives_the_rest_back()
    {
        var (hand, glow, off) = Hint();
        world.Runtime.Ui.PointerDown(0, new Vector2(100f, 100f));
        world.Run(0.2f);

        // The parent is the hint itself. Deactivating it while the finger is still down must
        // re-enable the pictures it had hidden.
        hand.SceneObject.Parent!.SetActive(false);
        Assert.True(hand.Enabled && glow.Enabled, "a hint put away while hidden gives its pictures back");

        hand.SceneObject.Parent.SetActive(true);
        world.Runtime.Ui.PointerUp(0, new Vector2(100f, 100f));
        world.Run(3.5f);
        Assert.True(hand.Enabled && glow.Enabled);
        Assert.False(off.Enabled, "a picture switched off by the scene stays off");
    }

    private (Image Hand, Image Glow, Image Off) Hint()
    {
        var hint = world.Object("Hint", active: false);
        var glow = hint.AddComponent<Image>();
        var hand = world.Object("Hand", hint).AddComponent<Image>();
        var off = world.Object("Off", hint).AddComponent<Image>();
        // Switched off before the hint is activated, so FingerShy meets it as a picture that was
        // already off and must not enable it later.
        off.Enabled = false;
        hint.AddComponent<FingerShy>();
        hint.SetActive(true);
        world.Tick();
        return (hand, glow, off);
    }
}
