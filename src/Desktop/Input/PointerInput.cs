using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using SparkleSalon.Engine.Ui;
using Vector2 = System.Numerics.Vector2;

namespace SparkleSalon.Desktop.Input;

/// <summary>
/// Turns the mouse and the touch screen into the engine's pointers: the mouse is pointer 0, each finger gets
/// a pointer of its own (1 and up) for as long as it touches. Positions are window pixels; the engine maps
/// them to the canvas through the letterbox mapping the host sets every frame.
/// </summary>
/// <remarks>
/// Touch screens also make the system send pretend mouse clicks for the first finger. While fingers are
/// down, and for a moment after, mouse presses are ignored, so one tap is never two presses.
/// A press on a window without the keyboard focus counts too: it is the click that gives the window the focus
/// (where nothing gives the focus on a click, every click is one), and a child expects it to press what it lands on.
/// </remarks>
public sealed class PointerInput
{
    public const int MousePointer = 0;
    private const int MaximumFingers = 10;
    private const double MouseQuietAfterTouch = 0.5;

    private readonly UiSystem ui;
    private readonly MouseEventQueue? mouseEvents;
    private readonly int[] fingerIds = new int[MaximumFingers];
    private readonly Vector2[] fingerPositions = new Vector2[MaximumFingers];
    private readonly bool[] fingerDown = new bool[MaximumFingers];
    private bool mouseDown;
    private Vector2 mousePosition;
    private double lastTouchTime = double.NegativeInfinity;

    /// <param name="ui">Where the pointers go.</param>
    /// <param name="mouseEvents">Every mouse event since the last frame, in order (see <see cref="SdlMouseWatch"/>);
    /// without it the mouse state is read once a frame.</param>
    public PointerInput(UiSystem ui, MouseEventQueue? mouseEvents = null)
    {
        this.ui = ui;
        this.mouseEvents = mouseEvents;
    }

    /// <summary>Whether a mouse press on the window waits to be read: the player is back, even where clicking does
    /// not give the window the focus.</summary>
    public bool HasPendingPress => mouseEvents?.HasPress == true;

    /// <summary>Reads the devices and queues what changed since the last call.</summary>
    /// <param name="now">Seconds on any steady clock.</param>
    /// <param name="windowWidth">The window's width in pixels.</param>
    /// <param name="windowHeight">The window's height in pixels.</param>
    public void Poll(double now, int windowWidth, int windowHeight)
    {
        var touches = TouchPanel.GetState();
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var position = new Vector2(touch.Position.X, touch.Position.Y);
            switch (touch.State)
            {
                case TouchLocationState.Pressed:
                    FingerDown(touch.Id, position);
                    break;
                case TouchLocationState.Moved:
                    FingerMoved(touch.Id, position);
                    break;
                case TouchLocationState.Released:
                    FingerUp(touch.Id, position);
                    break;
            }
        }

        if (touches.Count > 0 || AnyFingerDown())
        {
            lastTouchTime = now;
        }

        if (mouseEvents is not null)
        {
            TakeMouseEvents(mouseEvents, now);
            return;
        }

        var mouse = Mouse.GetState();
        var down = mouse.LeftButton == ButtonState.Pressed;
        var at = new Vector2(mouse.X, mouse.Y);
        // The state read is the whole desktop's buttons: only a press with the pointer over the window is ours.
        if (down && !mouseDown && at.X >= 0 && at.Y >= 0 && at.X < windowWidth && at.Y < windowHeight)
        {
            MousePressed(at, now);
        }
        else if (down && mouseDown)
        {
            MouseMoved(at);
        }
        else if (!down && mouseDown)
        {
            MouseReleased(at);
        }
    }

    /// <summary>Hands queued mouse events to the game in order: a press and release inside one frame are a click,
    /// and a move with the button held is a drag whether the device reports absolute or relative motion. SDL sends
    /// a window only the presses made on it.</summary>
    public void TakeMouseEvents(MouseEventQueue queue, double now)
    {
        while (queue.TryTake(out var mouseEvent))
        {
            var at = new Vector2(mouseEvent.X, mouseEvent.Y);
            switch (mouseEvent.Kind)
            {
                case MouseEventKind.Press when !mouseDown:
                    MousePressed(at, now);
                    break;
                case MouseEventKind.Move when mouseDown:
                    MouseMoved(at);
                    break;
                case MouseEventKind.Release when mouseDown:
                    MouseReleased(at);
                    break;
            }
        }
    }

    /// <summary>Lets go of every held pointer (the window lost focus or is closing), so nothing stays pressed.</summary>
    public void ReleaseAll()
    {
        if (mouseDown)
        {
            mouseDown = false;
            ui.PointerUp(MousePointer, mousePosition);
        }

        for (var slot = 0; slot < MaximumFingers; slot++)
        {
            if (fingerDown[slot])
            {
                fingerDown[slot] = false;
                ui.PointerUp(slot + 1, fingerPositions[slot]);
            }
        }
    }

    private void MousePressed(Vector2 at, double now)
    {
        if (now - lastTouchTime > MouseQuietAfterTouch)
        {
            mouseDown = true;
            mousePosition = at;
            ui.PointerDown(MousePointer, at);
        }
    }

    private void MouseMoved(Vector2 at)
    {
        if (at != mousePosition)
        {
            mousePosition = at;
            ui.PointerMove(MousePointer, at);
        }
    }

    private void MouseReleased(Vector2 at)
    {
        mouseDown = false;
        mousePosition = at;
        ui.PointerUp(MousePointer, at);
    }

    private void FingerDown(int id, Vector2 position)
    {
        var slot = SlotOf(id) >= 0 ? -1 : Array.IndexOf(fingerDown, false);
        if (slot < 0)
        {
            // Already down, or more fingers than anyone plays with.
            return;
        }

        fingerDown[slot] = true;
        fingerIds[slot] = id;
        fingerPositions[slot] = position;
        ui.PointerDown(slot + 1, position);
    }

    private void FingerMoved(int id, Vector2 position)
    {
        var slot = SlotOf(id);
        if (slot < 0)
        {
            // A finger that was down before we looked (or whose press we missed) counts from here.
            FingerDown(id, position);
            return;
        }

        if (fingerPositions[slot] != position)
        {
            fingerPositions[slot] = position;
            ui.PointerMove(slot + 1, position);
        }
    }

    private void FingerUp(int id, Vector2 position)
    {
        var slot = SlotOf(id);
        if (slot < 0)
        {
            return;
        }

        fingerDown[slot] = false;
        ui.PointerUp(slot + 1, position);
    }

    private int SlotOf(int id)
    {
        for (var slot = 0; slot < MaximumFingers; slot++)
        {
            if (fingerDown[slot] && fingerIds[slot] == id)
            {
                return slot;
            }
        }

        return -1;
    }

    private bool AnyFingerDown() => Array.IndexOf(fingerDown, true) >= 0;
}
