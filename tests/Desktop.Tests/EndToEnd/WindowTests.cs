/*
 * Runs the game three times on one Xvfb display with one config folder and judges the screenshots
 * it saves. The order matters: the second run, at 1000x800, leaves its size in window.json, and
 * the third, started without --window, must come back at that size. Shoot performs a run and loads
 * its picture, and AssertShowsTheScene samples the first two pictures at points that Letterbox
 * computes for the same window size.
 */
using System.Text.Json;
using SparkleSalon.Desktop.Rendering;
using SparkleSalon.Desktop.Tests.Fixtures;
using SparkleSalon.Engine.Drawing;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>The game in a real window on a private Xvfb display, judged by its screenshots.</summary>
public sealed class WindowTests : IDisposable
{
    private static readonly (int R, int G, int B) Bar = (SceneRenderer.BarColor.R, SceneRenderer.BarColor.G, SceneRenderer.BarColor.B);

    private readonly TestContent content = new(withSound: false);
    private readonly string work = Directory.CreateTempSubdirectory("sparkle-window-run-").FullName;

    [XvfbFact]
    public void The_scene_fills_a_16_by_9_window_and_is_letterboxed_in_a_taller_one_whose_size_is_remembered()
    {
        using var display = new XvfbServer();
        var config = Path.Combine(work, "config");

        var wide = Shoot(display, config, "wide.png", "--window", "1280x720");
        Assert.Equal((1280, 720), (wide.Width, wide.Height));
        AssertShowsTheScene(wide, Letterbox.For(1280, 720));
        // 1280x720 is exactly 16:9, so no bars are left over and even the outermost corner pixels
        // must belong to the canvas.
        Assert.NotEqual(Bar, wide.At(0, 0));
        Assert.NotEqual(Bar, wide.At(1279, 719));

        var tall = Shoot(display, config, "tall.png", "--window", "1000x800");
        Assert.Equal((1000, 800), (tall.Width, tall.Height));
        // At 16:9, a canvas 1000 wide is about 562 high, which leaves roughly 119 rows of bar
        // above it and as many below.
        var box = Letterbox.For(1000, 800);
        AssertShowsTheScene(tall, box);
        Assert.True(tall.IsAll(0, 0, 1000, box.OffsetY, Bar), "the bar above the canvas");
        Assert.True(tall.IsAll(0, box.OffsetY + box.ContentHeight, 1000, 800, Bar), "the bar below the canvas");
        Assert.NotEqual(Bar, tall.At(500, box.OffsetY + 2));

        using (var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(config, "window.json"))))
        {
            Assert.Equal(1000, saved.RootElement.GetProperty("width").GetInt32());
            Assert.Equal(800, saved.RootElement.GetProperty("height").GetInt32());
        }

        // No --window: the size of the last run comes back.
        var again = Shoot(display, config, "again.png");
        Assert.Equal((1000, 800), (again.Width, again.Height));
    }

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(work, recursive: true);
    }

    private Picture Shoot(XvfbServer display, string config, string name, params string[] extra)
    {
        var path = Path.Combine(work, name);
        // The null removes WAYLAND_DISPLAY from the child's environment, leaving DISPLAY to point
        // at the Xvfb server. Passing the same config folder to each run is what lets a window
        // size carry over.
        var run = GameProcess.Run(
            ["--content", content.Root, "--frames", "20", "--mute", "--screenshot", path, .. extra],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["SPARKLE_SALON_CONFIG_DIR"] = config });
        // Checked before the picture is loaded, so a failed run reports its own error output
        // rather than a missing file.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Equal("scene=0 name=Test frames=20", run.OutputLines[^1]);
        return Picture.Load(path);
    }

    /// <summary>The gradient gives hundreds of colours; the marker squares sit where the canvas puts them.</summary>
    private static void AssertShowsTheScene(Picture picture, Letterbox box)
    {
        Assert.True(picture.DistinctColours(box.OffsetX, box.OffsetY, box.OffsetX + box.ContentWidth, box.OffsetY + box.ContentHeight) > 500, "the gradient background");
        var centre = box.CanvasToScreen(System.Numerics.Vector2.Zero);
        AssertNear(TestContent.CentreColor, picture.At((int)centre.X, (int)centre.Y));
        var upperLeft = box.CanvasToScreen(new System.Numerics.Vector2(TestContent.UpperLeftPosition.X, TestContent.UpperLeftPosition.Y));
        AssertNear(TestContent.UpperLeftColor, picture.At((int)upperLeft.X, (int)upperLeft.Y));
    }

    private static void AssertNear((int R, int G, int B) expected, (int R, int G, int B) actual)
    {
        // Each channel may be off by 3, so an expected red of 0x33 (51) accepts 48 to 54.
        Assert.True(Math.Abs(expected.R - actual.R) <= 3 && Math.Abs(expected.G - actual.G) <= 3 && Math.Abs(expected.B - actual.B) <= 3, $"expected {expected}, got {actual}");
    }
}
