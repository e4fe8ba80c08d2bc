/*
 * Puts a FIFO or a link to /dev/zero in the place of one kind of file, runs the built game and
 * checks its exit status, its error lines and, for all but the cache and the font, that the
 * special file is still there. Bad settings, cache files and fonts must not stop the run; bad
 * scenes, sprites, sounds and play scripts must end it with 1. Settings and cache live in a work
 * folder handed over through environment variables, which keeps the runs apart from the user's
 * own.
 */
using SparkleSalon.Desktop.Tests.Fixtures;
using SparkleSalon.Tests.Shared;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>FIFOs and links to /dev/zero in the place of files the game reads, in real runs: settings, the sprite
/// cache's files and the content's. Nothing blocks the start, nothing is read without end, the run says one line
/// (none for the cache, which is only a cache) and the special file is left where it was. The game runs with a heap
/// limit well above its needs, so that a file read without end fails the run instead of filling the machine.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class DeviceAndPipeFileRunTests : IDisposable
{
    /// <summary>
    /// .NET reads this setting as hexadecimal: 0x30000000 is 805,306,368 bytes, or 768 MiB.
    /// </summary>
    private const string HeapLimit = "0x30000000";

    private readonly TestContent content = new(withSound: true);
    private readonly string work = Directory.CreateTempSubdirectory("sparkle-special-run-").FullName;

    public DeviceAndPipeFileRunTests()
    {
        // Scene 1 is rewritten to include a prefab, so that a prefab file is among those the game
        // has to read.
        content.Write("scenes/prefabs/part.json", """{ "objects": [ { "name": "Part", "components": [ { "type": "Image", "color": "#ffffff" } ] } ] }""");
        content.Write("scenes/second.json", """{ "name": "Second", "objects": [ { "include": "scenes/prefabs/part.json" } ] }""");
    }

    private string Config => Path.Combine(work, "config");

    private string CacheHome => Path.Combine(work, "cache");

    private string CacheFolder => Path.Combine(CacheHome, "sparkle-salon");

    public static TheoryData<string, string> SettingsFiles => Table(["preferences.json", "window.json"], ["fifo", "zero"]);

    /// <summary>
    /// The names of the .sprite files are not known beforehand, so the pattern is resolved in the
    /// test, after a first run has written them.
    /// </summary>
    public static TheoryData<string, string> CacheFiles => Table(["draw-sizes.txt", "late-sprites.txt", "*.sprite"], ["fifo", "zero"]);

    public static TheoryData<string, string> ContentFiles => Table(
        ["scenes/test.json", "scenes/prefabs/part.json", "sprites/square.svg", "sounds/tone.wav", "scenes/build-list.json"], ["fifo", "zero"]);

    [XvfbTheory]
    [MemberData(nameof(SettingsFiles))]
    public void A_special_settings_file_is_one_line_and_left_alone(string file, string kind)
    {
        var path = Path.Combine(Config, file);
        DeviceAndPipeFiles.Make(path, kind);
        using var display = new XvfbServer(1280, 720);

        var run = Windowed(display);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        // The run must still reach its last frame: a settings file that cannot be read costs the
        // settings, not the game.
        Assert.Equal("scene=0 name=Test frames=10", run.OutputLines[^1]);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains($"{path} is {(kind == "fifo" ? "a FIFO" : "a device")}, not a regular file", line);
        AssertLeftAlone(path, kind);
    }

    [XvfbTheory]
    [MemberData(nameof(CacheFiles))]
    public void A_special_file_in_the_sprite_cache_is_a_miss_and_nothing_more(string file, string kind)
    {
        using var display = new XvfbServer(1280, 720);
        // This first run fills the cache, so that there are files to replace. Its status is
        // checked at once, or its failure would be blamed on the special files.
        var warm = Windowed(display);
        Assert.True(warm.ExitCode == 0, $"exit {warm.ExitCode}: {warm.StandardError}");
        // The late sprites are kept only when some were late; in their place is where the next run looks.
        var files = file.Contains('*') ? Directory.GetFiles(CacheFolder, file) : [Path.Combine(CacheFolder, file)];
        // Without this, a pattern that matches nothing would skip the loop and the test would pass
        // on an untouched cache.
        Assert.NotEmpty(files);
        foreach (var path in files)
        {
            DeviceAndPipeFiles.Make(path, kind);
        }

        var run = Windowed(display);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Equal("scene=0 name=Test frames=10", run.OutputLines[^1]);
        // A miss is no news to the player, so unlike the settings not even one line is allowed.
        Assert.Empty(run.ErrorLines);
    }

    [Theory]
    [MemberData(nameof(ContentFiles))]
    public void A_special_file_in_the_content_ends_the_start_in_one_line_naming_it(string file, string kind)
    {
        var path = Path.Combine(content.Root, file);
        DeviceAndPipeFiles.Make(path, kind);
        // The prefab is reached only through scene 1; the other files are read when scene 0
        // starts.
        var scene = file.Contains("part", StringComparison.Ordinal) ? "1" : "0";

        // Opening a FIFO for reading normally waits for a writer, and none comes here, so the time
        // limit is what ends a start that blocks.
        var run = GameProcess.Run(
            ["--content", content.Root, "--headless", "--frames", "3", "--scene", scene],
            new Dictionary<string, string?> { ["SPARKLE_SALON_CONFIG_DIR"] = Config, ["XDG_CACHE_HOME"] = CacheHome, ["DOTNET_GCHeapHardLimit"] = HeapLimit },
            timeoutSeconds: 30);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        // JSON files are named by their full path, sprites and sounds by their path within the
        // content: the slice cuts off the root and the separator, leaving "sprites/square.svg".
        Assert.Contains($"{(file.EndsWith(".json", StringComparison.Ordinal) ? path : path[(content.Root.Length + 1)..])}", line);
        Assert.Contains(kind == "fifo" ? "is a FIFO, not a regular file" : "is a device, not a regular file", line);
        AssertLeftAlone(path, kind);
    }

    /// <summary>
    /// The play script is read only with --autoplay, and autoplay/second.json is the one that
    /// belongs to scene 1.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("zero")]
    public void A_special_file_as_the_play_script_ends_the_autoplay_start_in_one_line_naming_it(string kind)
    {
        var path = Path.Combine(content.Root, "autoplay", "second.json");
        DeviceAndPipeFiles.Make(path, kind);

        var run = GameProcess.Run(
            ["--content", content.Root, "--headless", "--autoplay", "--scene", "1"],
            new Dictionary<string, string?> { ["SPARKLE_SALON_CONFIG_DIR"] = Config, ["XDG_CACHE_HOME"] = CacheHome, ["DOTNET_GCHeapHardLimit"] = HeapLimit },
            timeoutSeconds: 30);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains($"{path} {(kind == "fifo" ? "is a FIFO" : "is a device")}, not a regular file", line);
        AssertLeftAlone(path, kind);
    }

    [XvfbFact]
    public void A_font_in_a_fifos_place_costs_the_texts_and_one_line()
    {
        // Single makes sure that this is the only font in the test content, so no second one can
        // stand in for it and hide the loss.
        var font = Assert.Single(Directory.GetFiles(Path.Combine(content.Root, "fonts"), "*.ttf"));
        DeviceAndPipeFiles.Make(font, "fifo");
        using var display = new XvfbServer(1280, 720);

        var run = Windowed(display);

        // Unlike a bad sprite or sound, a bad font does not end the start.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Contains("is a FIFO, not a regular file", Assert.Single(run.ErrorLines));
    }

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(work, recursive: true);
    }

    /// <summary>
    /// Pairs every file with every kind, so two settings files and two kinds give four test cases.
    /// </summary>
    private static TheoryData<string, string> Table(string[] files, string[] kinds)
    {
        var table = new TheoryData<string, string>();
        foreach (var file in files)
        {
            foreach (var kind in kinds)
            {
                table.Add(file, kind);
            }
        }

        return table;
    }

    /// <summary>
    /// Both checks run for both kinds: a FIFO must still be one and have no link target, and a link
    /// must still lead to /dev/zero. A regular file written in its place fails either way.
    /// </summary>
    private static void AssertLeftAlone(string path, string kind)
    {
        Assert.Equal(kind == "fifo", DeviceAndPipeFiles.IsFifo(path));
        Assert.Equal(kind == "zero" ? "/dev/zero" : null, new FileInfo(path).LinkTarget);
    }

    /// <summary>
    /// Runs on one test instance share the config and cache folders, which is how a second run
    /// finds what the first one cached. WAYLAND_DISPLAY is cleared so that the window opens on the
    /// given X server and not in a Wayland session of the machine.
    /// </summary>
    private GameProcess.Result Windowed(XvfbServer display)
    {
        Directory.CreateDirectory(CacheHome);
        return GameProcess.Run(
            ["--content", content.Root, "--frames", "10", "--mute", "--window", "640x360"],
            new Dictionary<string, string?>
            {
                ["DISPLAY"] = display.Display,
                ["WAYLAND_DISPLAY"] = null,
                ["SPARKLE_SALON_CONFIG_DIR"] = Config,
                ["XDG_CACHE_HOME"] = CacheHome,
                ["DOTNET_GCHeapHardLimit"] = HeapLimit,
            },
            timeoutSeconds: 60);
    }
}
