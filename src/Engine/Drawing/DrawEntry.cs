using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Drawing;

/// <summary>One component to draw, and the innermost mask around it (an index into
/// <see cref="DrawList.Clips"/>, or <see cref="DrawClip.None"/>).</summary>
public readonly record struct DrawEntry(Component Component, DrawKind Kind, int Clip);
