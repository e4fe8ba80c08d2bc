/*
 * Compares pictures of one still scene taken under different states of the sprite cache, and
 * checks that leftover temporaries are cleared. Shoot runs the game once with a chosen cache home
 * and loads the screenshot it wrote. The runs of the comparison test must keep their order,
 * because the cold run fills the cache that the warm one reads.
 */
using SparkleSalon.Desktop.Tests.Fixtures;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>The game in a window with the sprite cache cold, warm, and impossible to write.</summary>
public sealed class SpriteCacheRunTests : IDisposable
{
    private readonly TestContent content = new(withSound: false, withParticles: false);
    private readonly string work = Directory.CreateTempSubdirectory("sparkle-cache-run-").FullName;

    [XvfbFact]
    public void A_warm_cache_and_a_cache_that_cannot_be_written_show_the_same_picture_as_a_cold_one()
    {
        using var display = new XvfbServer();
        var cache = Path.Combine(work, "cache");
        var blocked = Path.Combine(work, "blocked");
        // A plain file at this path means that no folder can be created there or below it, which
        // makes the cache impossible to write.
        File.WriteAllText(blocked, "a file where the cache folder would go");

        var cold = Shoot(display, cache, "cold.png");
        // Without stored sprites the next run would be a second cold one, and its comparison would
        // say nothing about a warm cache.
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(cache, "sparkle-salon"), "*.sprite"));
        var warm = Shoot(display, cache, "warm.png");
        var unwritable = Shoot(display, blocked, "unwritable.png");

        AssertSame(cold, warm, "warm cache");
        AssertSame(cold, unwritable, "cache that cannot be written");
    }

    [XvfbFact]
    public void A_run_clears_the_temporaries_that_killed_runs_left_in_the_cache()
    {
        using var display = new XvfbServer();
        var folder = Path.Combine(work, "cache", "sparkle-salon");
        Directory.CreateDirectory(folder);
        for (var i = 0; i < 1000; i++)
        {
            // The index is padded to 40 hex digits, so 255 becomes 38 zeros and ff; that and the
            // new GUID keep the thousand names distinct.
            File.WriteAllText(Path.Combine(folder, $"{i:x40}.sprite.{int.MaxValue - 7}.{Guid.NewGuid():N}.tmp"), "cut short");
        }

        // A second kind of leftover, for a text file and with a leading dot; the *.tmp search
        // below finds it too.
        File.WriteAllText(Path.Combine(folder, $".draw-sizes.txt.{int.MaxValue - 7}.tmp"), "cut short");

        Shoot(display, Path.Combine(work, "cache"), "run.png");

        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        // The clearing must spare the finished sprites that this same run stored.
        Assert.NotEmpty(Directory.GetFiles(folder, "*.sprite"));
    }

    /// <summary>Every pixel: the scene has no particles, and --settle takes each picture once its sprites are all in at
    /// the sizes drawn and its label is baked, however busy the machine is.</summary>
    private static void AssertSame(Picture expected, Picture actual, string what)
    {
        // Sizes are compared first, so the loops below can use the expected picture's bounds for
        // both; at 640x360 that is 230,400 pixels.
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        for (var y = 0; y < expected.Height; y++)
        {
            for (var x = 0; x < expected.Width; x++)
            {
                Assert.True(expected.At(x, y) == actual.At(x, y), $"{what}: pixel {x},{y} is {actual.At(x, y)}, not {expected.At(x, y)}");
            }
        }
    }

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(work, recursive: true);
    }

    private Picture Shoot(XvfbServer display, string cacheHome, string name)
    {
        var path = Path.Combine(work, name);
        var run = GameProcess.Run(
            ["--content", content.Root, "--frames", "20", "--mute", "--window", "640x360", "--screenshot", path, "--settle"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["XDG_CACHE_HOME"] = cacheHome });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        // Checked before loading, so that a picture from a run that ended early or in another
        // scene is not compared.
        Assert.Equal("scene=0 name=Test frames=20", run.OutputLines[^1]);
        return Picture.Load(path);
    }
}
