using System.Numerics;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// A rectangle as it lands on the screen, possibly turned, scaled or sheared: the screen point of its
/// bottom-left corner and the screen vectors of its full width and height. Unit point (u, v), v up, maps
/// to <c>Origin + u·AxisU + v·AxisV</c>.
/// </summary>
public readonly record struct ScreenQuad(Vector2 Origin, Vector2 AxisU, Vector2 AxisV)
{
    /// <summary>The rectangle <paramref name="min"/>..<paramref name="max"/> in an object's own units, through the
    /// object's matrix to the screen.</summary>
    public static ScreenQuad From(Vector2 min, Vector2 max, Matrix3x2 localToScreen)
    {
        var size = max - min;
        return new ScreenQuad(
            Vector2.Transform(min, localToScreen),
            Vector2.TransformNormal(new Vector2(size.X, 0f), localToScreen),
            Vector2.TransformNormal(new Vector2(0f, size.Y), localToScreen));
    }

    public Vector2 At(float u, float v) => Origin + (u * AxisU) + (v * AxisV);

    /// <summary>The part from <paramref name="u0"/> to <paramref name="u1"/> across and <paramref name="v0"/> to
    /// <paramref name="v1"/> up.</summary>
    public ScreenQuad Part(float u0, float v0, float u1, float v1) => new(At(u0, v0), AxisU * (u1 - u0), AxisV * (v1 - v0));
}
