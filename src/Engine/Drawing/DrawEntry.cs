using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Drawing;

/// <summary>One component to draw, the innermost mask around it (an index into <see cref="DrawList.Clips"/>, or
/// <see cref="DrawClip.None"/>), and the tint a button on the same object puts on an image (white for none).</summary>
public readonly record struct DrawEntry(Component Component, DrawKind Kind, int Clip, Color Tint);
