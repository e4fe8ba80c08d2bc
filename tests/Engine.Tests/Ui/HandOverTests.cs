/*
 * Checks HandOver, which passes a pointer that is already down from the object it pressed to
 * another one. Tray builds the usual scene: a button with a HandingOver component, and a hidden
 * tool that the press shows and hands the pointer to. PointerRecorder components write labelled
 * events into one shared log, so a test can compare the order of events across objects. Frames
 * matter throughout: a tool that was just shown takes the press at once, but its drag has to wait
 * until it has had its first frame.
 */
using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tests.Ui;

/// <summary>A press handed from the object it landed on to another one (a tool taken straight from its button).</summary>
public class HandOverTests
{
    private static readonly Vector2 ButtonAt = new(-400, 0);

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_tool_shown_by_the_press_takes_the_pointer_and_drags_from_its_first_frame_without_a_further_move(int pointer)
    {
        var world = new UiWorld();
        var log = new List<string>();
        var tray = Tray(world, log, ButtonAt, "button", "tool");

        // The press and the move come before any frame, so the pointer is already 200 units away
        // when the tool has its first one.
        world.Down(ButtonAt, pointer);
        world.Move(ButtonAt + new Vector2(200, 0), pointer);
        world.Frame();

        // The tool went live during the press: it has not had its first frame, so the drag waits.
        Assert.Equal(new[] { "button:down", "button:up", "tool:down" }, log);
        Assert.Same(tray.Tool, world.Ui.PressObjectOf(pointer));
        Assert.False(tray.Button.IsPressed);

        // There is no new move before this frame; the waiting drag begins from where the pointer
        // already rests.
        world.Frame();
        Assert.Equal(new[] { "button:down", "button:up", "tool:down", "tool:begin", "tool:drag" }, log);

        world.Move(ButtonAt + new Vector2(450, 0), pointer);
        world.Frame();
        world.Up(ButtonAt, pointer);
        world.Frame();

        // Released over the button it came from: the release is the tool's and clicks neither.
        Assert.Equal(new[] { "button:down", "button:up", "tool:down", "tool:begin", "tool:drag", "tool:drag", "tool:up", "tool:end" }, log);
        Assert.Equal(0, tray.Clicks);
        Assert.Equal(new[] { true }, tray.Handing.Answers);
        Assert.All(Recorder(tray.Tool).Snapshots, s => Assert.Equal(pointer, s.PointerId));
        Assert.All(Recorder(tray.Tool).Snapshots, s => Assert.Same(tray.Tool, s.PressTarget));
        // The first drag was at an offset of 200 and the next at 450, so the last delta is 450 -
        // 200 = 250 along x. The distance covered before the drag began is not counted again.
        Assert.Equal((450f - 200f, 0f, 250f, 0f), Recorder(tray.Tool).Deltas[^1]);
        Assert.False(world.Ui.IsPointerDown(pointer));
        Assert.Null(world.Ui.PressObjectOf(pointer));
        Assert.Empty(world.Log.Errors);
    }

    /// <summary>Screen pixels between the press and where the pointer rests when the tool has its first frame; the
    /// threshold is 10.</summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(10f, false)]
    [InlineData(10.5f, true)]
    [InlineData(300f, true)]
    public void The_waiting_drag_begins_only_past_the_threshold_from_the_press(float distance, bool begins)
    {
        // The limit itself does not start a drag: 10 stays a press and 10.5 begins one.
        var world = new UiWorld();
        var log = new List<string>();
        Tray(world, log, ButtonAt, "button", "tool");

        world.Down(ButtonAt);
        world.Move(ButtonAt + new Vector2(0, distance));
        // The pointer rests during these frames, so even a drag that has begun is told of one
        // movement only.
        world.Frame(3);

        Assert.Equal(begins, log.Contains("tool:begin"));
        Assert.Equal(begins ? 1 : 0, log.Count(e => e == "tool:drag"));
    }

    [Fact]
    public void A_target_that_has_already_started_drags_at_the_move_itself()
    {
        var world = new UiWorld();
        var log = new List<string>();
        var tray = Tray(world, log, ButtonAt, "button", "tool");
        // Showing the tool and running a frame beforehand means it has started before the press,
        // so one frame after the move is enough for begin and drag.
        tray.Tool.SetActive(true);
        world.Frame();

        world.Down(ButtonAt);
        world.Move(ButtonAt + new Vector2(40, 0));
        world.Frame();

        Assert.Equal(new[] { "button:down", "button:up", "tool:down", "tool:begin", "tool:drag" }, log);
    }

