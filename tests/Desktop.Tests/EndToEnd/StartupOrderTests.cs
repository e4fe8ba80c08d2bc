using System.Globalization;
using SparkleSalon.Desktop.Rendering;
using SparkleSalon.Desktop.Tests.Fixtures;
using SparkleSalon.Engine.Drawing;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>Start-up reads the first scene and its cached pictures while the window opens and shows a plain canvas
/// first: the first frame of the frame loop is still the scene asked for, whole, with a cold cache and a warm one.</summary>
public sealed class StartupOrderTests : IDisposable
{
    private readonly TestContent content = new(withSound: false);
    private readonly string work = Directory.CreateTempSubdirectory("sparkle-startup-order-").FullName;

    [XvfbTheory]
    [InlineData(0, "Test")]
    [InlineData(1, "Second")]
    public void The_first_frame_of_the_loop_draws_the_scene_asked_for_whole_cold_and_warm(int scene, string name)
    {
        using var display = new XvfbServer();
        var cache = Path.Combine(work, "cache");
        foreach (var warmth in new[] { "cold", "warm" })
        {
            var shot = Path.Combine(work, $"{warmth}-{scene}.png");
            var run = GameProcess.Run(
                ["--content", content.Root, "--scene", scene.ToString(CultureInfo.InvariantCulture), "--frames", "1", "--mute", "--timing", "--window", "640x360", "--screenshot", shot],
                new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["XDG_CACHE_HOME"] = cache, ["SPARKLE_SALON_CONFIG_DIR"] = Path.Combine(work, "config") });

            Assert.True(run.ExitCode == 0, $"{warmth}: exit {run.ExitCode}: {run.StandardError}");
            Assert.Equal($"scene={scene} name={name} frames=1", run.OutputLines[^1]);
            var picture = Picture.Load(shot);
            var problem = scene == 0
                ? TestScenePicture.Problem(picture, Letterbox.For(640, 360))
                : picture.At(320, 180) == (0x33, 0x66, 0xcc) ? null : $"the middle is {picture.At(320, 180)}, not the second scene's blue";
            Assert.True(problem is null, $"{warmth}: {problem}");

            // The opening canvas comes first and the scene after it, never the other way round.
            var first = Timing(run, "first_frame_ms");
            var whole = Timing(run, "first_scene_ms");
            Assert.True(first <= whole, $"{warmth}: first picture at {first} ms, first scene at {whole} ms");
        }
    }

    /// <summary>A start that guesses wrong which sprites wait (the scene changed since, or shows them now) still
    /// draws its first frame whole: the built scene asks for what it shows, and the load waits for that too.</summary>
    [XvfbFact]
    public void The_first_frame_is_whole_when_the_sprites_remembered_late_are_on_show()
    {
        using var display = new XvfbServer();
        var cache = Path.Combine(work, "cache");
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["XDG_CACHE_HOME"] = cache, ["SPARKLE_SALON_CONFIG_DIR"] = Path.Combine(work, "config") };
        // A cold cache: the pictures are drawn on the workers after the scene is built, and are not there at once.
        var memory = Path.Combine(cache, SpriteDiskCache.FolderName, LateSpriteMemory.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(memory)!);
        File.WriteAllLines(memory, ["sprites/gradient.svg", "sprites/square.svg", "sprites/ring.svg"]);

        var shot = Path.Combine(work, "guessed-wrong.png");
        var run = GameProcess.Run(["--content", content.Root, "--frames", "1", "--mute", "--window", "640x360", "--screenshot", shot], environment);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Null(TestScenePicture.Problem(Picture.Load(shot), Letterbox.For(640, 360)));
        Assert.DoesNotContain("sprites/square.svg", File.ReadAllLines(memory));
    }

    /// <summary>The OpenGL context is made while the first scene is still being read: a broken scene still ends the
    /// start in the one line that names it, before anything the window or an option (no play script) would say.</summary>
    [XvfbTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_broken_first_scene_in_a_window_is_named_in_one_line_before_anything_else(bool autoplay)
    {
        using var display = new XvfbServer();
        content.Write("scenes/second.json", "{ \"name\": \"Second\", \"objects\": [ { \"name\": \"Canvas\", \"components\": [ { \"type\": \"Image\", \"sprite\": \"sprites/missing.svg\" } ] } ] }");
        string[] arguments = ["--content", content.Root, "--scene", "1", "--frames", "30", "--mute", "--window", "640x360", .. autoplay ? new[] { "--autoplay" } : []];

        var run = GameProcess.Run(arguments, new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["XDG_CACHE_HOME"] = Path.Combine(work, "cache"), ["SPARKLE_SALON_CONFIG_DIR"] = Path.Combine(work, "config") });

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("second.json", line);
        Assert.Contains("sprites/missing.svg", line);
        Assert.DoesNotContain(run.OutputLines, l => l.StartsWith("scene=", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(work, recursive: true);
    }

    private static double Timing(GameProcess.Result run, string field)
    {
        var line = run.ErrorLines.Single(line => line.StartsWith($"timing {field}=", StringComparison.Ordinal));
        var value = line.Split(' ')[1].Split('=')[1];
        return double.Parse(value, CultureInfo.InvariantCulture);
    }
}
