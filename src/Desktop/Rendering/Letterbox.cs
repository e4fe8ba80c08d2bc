using System.Numerics;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Where the 1920×1080 canvas sits in a window of any size: scaled to fit whole, centred, with bars on the
/// two sides that are too long. The canvas rectangle is snapped to whole pixels so the bars have clean edges.
/// </summary>
public readonly record struct Letterbox
{
    private Letterbox(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        Scale = MathF.Min(WindowWidth / RectTransform.CanvasWidth, WindowHeight / RectTransform.CanvasHeight);
        ContentWidth = Math.Clamp((int)MathF.Round(RectTransform.CanvasWidth * Scale, MidpointRounding.AwayFromZero), 1, WindowWidth);
        ContentHeight = Math.Clamp((int)MathF.Round(RectTransform.CanvasHeight * Scale, MidpointRounding.AwayFromZero), 1, WindowHeight);
        OffsetX = (WindowWidth - ContentWidth) / 2;
        OffsetY = (WindowHeight - ContentHeight) / 2;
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

    /// <summary>Bars left and right: the window is wider than 16:9.</summary>
    public bool HasSideBars => ContentWidth < WindowWidth;

    /// <summary>Bars above and below: the window is taller than 16:9.</summary>
    public bool HasTopBottomBars => ContentHeight < WindowHeight;

    public static Letterbox For(int windowWidth, int windowHeight) => new(windowWidth, windowHeight);

    /// <summary>Canvas units (origin at the centre, y up) to window pixels (origin top left, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => new(
        OffsetX + ((canvas.X + (RectTransform.CanvasWidth / 2f)) * Scale),
        OffsetY + (((RectTransform.CanvasHeight / 2f) - canvas.Y) * Scale));

    public Vector2 ScreenToCanvas(Vector2 screen) => new(
        ((screen.X - OffsetX) / Scale) - (RectTransform.CanvasWidth / 2f),
        (RectTransform.CanvasHeight / 2f) - ((screen.Y - OffsetY) / Scale));

    /// <summary>The same mapping as <see cref="CanvasToScreen"/>, as a matrix to append to an object's own.</summary>
    public Matrix3x2 CanvasToScreenMatrix =>
        new(Scale, 0f, 0f, -Scale, OffsetX + (RectTransform.CanvasWidth / 2f * Scale), OffsetY + (RectTransform.CanvasHeight / 2f * Scale));
}
