/*
 * Runs the game on a virtual display, clicks its camera button twice and reads back the PNG files
 * that appear. The constructor writes the scene, and the test turns canvas points into window
 * pixels for clicking and for checking the screen. The saved photos are probed in canvas units
 * instead, through a fixed mapping that does not depend on the window size. Each step polls until
 * the one before it shows, because the second click has to fall while the card is up.
 */
using System.Numerics;
using SparkleSalon.Desktop.Tests.Fixtures;
using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Imaging;
using SparkleSalon.Engine.Photos;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>
/// The camera in a real window: the photo is drawn off-screen from the backdrop and its subjects only, so what
/// lies over her on the screen (a Done button, the "Saved" card of the photo before) is not in it, and it has
/// its fixed size whatever the window's. Judged by the PNG files the game saves.
/// </summary>
public sealed class PhotoTests : IDisposable
{
    private const int WindowWidth = 1280, WindowHeight = 720;

    /// <summary>
    /// These repeat the hex colours in the scene below, so change both together. They lie further
    /// apart than the tolerance of 12, so no pixel can count as two of them.
    /// </summary>
    private static readonly (int R, int G, int B) Her = (0x33, 0x66, 0xCC), Bag = (0xE0, 0x10, 0x20), Done = (0x10, 0xA0, 0x10), Card = (0x20, 0x20, 0x20);

    private readonly TestContent content = new(withSound: false);
    private readonly string work = Directory.CreateTempSubdirectory("sparkle-photo-run-").FullName;

    /// <summary>
    /// The layout fixes the numbers in the test. Her and the bag together span canvas x -450 to 300
    /// and y -250 to 250, so their centre is (-75, 0). A 1200x900 photo around it starts at (-675,
    /// 450).
    /// </summary>
    public PhotoTests()
    {
        // Her and a bag on the gradient backdrop; a Done button over her and a card below, as an end screen has.
        content.Write("scenes/test.json", """
            { "name": "Test", "objects": [
              { "name": "Canvas", "rect": { "stretch": true }, "children": [
                { "name": "Back", "id": "back", "rect": { "stretch": true }, "components": [ { "type": "Image", "sprite": "sprites/gradient.svg", "RaycastTarget": false } ] },
                { "name": "Her", "id": "her", "rect": { "position": [-300, 0], "size": [300, 500] }, "components": [ { "type": "Image", "color": "#3366cc", "RaycastTarget": false } ] },
                { "name": "Bag", "id": "bag", "rect": { "position": [200, -50], "size": [200, 200] }, "components": [ { "type": "Image", "color": "#e01020", "RaycastTarget": false } ] },
                { "name": "Done", "rect": { "position": [-300, 150], "size": [200, 100] }, "components": [ { "type": "Image", "color": "#10a010" } ] },
                { "name": "Card", "id": "card", "active": false, "rect": { "position": [0, -150], "size": [500, 120] },
                  "components": [ { "type": "Image", "color": "#202020", "RaycastTarget": false }, { "type": "NoticeCard", "label": "cardLabel", "showSeconds": 5 } ],
                  "children": [ { "name": "Label", "id": "cardLabel", "rect": { "size": [480, 100] }, "components": [ { "type": "Text", "content": "", "fontSize": 40 } ] } ] },
                { "name": "Camera", "id": "camera", "rect": { "position": [750, -400], "size": [150, 150] }, "components": [
                  { "type": "Image", "color": "#ff00ff" },
                  { "type": "Button", "OnClick": [ { "target": "camera", "call": "PhotoCamera.TakePhoto" } ] },
                  { "type": "PhotoCamera", "backdrop": "back", "subjects": ["her", "bag"], "card": "card" } ] }
              ] } ] }
            """);
    }

    /// <summary>
    /// Lies under the config folder the test passes to the game; if the two differ, no photo is
    /// ever found.
    /// </summary>
    private string Photos => Path.Combine(work, "config", "pictures", PicturesFolder.SubFolder);

