using System.Diagnostics;
using SparkleSalon.Desktop.Tests.Fixtures;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>The game in a window with its cache folder on a small disk that is full, mounted for the game alone (a
/// mount namespace of its own, gone with it): the driver's shader cache does not kill it, the sprite cache takes
/// nothing, and one line says so.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class FullDiskRunTests : IDisposable
{
    // Mounts an 8 MB disk over the folder, fills it to the last byte, then runs the game on it.
    private const string FullDisk = "mount -t tmpfs -o size=8m tmpfs \"$1\" && { head -c 16M /dev/zero > \"$1/filler\" 2>/dev/null; shift; exec \"$@\"; }";

    private readonly TestContent content = new(withSound: false);
    private readonly string work = Directory.CreateTempSubdirectory("sparkle-full-disk-").FullName;

    [XvfbFact]
    public void A_full_disk_under_the_cache_costs_the_cache_and_one_line_not_the_game()
    {
        if (MountNamespace() is not { } unshare)
        {
            // Not a program that is missing but a right the machine does not give.
            return;
        }

        var cacheHome = Path.Combine(work, "small-disk");
        Directory.CreateDirectory(cacheHome);
        using var display = new XvfbServer(1280, 720);

        var run = GameProcess.RunWrapped(
            [.. unshare, "sh", "-c", FullDisk, "sh", cacheHome],
            ["--content", content.Root, "--frames", "30", "--mute", "--window", "640x360"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["XDG_CACHE_HOME"] = cacheHome });

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Equal("scene=0 name=Test frames=30", run.OutputLines[^1]);
        Assert.Equal(
            $"Sprites are not kept in {Path.Combine(cacheHome, "sparkle-salon")} while its disk has less than 64 MB free; they are drawn again instead.",
            Assert.Single(run.ErrorLines));
    }

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(work, recursive: true);
    }

    /// <summary>How to run a program in a mount namespace of its own where it may mount: as root plainly, as another
    /// user in a user namespace too; null where the machine allows neither.</summary>
    private static string[]? MountNamespace()
    {
        string[] unshare = GameProcess.IsRoot ? ["unshare", "-m"] : ["unshare", "-r", "-m"];
        try
        {
            using var probe = Process.Start(new ProcessStartInfo(unshare[0], [.. unshare[1..], "sh", "-c", "mount -t tmpfs -o size=1m tmpfs /mnt 2>/dev/null || mount -t tmpfs -o size=1m tmpfs /tmp"]) { UseShellExecute = false, RedirectStandardError = true })!;
            probe.WaitForExit();
            return probe.ExitCode == 0 ? unshare : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
