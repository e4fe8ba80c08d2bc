using System.Numerics;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Capture;

/// <summary>A rectangle of the 1920×1080 canvas in whole canvas pixels, measured from the top-left corner
/// (the way pictures are stored), always inside the canvas and at least one pixel large.</summary>
public readonly record struct CanvasRegion(int X, int Y, int Width, int Height)
{
    public static CanvasRegion WholeCanvas => new(0, 0, (int)RectTransform.CanvasWidth, (int)RectTransform.CanvasHeight);

    /// <summary>The pixels under canvas bounds (origin at the centre, y up), cut to the canvas.</summary>
    public static CanvasRegion FromBounds(Vector2 min, Vector2 max)
    {
        var halfWidth = RectTransform.CanvasWidth / 2f;
        var halfHeight = RectTransform.CanvasHeight / 2f;
        var left = Math.Clamp((int)MathF.Round(min.X + halfWidth), 0, (int)RectTransform.CanvasWidth - 1);
        var right = Math.Clamp((int)MathF.Round(max.X + halfWidth), left + 1, (int)RectTransform.CanvasWidth);
        var top = Math.Clamp((int)MathF.Round(halfHeight - max.Y), 0, (int)RectTransform.CanvasHeight - 1);
        var bottom = Math.Clamp((int)MathF.Round(halfHeight - min.Y), top + 1, (int)RectTransform.CanvasHeight);
        return new CanvasRegion(left, top, right - left, bottom - top);
    }
}
