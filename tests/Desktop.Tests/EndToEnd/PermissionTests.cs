using SparkleSalon.Desktop.Tests.Fixtures;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>Files the game is not allowed to read or write, as a user whom file modes stop (nobody, when the
/// tests run as root): an unreadable sprite, sound or prefab ends the start in one line that names the file
/// and the cause; a read-only config folder costs one line and nothing else.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PermissionTests : IDisposable
{
    private readonly TestContent content = new(withSound: true);
    private readonly string work = Directory.CreateTempSubdirectory("sparkle-permission-run-").FullName;

    public PermissionTests()
    {
        content.Write("scenes/prefabs/part.json", """{ "objects": [ { "name": "Part", "components": [ { "type": "Image", "color": "#ffffff" } ] } ] }""");
        content.Write("scenes/second.json", """{ "name": "Second", "objects": [ { "include": "scenes/prefabs/part.json" } ] }""");

        // The other user must reach its config folder; nobody may write there unless a test says otherwise.
        File.SetUnixFileMode(work, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead
            | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
    }

    [UnprivilegedTheory]
    [InlineData("sprites/gradient.svg", 0)]
    [InlineData("sounds/tone.wav", 0)]
    [InlineData("scenes/prefabs/part.json", 1)]
    public void An_unreadable_asset_ends_the_start_in_one_line_naming_it(string asset, int scene)
    {
        File.SetUnixFileMode(Path.Combine(content.Root, asset), UnixFileMode.None);

        var run = GameProcess.RunUnprivileged(["--content", content.Root, "--headless", "--frames", "3", "--scene", $"{scene}"], Config());

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains(asset, line);
        Assert.Contains("permission denied", line, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("unexpected", line);
    }

    [UnprivilegedFact]
    public void A_read_only_config_folder_is_one_line_and_the_run_goes_on()
    {
        if (MissingTool.Skip(XvfbServer.Missing) is not null)
        {
            return;
        }

        var config = Path.Combine(work, "config");
        Directory.CreateDirectory(config);
        File.SetUnixFileMode(config, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        if (!GameProcess.IsRoot)
        {
            File.SetUnixFileMode(config, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        using var display = new XvfbServer(1280, 720);
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["SPARKLE_SALON_CONFIG_DIR"] = config };

        var run = GameProcess.RunUnprivileged(["--content", content.Root, "--window", "800x450", "--frames", "10", "--mute"], environment);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Equal("scene=0 name=Test frames=10", run.OutputLines[^1]);
        var line = Assert.Single(run.ErrorLines);
        Assert.Equal($"The window settings could not be saved to {Path.Combine(config, "window.json")} (permission denied).", line);
        Assert.False(File.Exists(Path.Combine(config, "window.json")));
    }

    public void Dispose()
    {
        File.SetUnixFileMode(work, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var config = Path.Combine(work, "config");
        if (Directory.Exists(config))
        {
            File.SetUnixFileMode(config, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        content.Dispose();
        Directory.Delete(work, recursive: true);
    }

    /// <summary>A config folder the other user may create and write, for the runs about content.</summary>
    private Dictionary<string, string?> Config()
    {
        var config = Path.Combine(work, "writable");
        Directory.CreateDirectory(config);
        File.SetUnixFileMode(config, (UnixFileMode)Convert.ToInt32("777", 8));
        return new Dictionary<string, string?> { ["SPARKLE_SALON_CONFIG_DIR"] = config };
    }
}
