using SparkleSalon.Desktop.Rendering;
using SparkleSalon.Engine.Drawing;

namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>Whether a picture shows the <see cref="TestContent"/> scene whole, letterboxed as
/// <see cref="Letterbox"/> places it: the gradient over the canvas, the marker squares where the canvas puts
/// them, bars of the bar colour on the long sides and nothing else. A cropped or shifted picture moves the
/// markers or the bars.</summary>
public static class TestScenePicture
{
    public static readonly (int R, int G, int B) Bar = (SceneRenderer.BarColor.R, SceneRenderer.BarColor.G, SceneRenderer.BarColor.B);

    /// <summary>What is wrong with <paramref name="picture"/>, or null when it shows the scene whole.</summary>
    public static string? Problem(Picture picture, Letterbox box)
    {
        if ((picture.Width, picture.Height) != (box.WindowWidth, box.WindowHeight))
        {
            return $"the picture is {picture.Width}x{picture.Height}, the window {box.WindowWidth}x{box.WindowHeight}";
        }

        var (left, top, right, bottom) = (box.OffsetX, box.OffsetY, box.OffsetX + box.ContentWidth, box.OffsetY + box.ContentHeight);
        if (picture.DistinctColours(left, top, right, bottom) <= 500)
        {
            return "the gradient background does not fill the canvas";
        }

        var centre = box.CanvasToScreen(System.Numerics.Vector2.Zero);
        var upperLeft = box.CanvasToScreen(new System.Numerics.Vector2(TestContent.UpperLeftPosition.X, TestContent.UpperLeftPosition.Y));
        var markers = new[] { ("centre", centre, TestContent.CentreColor), ("upper left", upperLeft, TestContent.UpperLeftColor) };
        foreach (var (name, at, colour) in markers)
        {
            var found = picture.At((int)at.X, (int)at.Y);
            if (!Near(colour, found))
            {
                return $"the {name} marker should be {colour} at ({(int)at.X}, {(int)at.Y}), found {found}";
            }
        }

        var bars = new[]
        {
            (0, 0, picture.Width, top), (0, bottom, picture.Width, picture.Height),
            (0, 0, left, picture.Height), (right, 0, picture.Width, picture.Height),
        };
        foreach (var (x0, y0, x1, y1) in bars)
        {
            if (x1 > x0 && y1 > y0 && !picture.IsAll(x0, y0, x1, y1, Bar))
            {
                return $"the bar from ({x0}, {y0}) to ({x1}, {y1}) is not all bar colour";
            }
        }

        foreach (var (x, y) in new[] { (left, top), (right - 1, top), (left, bottom - 1), (right - 1, bottom - 1) })
        {
            if (picture.At(x, y) == Bar || picture.At(x, y) == (0, 0, 0))
            {
                return $"the canvas corner ({x}, {y}) is empty";
            }
        }

        return null;
    }

    private static bool Near((int R, int G, int B) expected, (int R, int G, int B) actual) =>
        Math.Abs(expected.R - actual.R) <= 3 && Math.Abs(expected.G - actual.G) <= 3 && Math.Abs(expected.B - actual.B) <= 3;
}
