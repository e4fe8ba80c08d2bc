using System.Diagnostics;
using SparkleSalon.Desktop.Tests.Fixtures;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>The game on a small disk that is full, mounted for the game alone (a mount namespace of its own, gone
/// with it). Under the cache folder: the driver's shader cache does not kill it, the sprite cache takes nothing, and
/// one line says so. Under the config folder: a finished treatment is kept in memory and saved once there is room
/// again, here at the close.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class FullDiskRunTests : IDisposable
{
    // Mounts an 8 MB disk over the folder, fills it to the last byte, then runs the game on it.
    private const string FullDisk = "mount -t tmpfs -o size=8m tmpfs \"$1\" && { head -c 16M /dev/zero > \"$1/filler\" 2>/dev/null; shift; exec \"$@\"; }";

    // Mounts a 1 MB disk over the config folder and fills it; once the game has said its settings could not be
    // saved and the bot has finished the salon, room comes back (or not) and the game is closed as a grown-up would.
    // The settings file is copied out before the disk goes with the namespace.
    private const string FullSettingsDisk = """
        config=$1 keep=$2 room=$3; shift 3
        mount -t tmpfs -o size=1m tmpfs "$config" || exit 97
        head -c 2M /dev/zero > "$config/filler" 2>/dev/null
        "$@" > "$keep/out" 2> "$keep/err" &
        game=$!
        until grep -q "could not be saved" "$keep/err" && grep -q "autoplay: complete" "$keep/out"; do
          kill -0 $game 2>/dev/null || break
          sleep 0.1
        done
        [ "$room" = yes ] && rm -f "$config/filler"
        kill -TERM $game
        wait $game; status=$?
        cp "$config/preferences.json" "$keep/" 2>/dev/null
        cat "$keep/out"; cat "$keep/err" >&2
        exit $status
        """;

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

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_full_disk_under_the_settings_keeps_the_finish_until_there_is_room(bool roomComesBack)
    {
        if (MountNamespace() is not { } unshare)
        {
            return;
        }

        var config = Path.Combine(work, "small-config-disk");
        var kept = Path.Combine(work, "kept");
        Directory.CreateDirectory(config);
        Directory.CreateDirectory(kept);

        var run = GameProcess.RunWrapped(
            [.. unshare, "sh", "-c", FullSettingsDisk, "sh", config, kept, roomComesBack ? "yes" : "no"],
            ["--headless", "--scene", "2", "--autoplay", "--frames", "100000000"],
            new Dictionary<string, string?> { ["SPARKLE_SALON_CONFIG_DIR"] = config });

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Single(run.ErrorLines, line => line.Contains("could not be saved", StringComparison.Ordinal) && line.EndsWith("This is said once.", StringComparison.Ordinal));
        var saved = Path.Combine(kept, "preferences.json");
        if (roomComesBack)
        {
            Assert.Contains("\"Finished.HairSalon\"", File.ReadAllText(saved), StringComparison.Ordinal);
        }
        else
        {
            Assert.False(File.Exists(saved), "nothing could be written");
            Assert.Contains(run.ErrorLines, line => line.Contains("when the game closed either", StringComparison.Ordinal));
        }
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
