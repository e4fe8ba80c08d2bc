using System.Text.Json;
using SparkleSalon.Desktop.Tests.Fixtures;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>Copies of the game that share one config folder at the same time (headless runs are not limited to one)
/// keep every star and look that any of them saved, and what was there before.</summary>
public sealed class SharedConfigRunTests : IDisposable
{
    private readonly string config = Directory.CreateTempSubdirectory("sparkle-shared-config-").FullName;

    [Fact]
    public async Task Four_concurrent_autoplay_runs_on_one_config_folder_keep_all_four_stars_and_both_looks()
    {
        var preferences = Path.Combine(config, "preferences.json");
        File.WriteAllText(preferences, """{ "Finished.Nails": 1, "Sound": 1 }""");
        var environment = new Dictionary<string, string?> { ["SPARKLE_SALON_CONFIG_DIR"] = config, ["XDG_CACHE_HOME"] = Path.Combine(config, "cache") };

        // Hair salon, face spa, dress-up (which saves her look) and the bag (which saves her bag), all at once.
        var runs = await Task.WhenAll(new[] { "2", "3", "8", "11" }
            .Select(scene => Task.Run(() => GameProcess.Run(["--headless", "--scene", scene, "--autoplay"], environment))));

        Assert.All(runs, run => Assert.Equal(0, run.ExitCode));
        var saved = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(preferences))!;
        foreach (var key in new[] { "Finished.Nails", "Finished.HairSalon", "Finished.FaceSpa", "Finished.DressUp", "Finished.Bag" })
        {
            Assert.True(saved.GetValueOrDefault(key) == 1, $"{key} is lost: {string.Join(", ", saved)}");
        }

        Assert.Equal(1, saved["Sound"]);
        Assert.Contains("LookDressCut", saved.Keys);
        Assert.Contains("LookBag", saved.Keys);
        Assert.All(runs, run => Assert.DoesNotContain("Settings", run.StandardError));
    }

    public void Dispose() => Directory.Delete(config, recursive: true);
}
