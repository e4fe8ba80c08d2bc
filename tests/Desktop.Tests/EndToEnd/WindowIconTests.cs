/*
 * Starts the game on a virtual display and compares the icon its window publishes with the
 * packaged PNG. The test polls Icon, which runs xprop once per call and turns its text into
 * numbers, until pixels arrive. It then checks the size, the total length and four sample pixels.
 * The content and config folders last for the whole test and go in Dispose, after the game and
 * display have been disposed.
 */
using System.Diagnostics;
using System.Globalization;
using SparkleSalon.Desktop.Tests.Fixtures;
using SparkleSalon.Engine.Imaging;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>The window carries the game's own icon (what a task bar, a switcher and a window manager's title bar
/// show), read back from the X server as _NET_WM_ICON.</summary>
public sealed class WindowIconTests : IDisposable
{
    private readonly TestContent content = new(withSound: false);
    private readonly string config = Directory.CreateTempSubdirectory("sparkle-icon-run-").FullName;

    [XvfbFact]
    public void The_window_shows_the_packaged_128_pixel_icon()
    {
        Assert.True(File.Exists("/usr/bin/xprop"), "xprop is not installed (apt-get install x11-utils; .ci/run does)");
        var packaged = PngDecoder.Decode(File.ReadAllBytes(RepositoryFolder.PathOf("packaging/icons/hicolor/128x128/apps/com.example.SparkleSalon.png")));
        using var display = new XvfbServer(1280, 720);
        using var game = RunningGame.Start(display, config, "--content", content.Root);

        uint[]? icon = null;
        // Null means the property is not set yet, and two numbers or fewer hold no pixels, so both
        // are polled again.
        Assert.Null(game.Eventually(() => (icon = Icon(display, game.Window)) is { Length: > 2 } ? null : "the window has no _NET_WM_ICON"));

        Assert.Equal(new uint[] { 128, 128 }, icon![..2]);
        // The property may hold several images in a row, so the exact length also shows that this
        // is the only one.
        Assert.Equal(2 + (128 * 128), icon.Length);
        foreach (var (x, y) in new[] { (64, 64), (20, 64), (100, 30), (0, 0) })
        {
            // For (100, 30) the pixel number is 30 * 128 + 100 = 3940: byte 15760 in the PNG's
            // RGBA data, entry 3942 in the icon after its two size numbers.
            var i = ((y * 128) + x) * 4;
            var argb = ((uint)packaged.Rgba[i + 3] << 24) | ((uint)packaged.Rgba[i] << 16) | ((uint)packaged.Rgba[i + 1] << 8) | packaged.Rgba[i + 2];
            Assert.Equal(argb.ToString("x8", CultureInfo.InvariantCulture), icon[2 + (y * 128) + x].ToString("x8", CultureInfo.InvariantCulture));
        }
    }

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(config, recursive: true);
    }

    /// <summary>The icon property as numbers: width, height, then ARGB pixels row by row.</summary>
    private static uint[]? Icon(XvfbServer display, string window)
    {
        var start = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The 32c format makes xprop print plain unsigned decimals, which the parsing below relies
        // on.
        foreach (var argument in new[] { "-id", window, "-notype", "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON" })
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = display.Display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var equals = output.IndexOf('=', StringComparison.Ordinal);
        // For a property that is not set xprop prints a message without an equals sign.
        if (equals < 0)
        {
            return null;
        }

        return output[(equals + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(number => uint.Parse(number, CultureInfo.InvariantCulture)).ToArray();
    }
}
