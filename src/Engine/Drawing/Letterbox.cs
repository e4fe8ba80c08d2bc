using System.Numerics;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Drawing;

/// <summary>
/// Where the 1920×1080 canvas sits in a window of any size: scaled to fit whole, centred, with bars on the
/// two sides that are too long. The canvas rectangle is snapped to whole pixels so the bars have clean edges.
/// The picture is drawn and the pointer is read through this one mapping, so a press lands where it is seen.
/// </summary>
public readonly record struct Letterbox
{
    private Letterbox(int windowWidth, int windowHeight, float scale, int offsetX, int offsetY, int contentWidth, int contentHeight, Vector2 centre)
    {
        WindowWidth = windowWidth;
        WindowHeight = windowHeight;
        Scale = scale;
        OffsetX = offsetX;
        OffsetY = offsetY;
        ContentWidth = contentWidth;
        ContentHeight = contentHeight;
        Centre = centre;
    }

    public int WindowWidth { get; }

    public int WindowHeight { get; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale { get; }

    /// <summary>Left edge of the canvas in window pixels (the width of the left bar).</summary>
    public int OffsetX { get; }

    /// <summary>Top edge of the canvas in window pixels (the height of the top bar).</summary>
    public int OffsetY { get; }

    public int ContentWidth { get; }

    public int ContentHeight { get; }

    /// <summary>The screen pixel where the canvas centre lands.</summary>
    public Vector2 Centre { get; }

    /// <summary>Bars left and right: the window is wider than 16:9.</summary>
    public bool HasSideBars => ContentWidth < WindowWidth;

    /// <summary>Bars above and below: the window is taller than 16:9.</summary>
    public bool HasTopBottomBars => ContentHeight < WindowHeight;

    /// <summary>The canvas filling a window of exactly its own size (what a headless game is taken to have).</summary>
    public static Letterbox Canvas { get; } = For((int)RectTransform.CanvasWidth, (int)RectTransform.CanvasHeight);

    public static Letterbox For(int windowWidth, int windowHeight)
    {
        var width = Math.Max(1, windowWidth);
        var height = Math.Max(1, windowHeight);
        var scale = MathF.Min(width / RectTransform.CanvasWidth, height / RectTransform.CanvasHeight);
        var contentWidth = Math.Clamp((int)MathF.Round(RectTransform.CanvasWidth * scale, MidpointRounding.AwayFromZero), 1, width);
        var contentHeight = Math.Clamp((int)MathF.Round(RectTransform.CanvasHeight * scale, MidpointRounding.AwayFromZero), 1, height);
        var offsetX = (width - contentWidth) / 2;
        var offsetY = (height - contentHeight) / 2;
        var centre = new Vector2(offsetX + (RectTransform.CanvasWidth / 2f * scale), offsetY + (RectTransform.CanvasHeight / 2f * scale));
        return new Letterbox(width, height, scale, offsetX, offsetY, contentWidth, contentHeight, centre);
    }

    /// <summary>
    /// The canvas placed by hand at <paramref name="scale"/> with its centre on the screen pixel
    /// <paramref name="centre"/> (tests and the bot drive the pointer this way). The window is taken to reach
    /// just past the canvas's far corner, and the canvas rectangle is its whole-pixel bounds.
    /// </summary>
    public static Letterbox Around(float scale, Vector2 centre)
    {
        if (!(scale > 0f) || !float.IsFinite(scale) || !float.IsFinite(centre.X) || !float.IsFinite(centre.Y))
        {
            throw new ArgumentOutOfRangeException(nameof(scale), $"the screen mapping needs a positive scale and a finite offset (got {scale} and {centre})");
        }

        var halfWidth = RectTransform.CanvasWidth / 2f * scale;
        var halfHeight = RectTransform.CanvasHeight / 2f * scale;
        var left = (int)MathF.Floor(centre.X - halfWidth);
        var top = (int)MathF.Floor(centre.Y - halfHeight);
        var right = (int)MathF.Ceiling(centre.X + halfWidth);
        var bottom = (int)MathF.Ceiling(centre.Y + halfHeight);
        return new Letterbox(
            Math.Max(1, right),
            Math.Max(1, bottom),
            scale,
            left,
            top,
            Math.Max(1, right - left),
            Math.Max(1, bottom - top),
            centre);
    }

    /// <summary>
    /// A picture of <paramref name="width"/>×<paramref name="height"/> pixels of part of the canvas (a photo):
    /// <paramref name="canvasCentre"/> in its middle at <paramref name="scale"/> pixels per canvas unit. Its
    /// content rectangle is the whole picture, so nothing in it is left as a bar.
    /// </summary>
    public static Letterbox Framing(int width, int height, Vector2 canvasCentre, float scale)
    {
        if (width < 1 || height < 1 || !(scale > 0f) || !float.IsFinite(scale) || !float.IsFinite(canvasCentre.X) || !float.IsFinite(canvasCentre.Y))
        {
            throw new ArgumentOutOfRangeException(nameof(scale), $"a framing needs a picture of at least one pixel, a positive scale and a finite centre (got {width}x{height}, {scale} and {canvasCentre})");
        }

        var centre = new Vector2((width / 2f) - (canvasCentre.X * scale), (height / 2f) + (canvasCentre.Y * scale));
        return new Letterbox(width, height, scale, 0, 0, width, height, centre);
    }

    /// <summary>Canvas units (origin at the centre, y up) to window pixels (origin top left, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => new((canvas.X * Scale) + Centre.X, Centre.Y - (canvas.Y * Scale));

    public Vector2 ScreenToCanvas(Vector2 screen) => new((screen.X - Centre.X) / Scale, (Centre.Y - screen.Y) / Scale);

    /// <summary>The same mapping as <see cref="CanvasToScreen"/>, as a matrix to append to an object's own.</summary>
    public Matrix3x2 CanvasToScreenMatrix => new(Scale, 0f, 0f, -Scale, Centre.X, Centre.Y);
}
