using System.Numerics;
using SparkleSalon.Engine.Capture;
using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Tests.Capture;

/// <summary>How a photo frames what it is of: whole, centred, at the canvas's resolution at most, and never past
/// the canvas (where nothing is drawn).</summary>
public sealed class CaptureRequestTests
{
    [Theory]
    // photo        subject min, max                 expected frame centre    width of canvas shown
    [InlineData(1200, 900, -100, -100, 100, 100, 0, 0, 1200)] // small: not magnified
    [InlineData(1200, 900, -400, -540, 400, 540, 0, 0, 1440)] // tall: grown sideways to the photo's shape
    [InlineData(1200, 900, -1000, -600, 1000, 600, 0, 0, 1440)] // larger than the canvas: the most of it of the photo's shape
    [InlineData(1200, 900, -900, -50, 900, 50, 0, 0, 1440)] // wider than that: cut at the sides rather than shown past the canvas
    [InlineData(1200, 900, -950, -100, -750, 100, -360, 0, 1200)] // by the left edge: slid inwards
    [InlineData(1200, 900, 0, 400, 100, 540, 50, 90, 1200)] // by the top edge
    [InlineData(1200, 900, 300, 0, 300, 0, 300, 0, 1200)] // a point
    [InlineData(1200, 900, -700, -300, 500, 300, -100, 0, 1200)] // exactly the photo's size
    [InlineData(900, 900, -100, -540, 100, 540, 0, 0, 1080)] // square photo, tall subject
    [InlineData(2400, 1800, -100, -100, 100, 100, 0, 0, 1440)] // a photo finer than the canvas: magnified to stay on it
    public void Frames_the_subject_whole_and_centred_on_the_canvas(int width, int height, float minX, float minY, float maxX, float maxY, float centreX, float centreY, float shown)
    {
        var request = CaptureRequest.Framing([], width, height, new Vector2(minX, minY), new Vector2(maxX, maxY));

        Assert.Equal((width, height), (request.Width, request.Height));
        Assert.Equal(centreX, request.Centre.X, 0.01f);
        Assert.Equal(centreY, request.Centre.Y, 0.01f);
        Assert.Equal(width / shown, request.Scale, 0.0001f);
        var (frameMin, frameMax) = request.CanvasFrame;
        Assert.Equal((float)width / height, (frameMax.X - frameMin.X) / (frameMax.Y - frameMin.Y), 0.001f);
        Assert.True(frameMin.X >= -960.01f && frameMin.Y >= -540.01f && frameMax.X <= 960.01f && frameMax.Y <= 540.01f, $"{frameMin}..{frameMax} shows past the canvas");
        var subjectMin = Vector2.Clamp(new Vector2(minX, minY), new Vector2(-960, -540), new Vector2(960, 540));
        var subjectMax = Vector2.Clamp(new Vector2(maxX, maxY), new Vector2(-960, -540), new Vector2(960, 540));
        var largest = new Vector2(MathF.Min(1920f, 1080f * width / height), MathF.Min(1080f, 1920f * height / width));
        var fits = subjectMax.X - subjectMin.X <= largest.X && subjectMax.Y - subjectMin.Y <= largest.Y;
        Assert.True(!fits || (subjectMin.X >= frameMin.X - 0.01f && subjectMin.Y >= frameMin.Y - 0.01f && subjectMax.X <= frameMax.X + 0.01f && subjectMax.Y <= frameMax.Y + 0.01f), $"{frameMin}..{frameMax} cuts the subject");
    }

    /// <summary>What the renderer is handed: the frame's corners on the picture's corners.</summary>
    [Fact]
    public void The_framing_letterbox_puts_the_frame_on_the_whole_picture()
    {
        var request = CaptureRequest.Framing([], 1200, 900, new Vector2(-950, -100), new Vector2(-750, 600));
        var (frameMin, frameMax) = request.CanvasFrame;

        var box = Letterbox.Framing(request.Width, request.Height, request.Centre, request.Scale);

        Assert.Equal((1200, 900, 0, 0, 1200, 900), (box.WindowWidth, box.WindowHeight, box.OffsetX, box.OffsetY, box.ContentWidth, box.ContentHeight));
        AssertNear(Vector2.Zero, box.CanvasToScreen(new Vector2(frameMin.X, frameMax.Y)));
        AssertNear(new Vector2(1200, 900), box.CanvasToScreen(new Vector2(frameMax.X, frameMin.Y)));
        AssertNear(new Vector2(600, 450), box.CanvasToScreen(request.Centre));
        AssertNear(request.Centre, box.ScreenToCanvas(new Vector2(600, 450)));
    }

    [Theory]
    [InlineData(0, 900, 0f)]
    [InlineData(1200, -1, 0f)]
    [InlineData(1200, 900, float.NaN)]
    [InlineData(1200, 900, float.PositiveInfinity)]
    public void A_photo_of_no_pixels_or_of_no_place_is_refused_with_a_reason(int width, int height, float corner)
    {
        var error = Assert.ThrowsAny<ArgumentException>(() => CaptureRequest.Framing(Array.Empty<SceneObject>(), width, height, new Vector2(corner), new Vector2(100)));

        Assert.Contains("photo", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, 900, 1f)]
    [InlineData(1200, 900, 0f)]
    [InlineData(1200, 900, float.NaN)]
    public void A_framing_of_no_pixels_or_no_scale_is_refused(int width, int height, float scale)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Letterbox.Framing(width, height, Vector2.Zero, scale));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
    }
}
