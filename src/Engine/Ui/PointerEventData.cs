using System.Numerics;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Ui;

/// <summary>
/// What a pointer handler is told. One instance per pointer is reused for all of its events, so handlers
/// must not keep it. Screen positions are in the front end's pixels (y down); deltas are in screen pixels
/// with y up like the canvas, so <c>Delta / CanvasScale</c> is <see cref="CanvasDelta"/>.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData()
    {
    }

    /// <summary>The finger (or mouse button) this pointer is; pointers are independent of each other.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Where the pointer is now, on the canvas (y up, origin at the centre).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since this pointer's previous event, in screen pixels, y up.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Movement since this pointer's previous event, in canvas units.</summary>
    public Vector2 CanvasDelta { get; internal set; }

    /// <summary>Where the press happened, in screen pixels (y down).</summary>
    public Vector2 PressScreenPosition { get; internal set; }

    /// <summary>The object whose handlers took the press (the one that gets the release), if any.</summary>
    public SceneObject? PointerPressTarget { get; internal set; }

    /// <summary>The object whose image the press landed on, if any.</summary>
    public SceneObject? PressRaycastTarget { get; internal set; }

    internal void Reset(int pointerId)
    {
        PointerId = pointerId;
        Position = default;
        Delta = default;
        CanvasDelta = default;
        PressScreenPosition = default;
        PointerPressTarget = null;
        PressRaycastTarget = null;
    }
}
