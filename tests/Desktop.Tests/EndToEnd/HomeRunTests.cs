using SparkleSalon.Desktop.Tests.Fixtures;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>A game started without a usable home (HOME unset, empty, relative or missing, no XDG folders, an account
/// whose own home does not exist) in a real window: nothing is written relative to the folder it was started from,
/// or anywhere else; it says in one line that settings are kept only until it closes.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class HomeRunTests : IDisposable
{
    private readonly TestContent content = new(withSound: false);
    private readonly string work = Directory.CreateTempSubdirectory("sparkle-home-run-").FullName;

    [UnprivilegedTheory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relhome")]
    [InlineData("./relhome")]
    [InlineData("/nonexistent-home")]
    public void Without_a_usable_home_nothing_is_written_relative_to_the_working_folder(string? home)
    {
        // As any other user the account's own home is real, and the game rightly uses it; nobody has none.
        if (!GameProcess.IsRoot || MissingTool.Skip(XvfbServer.Missing) is not null)
        {
            return;
        }

        var started = Path.Combine(work, "started-here");
        Directory.CreateDirectory(started);
        File.SetUnixFileMode(work, (UnixFileMode)0b111_101_101);
        File.SetUnixFileMode(started, (UnixFileMode)0b111_111_111);
        using var display = new XvfbServer(1280, 720);

        var run = GameProcess.RunUnprivileged(
            ["--content", content.Root, "--frames", "10", "--mute", "--window", "640x360"],
            new Dictionary<string, string?>
            {
                ["DISPLAY"] = display.Display,
                ["WAYLAND_DISPLAY"] = null,
                ["HOME"] = home,
                ["SPARKLE_SALON_CONFIG_DIR"] = null,
                ["XDG_CONFIG_HOME"] = null,
                ["XDG_CACHE_HOME"] = null,
                ["XDG_PICTURES_DIR"] = null,
            },
            workingFolder: started);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Empty(Directory.GetFileSystemEntries(started, "*", SearchOption.AllDirectories));
        Assert.Equal(
            "No home folder can be used (HOME is not the full path of a folder, and the account has none); settings are kept only until the game closes, sprites are not cached, photos cannot be kept.",
            Assert.Single(run.ErrorLines));
    }

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(work, recursive: true);
    }
}
