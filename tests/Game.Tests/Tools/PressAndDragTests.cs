using System.Numerics;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Tools;

/// <summary>The hair salon's tray as a child uses it: press the lit button and drag at once, or tap it and take the
/// tool from where it waits; either way the tool is held by its tip, a little above the finger.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PressAndDragTests
{
    public static TheoryData<float, int> WindowsAndFingers() => new()
    {
        { 1f, 0 },
        { 0.5f, 0 },
        { 1f, 3 },
        { 0.5f, 3 },
    };

    [Theory]
    [MemberData(nameof(WindowsAndFingers))]
    public void Pressing_the_lit_button_and_dragging_at_once_carries_the_tool_by_its_tip(float windowScale, int fingerId)
    {
        using var salon = new ShippedLevel("HairSalon", windowScale);
        var button = salon.Find("btn_shampoo");
        var tool = salon.Find("tool_shampoo");
        var home = tool.Transform.Position;
        var finger = new Finger(salon.World, fingerId);

        // Pressed and already moving in the frame that shows the tool; then the finger rests.
        finger.Down(ShippedLevel.Centre(button));
        finger.Jump(ShippedLevel.Centre(button) + new Vector2(-60f, 30f));
        salon.World.Tick();
        Assert.True(tool.ActiveSelf, "the press did not bring the tool out");
        Assert.False(button.GetComponent<Button>()!.Interactable);
        Assert.Same(tool, salon.World.Runtime.Ui.PressObjectOf(fingerId));
        salon.World.Tick();
        ShippedLevel.AssertHeldByItsTip(tool, finger);

        finger.Slide(ShippedLevel.Centre(salon.Find("hairTop")) + new Vector2(0f, 100f));
        ShippedLevel.AssertHeldByItsTip(tool, finger);
        finger.Slide(new Vector2(-700f, -300f));
        ShippedLevel.AssertHeldByItsTip(tool, finger);

        finger.Up();
        salon.World.Tick();
        Assert.Equal(home, tool.Transform.Position);
        Assert.True(salon.NothingHeld);
        Assert.Empty(salon.World.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_tap_brings_the_tool_out_to_wait_and_a_later_press_on_it_drags_it_by_its_tip(int fingerId)
    {
        using var salon = new ShippedLevel("HairSalon");
        var tool = salon.Find("tool_shampoo");
        var home = tool.Transform.Position;
        var finger = new Finger(salon.World, fingerId);

        finger.Down(ShippedLevel.Centre(salon.Find("btn_shampoo")));
        finger.Up();
        salon.World.Run(1f);
        Assert.True(tool.ActiveSelf);
        Assert.Equal(home, tool.Transform.Position);
        Assert.True(salon.NothingHeld);

        finger.Down(ShippedLevel.Centre(tool));
        finger.Slide(ShippedLevel.Centre(salon.Find("hairTop")));
        ShippedLevel.AssertHeldByItsTip(tool, finger);

        // The release waits for a physics step to see where the drag ended, at most a few frames.
        finger.Up();
        salon.World.Run(0.1f);
        Assert.Equal(home, tool.Transform.Position);
        Assert.True(salon.NothingHeld);
        Assert.Empty(salon.World.Errors);
    }

    [Fact]
    public void Pressing_an_unlit_button_and_dragging_takes_nothing()
    {
        using var salon = new ShippedLevel("HairSalon");
        var button = salon.Find("btn_shower");
        var finger = new Finger(salon.World);

        finger.Down(ShippedLevel.Centre(button));
        finger.Slide(new Vector2(-300f, 100f));

        Assert.False(salon.Find("tool_shower").ActiveSelf);
        Assert.False(salon.Find("tool_shampoo").ActiveSelf);
        Assert.Same(button, salon.World.Runtime.Ui.PressObjectOf(finger.Id));
        finger.Up();
        salon.World.Tick();
        Assert.True(salon.NothingHeld);
        Assert.Empty(salon.World.Errors);
    }
}
