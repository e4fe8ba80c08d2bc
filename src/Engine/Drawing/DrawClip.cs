using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Drawing;

/// <summary>An object whose enabled <see cref="Ui.RectMask"/> clips its descendants, and the mask around it
/// (<see cref="None"/> at the outermost), so a chain of nested masks is a walk up <see cref="Parent"/>.</summary>
public readonly record struct DrawClip(SceneObject Mask, int Parent)
{
    /// <summary>No mask: the whole canvas.</summary>
    public const int None = -1;
}
