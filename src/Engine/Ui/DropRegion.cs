using System.Numerics;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Ui;

/// <summary>
/// The area of its object's rectangle where <see cref="Droppable"/> items may be left: an item let go with
/// its centre inside stays there, anywhere else it springs back. Switched off, it takes nothing.
/// </summary>
public sealed class DropRegion : Component
{
    /// <summary>How many items rest in it now.</summary>
    public int Count { get; internal set; }

    /// <summary>Items that name this region, counted as the scene loads: each placed one moves under its object.</summary>
    internal int ExpectedItems { get; set; }

    public bool Takes(Vector2 canvasPoint) => IsActiveAndEnabled && Transform.ContainsCanvasPoint(canvasPoint);
}
