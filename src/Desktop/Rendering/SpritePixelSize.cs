using System.Numerics;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>The texture size of a sprite drawn at a size on the canvas. Apart from the rasterizer, so that sizing a
/// sprite never loads the SVG libraries.</summary>
public static class SpritePixelSize
{
    /// <summary>No side of a sprite texture is larger than this: a 4K full-screen background still fits, and
    /// a sprite blown up by a tween does not cost hundreds of megabytes.</summary>
    public const int MaximumSide = 4096;

    /// <summary>The texture size for a sprite drawn <paramref name="canvasSize"/> canvas units large at
    /// <paramref name="scale"/> pixels per unit: rounded up, at least 1, the larger side capped at
    /// <see cref="MaximumSide"/> with the aspect ratio kept.</summary>
    public static (int Width, int Height) For(Vector2 canvasSize, float scale)
    {
        var width = MathF.Max(1f, MathF.Abs(canvasSize.X) * scale);
        var height = MathF.Max(1f, MathF.Abs(canvasSize.Y) * scale);
        var largest = MathF.Max(width, height);
        if (largest > MaximumSide)
        {
            width *= MaximumSide / largest;
            height *= MaximumSide / largest;
        }

        return (Math.Clamp((int)MathF.Ceiling(width - 0.01f), 1, MaximumSide), Math.Clamp((int)MathF.Ceiling(height - 0.01f), 1, MaximumSide));
    }
}
