using System.Globalization;
using System.Numerics;
using SparkleSalon.Desktop.Tests.Fixtures;
using SparkleSalon.Engine.Drawing;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>
/// Brush masks in a real window, driven by the mouse as the X server delivers it and judged by what the server
/// shows: one stroke down the left end of a layer that fades out (a half-transparent red) and of one that fades in
/// (a blue not yet shown). Where the stroke passed each shows finished, white or full blue; their right ends show
/// exactly what their alpha says. At three window sizes: the canvas at 2/3, at 1/2, and letterboxed with bars.
/// </summary>
public sealed class BrushMaskWindowTests : IDisposable
{
    private static readonly Vector2 ToolHome = new(700f, 0f);

    private readonly TestContent content = new(withSound: false);
    private readonly string config = Directory.CreateTempSubdirectory("sparkle-brush-mask-run-").FullName;

    public BrushMaskWindowTests()
    {
        content.Write("scenes/test.json", """
            { "name": "Test", "objects": [
              { "name": "Canvas", "rect": { "stretch": true }, "children": [
                { "name": "Back", "rect": { "stretch": true }, "components": [ { "type": "Image", "color": "#ffffff", "RaycastTarget": false } ] },
                { "name": "Dirt", "rect": { "position": [-300, 150], "size": [800, 300] }, "components": [
                  { "type": "Image", "color": [1, 0, 0, 0.5], "RaycastTarget": false }, { "type": "BoxCollider" },
                  { "type": "BrushReveal", "tools": ["tool"], "radius": 70 } ] },
                { "name": "Liner", "rect": { "position": [-300, -250], "size": [800, 300] }, "components": [
                  { "type": "Image", "color": [0, 0, 1, 0], "RaycastTarget": false }, { "type": "BoxCollider" },
                  { "type": "BrushReveal", "tools": ["tool"], "radius": 70, "fadesOut": false } ] },
                { "name": "Tool", "id": "tool", "rect": { "position": [700, 0], "size": [60, 60] }, "components": [
                  { "type": "Image", "color": "#20c020" }, { "type": "BoxCollider" }, { "type": "Drag", "isDrag": true } ] }
              ] } ] }
            """);
    }

    [RealWindowTheory]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    [InlineData(1000, 900)]
    public void A_stroke_finishes_the_layers_where_it_passed_and_nowhere_else(int width, int height)
    {
        if (!Xdotool.IsInstalled)
        {
            return;
        }

        using var display = new XvfbServer(width, height);
        using var game = RunningGame.Start(display, config, "--content", content.Root, "--window", $"{width}x{height}");
        var box = Letterbox.For(width, height);
        Assert.Null(game.Eventually(() => Expect(display, game, box, new Vector2(-550f, 150f), (255, 128, 128), "the dirt before the stroke")));

        // Down into the gap between the layers, left along it, up through the dirt's left end, down through the
        // liner's, and off the liner to the left, where the tool stays held.
        Vector2[] path =
        [
            new(700f, -50f), new(300f, -50f), new(-100f, -50f), new(-550f, -50f),
            new(-550f, 60f), new(-550f, 180f), new(-550f, 260f), new(-550f, 180f), new(-550f, 60f),
            new(-550f, -60f), new(-550f, -160f), new(-550f, -260f), new(-550f, -360f), new(-550f, -260f),
            new(-650f, -260f), new(-790f, -260f),
        ];
        var start = box.CanvasToScreen(ToolHome);
        Xdotool.Run(display, "mousemove", "--window", game.Window, Pixel(start.X), Pixel(start.Y), "mousedown", "1");
        foreach (var point in path)
        {
            Thread.Sleep(60);
            var screen = box.CanvasToScreen(point);
            Xdotool.Run(display, "mousemove", "--window", game.Window, Pixel(screen.X), Pixel(screen.Y));
        }

        Assert.Null(game.Eventually(() =>
            Expect(display, game, box, new Vector2(-550f, 200f), (255, 255, 255), "the dirt where the stroke passed")
            ?? Expect(display, game, box, new Vector2(20f, 150f), (255, 128, 128), "the dirt the stroke did not reach")
            ?? Expect(display, game, box, new Vector2(-550f, -200f), (0, 0, 255), "the liner where the stroke passed")
            ?? Expect(display, game, box, new Vector2(20f, -250f), (255, 255, 255), "the liner the stroke did not reach")));
    }

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(config, recursive: true);
    }

    private static string? Expect(XvfbServer display, RunningGame game, Letterbox box, Vector2 canvasPoint, (int R, int G, int B) colour, string what)
    {
        if (game.Bounds is not ({ } x, { } y, _, _))
        {
            return "the window is gone";
        }

        var screen = box.CanvasToScreen(canvasPoint);
        var found = X11Screen.Capture(display.Display).At(x + (int)screen.X, y + (int)screen.Y);
        var close = Math.Abs(found.R - colour.R) <= 8 && Math.Abs(found.G - colour.G) <= 8 && Math.Abs(found.B - colour.B) <= 8;
        return close ? null : $"{what} at {canvasPoint} shows {found}, not {colour}";
    }

    private static string Pixel(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);
}
