/*
 * Checks how a window of any size holds the 1920 by 1080 canvas: scaled evenly, centred, with bars
 * where the shape differs. Each test builds a box with Letterbox.For or Letterbox.Around and
 * compares its numbers or mapped points with expected ones. Two tests also pass the box's mapping
 * to a GameRuntime, since pointer input has to land where the picture is drawn. Canvas points
 * count from the centre with y up, while screen points count from the top-left with y down.
 */
using System.Numerics;
using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Tests.Drawing;

public sealed class LetterboxTests
{
    /// <summary>
    /// The scale is the smaller of width / 1920 and height / 1080. For 1000 by 800 that is 0.5208,
    /// so the content is 1000 by 562.5, rounded to 563, and the 237 rows left over put it at 118.
    /// One spare column, as in 1281 by 720, already counts as side bars though the offset rounds
    /// down to 0. A 0 by 0 window is measured as 1 by 1, which keeps the scale above zero.
    /// </summary>
    [Theory]
    // window      scale      offset     content     side bars, top/bottom bars
    [InlineData(1920, 1080, 1f, 0, 0, 1920, 1080, false, false)]
    [InlineData(1280, 720, 0.666667f, 0, 0, 1280, 720, false, false)]
    [InlineData(3840, 2160, 2f, 0, 0, 3840, 2160, false, false)]
    [InlineData(1000, 800, 0.520833f, 0, 118, 1000, 563, false, true)]
    [InlineData(2560, 1080, 1f, 320, 0, 1920, 1080, true, false)]
    [InlineData(1024, 768, 0.533333f, 0, 96, 1024, 576, false, true)]
    [InlineData(720, 1280, 0.375f, 0, 437, 720, 405, false, true)]
    [InlineData(1281, 720, 0.666667f, 0, 0, 1280, 720, true, false)]
    [InlineData(0, 0, 0.000521f, 0, 0, 1, 1, false, false)]
    public void Fits_the_canvas_whole_and_centred(int width, int height, float scale, int offsetX, int offsetY, int contentWidth, int contentHeight, bool sideBars, bool topBottomBars)
    {
        var box = Letterbox.For(width, height);

        Assert.Equal(scale, box.Scale, 0.0001f);
        Assert.Equal((offsetX, offsetY), (box.OffsetX, box.OffsetY));
        Assert.Equal((contentWidth, contentHeight), (box.ContentWidth, box.ContentHeight));
        Assert.Equal((sideBars, topBottomBars), (box.HasSideBars, box.HasTopBottomBars));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 800)]
    [InlineData(2560, 1080)]
    public void Canvas_corners_land_on_the_content_corners(int width, int height)
    {
        var box = Letterbox.For(width, height);

        // y is up on the canvas and down on the screen: the canvas's top-left is the content's top-left.
        AssertNear(new Vector2(box.OffsetX, box.OffsetY), box.CanvasToScreen(new Vector2(-960f, 540f)));
        AssertNear(new Vector2(box.OffsetX + box.ContentWidth, box.OffsetY + box.ContentHeight), box.CanvasToScreen(new Vector2(960f, -540f)));
        AssertNear(new Vector2(-960f, 540f), box.ScreenToCanvas(new Vector2(box.OffsetX, box.OffsetY)));
        // An off-centre point with unequal coordinates would expose swapped axes or a lost sign in
        // the round trip.
        AssertNear(new Vector2(123f, -45f), box.ScreenToCanvas(box.CanvasToScreen(new Vector2(123f, -45f))));
        // The matrix and the method have to agree, or things drawn through one would sit apart
        // from points mapped through the other.
        AssertNear(box.CanvasToScreen(new Vector2(300f, 200f)), Vector2.Transform(new Vector2(300f, 200f), box.CanvasToScreenMatrix));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 800)]
    [InlineData(2560, 1080)]
    public void The_engine_maps_pointers_exactly_as_the_picture_is_drawn(int width, int height)
    {
        var box = Letterbox.For(width, height);
        var runtime = new GameRuntime(new RuntimeOptions { LogSinks = [] });

        // The host hands the engine the scale and the screen pixel of the canvas centre.
        runtime.Ui.SetScreenMapping(box.Scale, box.CanvasToScreen(Vector2.Zero));

        // The centre alone would only prove the offset; the corner and the inner point also prove
        // the scale and the flipped y axis.
        foreach (var point in new[] { new Vector2(-960f, 540f), new Vector2(700f, -300f), new Vector2(0f, 0f) })
        {
            AssertNear(box.CanvasToScreen(point), runtime.Ui.CanvasToScreen(point));
            AssertNear(point, runtime.Ui.ScreenToCanvas(box.CanvasToScreen(point)));
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 800)]
    public void The_engine_reads_the_pointer_through_the_box_the_front_end_draws_with(int width, int height)
    {
        var box = Letterbox.For(width, height);
        var runtime = new GameRuntime(new RuntimeOptions { LogSinks = [] });
        // Before a mapping is set, the engine assumes a window of exactly canvas size: scale 1,
        // with the canvas centre at pixel (960, 540).
        Assert.Equal(Letterbox.Canvas, runtime.Ui.ScreenMapping);
        Assert.Equal((1f, new Vector2(960f, 540f)), (runtime.Ui.CanvasScale, runtime.Ui.ScreenOffset));

        runtime.Ui.SetScreenMapping(box);

        Assert.Equal(box, runtime.Ui.ScreenMapping);
        var point = new Vector2(-317.5f, 211.25f);
        // Exact equality holds here because the engine was given the box itself; the matrix takes
        // another route through the arithmetic, so the next check allows a tolerance.
        Assert.Equal(box.CanvasToScreen(point), runtime.Ui.CanvasToScreen(point));
        AssertNear(Vector2.Transform(point, box.CanvasToScreenMatrix), runtime.Ui.CanvasToScreen(point));
    }

    /// <summary>Tests and the bot place the canvas by scale and centre; its pixel rectangle is the canvas's bounds.</summary>
    [Theory]
    [InlineData(0.5f, 480f, 300f, 0, 30, 960, 540)]
    [InlineData(1.25f, 1200f, 675f, 0, 0, 2400, 1350)]
    [InlineData(0.3f, 100.5f, 90.25f, -188, -72, 577, 325)]
    public void A_canvas_placed_by_hand_keeps_its_scale_and_centre(float scale, float centreX, float centreY, int offsetX, int offsetY, int contentWidth, int contentHeight)
    {
        var box = Letterbox.Around(scale, new Vector2(centreX, centreY));

        // Scale and centre come back exactly as given and are not worked out again from the
        // whole-pixel rectangle. In the 0.3 row the rectangle's middle is y = 90.5, while the
        // centre must stay 90.25.
        Assert.Equal((scale, new Vector2(centreX, centreY)), (box.Scale, box.Centre));
        // The rectangle is rounded outwards to cover the canvas. At scale 0.3 and centre x 100.5
        // the edges are -187.5 and 388.5, which become -188 and 389, a width of 577.
        Assert.Equal((offsetX, offsetY, contentWidth, contentHeight), (box.OffsetX, box.OffsetY, box.ContentWidth, box.ContentHeight));
        Assert.Equal(new Vector2(centreX, centreY), box.CanvasToScreen(Vector2.Zero));
        AssertNear(new Vector2(123f, -45f), box.ScreenToCanvas(box.CanvasToScreen(new Vector2(123f, -45f))));
    }

    /// <summary>
    /// The tolerance is in the units of the points passed: pixels on the screen side, canvas units
    /// on the other. It absorbs whole-pixel rounding of the content, yet a point one full unit off
    /// fails.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.75f, $"expected {expected}, got {actual}");
    }
}
