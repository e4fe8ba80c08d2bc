using System.Numerics;
using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Ui;

/// <summary>
/// Pointer input and its delivery to user-interface components, and the mapping between the front end's
/// screen pixels and the 1920×1080 canvas.
/// </summary>
/// <remarks>
/// The front end (or the autoplay bot) reports pointer events at any time through <see cref="PointerDown"/>,
/// <see cref="PointerMove"/> and <see cref="PointerUp"/>; they are queued and delivered in order during the
/// frame, after physics and before the per-frame callbacks (report them from the main thread, between
/// frames). Delivery follows the usual UI event rules:
/// <list type="bullet">
/// <item>A press raycasts the topmost (last drawn) active image with <see cref="Image.RaycastTarget"/> under the
/// pointer. Draw order is hierarchy order, depth first, parents before children.</item>
/// <item>The press goes to the nearest object, from the hit object up its parents, with an active and enabled
/// <see cref="IPointerDownHandler"/> (or, failing that, <see cref="IPointerClickHandler"/>); every such
/// handler on that object gets it, in component order. Drag handlers are found the same way at the press.</item>
/// <item>The release goes to the object that took the press, wherever the pointer is; a click follows when
/// the release is over that same object.</item>
/// <item>A drag begins once the pointer is more than <see cref="DragThreshold"/> screen pixels from the press;
/// each drag event carries the movement since the pointer's previous event.</item>
/// </list>
/// Pointer ids are independent: two fingers press, drag and release separately.
/// </remarks>
public sealed class UiSystem
{
    private readonly GameRuntime runtime;
    private readonly List<PointerState> pointers = new();
    private readonly PointerQueue queue = new();
    private Letterbox mapping = Letterbox.Canvas;

    internal UiSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        for (var i = 0; i < 4; i++)
        {
            pointers.Add(new PointerState());
        }

