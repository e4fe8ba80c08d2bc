using SparkleSalon.Desktop.Tests.Fixtures;
using SparkleSalon.Engine.Drawing;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>Full screen in a real window, with a window manager and on a bare X server where nobody grants
/// the full-screen state, judged by what the X server itself shows. The display is 5:4 and the window 16:9,
/// so a picture drawn for the wrong size shows as moved markers and bars in the wrong places.</summary>
public sealed class FullscreenTests : IDisposable
{
    private const int ScreenWidth = 1280, ScreenHeight = 1024, WindowWidth = 960, WindowHeight = 540;

    private readonly TestContent content = new(withSound: false);
    private readonly string config = Directory.CreateTempSubdirectory("sparkle-fullscreen-run-").FullName;

    [RealWindowTheory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Full_screen_shows_the_whole_letterboxed_picture_and_F11_gives_the_window_back(bool windowManager, bool startFullscreen)
    {
        using var display = new XvfbServer(ScreenWidth, ScreenHeight);
        using var manager = windowManager ? new WindowManager(display) : null;
        string[] arguments = ["--content", content.Root, "--window", $"{WindowWidth}x{WindowHeight}", .. startFullscreen ? new[] { "--fullscreen" } : []];
        using var game = RunningGame.Start(display, config, arguments);
        if (!startFullscreen)
        {
            Assert.Null(game.Eventually(() => ShowsTheWindowedScene(display, game)));
            game.Key("F11");
        }

        Assert.Null(game.Eventually(() =>
            game.Bounds is (0, 0, ScreenWidth, ScreenHeight) ? TestScenePicture.Problem(X11Screen.Capture(display.Display), Letterbox.For(ScreenWidth, ScreenHeight))
            : $"the window is at {game.Bounds}, not over the whole {ScreenWidth}x{ScreenHeight} display"));

        game.Key("F11");
        Assert.Null(game.Eventually(() => ShowsTheWindowedScene(display, game)));
    }

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(config, recursive: true);
    }

    private static string? ShowsTheWindowedScene(XvfbServer display, RunningGame game)
    {
        if (game.Bounds is not ({ } x, { } y, WindowWidth, WindowHeight))
        {
            return $"the window is at {game.Bounds}, not {WindowWidth}x{WindowHeight}";
        }

        return TestScenePicture.Problem(X11Screen.Capture(display.Display).Crop(x, y, WindowWidth, WindowHeight), Letterbox.For(WindowWidth, WindowHeight));
    }
}
