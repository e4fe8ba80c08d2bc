namespace SparkleSalon.Desktop.Rendering;

/// <summary>A part of a quad in its unit coordinates (v up, as in <see cref="ScreenQuad"/>).</summary>
public readonly record struct UvRect(float Left, float Bottom, float Right, float Top)
{
    public bool Overlaps(in UvRect other) => Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;
}