        Keyboard = new KeyboardPointer(runtime, this);
    }

    /// <summary>The keyboard's focus and its pointer, fed with keys by the front end.</summary>
    public KeyboardPointer Keyboard { get; }

    /// <summary>How the canvas lies in the window (the canvas itself until the front end sets a mapping).</summary>
    public Letterbox ScreenMapping => mapping;

    /// <summary>Screen pixels per canvas unit (1 until the front end sets a mapping).</summary>
    public float CanvasScale => mapping.Scale;

    /// <summary>The screen pixel where the canvas centre lands.</summary>
    public Vector2 ScreenOffset => mapping.Centre;

    /// <summary>The most frames a drag's release waits for a physics step to see where it ended.</summary>
    public const int MaxReleaseHeldFrames = 3;

    /// <summary>How far, in screen pixels, a pressed pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>
    /// Sets how the canvas lies in the window: screen = (canvas.X * scale + offset.X, offset.Y − canvas.Y * scale),
    /// so <paramref name="offset"/> is the screen pixel of the canvas centre. Until this is called the window is
    /// taken to be the canvas itself (scale 1, offset 960, 540).
    /// </summary>
    public void SetScreenMapping(float scale, Vector2 offset) => mapping = Letterbox.Around(scale, offset);

    /// <summary>Reads the pointer through the same mapping the front end draws the window with.</summary>
    public void SetScreenMapping(Letterbox box) => mapping = box;

    public Vector2 ScreenToCanvas(Vector2 screenPixel) => mapping.ScreenToCanvas(screenPixel);

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => mapping.CanvasToScreen(canvasPoint);

    public void PointerDown(int pointerId, Vector2 screenPosition)
    {
        Keyboard.OnPointerPressed(pointerId);
        queue.Enqueue(new PointerInput(PointerEventKind.Down, pointerId, screenPosition));
    }

    public void PointerMove(int pointerId, Vector2 screenPosition) => queue.Enqueue(new PointerInput(PointerEventKind.Move, pointerId, screenPosition));

    public void PointerUp(int pointerId, Vector2 screenPosition) => queue.Enqueue(new PointerInput(PointerEventKind.Up, pointerId, screenPosition));

    /// <summary>Whether any pointer is held down (as far as delivered events go): a finger is on the screen.</summary>
    public bool AnyPointerDown
    {
        get
        {
            for (var i = 0; i < pointers.Count; i++)
            {
                if (pointers[i].InUse)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Whether the pointer is currently held down (as far as delivered events go).</summary>
    public bool IsPointerDown(int pointerId) => Find(pointerId) is not null;

    /// <summary>The object that gets this pointer's release (the one it pressed, or was handed to), or null.</summary>
    public SceneObject? PressObjectOf(int pointerId) => Find(pointerId)?.PressObject;

    /// <summary>Whether some pressed pointer other than <paramref name="exceptPointerId"/> has
    /// <paramref name="sceneObject"/> as its press or drag object: a tool already in another finger.</summary>
    public bool IsHeldByAnotherPointer(SceneObject sceneObject, int exceptPointerId) => IsHeld(sceneObject, exceptPointerId, anyPointer: false);

    /// <summary>Whether any pressed pointer has <paramref name="sceneObject"/> as its press or drag object: a tool
    /// in the middle of a stroke.</summary>
    public bool IsHeld(SceneObject sceneObject) => IsHeld(sceneObject, 0, anyPointer: true);

    private bool IsHeld(SceneObject sceneObject, int exceptPointerId, bool anyPointer)
    {
        for (var i = 0; i < pointers.Count; i++)
        {
            var state = pointers[i];
            if (state.InUse && (anyPointer || state.Data.PointerId != exceptPointerId) && (state.PressObject == sceneObject || state.DragObject == sceneObject))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Gives a pressed pointer to <paramref name="target"/>, as if the press had landed on it: the object that
    /// took the press gets its release now (without a click), <paramref name="target"/> gets the press, and
    /// later moves drag it and the release ends that drag. This is how a tool comes out of its button already in
    /// the finger. A drag begins once the pointer has travelled past <see cref="DragThreshold"/> from where it was
    /// pressed and the target has started (a tool just shown notes where it stands at its first frame).
    /// False when the pointer is not down, is already dragging, or <paramref name="target"/> has no pointer
    /// handler of its own.
    /// </summary>
    public bool HandOver(int pointerId, SceneObject target)
    {
        var state = Find(pointerId);
        var pressObject = UiHierarchy.HasHandler<IPointerDownHandler>(target) ? target : null;
        var dragObject = UiHierarchy.HasHandler<IDragHandler>(target) ? target : null;
        if (state is null || state.Dragging || (pressObject is null && dragObject is null))
        {
            return false;
        }

        var data = state.Data;
        var previous = state.PressObject;
        state.PressObject = pressObject ?? dragObject;
        state.DragObject = dragObject;
        data.PointerPressTarget = state.PressObject;
        if (previous != state.PressObject)
        {
            Send(previous, UiEvent.Up, data);
        }

        Send(pressObject, UiEvent.Down, data);
        return true;
    }

    /// <summary>The topmost active raycast-target image containing <paramref name="canvasPoint"/>, or null: the last
    /// one the renderer would draw there, masks included.</summary>
    /// <remarks>The draw list is rebuilt first, so the hit sees the scene as it is now, even between the press and
    /// the release of one frame's events (a press handler may have hidden or shown things), and even in a game
    /// that never draws.</remarks>
    public Image? Raycast(Vector2 canvasPoint)
    {
        var list = runtime.DrawList;
        list.Rebuild();
        return list.HitTest(canvasPoint);
    }

    internal void DispatchPointerEvents()
    {
        // Events reported by a handler during delivery wait for the next frame.
        var count = queue.Count;
        for (var i = 0; i < count; i++)
        {
            if (HoldsRelease(queue.Peek()))
            {
                break;
            }

            var input = queue.Dequeue();
            switch (input.Kind)
            {
                case PointerEventKind.Down:
                    Press(input.PointerId, input.ScreenPosition);
                    break;
                case PointerEventKind.Move:
                    Move(input.PointerId, input.ScreenPosition);
                    break;
                default:
                    Release(input.PointerId, input.ScreenPosition);
                    break;
            }
        }

        // A pointer handed to a tool that had not started yet may already be far from its press and then hold
        // still: its drag begins here, without waiting for a move.
        for (var i = 0; i < pointers.Count; i++)
        {
            var state = pointers[i];
            if (state.InUse && ShouldBeginDrag(state))
            {
                BeginDrag(state);
            }
        }

        Keyboard.Advance(runtime.Time.UnscaledDeltaTime);
    }

    /// <summary>Whether an event of the pointer waits in the queue, not delivered yet.</summary>
    internal bool HasQueued(int pointerId) => queue.Contains(pointerId);

    private void Press(int pointerId, Vector2 screen)
    {
        // A press of a pointer that is still down means its release was lost: release it where it was.
        var stale = Find(pointerId);
        if (stale is not null)
        {
            Release(pointerId, stale.LastScreenPosition);
        }

        var state = Acquire(pointerId);
        var data = state.Data;
        var canvas = ScreenToCanvas(screen);
        state.LastScreenPosition = screen;
        data.Position = canvas;
        data.PressScreenPosition = screen;
        var hit = Raycast(canvas)?.SceneObject;
        data.PressRaycastTarget = hit;
        var pressObject = UiHierarchy.FindHandlerObject<IPointerDownHandler>(hit) ?? UiHierarchy.FindHandlerObject<IPointerClickHandler>(hit);
        state.PressObject = pressObject;
        state.DragObject = UiHierarchy.FindHandlerObject<IDragHandler>(hit);
        data.PointerPressTarget = pressObject;
        Send(pressObject, UiEvent.Down, data);
    }

    private void Move(int pointerId, Vector2 screen)
    {
        var state = Find(pointerId);
        if (state is null)
        {
            return;
        }

        var moved = Track(state, screen);
        if (ShouldBeginDrag(state))
        {
            BeginDrag(state);
            return;
        }

        if (state.Dragging && moved)
        {
            state.MovedAtStep = runtime.Physics.StepCount;
            state.ReleaseHeldFrames = 0;
            Send(state.DragObject, UiEvent.Drag, state.Data);
        }
    }

    /// <summary>
    /// A drag of something that touches (it has a collider) let go in the same frame as its last move would end
    /// before any physics step saw where it ended (a tool dropped on its spot in one quick move): the release, and
    /// the events behind it, wait until a step has run, for at most <see cref="MaxReleaseHeldFrames"/> frames (a
    /// paused game runs no steps).
    /// </summary>
    private bool HoldsRelease(PointerInput input)
    {
        if (input.Kind != PointerEventKind.Up || Find(input.PointerId) is not { Dragging: true, DragObject: { } dragged } state
            || state.MovedAtStep != runtime.Physics.StepCount || state.ReleaseHeldFrames >= MaxReleaseHeldFrames
            || !UiHierarchy.HasHandler<Physics.BoxCollider>(dragged))
        {
            return false;
        }

        state.ReleaseHeldFrames++;
        return true;
    }

    private bool ShouldBeginDrag(PointerState state) =>
        !state.Dragging
        && state.DragObject is { IsDestroyed: false } dragObject
        && HasStarted(dragObject)
        && Vector2.Distance(state.LastScreenPosition, state.Data.PressScreenPosition) > DragThreshold;

    private void BeginDrag(PointerState state)
    {
        state.Dragging = true;
        state.MovedAtStep = runtime.Physics.StepCount;
        Send(state.DragObject, UiEvent.BeginDrag, state.Data);
        Send(state.DragObject, UiEvent.Drag, state.Data);
    }

    /// <summary>Whether every live component of the object has had its first frame.</summary>
    private static bool HasStarted(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].IsLive && !components[i].IsStarted)
            {
                return false;
            }
        }

        return true;
    }

    private void Release(int pointerId, Vector2 screen)
    {
        var state = Find(pointerId);
        if (state is null)
        {
            return;
        }

        Track(state, screen);
        var data = state.Data;
        var pressObject = state.PressObject;
        Send(pressObject, UiEvent.Up, data);
        if (pressObject is not null)
        {
            var over = Raycast(data.Position)?.SceneObject;
            if (UiHierarchy.FindHandlerObject<IPointerClickHandler>(over) == pressObject)
            {
                Send(pressObject, UiEvent.Click, data);
            }
        }

        if (state.Dragging)
        {
            Send(state.DragObject, UiEvent.EndDrag, data);
        }

        state.Clear();
    }

    /// <summary>Moves the pointer's data to <paramref name="screen"/>; true if it actually moved.</summary>
    private bool Track(PointerState state, Vector2 screen)
    {
        var data = state.Data;
        var step = screen - state.LastScreenPosition;
        state.LastScreenPosition = screen;
        data.Position = ScreenToCanvas(screen);
        data.Delta = new Vector2(step.X, -step.Y);
        data.CanvasDelta = data.Delta / mapping.Scale;
        return step != Vector2.Zero;
    }

    private PointerState? Find(int pointerId)
    {
        for (var i = 0; i < pointers.Count; i++)
        {
            var state = pointers[i];
            if (state.InUse && state.Data.PointerId == pointerId)
            {
                return state;
            }
        }

        return null;
    }

    private PointerState Acquire(int pointerId)
    {
        PointerState? state = null;
        for (var i = 0; i < pointers.Count && state is null; i++)
        {
            if (!pointers[i].InUse)
            {
                state = pointers[i];
            }
        }

        if (state is null)
        {
            state = new PointerState();
            pointers.Add(state);
        }

        state.Clear();
        state.InUse = true;
        state.Data.Reset(pointerId);
        return state;
    }

    private void Send(SceneObject? target, UiEvent kind, PointerEventData data)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        // Handlers may add or remove components; the count is taken first and rechecked.
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case UiEvent.Down when component is IPointerDownHandler handler:
                        handler.OnPointerDown(data);

                        // Handed over to another object: the rest of this one has already had its release.
                        if (data.PointerPressTarget != target)
                        {
                            return;
                        }

                        break;
                    case UiEvent.Up when component is IPointerUpHandler handler:
                        handler.OnPointerUp(data);
                        break;
                    case UiEvent.Click when component is IPointerClickHandler handler:
                        handler.OnPointerClick(data);
                        break;
                    case UiEvent.BeginDrag when component is IBeginDragHandler handler:
                        handler.OnBeginDrag(data);
                        break;
                    case UiEvent.Drag when component is IDragHandler handler:
                        handler.OnDrag(data);
                        break;
                    case UiEvent.EndDrag when component is IEndDragHandler handler:
                        handler.OnEndDrag(data);
                        break;
                }
            }
            catch (Exception exception)
            {
                runtime.Errors.Report(component, CallbackName(kind), exception);
            }
        }
    }

    private static string CallbackName(UiEvent kind) => kind switch
    {
        UiEvent.Down => "OnPointerDown",
        UiEvent.Up => "OnPointerUp",
        UiEvent.Click => "OnPointerClick",
        UiEvent.BeginDrag => "OnBeginDrag",
        UiEvent.Drag => "OnDrag",
        _ => "OnEndDrag",
    };

    private enum UiEvent
    {
        Down,
        Up,
        Click,
        BeginDrag,
        Drag,
        EndDrag,
    }
}
