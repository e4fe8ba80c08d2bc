/*
 * Opens the game for a single frame on a private X server, with and without a window manager and
 * full screen, and checks the screenshot that run saves. The picture is compared with the
 * letterbox for the size the window should have had.
 */
using SparkleSalon.Desktop.Tests.Fixtures;
using SparkleSalon.Engine.Drawing;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>The very first frame a new window shows is whole: drawn at the window's size, not into the
/// smaller surface the window had before it was sized.</summary>
public sealed class FirstFrameTests : IDisposable
{
    private readonly TestContent content = new(withSound: false);
    private readonly string work = Directory.CreateTempSubdirectory("sparkle-first-frame-").FullName;

    [RealWindowTheory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_first_frame_shows_the_whole_picture(bool windowManager, bool fullscreen)
    {
        using var display = new XvfbServer(1280, 1024);
        using var manager = windowManager ? new WindowManager(display) : null;
        var shot = Path.Combine(work, "first.png");
        string[] arguments = ["--content", content.Root, "--window", "1120x630", "--frames", "1", "--mute", "--screenshot", shot, .. fullscreen ? new[] { "--fullscreen" } : []];

        // The config folder lies inside the test's work folder, so each case starts without window
        // settings saved by another.
        var run = GameProcess.Run(arguments, new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["SPARKLE_SALON_CONFIG_DIR"] = Path.Combine(work, "config") });

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Equal("scene=0 name=Test frames=1", run.OutputLines[^1]);
        // Full screen must fill the 1280x1024 display and ignore --window, so the letterbox is
        // worked out for 5:4 there and for 16:9 otherwise.
        var (width, height) = fullscreen ? (1280, 1024) : (1120, 630);
        Assert.Null(TestScenePicture.Problem(Picture.Load(shot), Letterbox.For(width, height)));
    }

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(work, recursive: true);
    }
}
