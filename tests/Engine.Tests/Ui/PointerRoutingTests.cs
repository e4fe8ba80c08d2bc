/*
 * Checks which object a pointer event reaches, in what order events arrive and what they carry. A
 * test builds boxes in a UiWorld, attaches a PointerRecorder through Record, queues input with
 * Down, Move and Up, and runs Frame to have it delivered. The assertions then read the log or the
 * recorder's snapshots and deltas. Boxes are centred on their position, so a 100 unit box at the
 * origin covers -50 to 50 on both axes. Input without a following Frame leaves the log empty.
 */
using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tests.Ui;

public class PointerRoutingTests
{
    /// <summary>Back and Front overlap at the origin; Front is the later sibling, so it is drawn on top.</summary>
    [Theory]
    [InlineData("nothing changed", "Front")]
    [InlineData("front inactive", "Back")]
    [InlineData("front image disabled", "Back")]
    [InlineData("front not a raycast target", "Back")]
    [InlineData("child of back", "BackChild")]
    [InlineData("front rotated away", "Back")]
    public void PressesHitTheTopmostActiveRaycastTarget(string change, string expected)
    {
        var world = new UiWorld();
        var back = world.Box("Back", Vector2.Zero, new(400, 400));
        var front = world.Box("Front", new(60, 60), new(100, 100));
        var child = world.Box("BackChild", Vector2.Zero, new(50, 50), back);
        // The child covers (15, 15) and would be drawn over Back, so it stays inactive except in
        // its own case; otherwise the "Back" rows would hit it instead.
        child.SetActive(change == "child of back");
        switch (change)
        {
            case "front inactive":
                front.SetActive(false);
                break;
            case "front image disabled":
                front.GetComponent<Image>()!.Enabled = false;
                break;
            case "front not a raycast target":
                front.GetComponent<Image>()!.RaycastTarget = false;
                break;
            case "child of back":
                // Front then covers x from -250 to -150 and no longer hides the child, which must
                // win over its own parent.
                front.Transform.AnchoredPosition = new Vector2(-200, 0);
                break;
            case "front rotated away":
                // A 45° diamond around (60, 60) does not reach (15, 15), its unrotated square would.
                front.Transform.Rotation = 45f;
                break;
        }

        // The point is inside Front (10 to 110), Back (-200 to 200) and the child (-25 to 25), so
        // the answer depends on the change alone and not on a box being missed.
        var hit = world.Ui.Raycast(new Vector2(15, 15));

        Assert.Equal(expected, hit?.SceneObject.Name);
    }

    [Fact]
    public void LaterRootsAndTheirChildrenDrawOverEarlierRoots()
    {
        var world = new UiWorld();
        var under = world.Box("Under", Vector2.Zero, new(200, 200));
        // Created without a parent, so it is a second root after the world's Canvas. It has no
        // Image and cannot be hit itself.
        var overlay = world.Runtime.CreateObject("Overlay");
        world.Box("Popup", Vector2.Zero, new(100, 100), overlay);
        // Created last and larger than Popup, but inside the first root. Popup still wins, which
        // shows that the order of the hierarchy decides and not the order of creation.
        world.Box("Late", Vector2.Zero, new(300, 300), under);

        Assert.Equal("Popup", world.Ui.Raycast(Vector2.Zero)?.SceneObject.Name);
    }

    [Fact]
    public void ThePressGoesToTheNearestHandlerUpTheParents()
    {
        var world = new UiWorld();
        var log = new List<string>();
        // Grid and Cell have no Image, so the ray can hit just Icon, which has no handler. The
        // search then climbs to Cell and stops there: Grid has a recorder too, yet logs nothing.
        var grid = world.Box("Grid", Vector2.Zero, new(800, 400), image: false);
        Record(grid, log, "grid");
        var cell = world.Box("Cell", Vector2.Zero, new(200, 200), grid, image: false);
        Record(cell, log, "cell");
        var icon = world.Box("Icon", Vector2.Zero, new(50, 50), cell);

        world.Tap(Vector2.Zero);

        Assert.Equal(new[] { "cell:down", "cell:up", "cell:click" }, log);
        // The event keeps both ends of that search: the press target is the object that handles
        // the press, the press hit is the one under the pointer.
        Assert.All(Recorder(cell).Snapshots, s => Assert.Same(cell, s.PressTarget));
        Assert.All(Recorder(cell).Snapshots, s => Assert.Same(icon, s.PressHit));
    }

    [Fact]
    public void EveryHandlerOnThePressedObjectGetsTheEventAndAFailingOneIsReported()
    {
        var world = new UiWorld();
        var tool = world.Box("Tool", Vector2.Zero, new(100, 100));
        var log = new List<string>();
        var first = tool.AddComponent<DownRecorder>();
        first.Events = log;
        first.Label = "first";
        // The failing handler is added first, so "second:down" in the log proves that its
        // exception does not stop the handlers after it.
        first.Throws = true;
        var second = tool.AddComponent<DownRecorder>();
        second.Events = log;
        second.Label = "second";

        world.Tap(Vector2.Zero);

        Assert.Equal(new[] { "first:down", "second:down" }, log);
        Assert.Contains(world.Log.Errors, e => e.Contains("OnPointerDown") && e.Contains("broken handler"));
    }

