/*
 * Checks the conversion between screen pixels, with y downwards, and canvas units, with y upwards
 * from the centre, in both directions. It also checks that an invalid scale is refused.
 */
using System.Numerics;

namespace SparkleSalon.Engine.Tests.Ui;

public class ScreenMappingTests
{
    /// <summary>
    /// The offset is the screen position of the canvas origin. In the fourth row x is (0 - 480) /
    /// 0.5 = -960 and y is (300 - 30) / 0.5 = 540.
    /// </summary>
    [Theory]
    [InlineData(1f, 960f, 540f, 0f, 0f, -960f, 540f)]
    [InlineData(1f, 960f, 540f, 1920f, 1080f, 960f, -540f)]
    [InlineData(0.5f, 480f, 300f, 480f, 300f, 0f, 0f)]
    [InlineData(0.5f, 480f, 300f, 0f, 30f, -960f, 540f)]
    [InlineData(2f, 1920f, 1080f, 2020f, 980f, 50f, 50f)]
    public void ScreenPixelsMapToTheCanvasWithYFlipped(float scale, float offsetX, float offsetY, float screenX, float screenY, float canvasX, float canvasY)
    {
        var ui = new UiWorld().Ui;
        ui.SetScreenMapping(scale, new Vector2(offsetX, offsetY));

        var canvas = ui.ScreenToCanvas(new Vector2(screenX, screenY));

        Assert.Equal(new Vector2(canvasX, canvasY), canvas);
        Assert.Equal(new Vector2(screenX, screenY), ui.CanvasToScreen(canvas));
        Assert.Equal(scale, ui.CanvasScale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ABadScaleIsRefusedAndTheMappingKept(float scale)
    {
        var ui = new UiWorld().Ui;
        // Sets a valid scale other than 1 first, so that the last assertion can tell a kept
        // mapping from a reset one.
        ui.SetScreenMapping(2f, new Vector2(10, 10));

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => ui.SetScreenMapping(scale, Vector2.Zero));

        Assert.Contains("positive scale", error.Message);
        Assert.Equal(2f, ui.CanvasScale);
    }
}
