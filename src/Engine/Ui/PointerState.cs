using System.Numerics;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Ui;

/// <summary>What the event system remembers about one pressed pointer between its events.</summary>
internal sealed class PointerState
{
    public PointerEventData Data { get; } = new();

    public bool InUse { get; set; }

    /// <summary>Where its previous event was, in screen pixels.</summary>
    public Vector2 LastScreenPosition { get; set; }

    /// <summary>The object whose handlers get the release and possibly the click.</summary>
    public SceneObject? PressObject { get; set; }

    /// <summary>The object whose drag handlers were found at the press.</summary>
    public SceneObject? DragObject { get; set; }

    public bool Dragging { get; set; }

    /// <summary>The physics step count when a drag last moved the pointer.</summary>
    public long MovedAtStep { get; set; } = -1;

    /// <summary>Frames its release has waited for physics to see where the drag ended.</summary>
    public int ReleaseHeldFrames { get; set; }

    public void Clear()
    {
        InUse = false;
        PressObject = null;
        DragObject = null;
        Dragging = false;
        MovedAtStep = -1;
        ReleaseHeldFrames = 0;
    }
}
