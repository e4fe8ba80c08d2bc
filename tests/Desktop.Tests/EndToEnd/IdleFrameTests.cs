using System.Globalization;
using System.Text.RegularExpressions;
using SparkleSalon.Desktop.Tests.Fixtures;
using SparkleSalon.Engine.Drawing;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>A window whose picture does not change presents nothing new, yet shows its whole picture in a
/// screenshot and again when it is uncovered, paused or not; a scene that moves presents every frame.</summary>
public sealed partial class IdleFrameTests : IDisposable
{
    private const int WindowWidth = 640, WindowHeight = 360;
    private static readonly (int R, int G, int B) Blue = TestContent.CentreColor, White = (255, 255, 255);

    private readonly TestContent content = new(withSound: false);
    private readonly string work = Directory.CreateTempSubdirectory("sparkle-idle-frames-").FullName;

    /// <summary>Scene 1 of the test content is one blue picture, still; scene 0 has particles, moving every frame.</summary>
    [XvfbTheory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void Only_a_frame_that_changes_the_picture_is_presented(int scene, bool moving)
    {
        using var display = new XvfbServer();
        var shot = Path.Combine(work, $"scene-{scene}.png");
        var run = GameProcess.Run(
            ["--content", content.Root, "--scene", scene.ToString(CultureInfo.InvariantCulture), "--frames", "120", "--mute", "--timing", "--window", $"{WindowWidth}x{WindowHeight}", "--screenshot", shot],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["XDG_CACHE_HOME"] = Path.Combine(work, "cache") });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");

        var counts = PresentedLine().Match(run.StandardError);
        Assert.True(counts.Success, run.StandardError);
        var (presented, frames) = (int.Parse(counts.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(counts.Groups[2].Value, CultureInfo.InvariantCulture));
        Assert.True(frames > 20, $"only {frames} frames ran");
        if (moving)
        {
            Assert.Equal(frames, presented);
        }
        else
        {
            // The first picture and the closing frame that the screenshot is taken from.
            Assert.InRange(presented, 1, 3);
            var box = Letterbox.For(WindowWidth, WindowHeight);
            Assert.True(Picture.Load(shot).IsAll(box.OffsetX, box.OffsetY, box.OffsetX + box.ContentWidth, box.OffsetY + box.ContentHeight, Blue), "the screenshot shows the scene");
        }
    }

    [XvfbFact]
    public void A_still_window_shows_its_picture_again_once_another_window_has_covered_it()
    {
        using var display = new XvfbServer();
        using var game = RunningGame.Start(display, Path.Combine(work, "config"), "--content", content.Root, "--scene", "1", "--window", $"{WindowWidth}x{WindowHeight}");
        Assert.Null(game.Eventually(() => Shows(game, Blue, "the still scene")));
        var (x, y, width, height) = game.Bounds!.Value;

        // The other window takes the focus, so the game is paused (the player is away) when it is uncovered.
        using (new OtherWindow(display, x, y, width, height))
        {
            Assert.Null(game.Eventually(() => Shows(game, White, "the window over the game")));
        }

        var uncovered = game.Eventually(() => Shows(game, Blue, "the still scene, uncovered"));
        Assert.True(uncovered is null, uncovered);
    }

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(work, recursive: true);
    }

    /// <summary>Null when the middle of the window's inside, as the X server shows it, is <paramref name="colour"/>.</summary>
    private static string? Shows(RunningGame game, (int R, int G, int B) colour, string what)
    {
        var picture = game.Picture();
        if (picture is null)
        {
            return "the window is gone";
        }

        var found = picture.At(picture.Width / 2, picture.Height / 2);
        return found == colour ? null : $"{what} should show {colour}, found {found}";
    }

    [GeneratedRegex(@"^timing frames_presented=(\d+) of (\d+) ", RegexOptions.Multiline)]
    private static partial Regex PresentedLine();
}
