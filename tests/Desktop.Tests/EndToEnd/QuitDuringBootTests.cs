/*
 * Starts the game six times on one X server with a limit of one or two frames, and expects each
 * run to exit with 0 and end with the boot scene's status line. The runs share one sprite cache
 * folder, which is deleted at the end.
 */
using SparkleSalon.Desktop.Tests.Fixtures;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>Closing the game while the boot scene's loading worker is still rasterizing the menu's sprites.</summary>
public sealed class QuitDuringBootTests : IDisposable
{
    private readonly string cache = Directory.CreateTempSubdirectory("sparkle-quit-cache-").FullName;

    [XvfbFact]
    public void Quitting_in_the_first_frames_of_the_boot_scene_ends_cleanly()
    {
        using var display = new XvfbServer();
        for (var run = 0; run < 6; run++)
        {
            // Alternates the limit: runs 0, 2 and 4 stop after 1 frame, runs 1, 3 and 5 after 2.
            var frames = 1 + (run % 2);
            var result = GameProcess.Run(
                ["--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--mute", "--window", "1920x1080"],
                new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["XDG_CACHE_HOME"] = cache });

            Assert.True(result.ExitCode == 0, $"run {run} (--frames {frames}): exit {result.ExitCode}: {result.StandardError}");
            Assert.True(
                result.OutputLines.Length > 0 && result.OutputLines[^1] == $"scene=0 name=Boot frames={frames}",
                $"run {run} (--frames {frames}) printed: {string.Join(" | ", result.OutputLines)}; stderr: {result.StandardError}");
        }
    }

    public void Dispose() => Directory.Delete(cache, recursive: true);
}
