namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>The tests' own care for the user's files: every game they start gets folders of its own, whatever
/// SPARKLE_SALON_CONFIG_DIR or XDG_CACHE_HOME the shell running them names (here, the folders of
/// <see cref="OutsideFolders"/>), and a missing program fails rather than skips under CI=true.</summary>
public sealed class TestFolderTests : IDisposable
{
    private readonly TestContent content = new(withSound: false);

    [XvfbFact]
    public void A_game_in_a_window_writes_into_its_own_folders_not_the_ones_the_shell_names()
    {
        Assert.StartsWith(OutsideFolders.Root, Environment.GetEnvironmentVariable("SPARKLE_SALON_CONFIG_DIR"));
        Assert.StartsWith(OutsideFolders.Root, Environment.GetEnvironmentVariable("XDG_CACHE_HOME"));
        using var display = new XvfbServer(1280, 720);

        // Settings, sprite cache and the driver's shader cache are all written by a run of a few frames.
        var run = GameProcess.Run(
            ["--content", content.Root, "--frames", "5", "--mute", "--window", "640x360"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Empty(OutsideFolders.Written());
    }

    [Fact]
    public void No_run_so_far_wrote_outside_its_own_folders() => Assert.Empty(OutsideFolders.Written());

    [Theory]
    [InlineData("Xvfb is missing", null, "Xvfb is missing")]
    [InlineData("Xvfb is missing", "", "Xvfb is missing")]
    [InlineData("Xvfb is missing", "false", "Xvfb is missing")]
    [InlineData("Xvfb is missing", "true", null)]
    [InlineData("Xvfb is missing", "TRUE", null)]
    [InlineData("Xvfb is missing", "1", null)]
    [InlineData(null, null, null)]
    [InlineData(null, "true", null)]
    public void Under_ci_a_missing_program_fails_the_test_instead_of_skipping_it(string? missing, string? ci, string? skip)
    {
        Assert.Equal(skip, MissingTool.Skip(missing, ci));
    }

    public void Dispose() => content.Dispose();
}
