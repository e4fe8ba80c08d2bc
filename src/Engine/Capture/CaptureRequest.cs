using System.Numerics;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Capture;

/// <summary>
/// What a photo is of: <see cref="Objects"/>, each with everything it holds, drawn as the scene draws them and
/// nothing else of the scene, in a picture of <see cref="Width"/>×<see cref="Height"/> pixels with the canvas
/// point <see cref="Centre"/> in its middle at <see cref="Scale"/> pixels per canvas unit.
/// </summary>
public sealed record CaptureRequest(IReadOnlyList<SceneObject> Objects, int Width, int Height, Vector2 Centre, float Scale)
{
    /// <summary>The canvas rectangle the picture shows (origin at the centre, y up).</summary>
    public (Vector2 Min, Vector2 Max) CanvasFrame
    {
        get
        {
            var half = new Vector2(Width, Height) / (2f * Scale);
            return (Centre - half, Centre + half);
        }
    }

    /// <summary>
    /// The request whose picture shows the canvas rectangle <paramref name="min"/>..<paramref name="max"/> whole
    /// and centred, grown to the picture's shape. It is never magnified past one pixel per canvas unit (sprites
    /// are not drawn finer than the canvas), and it shows nothing past the canvas's edges, where no backdrop is:
    /// a rectangle larger than the most of the canvas the photo's shape holds is cut to that around its centre,
    /// and one beside an edge is slid inwards.
    /// </summary>
    public static CaptureRequest Framing(IReadOnlyList<SceneObject> objects, int width, int height, Vector2 min, Vector2 max)
    {
        if (width < 1 || height < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a photo needs at least one pixel (got {width}x{height})");
        }

        if (!float.IsFinite(min.X) || !float.IsFinite(min.Y) || !float.IsFinite(max.X) || !float.IsFinite(max.Y))
        {
            throw new ArgumentException($"a photo frames a finite rectangle (got {min} to {max})", nameof(min));
        }

        var aspect = (float)width / height;
        var size = Vector2.Max(max - min, Vector2.Zero);
        var frameWidth = MathF.Max(MathF.Max(size.X, size.Y * aspect), width);
        frameWidth = MathF.Min(frameWidth, MathF.Min(RectTransform.CanvasWidth, RectTransform.CanvasHeight * aspect));
        var frameHeight = frameWidth / aspect;
        var centre = (min + max) / 2f;
        centre = new Vector2(Inside(centre.X, frameWidth, RectTransform.CanvasWidth), Inside(centre.Y, frameHeight, RectTransform.CanvasHeight));
        return new CaptureRequest(objects, width, height, centre, width / frameWidth);
    }

    /// <summary>The nearest centre to <paramref name="centre"/> of a frame <paramref name="extent"/> long that
    /// stays on the canvas.</summary>
    private static float Inside(float centre, float extent, float canvas)
    {
        var room = MathF.Max(0f, (canvas - extent) / 2f);
        return Math.Clamp(centre, -room, room);
    }
}