    [Theory]
    [InlineData("pointer not down")]
    [InlineData("pointer already dragging")]
    [InlineData("target takes no pointer events")]
    public void A_hand_over_that_cannot_be_made_changes_nothing(string why)
    {
        var world = new UiWorld();
        var log = new List<string>();
        var dragged = world.Box("Dragged", new(0, 300), new(100, 100));
        Record(dragged, log, "dragged");
        var bare = world.Box("Bare", new(400, 300), new(100, 100));
        var tool = world.Box("Tool", new(400, 0), new(100, 100));
        Record(tool, log, "tool");
        world.Frame();

        bool answer;
        switch (why)
        {
            case "pointer not down":
                answer = world.Ui.HandOver(0, tool);
                // A refused hand-over must not leave a press behind for a pointer that was never
                // down.
                Assert.False(world.Ui.IsPointerDown(0));
                break;
            case "pointer already dragging":
                world.Down(new Vector2(0, 300));
                // A move of 60 is well past the threshold of 10, so the drag is on when the
                // hand-over is tried.
                world.Move(new Vector2(0, 360));
                world.Frame();
                answer = world.Ui.HandOver(0, tool);
                // The press stays with the object that had it, and the moves and release below
                // still go through without an error.
                Assert.Same(dragged, world.Ui.PressObjectOf(0));
                world.Move(new Vector2(0, 420));
                world.Up(new Vector2(0, 420));
                world.Frame();
                break;
            default:
                world.Down(new Vector2(0, 300));
                world.Frame();
                // Bare has only its image and no component that handles pointer events, so it
                // cannot take the press.
                answer = world.Ui.HandOver(0, bare);
                Assert.Same(dragged, world.Ui.PressObjectOf(0));
                world.Up(new Vector2(0, 300));
                world.Frame();
                break;
        }

        Assert.False(answer);
        Assert.DoesNotContain(log, e => e.StartsWith("tool:", StringComparison.Ordinal));
        Assert.False(world.Ui.IsPointerDown(0));
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void Two_fingers_take_two_tools_and_drag_and_let_go_of_them_separately()
    {
        var world = new UiWorld();
        var log = new List<string>();
        var a = Tray(world, log, new Vector2(-400, 200), "buttonA", "toolA");
        var b = Tray(world, log, new Vector2(-400, -200), "buttonB", "toolB");

        world.Down(new Vector2(-400, 200), pointer: 1);
        world.Down(new Vector2(-400, -200), pointer: 2);
        world.Move(new Vector2(-300, 200), pointer: 1);
        world.Move(new Vector2(-300, -200), pointer: 2);
        // The first frame is the tools' own first one; the second begins both waiting drags.
        world.Frame(2);

        Assert.Same(a.Tool, world.Ui.PressObjectOf(1));
        Assert.Same(b.Tool, world.Ui.PressObjectOf(2));
        // Pointer 1 holds tool A, so leaving out pointer 2 still finds a holder, while leaving out
        // pointer 1 finds none.
        Assert.True(world.Ui.IsHeldByAnotherPointer(a.Tool, exceptPointerId: 2));
        Assert.False(world.Ui.IsHeldByAnotherPointer(a.Tool, exceptPointerId: 1));
        Assert.True(world.Ui.IsHeldByAnotherPointer(b.Tool, exceptPointerId: 1));
        Assert.True(world.Ui.IsHeld(a.Tool) && world.Ui.IsHeld(b.Tool));

        // Finger 2 lets go while finger 1 goes on, which shows that ending one press leaves the
        // other alone.
        world.Up(new Vector2(-300, -200), pointer: 2);
        world.Move(new Vector2(-200, 200), pointer: 1);
        world.Frame();
        Assert.False(world.Ui.IsHeldByAnotherPointer(b.Tool, exceptPointerId: 1));
        Assert.False(world.Ui.IsHeld(b.Tool));
        Assert.True(world.Ui.IsHeld(a.Tool));
        world.Up(new Vector2(-200, 200), pointer: 1);
        world.Frame();

        // Tool A has two drags because finger 1 moved again after the first; finger 2 was lifted
        // after one.
        Assert.Equal(new[] { "toolA:down", "toolA:begin", "toolA:drag", "toolA:drag", "toolA:up", "toolA:end" }, log.Where(e => e.StartsWith("toolA", StringComparison.Ordinal)));
        Assert.Equal(new[] { "toolB:down", "toolB:begin", "toolB:drag", "toolB:up", "toolB:end" }, log.Where(e => e.StartsWith("toolB", StringComparison.Ordinal)));
        Assert.All(Recorder(a.Tool).Snapshots, s => Assert.Equal(1, s.PointerId));
        Assert.All(Recorder(b.Tool).Snapshots, s => Assert.Equal(2, s.PointerId));
        Assert.False(world.Ui.IsPointerDown(1));
        Assert.False(world.Ui.IsPointerDown(2));
    }

    [Fact]
    public void A_tool_put_away_before_its_first_frame_gets_no_drag_and_the_release_is_quiet()
    {
        var world = new UiWorld();
        var log = new List<string>();
        var tray = Tray(world, log, ButtonAt, "button", "tool");

        world.Down(ButtonAt);
        world.Move(ButtonAt + new Vector2(200, 0));
        world.Frame();
        // The tool has had its press but not yet its drag, so neither drag, up nor end may follow
        // in the log.
        tray.Tool.Destroy();
        world.Frame(2);
        world.Up(ButtonAt + new Vector2(200, 0));
        world.Frame();

        Assert.Equal(new[] { "button:down", "button:up", "tool:down" }, log);
        Assert.False(world.Ui.IsPointerDown(0));
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void The_button_is_left_unpressed_whatever_the_order_of_its_components()
    {
        var world = new UiWorld();
        var button = world.Box("Button", ButtonAt, new(100, 100));
        var tool = world.Box("Tool", new(400, 0), new(100, 100));
        tool.AddComponent<PointerRecorder>();
        tool.SetActive(false);

        // The hand-over runs before the Button has heard of the press.
        button.AddComponent<HandingOver>().Target = tool;
        var widget = button.AddComponent<Button>();
        world.Down(ButtonAt);
        world.Frame();

        Assert.Same(tool, world.Ui.PressObjectOf(0));
        Assert.False(widget.IsPressed, "the button still looks pressed though the finger went to the tool");
    }

    /// <summary>
    /// Component order counts here. The recorder goes on the button's object before HandingOver, so
    /// "button:down" is logged before the hand-over sends "button:up".
    /// </summary>
    private static TrayParts Tray(UiWorld world, List<string> log, Vector2 at, string buttonLabel, string toolLabel)
    {
        var buttonObject = world.Box(buttonLabel, at, new(100, 100));
        Record(buttonObject, log, buttonLabel);
        var button = buttonObject.AddComponent<Button>();
        // The tool lies 800 units to the right, away from where the tests point, so it gets its
        // events through the hand-over and not by being hit.
        var tool = world.Box(toolLabel, at + new Vector2(800, 0), new(100, 100));
        Record(tool, log, toolLabel);
        tool.SetActive(false);
        var handing = buttonObject.AddComponent<HandingOver>();
        handing.Target = tool;
        var parts = new TrayParts(button, handing, tool);
        // The listener counts into parts, so parts has to exist before it is added.
        button.OnClick.AddListener(() => parts.Clicks++);
        return parts;
    }

    private static PointerRecorder Record(SceneObject sceneObject, List<string> log, string label)
    {
        var recorder = sceneObject.AddComponent<PointerRecorder>();
        recorder.Events = log;
        recorder.Label = label;
        return recorder;
    }

    /// <summary>
    /// Expects an object that went through Record; on another one the result is null and the caller
    /// fails.
    /// </summary>
    private static PointerRecorder Recorder(SceneObject sceneObject) => sceneObject.GetComponent<PointerRecorder>()!;

    private sealed class TrayParts(Button button, HandingOver handing, SceneObject tool)
    {
        public Button Button { get; } = button;

        public HandingOver Handing { get; } = handing;

        public SceneObject Tool { get; } = tool;

        public int Clicks { get; set; }
    }
}