    [RealWindowTheory]
    [InlineData(WindowWidth, WindowHeight)]
    [InlineData(800, 600)]
    public void A_photo_is_her_and_the_bag_on_the_backdrop_at_its_size_and_one_taken_during_the_card_has_no_card(int width, int height)
    {
        var box = Letterbox.For(width, height);
        var camera = box.CanvasToScreen(new Vector2(750, -400));
        var card = box.CanvasToScreen(new Vector2(0, -150));
        using var display = new XvfbServer(1440, 900);
        using var manager = new WindowManager(display);
        using var game = RunningGame.Start(display, Path.Combine(work, "config"), "--content", content.Root, "--window", $"{width}x{height}");
        // A point on her that neither the Done button (y 100 to 200) nor the card (from x -250)
        // covers.
        var her = box.CanvasToScreen(new Vector2(-300, -100));
        Assert.Null(game.Eventually(() => game.Picture() is { } p && Near(p.At((int)her.X, (int)her.Y), Her, 12) && Near(p.At((int)camera.X, (int)camera.Y), (0xFF, 0x00, 0xFF), 12) ? null : "the scene is not showing yet", seconds: 30));

        Click(display, game, camera);
        Assert.Null(game.Eventually(() => PhotoFiles().Length == 1 ? null : $"{PhotoFiles().Length} photos saved"));
        // Without this wait the second photo could be taken before the card is up, and would prove
        // nothing about it.
        Assert.Null(game.Eventually(() => game.Picture() is { } p && Near(p.At((int)card.X, (int)card.Y), Card, 12) ? null : "the saved card does not show"));
        Click(display, game, camera);
        Assert.Null(game.Eventually(() => PhotoFiles().Length == 2 ? null : $"{PhotoFiles().Length} photos saved"));

        var photos = PhotoFiles().Select(f => PngDecoder.Decode(File.ReadAllBytes(f))).ToArray();
        foreach (var photo in photos)
        {
            Assert.Equal((1200, 900), (photo.Width, photo.Height));

            // Framed on her and the bag together: canvas (-675, 450) is the photo's top-left, one pixel per unit.
            Assert.True(Near(At(photo, -300, 0), Her, 12), $"her middle is {At(photo, -300, 0)}");
            Assert.True(Near(At(photo, -300, 150), Her, 12), $"under the Done button she shows as {At(photo, -300, 150)}");
            Assert.True(Near(At(photo, 200, -50), Bag, 12), $"the bag's middle is {At(photo, 200, -50)}");
            Assert.Equal(0, Count(photo, Done));
            // The card overlaps both her and the bag on the canvas, so it would show in the second
            // photo if the screen were copied.
            Assert.Equal(0, Count(photo, Card));
            // The camera button starts at canvas x 675, beyond the photo's right edge at 525, so
            // magenta would mean wrong framing.
            Assert.Equal(0, Count(photo, (0xFF, 0x00, 0xFF)));
            // In full she is 300x500 and the bag 200x200 pixels; the lower bounds leave room for
            // edge pixels that blend with the backdrop.
            Assert.True(Count(photo, Her) > 280 * 480 && Count(photo, Bag) > 180 * 180, "her or the bag is cut");
        }

        Assert.Equal(photos[0].Rgba, photos[1].Rgba);
    }

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(work, recursive: true);
    }

    private static void Click(XvfbServer display, RunningGame game, Vector2 at) =>
        Xdotool.Run(display, "mousemove", "--window", game.Window, Xdotool.Pixel(at.X), Xdotool.Pixel(at.Y), "click", "1");

    /// <summary>
    /// An absent folder counts as no photos, so polling can begin before the first one is saved.
    /// </summary>
    private string[] PhotoFiles() =>
        Directory.Exists(Photos) ? Directory.GetFiles(Photos, "*.png").Order(StringComparer.Ordinal).ToArray() : [];

    /// <summary>
    /// Canvas y points up and photo rows run down, hence 450 - canvasY. For (-300, 150) that is row
    /// 300, column 375. An x outside -675 to 525 would read from a neighbouring row.
    /// </summary>
    private static (int R, int G, int B) At(PixelImage photo, float canvasX, float canvasY)
    {
        var index = ((((int)(450 - canvasY)) * photo.Width) + (int)(canvasX + 675)) * 4;
        return (photo.Rgba[index], photo.Rgba[index + 1], photo.Rgba[index + 2]);
    }

    private static int Count(PixelImage photo, (int R, int G, int B) colour)
    {
        var count = 0;
        for (var i = 0; i < photo.Rgba.Length; i += 4)
        {
            if (Near((photo.Rgba[i], photo.Rgba[i + 1], photo.Rgba[i + 2]), colour, 12))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// The limit is inclusive and holds per channel: with 12, a red of 51 accepts 39 to 63.
    /// </summary>
    private static bool Near((int R, int G, int B) a, (int R, int G, int B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
