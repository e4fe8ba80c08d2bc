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

    public void Clear()
    {
        InUse = false;
        PressObject = null;
        DragObject = null;
        Dragging = false;
    }
}
