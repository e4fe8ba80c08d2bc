using SparkleSalon.Desktop.Hosting;
using SparkleSalon.Desktop.Tests.Fixtures;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>One windowed copy per config folder, in real windows under a window manager: a second copy (a second
/// click on the launcher) brings the first one's minimised window back and ends at once with one line; headless
/// runs beside it are not held back; and a copy killed outright leaves no lock behind.</summary>
public sealed class SecondCopyTests : IDisposable
{
    private readonly TestContent content = new(withSound: false);
    private readonly string config = Directory.CreateTempSubdirectory("sparkle-second-copy-").FullName;

    [RealWindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_windowed_copy_raises_the_first_and_ends_with_one_line(bool minimised)
    {
        using var display = new XvfbServer(1280, 720);
        using var manager = new WindowManager(display);
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["SPARKLE_SALON_CONFIG_DIR"] = config };
        using (var first = RunningGame.Start(display, config, "--content", content.Root))
        {
            using var other = minimised ? null : new CoveringWindow(display);
            if (minimised)
            {
                Xdotool.Run(display, "windowminimize", "--sync", first.Window);
            }

            Assert.Null(first.Eventually(() => IsShownWithFocus(display, first.Window) ? $"window {first.Window} still has the focus" : null));

            var second = GameProcess.Run(["--content", content.Root, "--mute", "--frames", "600"], environment, timeoutSeconds: 30);

            Assert.Equal(0, second.ExitCode);
            Assert.Empty(second.StandardOutput);
            Assert.Equal(["Sparkle Salon is already open; its window was brought to the front."], second.ErrorLines);
            Assert.Null(first.Eventually(() => IsShownWithFocus(display, first.Window) ? null : $"window {first.Window} is not shown with the focus"));

            var headless = GameProcess.Run(["--content", content.Root, "--headless", "--frames", "5"], environment, timeoutSeconds: 30);
            Assert.Equal(0, headless.ExitCode);
            Assert.Equal("scene=0 name=Test frames=5", headless.OutputLines[^1]);
        }

        // The first copy was killed outright (SIGKILL): its lock went with it, and the next copy opens its own window.
        var next = GameProcess.Run(["--content", content.Root, "--mute", "--frames", "5"], environment, timeoutSeconds: 60);
        Assert.Equal(0, next.ExitCode);
        Assert.Equal("scene=0 name=Test frames=5", next.OutputLines[^1]);
    }

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(config, recursive: true);
    }

    private static bool IsShownWithFocus(XvfbServer display, string window) =>
        Xdotool.Run(display, "search", "--onlyvisible", "--name", SalonGame.Title).Split('\n').Contains(window)
        && Xdotool.Run(display, "getactivewindow").Trim() == window;
}
