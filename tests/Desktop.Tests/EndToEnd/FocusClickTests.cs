using System.Numerics;
using SparkleSalon.Desktop.Tests.Fixtures;
using SparkleSalon.Engine.Drawing;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>A click on the game's window while another program has the keyboard focus, in a real window on Xvfb:
/// it presses what it lands on, whether a window manager gives the window the focus with that click (SDL drops
/// such a press unless told otherwise) or nothing does (the window never learns it has been clicked into).</summary>
public sealed class FocusClickTests : IDisposable
{
    private const int WindowWidth = 960, WindowHeight = 540;
    private static readonly (int R, int G, int B) Blue = (0x33, 0x66, 0xCC);

    private readonly TestContent content = new(withSound: false);
    private readonly string work = Directory.CreateTempSubdirectory("sparkle-focus-click-").FullName;

    public FocusClickTests()
    {
        // The ticker moves every frame, so the window's pictures tell that frames are running.
        content.Write("scenes/test.json", PlayButtonScene.With("""
            { "name": "Ticker", "rect": { "position": [-400, -200], "size": [100, 100] }, "components": [
              { "type": "Image", "color": "#e01020", "RaycastTarget": false },
              { "type": "TweenAnimation", "Kind": "Move", "From": [-400, -200], "To": [400, -200], "Duration": 1, "LoopType": "Yoyo" } ] }
            """));
    }

    [RealWindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_click_on_a_window_without_the_focus_presses_what_it_lands_on(bool windowManager)
    {
        using var display = new XvfbServer(1600, 1000);
        using var manager = windowManager ? new WindowManager(display) : null;
        using var game = RunningGame.Start(display, Path.Combine(work, "config"), "--content", content.Root, "--window", $"{WindowWidth}x{WindowHeight}");
        var play = Letterbox.For(WindowWidth, WindowHeight).CanvasToScreen(PlayButtonScene.Play);
        Assert.Null(game.Eventually(() => Shows(game, play, PlayButtonScene.Green, "the Play button")));

        using var other = new OtherWindow(display, 0, 0, 200, 120);
        Assert.Null(game.Eventually(() => StandsStill(game)));
        Assert.True(other.HasFocus(), "the other program lost the focus before the click");

        Xdotool.Run(display, "mousemove", "--window", game.Window, Xdotool.Pixel(play.X), Xdotool.Pixel(play.Y), "click", "1");

        Assert.Null(game.Eventually(() => Shows(game, play, Blue, "the scene the Play button loads")));
    }

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(work, recursive: true);
    }

    private static string? Shows(RunningGame game, Vector2 at, (int R, int G, int B) colour, string what)
    {
        var picture = game.Picture();
        if (picture is null || (picture.Width, picture.Height) != (WindowWidth, WindowHeight))
        {
            return $"the window is {game.Bounds}, not {WindowWidth}x{WindowHeight}";
        }

        var found = picture.At((int)at.X, (int)at.Y);
        return found == colour ? null : $"{what} should show {colour} at {at}, found {found}";
    }

    /// <summary>Null once the window's picture has stood still for a while although its ticker moves: the game has
    /// taken in that the player went to another window, and rests until she is back.</summary>
    private static string? StandsStill(RunningGame game)
    {
        var first = Fingerprint(game.Picture());
        for (var attempt = 0; attempt < 40; attempt++)
        {
            Thread.Sleep(10);
            if (Fingerprint(game.Picture()) != first)
            {
                return "the window's picture still moves: the game has not seen the focus go";
            }
        }

        return null;
    }

    private static long Fingerprint(Picture? picture)
    {
        if (picture is null)
        {
            return 0;
        }

        var hash = new HashCode();
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                hash.Add(picture.At(x, y));
            }
        }

        return hash.ToHashCode();
    }
}
