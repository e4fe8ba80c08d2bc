/*
 * Checks how Drag moves a tool with the finger, switches its collider, and on release sends it
 * home and advances the wiring to the next tool. Each test builds its tools in code through Tool,
 * then drives them with Press, MoveBy and Release, which send pointer events and run one frame
 * apiece. Those three share the finger field, so a gesture has to begin with Press. Some tests
 * also call Drag directly, as a finished step would, to see what the later release still does.
 */
using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Tools;

/// <summary>
/// Drag.Instance is static. xUnit runs the tests of one collection one after another, so another
/// test in it can't replace Instance halfway through.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class DragTests : IDisposable
{
    private readonly GameWorld world = GameWorld.WithServicesInCode();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The match is exact: a different case ("comb_tool") or a trailing space ("0 ") already makes
    /// a name one of the others.
    /// </summary>
    public static TheoryData<string, bool> ToolNames() => new()
    {
        { "0", true },
        { "1", true },
        { "2", true },
        { "3", true },
        { "Comb_tool", true },
        { "blush_brush", true },
        { "4", false },
        { "comb_tool", false },
        { "Blush_brush", false },
        { "0 ", false },
        { "Soap_", false },
    };

    /// <summary>
    /// Both travels are compared in canvas units, because the tool moves on the canvas and the
    /// finger in screen pixels. The steps add up to 48 pixels across, which is 96 units at scale
    /// 0.5 and 38.4 at 1.25. Taking a difference of two converted points cancels the window offset.
    /// </summary>
    [Theory]
    [InlineData(1f, 960f, 540f)]
    [InlineData(0.5f, 480f, 270f)]
    [InlineData(1.25f, 1200f, 675f)]
    public void The_tool_stays_under_the_finger_whatever_the_window_scale(float scale, float offsetX, float offsetY)
    {
        world.Runtime.Ui.SetScreenMapping(scale, new Vector2(offsetX, offsetY));
        var tool = Tool("0", new Vector2(200f, -100f), isDrag: true);
        world.Tick();
        var start = tool.Transform.AnchoredPosition;
        var press = world.ScreenPointOf(tool.SceneObject);

        world.Runtime.Ui.PointerDown(0, press);
        var finger = press;
        foreach (var step in new[] { new Vector2(30f, 0f), new Vector2(25f, -40f), new Vector2(-7f, 90f) })
        {
            finger += step;
            world.Runtime.Ui.PointerMove(0, finger);
            world.Tick();
        }

        var fingerTravel = world.Runtime.Ui.ScreenToCanvas(finger) - world.Runtime.Ui.ScreenToCanvas(press);
        var toolTravel = tool.Transform.AnchoredPosition - start;
        Assert.Equal(fingerTravel.X, toolTravel.X, 3);
        Assert.Equal(fingerTravel.Y, toolTravel.Y, 3);
    }

    [Theory]
    [MemberData(nameof(ToolNames))]
    public void Only_the_six_named_tools_switch_their_collider_around_a_drag(string name, bool switched)
    {
        var tool = Tool(name, Vector2.Zero, isDrag: true);
        world.Tick();

        Press(tool);
        MoveBy(new Vector2(40f, 0f));
        Assert.Equal(switched, tool.DragBox!.Enabled);

        // The collider is off here for every name: a named tool's release switched it off, and any
        // other tool's was never switched on.
        Release();
        Assert.False(tool.DragBox.Enabled);

        // A tool outside the six keeps whatever the scene gave it, enabled as well.
        tool.DragBox.Enabled = true;
        Press(tool);
        MoveBy(new Vector2(40f, 0f));
        Release();
        // Having been enabled by hand, the collider tells the two groups apart: "Comb_tool" ends
        // with it off, "4" with it still on.
        Assert.Equal(!switched, tool.DragBox.Enabled);
    }

    [Fact]
    public void Letting_go_sends_the_tool_back_stops_the_tool_sound_and_advances_the_wiring()
    {
        var tool = Tool("1", new Vector2(300f, 0f), isDrag: true);
        // Everything wired here starts in the opposite state to the one asserted below, and the
        // sound is started first, so each assertion proves that the release changed something.
        var next = world.ButtonWidget("NextTool", new Vector2(-600f, 300f));
        next.Interactable = false;
        tool.next = next;
        tool.indicater = world.Object("NextIndicator", active: false);
        tool.tool = world.Object("ToolGroup");
        tool.pre_indicater = world.Object("Indicator");
        world.Tick();
        world.Sound.ShampowSoundPlay();

        Press(tool);
        MoveBy(new Vector2(-150f, 60f));
        // Without this check, a tool that never moved would also pass as having returned home.
        Assert.NotEqual(new Vector2(300f, 0f), tool.Transform.AnchoredPosition);
        Release();

        Assert.Equal(new Vector2(300f, 0f), tool.Transform.AnchoredPosition);
        Assert.False(world.ToolSource.IsPlaying);
        Assert.True(next.Interactable);
        Assert.True(tool.indicater.ActiveSelf);
        Assert.False(tool.tool.ActiveSelf);
        Assert.False(tool.pre_indicater.ActiveSelf);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Letting_go_with_no_wiring_set_skips_it_without_errors()
    {
        var tool = Tool("Wax_Brush", new Vector2(300f, 0f), isDrag: true);
        world.Tick();

        Press(tool);
        MoveBy(new Vector2(-150f, 60f));
        Release();

        Assert.Equal(new Vector2(300f, 0f), tool.Transform.AnchoredPosition);
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Once isDrag is cleared in mid-drag, further moves leave the tool at home, and the release
    /// neither stops the sound, nor switches off the collider, nor touches the wiring.
    /// </summary>
    [Fact]
    public void A_step_finished_during_the_drag_leaves_the_release_without_effect()
    {
        var tool = Tool("0", new Vector2(300f, 0f), isDrag: true);
        var next = world.ButtonWidget("NextTool", new Vector2(-600f, 300f));
        next.Interactable = false;
        tool.next = next;
        tool.tool = world.Object("ToolGroup");
        world.Tick();

        Press(tool);
        MoveBy(new Vector2(-150f, 60f));
        // Started after the drag is under way, so that a sound still playing at the end shows the
        // release left it alone.
        world.Sound.ShampowSoundPlay();

        // What a trigger does when its target is done.
        Drag.Instance!.isDragOffFun();
        Drag.Instance.OldPostion();
        MoveBy(new Vector2(-80f, -80f));
        Assert.Equal(new Vector2(300f, 0f), tool.Transform.AnchoredPosition);
        Release();

        Assert.True(world.ToolSource.IsPlaying);
        Assert.True(tool.DragBox!.Enabled);
        Assert.False(next.Interactable);
        Assert.True(tool.tool.ActiveSelf);
    }

    /// <summary>
    /// With isDrag false the tool stays put, yet moving the finger still enables a named tool's
    /// collider. The release then skips its clean-up, so the collider stays on.
    /// </summary>
    [Fact]
    public void A_held_named_tool_still_enables_its_collider_and_keeps_it_after_the_release()
    {
        var tool = Tool("Comb_tool", new Vector2(300f, 0f), isDrag: false);
        world.Tick();

        Press(tool);
        MoveBy(new Vector2(-150f, 60f));
        Assert.True(tool.DragBox!.Enabled);
        Assert.Equal(new Vector2(300f, 0f), tool.Transform.AnchoredPosition);
        Release();

        Assert.True(tool.DragBox.Enabled);
    }

    [Fact]
    public void OldPostion_restores_the_world_position_taken_at_start_after_the_grid_moved()
    {
        var grid = world.Object("Grid");
        var tool = Tool("2", new Vector2(100f, 50f), isDrag: true, parent: grid);
        // This frame lets the tool record its starting position before the grid moves.
        world.Tick();

        grid.Transform.AnchoredPosition = new Vector2(-535f, 20f);
        tool.OldPostion();

        Assert.Equal(new Vector3(100f, 50f, 0f), tool.Transform.Position);
        // The anchored position makes up for the grid's move: 100 + 535 = 635 and 50 - 20 = 30.
        Assert.Equal(new Vector2(635f, 30f), tool.Transform.AnchoredPosition);
    }

    [Fact]
    public void The_latest_created_Drag_is_the_Instance_and_calls_through_it_reach_only_that_tool()
    {
        var first = Tool("0", new Vector2(-300f, 0f), isDrag: false);
        var second = Tool("1", new Vector2(300f, 0f), isDrag: false, active: false);
        // The second tool exists but is inactive, so Instance still points to the first;
        // activation is what replaces it.
        Assert.Same(first, Drag.Instance);

        second.SceneObject.SetActive(true);
        Assert.Same(second, Drag.Instance);

        Drag.Instance!.isDragOnFun();
        Assert.True(second.isDrag);
        Assert.False(first.isDrag);
    }

    private Drag Tool(string name, Vector2 position, bool isDrag, SceneObject? parent = null, bool active = true)
    {
        // Built inactive so that DragBox and isDrag are set before the component wakes. The box
        // starts disabled, which lets a test see a drag enable it.
        var tool = world.Widget(name, position, parent, active: false);
        var box = tool.AddComponent<BoxCollider>();
        box.Enabled = false;
        var drag = tool.AddComponent<Drag>();
        drag.DragBox = box;
        drag.isDrag = isDrag;
        tool.SetActive(active);
        return drag;
    }

    /// <summary>
    /// Last screen position of pointer 0, in pixels; MoveBy adds to it and Release lifts there.
    /// </summary>
    private Vector2 finger;

    private void Press(Drag tool)
    {
        finger = world.ScreenPointOf(tool.SceneObject);
        world.Runtime.Ui.PointerDown(0, finger);
        world.Tick();
    }

    private void MoveBy(Vector2 screenStep)
    {
        finger += screenStep;
        world.Runtime.Ui.PointerMove(0, finger);
        world.Tick();
    }

    private void Release()
    {
        world.Runtime.Ui.PointerUp(0, finger);
        world.Tick();
    }
}
