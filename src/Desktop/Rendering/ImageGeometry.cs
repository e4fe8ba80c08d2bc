using System.Numerics;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>Where an image's picture goes inside its rectangle, shared by drawing and by texture sizing.</summary>
public static class ImageGeometry
{
    /// <summary>The drawn area in the object's own units: the whole rectangle, or with
    /// <see cref="Image.PreserveAspect"/> the largest centred part with the sprite's aspect ratio.</summary>
    public static (Vector2 Min, Vector2 Max) DrawnRect(Image image)
    {
        var (min, max) = image.Transform.LocalRect;
        var natural = image.Sprite?.NaturalSize ?? Vector2.Zero;
        if (!image.PreserveAspect || natural.X <= 0f || natural.Y <= 0f)
        {
            return (min, max);
        }

        var size = max - min;
        var fit = MathF.Min(size.X / natural.X, size.Y / natural.Y);
        var drawn = natural * fit;
        var centre = (min + max) / 2f;
        return (centre - (drawn / 2f), centre + (drawn / 2f));
    }

    /// <summary>The drawn area's width and height in canvas units, with every parent's scale applied.</summary>
    public static Vector2 DrawnCanvasSize(Image image)
    {
        var (min, max) = DrawnRect(image);
        var size = max - min;
        var m = image.Transform.LocalToCanvas;
        var scaleX = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
        var scaleY = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        return new Vector2(MathF.Abs(size.X) * scaleX, MathF.Abs(size.Y) * scaleY);
    }
}
