using System.Text.Json;
using SparkleSalon.Desktop.Tests.Fixtures;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>The window's size and place in real windows under a window manager, as the X server reports them: a
/// first window that fits small and large screens, full screen that gives back exactly the place and size it took, a
/// place that stays put from run to run, and window.json saved when the game is ended by a signal.</summary>
public sealed class WindowPlaceTests : IDisposable
{
    private readonly TestContent content = new(withSound: false);
    private readonly string config = Directory.CreateTempSubdirectory("sparkle-window-place-").FullName;

    private string SettingsFile => Path.Combine(config, "window.json");

    /// <summary>The run is short (the window at these sizes is costly to draw in software): where the window was, as the
    /// game saves it when it ends, is where the X server had it.</summary>
    [RealWindowTheory]
    [InlineData(1024, 600, 816, 459)]
    [InlineData(3840, 2160, 3072, 1728)]
    public void The_first_window_is_16_by_9_within_80_percent_of_the_screen_and_wholly_on_it(int screenWidth, int screenHeight, int width, int height)
    {
        using var display = new XvfbServer(screenWidth, screenHeight);
        using var manager = new WindowManager(display);

        var run = GameProcess.Run(["--content", content.Root, "--mute", "--frames", "10"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["SPARKLE_SALON_CONFIG_DIR"] = config });

        Assert.True(run.ExitCode == 0, run.StandardError);
        var (x, y, w, h) = Saved();
        Assert.Equal((width, height), (w, h));
        Assert.True(x >= 0 && y >= 0 && x + w <= screenWidth && y + h <= screenHeight, $"the window was at {x},{y} on a {screenWidth}x{screenHeight} screen");
    }

    [RealWindowFact]
    public void Full_screen_and_back_and_the_next_run_give_back_exactly_the_place_and_size()
    {
        using var display = new XvfbServer(1920, 1080);
        using var manager = new WindowManager(display);
        (int X, int Y, int Width, int Height)? place;
        using (var game = RunningGame.Start(display, config, "--content", content.Root, "--window", "960x540"))
        {
            Assert.Null(game.Eventually(() => game.Bounds is (_, _, 960, 540) ? null : $"the window is at {game.Bounds}"));
            Thread.Sleep(500);
            place = game.Bounds;
            for (var round = 1; round <= 3; round++)
            {
                game.Key("F11");
                Assert.Null(game.Eventually(() => game.Bounds is (0, 0, 1920, 1080) ? null : $"round {round}: full screen is at {game.Bounds}"));
                game.Key("F11");
                Assert.Null(game.Eventually(() => game.Bounds == place ? null : $"round {round}: the window came back at {game.Bounds}, not {place}"));
            }

            Assert.Equal(0, game.StopWith("TERM"));
        }

        Assert.Equal((place!.Value.X, place.Value.Y, 960, 540), Saved());

        using var next = RunningGame.Start(display, config, "--content", content.Root);
        Assert.Null(next.Eventually(() => next.Bounds == place ? null : $"the next run's window is at {next.Bounds}, not {place}"));
        Thread.Sleep(1500);
        Assert.Equal(place, next.Bounds);
    }

    [RealWindowTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_signal_ends_the_run_cleanly_and_saves_the_window(string signal)
    {
        using var display = new XvfbServer(1280, 720);
        using var game = RunningGame.Start(display, config, "--content", content.Root, "--window", "640x360");
        Assert.Null(game.Eventually(() => game.Bounds is (_, _, 640, 360) ? null : $"the window is at {game.Bounds}"));
        Assert.False(File.Exists(SettingsFile));

        Assert.Equal(0, game.StopWith(signal));

        Assert.Equal((640, 360), (Saved().Width, Saved().Height));
    }

    private (int X, int Y, int Width, int Height) Saved()
    {
        var saved = JsonSerializer.Deserialize<JsonElement>(File.ReadAllText(SettingsFile));
        return (saved.GetProperty("x").GetInt32(), saved.GetProperty("y").GetInt32(), saved.GetProperty("width").GetInt32(), saved.GetProperty("height").GetInt32());
    }

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(config, recursive: true);
    }
}