    /// <summary>Moves from the press at (0, 0), in screen pixels; the threshold is 10.</summary>
    [Theory]
    [InlineData(new[] { 6f, 10f }, false)]
    [InlineData(new[] { 10f }, false)]
    [InlineData(new[] { 10.5f }, true)]
    [InlineData(new[] { 4f, 8f, 12f }, true)]
    [InlineData(new[] { 30f, 0f }, true)]
    public void ADragBeginsBeyondTheThreshold(float[] distances, bool begins)
    {
        var world = new UiWorld();
        var recorder = Record(world.Box("Tool", Vector2.Zero, new(100, 100)), new List<string>(), "");
        world.Down(Vector2.Zero);
        // The moves are queued and handled in one frame, each against the press point. 4, 8, 12
        // begins a drag although its steps are just 4, and 30, 0 begins one although it ends where
        // it started. Exactly 10 does not begin.
        foreach (var distance in distances)
        {
            world.Move(new Vector2(distance, 0));
        }

        world.Frame();

        Assert.Equal(begins, recorder.Events.Contains("begin"));
    }

    [Fact]
    public void DragEventsCarryTheMovementSinceThePreviousEvent()
    {
        var world = new UiWorld();
        // At half scale one screen pixel is two canvas units, so a mix-up of Delta and CanvasDelta
        // shows in the numbers.
        world.Ui.SetScreenMapping(0.5f, new Vector2(480, 270));
        var recorder = Record(world.Box("Tool", Vector2.Zero, new(100, 100)), new List<string>(), "");
        var screen = world.Ui.CanvasToScreen(Vector2.Zero);

        world.Ui.PointerDown(3, screen);
        // Four pixels stay below the threshold, so no event follows, but the next delta is still
        // measured from here: 16 - 4 = 12, not 16.
        world.Ui.PointerMove(3, screen + new Vector2(4, 0));
        world.Ui.PointerMove(3, screen + new Vector2(16, -2));
        // The same position again gives no drag event, which is why two drags are expected and not
        // three.
        world.Ui.PointerMove(3, screen + new Vector2(16, -2));
        world.Ui.PointerMove(3, screen + new Vector2(10, 6));
        // The release is 20 canvas units right of and 12 below the centre, still on the box, so a
        // click follows even after a drag. It comes between "up" and "end".
        world.Ui.PointerUp(3, screen + new Vector2(10, 6));
        world.Frame();

        // Screen y grows downwards; deltas are y-up like the canvas, and canvas deltas divide by the scale.
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "up", "click", "end" }, recorder.Events);
        Assert.Equal(new[] { (12f, 2f, 24f, 4f), (-6f, -8f, -12f, -16f) }, recorder.Deltas);
        Assert.All(recorder.Snapshots, s => Assert.Equal(3, s.PointerId));
        // One event object serves the whole sequence, so a handler that keeps it would see later
        // values. The recorder copies what it needs for that reason.
        Assert.Single(recorder.Instances);
    }

    [Fact]
    public void ReleaseOutsideGoesToThePressedObjectWithoutAClick()
    {
        var world = new UiWorld();
        var log = new List<string>();
        Record(world.Box("Tool", Vector2.Zero, new(100, 100)), log, "tool");
        Record(world.Box("Other", new(500, 0), new(100, 100)), log, "other");

        world.Down(Vector2.Zero);
        // Crossing the threshold yields "begin" and "drag" from the same move, so two moves give
        // one begin and two drags.
        world.Move(new Vector2(250, 0));
        world.Move(new Vector2(500, 0));
        // The pointer is now over Other, which logs nothing: the pressed object owns the pointer
        // until release, and a click needs the release to land on it.
        world.Up(new Vector2(500, 0));
        world.Frame();

        Assert.Equal(new[] { "tool:down", "tool:begin", "tool:drag", "tool:drag", "tool:up", "tool:end" }, log);
    }

    [Fact]
    public void ReleaseOnEmptyCanvasStillEndsTheDrag()
    {
        var world = new UiWorld();
        var log = new List<string>();
        Record(world.Box("Tool", Vector2.Zero, new(100, 100)), log, "tool");

        world.Down(Vector2.Zero);
        // Frames between the inputs show that the press and the drag outlive a single frame.
        // Nothing lies at (0, 300) to receive the release.
        world.Frame();
        world.Move(new Vector2(0, 300));
        world.Frame();
        world.Up(new Vector2(0, 300));
        world.Frame();

        Assert.Equal(new[] { "tool:down", "tool:begin", "tool:drag", "tool:up", "tool:end" }, log);
    }

    [Fact]
    public void PointersAreIndependent()
    {
        var world = new UiWorld();
        var log = new List<string>();
        Record(world.Box("Left", new(-300, 0), new(100, 100)), log, "left");
        Record(world.Box("Right", new(300, 0), new(100, 100)), log, "right");

        world.Down(new Vector2(-300, 0), pointer: 1);
        world.Down(new Vector2(300, 0), pointer: 2);
        // Moves pointer 2 by 50, well past the threshold, to y = 50 on the top edge of Right. The
        // expected "right:click" means that a point on the edge still counts as inside.
        world.Move(new Vector2(300, 50), pointer: 2);
        world.Up(new Vector2(300, 50), pointer: 2);
        world.Frame();
        // Releasing pointer 2 must leave pointer 1 pressed. Its later release, without movement,
        // gives a click and no drag events.
        Assert.True(world.Ui.IsPointerDown(1));
        world.Up(new Vector2(-300, 0), pointer: 1);
        world.Frame();

        Assert.Equal(new[] { "left:down", "right:down", "right:begin", "right:drag", "right:up", "right:click", "right:end", "left:up", "left:click" }, log);
        Assert.False(world.Ui.IsPointerDown(1));
    }

    [Fact]
    public void AHandlerDestroyedDuringThePressGetsNothingMore()
    {
        var world = new UiWorld();
        var log = new List<string>();
        var tool = world.Box("Tool", Vector2.Zero, new(100, 100));
        Record(tool, log, "tool");
        world.Down(Vector2.Zero);
        world.Frame();

        // Destroyed while pressed. The move of 200 would otherwise begin a drag, so the log would
        // show it if the destroyed object were still served, and the error check rules out a
        // handler failing on it.
        tool.Destroy();
        world.Move(new Vector2(0, 200));
        world.Up(new Vector2(0, 200));
        world.Frame();

        Assert.Equal(new[] { "tool:down" }, log);
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void EventsAreDeliveredInTheFrameNotWhenReported()
    {
        var world = new UiWorld();
        var log = new List<string>();
        Record(world.Box("Tool", Vector2.Zero, new(100, 100)), log, "tool");

        world.Down(Vector2.Zero);
        // Reporting input just queues it. Handlers run inside the frame, so an assertion placed
        // before Frame sees nothing.
        Assert.Empty(log);
        world.Frame();

        Assert.Equal(new[] { "tool:down" }, log);
    }

    [Fact]
    public void ManyQueuedEventsAreAllDeliveredInOrder()
    {
        var world = new UiWorld();
        var recorder = Record(world.Box("Tool", Vector2.Zero, new(100, 100)), new List<string>(), "");

        world.Down(Vector2.Zero);
        // Moves 1 to 10 do not pass the threshold but still advance the previous position, so the
        // first drag, at 11, reports 1 and not 11. Moves 11 to 500 make 490 drags, so none may be
        // merged or dropped.
        for (var i = 1; i <= 500; i++)
        {
            world.Move(new Vector2(i, 0));
        }

        world.Up(new Vector2(500, 0));
        world.Frame();

        // The drag begins at 11 canvas units; every later move is one drag of one unit.
        Assert.Equal(490, recorder.Deltas.Count);
        Assert.All(recorder.Deltas, d => Assert.Equal(1f, d.X));
    }

    [Fact]
    public void EventTriggerRunsItsScenePointerBindings()
    {
        var world = new UiWorld();
        // The bindings find their target by id ("ctl") and name the method as component and
        // method. SteamTool needs its Image to be hit by the press.
        world.Runtime.Scenes.LoadFromText("test.json", """
            { "name": "Steam", "objects": [
              { "name": "Controller", "id": "ctl", "components": [ { "type": "CallRecorder" } ] },
              { "name": "SteamTool", "rect": { "size": [200, 200] },
                "components": [ { "type": "Image" },
                                { "type": "EventTrigger",
                                  "pointerDown": [ { "target": "ctl", "call": "CallRecorder.Pressed" } ],
                                  "pointerUp": [ { "target": "ctl", "call": "CallRecorder.Released" } ] } ] } ] }
            """);
        // Relies on Controller being the first root once the scene is loaded.
        var recorder = world.Runtime.Scenes.Roots[0].GetComponent<CallRecorder>()!;

        world.Down(Vector2.Zero);
        world.Frame();
        Assert.Equal(new[] { "pressed" }, recorder.Calls);
        // Far outside the tool's 200 unit square, yet "released" must run, because the release
        // goes to the pressed object.
        world.Up(new Vector2(900, 500));
        world.Frame();

        Assert.Equal(new[] { "pressed", "released" }, recorder.Calls);
    }

    /// <summary>
    /// Replaces the recorder's own list with the given one. Passing the same list for several
    /// objects puts their events in one sequence, told apart by the label.
    /// </summary>
    private static PointerRecorder Record(SceneObject sceneObject, List<string> log, string label)
    {
        var recorder = sceneObject.AddComponent<PointerRecorder>();
        recorder.Events = log;
        recorder.Label = label;
        return recorder;
    }

    /// <summary>
    /// The object must have gone through Record first; the "!" checks nothing and a missing
    /// recorder would come back as null.
    /// </summary>
    private static PointerRecorder Recorder(SceneObject sceneObject) => sceneObject.GetComponent<PointerRecorder>()!;
}
