using System.Globalization;
using System.Numerics;
using SparkleSalon.Desktop.Tests.Fixtures;
using SparkleSalon.Engine.Drawing;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>
/// Press-and-drag from the tool tray of shipped levels, as a child first tries it, in a real window under a
/// window manager: the mouse goes down on the lit button and moves away without lifting, in absolute moves as a
/// mouse or touch screen sends them. Judged by what the X server shows: while the button is still held the
/// tool's picture is at the pointer and gone from where it rests, and after the release it is back there.
/// </summary>
public sealed class TrayDragTests : IDisposable
{
    private const int WindowWidth = 1280, WindowHeight = 720;
    private const int Moves = 8;

    // A sample of the tool's picture matches almost wholly where it is drawn (a pointing hand may cover a
    // little) and well under half anywhere else.
    private const double Shown = 0.85, NotShown = 0.5;

    // How far from the pointer the tool's picture may start: it is held by its tip, a little above the finger.
    private const int Reach = 40;

    private readonly string work = Directory.CreateTempSubdirectory("sparkle-tray-drag-").FullName;

    /// <summary>Each level's pointer goes to open floor beside her, away from what the tool works on, so that the
    /// step cannot finish and put the tool away while it is held.</summary>
    [RealWindowTheory]
    [InlineData(2, 250, -330)]
    [InlineData(4, 250, -330)]
    [InlineData(10, 210, -360)]
    public void Pressing_the_lit_button_and_moving_away_carries_its_tool_until_the_release(int scene, float toX, float toY)
    {
        var lit = LitTool.Of(scene);
        var box = Letterbox.For(WindowWidth, WindowHeight);
        var tool = SpriteOnScreen.Rasterize(lit.ToolSprite, lit.ToolSize, box.Scale);
        var button = box.CanvasToScreen(lit.Button);
        var rest = box.CanvasToScreen(new Vector2(lit.ToolMin.X, lit.ToolMax.Y));
        var to = box.CanvasToScreen(new Vector2(toX, toY));

        using var display = new XvfbServer(1440, 900);
        using var manager = new WindowManager(display);
        using var game = RunningGame.Start(display, Path.Combine(work, "config"), "--scene", scene.ToString(CultureInfo.InvariantCulture), "--window", $"{WindowWidth}x{WindowHeight}");
        Assert.Null(See(game, scene, "start", ShowsTheScene, seconds: 30));

        var drag = new List<string> { "mousemove", "--window", game.Window, Xdotool.Pixel(button.X), Xdotool.Pixel(button.Y), "mousedown", "1" };
        for (var step = 1; step <= Moves; step++)
        {
            var at = Vector2.Lerp(button, to, (float)step / Moves);
            drag.AddRange(["sleep", "0.03", "mousemove", "--window", game.Window, Xdotool.Pixel(at.X), Xdotool.Pixel(at.Y)]);
        }

        Xdotool.Run(display, [.. drag]);
        Assert.Null(See(game, scene, "held", picture =>
        {
            var carried = tool.Around(picture, (int)to.X, (int)to.Y, Reach);
            var resting = tool.Near(picture, (int)rest.X, (int)rest.Y, 4);
            return carried.Score >= Shown && resting.Score < NotShown ? null
                : $"with the button held at {to}, the tool should show by the pointer and not where it rests: {carried.Score:P0} of it shows by the pointer (best at {carried.Left}, {carried.Top}), {resting.Score:P0} at {rest}";
        }));

        Xdotool.Run(display, "mouseup", "1");
        Assert.Null(See(game, scene, "released", picture =>
        {
            var resting = tool.Near(picture, (int)rest.X, (int)rest.Y, 4);
            var left = tool.Around(picture, (int)to.X, (int)to.Y, Reach);
            return resting.Score >= Shown && left.Score < NotShown ? null
                : $"after the release the tool should be back at {rest}: {resting.Score:P0} of it shows there, {left.Score:P0} by the pointer at {to}";
        }));
    }

    public void Dispose() => Directory.Delete(work, recursive: true);

    /// <summary>The level's first picture replaces the window's plain opening canvas whole.</summary>
    private static string? ShowsTheScene(Picture picture) =>
        (picture.Width, picture.Height) != (WindowWidth, WindowHeight) ? $"the window is {picture.Width}x{picture.Height}"
        : picture.DistinctColours(0, 0, WindowWidth, WindowHeight) > 1000 ? null
        : "the window still shows its opening canvas";

    /// <summary>Waits for the window to show what <paramref name="problem"/> accepts; when it never does, the last
    /// picture is kept beside the temporary folder and named in the answer.</summary>
    private static string? See(RunningGame game, int scene, string stage, Func<Picture, string?> problem, double seconds = 10)
    {
        Picture? last = null;
        var found = game.Eventually(() => (last = game.Picture()) is { } picture ? problem(picture) : "the window is gone", seconds);
        if (found is not null && last is not null)
        {
            var kept = Path.Combine(Path.GetTempPath(), $"sparkle-tray-drag-{scene}-{stage}.png");
            last.Save(kept);
            found += $" (the screen: {kept})";
        }

        return found;
    }
}
