using System.Numerics;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Keyboard;

/// <summary>A step of the hair salon done with the keyboard alone: Return on the lit button brings the shampoo out
/// carried, arrow taps take it to her hair and rub it there until the step puts it away, and the focus moves on to
/// the button the step lights.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class KeyboardStepTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void The_shampoo_step_is_done_by_keys_and_the_focus_goes_to_the_next_lit_button(float windowScale)
    {
        using var salon = new ShippedLevel("HairSalon", windowScale);
        var keys = salon.World.Runtime.Ui.Keyboard;
        var tool = salon.Find("tool_shampoo");
        var hair = ShippedLevel.Centre(salon.Find("hairTop"));
        void Tap(UiKey key)
        {
            keys.KeyDown(key);
            keys.KeyUp(key);
            salon.World.Tick();
            salon.World.Tick();
        }

        for (var tabs = 0; keys.Focused != salon.Find("btn_shampoo"); tabs++)
        {
            Assert.True(tabs < 20, $"Tab never reached the lit button; the focus is on {keys.Focused?.Path}");
            Tap(UiKey.Tab);
        }

        Tap(UiKey.Return);
        Assert.True(tool.ActiveSelf, "Return did not bring the tool out");
        Assert.True(keys.IsCarrying);
        Assert.False(keys.IsRingShown);

        // Held by its tip as a finger holds it, the tip on her hair.
        var lift = tool.GetComponent<SparkleSalon.Game.Tools.ToolGrip>()!.lift;
        while (Vector2.Distance(keys.Position + new Vector2(0f, lift), hair) > KeyboardPointer.ArrowNudge)
        {
            var away = hair - keys.Position - new Vector2(0f, lift);
            Tap(MathF.Abs(away.X) > KeyboardPointer.ArrowNudge / 2f ? (away.X < 0 ? UiKey.Left : UiKey.Right) : (away.Y < 0 ? UiKey.Down : UiKey.Up));
        }

        var tip = ShippedLevel.TipOf(tool);
        Assert.Equal(keys.Position.X, tip.X, 0.05f);
        Assert.Equal(keys.Position.Y + lift, tip.Y, 0.05f);
        var taps = 0;
        while (tool.ActiveSelf)
        {
            Assert.True(taps < 1000, "rubbing by keys never finished the step");
            Tap((taps / 4) % 2 == 0 ? UiKey.Left : UiKey.Right);
            taps++;
        }

        // The rubbing goes on a moment after the tool is put away: those taps move nothing.
        Tap(UiKey.Left);
        Tap(UiKey.Right);
        salon.World.Run(0.5f);

        Assert.False(keys.IsCarrying);
        Assert.True(salon.NothingHeld);
        Assert.False(salon.World.Runtime.Ui.IsPointerDown(KeyboardPointer.PointerId));
        Assert.Same(salon.Find("btn_shower"), keys.Focused);
        Assert.True(keys.IsRingShown);
        Assert.Empty(salon.World.Errors);
    }
}
