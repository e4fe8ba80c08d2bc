/*
 * Presses the end screen's camera and follows the photo from the capture request to the PNG, its
 * thumbnail and the card that reports the outcome. Most tests reach the end screen through
 * AtEndScreen, which switches it on directly; those about what is in the picture play the whole
 * level from its script. The ScriptedCapture field records what was asked for and drawn, and can
 * delay or fail its answer. Captures made on the way are forgotten before the press, so that the
 * counts cover the photo alone. After a press one Tick is needed before the flash and the card can
 * be checked.
 */
using System.Numerics;
using SparkleSalon.Engine.Imaging;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Photos;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Shell;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Keepsakes;

/// <summary>The end screen's camera: what it captures, where and under which name the photo goes, and a
/// photo that cannot be kept. The photo is written on a worker, and the flash and the card come in the frame after
/// the press.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PhotoCameraTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sparkle-photos-").FullName;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the requests recorded here and any
    /// fault set on it stay within one test.
    /// </summary>
    private readonly ScriptedCapture capture = new();

    /// <summary>
    /// The game's own subfolder of the pictures folder. It does not exist when a test starts, so a
    /// first photo also has to create it.
    /// </summary>
    private string Photos => Path.Combine(folder, PicturesFolder.SubFolder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("HairSalon", "hair-salon")]
    [InlineData("WaxAndBath", "wax-and-bath")]
    [InlineData("Bag", "bag")]
    public void A_photo_is_saved_at_its_fixed_size_under_its_date_and_treatment(string scene, string slug)
    {
        using var world = AtEndScreen(scene, Photos);
        // File names hold whole seconds. A photo taken at 5.7 s past the minute parses as 5 s,
        // earlier than the press itself, so the range starts a second early.
        var before = DateTime.Now.AddSeconds(-1);

        world.Tap(world.ById("endScreen/cameraButton"));
        // The press only asks for the picture. The flash comes with the next frame, once the photo
        // is written.
        Assert.False(world.ById("endScreen/flash").ActiveSelf);
        world.Tick();

        var request = Assert.Single(capture.Requests);
        Assert.Equal((1200, 900), (request.Width, request.Height));
        // GetFiles looks only at the top folder, so the thumbnail in its subfolder is not counted
        // as a second photo.
        var file = Assert.Single(Directory.GetFiles(Photos, "*.png"));
        Assert.True(PhotoFileName.TryParse(Path.GetFileName(file), out var takenAt, out var treatment));
        Assert.Equal(slug, treatment);
        Assert.InRange(takenAt, before, DateTime.Now.AddSeconds(1));
        Assert.Matches(@"^\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d_" + slug + @"\.png$", Path.GetFileName(file));
        var saved = PngDecoder.Decode(File.ReadAllBytes(file));
        Assert.Equal((1200, 900), (saved.Width, saved.Height));
        Assert.Equal(10, saved.Rgba[0]);
        Assert.True(File.Exists(PhotoAlbum.ThumbnailPath(new PhotoEntry(file, takenAt, treatment))));
        Assert.True(world.ById("endScreen/flash").ActiveSelf);
        Assert.Equal("Saved in your album!", world.ById("endScreen/photoCard").GetComponent<NoticeCard>()!.Message);
        Assert.Equal(1, world.Audio.Count("camera_shutter.wav"));

        // The flash must put itself out again within a second, with no further input.
        world.Run(1f);
        Assert.False(world.ById("endScreen/flash").ActiveSelf);
    }

    /// <summary>Each level played to its end screen by its script, and what its photo is of besides the backdrop.</summary>
    public static TheoryData<string, string[]> Levels => new()
    {
        { "hair-salon.json", ["princess"] },
        { "face-spa.json", ["princess"] },
        { "make-up.json", ["princess"] },
        { "wax-and-bath.json", ["princess"] },
        { "skin-care.json", ["princess"] },
        { "nails.json", ["princess"] },
        { "dress-up.json", ["princess"] },
        { "room-cleaning.json", ["princess", "tidyRug", "glints"] },
        { "crown-repair.json", ["crownPrincess", "crown", "gleam"] },
        { "bag.json", ["princess", "bag"] },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void At_the_end_of_every_level_the_photo_is_her_look_on_the_backdrop_whole_and_centred_with_no_interface(string playScript, string[] subjects)
    {
        using var world = PlayedLevel.ToItsEnd(playScript, Photos, w => w.Runtime.Capture = capture);
        // Gives the end screen time to bring in its camera. Forget then drops the captures made
        // while the level was played, such as its before picture, so that the Single below sees
        // only the photo.
        world.Run(6f);
        capture.Forget();
        var camera = world.ById("endScreen/cameraButton");
        Assert.True(camera.ActiveInHierarchy, $"{playScript}: no camera at the end");

        world.Tap(camera);

        var request = Assert.Single(capture.Requests);
        var backdrop = world.ById("frame/background");
        var framed = subjects.Select(world.ById).ToArray();
        // The order counts too: the backdrop comes first, so that the subjects are drawn over it,
        // and they follow in the order listed in Levels.
        Assert.Equal([backdrop, .. framed], request.Objects);

        // Only the backdrop and what lies in the subjects is drawn: no title, tray, Home button, banner, stars,
        // caption, Done or camera button, card or flash, whatever of them shows over her.
        var drawn = capture.Drawn[0];
        Assert.Same(backdrop, drawn[0]);
        // A stray is an object drawn that is neither the backdrop nor within a subject. Collecting
        // the paths, not stopping at the first, lets the failure name everything that does not
        // belong.
        var strays = drawn.Where(o => o != backdrop && !framed.Any(s => IsIn(o, s))).Select(o => o.Path).Distinct().ToList();
        Assert.True(strays.Count == 0, $"{playScript}: the photo draws {string.Join(", ", strays)}");
        foreach (var subject in framed)
        {
            Assert.Contains(drawn, o => IsIn(o, subject));
        }

        // Every subject is whole in the picture, the picture stays on the backdrop, and it is centred on them
        // except where that would show past the canvas.
        var (frameMin, frameMax) = request.CanvasFrame;
        // Together these span the smallest box around all the subjects, so a level with several is
        // judged as one group.
        var min = framed.Select(s => s.Transform.CanvasBounds.Min).Aggregate(Vector2.Min);
        var max = framed.Select(s => s.Transform.CanvasBounds.Max).Aggregate(Vector2.Max);
        // Half the canvas: it is centred on zero and reaches from -960 to 960 across and from -540
        // to 540 upwards.
        var canvas = new Vector2(960f, 540f);
        // Parts of a subject beyond the canvas are not asked for. If she starts at -1000 across,
        // the clamp makes that -960, and a frame that also starts at -960 gives 0, which passes. A
        // negative value means the frame cuts something off; half a unit is allowed for rounding.
        var inside = Vector2.Clamp(min, -canvas, canvas) - frameMin;
        var insideToo = frameMax - Vector2.Clamp(max, -canvas, canvas);
        Assert.True(inside.X >= -0.5f && inside.Y >= -0.5f && insideToo.X >= -0.5f && insideToo.Y >= -0.5f, $"{playScript}: the photo shows {frameMin}..{frameMax} of her {min}..{max}");
        Assert.True(frameMin.X >= -960.5f && frameMin.Y >= -540.5f && frameMax.X <= 960.5f && frameMax.Y <= 540.5f, $"{playScript}: the photo shows {frameMin}..{frameMax}, past the canvas");
        var offCentre = request.Centre - ((min + max) / 2f);
        // Each direction is judged alone: the frame is centred within half a unit, or it has been
        // pushed against a canvas edge. A frame reaching from -540 to 360 upwards may be off
        // centre, since moving it down would show past the canvas.
        Assert.True(MathF.Abs(offCentre.X) < 0.5f || TouchesEdge(frameMin.X, frameMax.X, 960f), $"{playScript}: {offCentre.X} off centre across");
        Assert.True(MathF.Abs(offCentre.Y) < 0.5f || TouchesEdge(frameMin.Y, frameMax.Y, 540f), $"{playScript}: {offCentre.Y} off centre upwards");
    }

    [Fact]
    public void A_photo_taken_while_the_saved_card_shows_has_no_card_in_it()
    {
        using var world = AtEndScreen("HairSalon", Photos);
        var camera = world.ById("endScreen/cameraButton");
        var card = world.ById("endScreen/photoCard");

        world.Tap(camera);
        world.Run(1f);
        // The second photo is worth taking only while the card from the first is up, so this is
        // checked before the press.
        Assert.True(card.ActiveInHierarchy);
        world.Tap(camera);
        world.Tick();

        Assert.Equal(2, capture.Requests.Count);
        Assert.True(card.ActiveInHierarchy);
        Assert.DoesNotContain(capture.Drawn[1], o => IsIn(o, card));
        // The drawn objects must match those of the first photo, taken before any card had
        // appeared, in the same order.
        Assert.Equal(capture.Drawn[0], capture.Drawn[1]);
        Assert.Equal(2, Directory.GetFiles(Photos, "*.png").Length);
    }

    [Fact]
    public void A_bag_photo_has_the_bag_with_everything_put_on_and_in_it()
    {
        using var world = PlayedLevel.ToItsEnd("bag.json", Photos, w => w.Runtime.Capture = capture);
        world.Run(6f);
        capture.Forget();
        var bag = world.ById("bag");
        // The script decides which of these are used, so only the active ones are expected in the
        // photo. NotEmpty guards the check further down, because Assert.All passes on an empty
        // list.
        var placed = new[] { "sticker_heart", "sticker_star", "sticker_flower", "charm_moon", "charm_heart", "ribbon", "mirror", "comb", "lipbalm", "purse" }
            .Select(world.ById).Where(o => o.ActiveInHierarchy).ToArray();
        Assert.NotEmpty(placed);

        world.Tap(world.ById("endScreen/cameraButton"));

        var drawn = capture.Drawn[0];
        Assert.Contains(bag, drawn);
        Assert.All(placed, item => Assert.Contains(item, drawn));
        var (frameMin, frameMax) = capture.Requests[0].CanvasFrame;
        var (bagMin, bagMax) = bag.Transform.CanvasBounds;
        // The bag is held to the frame without any tolerance, on all four sides.
        Assert.True(bagMin.X >= frameMin.X && bagMin.Y >= frameMin.Y && bagMax.X <= frameMax.X && bagMax.Y <= frameMax.Y, $"the bag {bagMin}..{bagMax} is not whole in the photo {frameMin}..{frameMax}");
    }

    [Fact]
    public void Two_photos_in_the_same_second_are_both_kept()
    {
        using var world = AtEndScreen("HairSalon", Photos);
        var camera = world.ById("endScreen/cameraButton").GetComponent<PhotoCamera>()!;

        // Calls the camera directly, with one Tick after each photo so that the first is written
        // before the second is asked for. Their names would be equal within one second, so the
        // second must not overwrite the first.
        camera.TakePhoto();
        world.Tick();
        camera.TakePhoto();
        world.Tick();

        Assert.Equal(2, Directory.GetFiles(Photos, "*.png").Length);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_photo_answered_after_Done_has_left_the_level_is_not_kept(bool fails)
    {
        using var world = AtEndScreen("HairSalon", Photos);
        // Holds the capture's answer back until AnswerPending, which lets Done unload the level
        // while the photo is still on its way.
        capture.Deferred = true;
        capture.FailWith = fails ? "the device was lost" : null;

        world.Tap(world.ById("endScreen/cameraButton"));
        world.Tap(world.ById("endScreen/doneButton"));
        world.Run(0.2f);
        Assert.Equal("SelectionScreen", world.Runtime.Scenes.ActiveSceneName);
        capture.AnswerPending();

        // By the time of the answer the level's objects are gone, so the one capture made has
        // nothing to draw.
        Assert.Empty(capture.Drawn.Single());
        // Searches the subfolders as well, so that a thumbnail left without its photo would also
        // be found.
        Assert.False(Directory.Exists(Photos) && Directory.GetFiles(Photos, "*.png", SearchOption.AllDirectories).Length > 0);
        // A capture that failed is still told; nothing is left of the level to show a card on.
        Assert.Equal(fails ? 1 : 0, world.Errors.Count(e => e.StartsWith("The photo could not be saved", StringComparison.Ordinal)));
        Assert.Equal(fails ? 1 : 0, world.Errors.Count);
    }

    public static TheoryData<string> Faults => new() { "folder is a file", "no folder", "capture fails" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_photo_that_cannot_be_kept_shows_the_card_and_the_level_goes_on(string fault)
    {
        string? photos = Photos;
        // These two faults have to be in place before the world is made. A file under the folder's
        // name keeps the folder from being created, and null means there is no pictures folder at
        // all. The third fault waits until the end screen is reached.
        switch (fault)
        {
            case "folder is a file":
                File.WriteAllText(Photos, "not a folder");
                break;
            case "no folder":
                photos = null;
                break;
        }

        using var world = AtEndScreen("HairSalon", photos);
        // Set only now, so that captures on the way to the end screen succeed and the single error
        // expected below can come only from the photo.
        if (fault == "capture fails")
        {
            capture.FailWith = "the device was lost";
        }

        world.Tap(world.ById("endScreen/cameraButton"));
        world.Run(0.5f);

        Assert.Equal("Oh no, the photo could not be kept.", world.ById("endScreen/photoCard").GetComponent<NoticeCard>()!.Message);
        Assert.True(world.ById("endScreen/photoCard").ActiveSelf);
        Assert.False(Directory.Exists(Photos) && Directory.GetFiles(Photos, "*.png").Length > 0);
        // Whatever the cause, the child sees the same card and the log gets exactly one line.
        var error = Assert.Single(world.Errors);
        Assert.StartsWith("The photo could not be saved", error, StringComparison.Ordinal);
        Assert.True(world.ById("endScreen/doneButton").GetComponent<Button>()!.Enabled);

        // The button still works once the fault is gone.
        capture.FailWith = null;
        // Only this fault can be taken away in a running world. With the file gone, the next press
        // has to create the folder and save the photo there.
        if (fault == "folder is a file")
        {
            File.Delete(Photos);
            world.Tap(world.ById("endScreen/cameraButton"));
            world.Tick();
            Assert.Single(Directory.GetFiles(Photos, "*.png"));
        }

        // The card must also go away by itself, whether it last told of a failure or of a saved
        // photo.
        world.Run(3f);
        Assert.False(world.ById("endScreen/photoCard").ActiveSelf);
    }

    /// <summary>
    /// Walks up the parents from the object, starting with the object itself, so a subject counts
    /// as being in its own subtree. Running out of parents means it lies elsewhere.
    /// </summary>
    private static bool IsIn(SceneObject sceneObject, SceneObject subtree)
    {
        for (var o = sceneObject; o is not null; o = o.Parent)
        {
            if (o == subtree)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a frame from <paramref name="low"/> to <paramref name="high"/> meets the canvas edge at ±<paramref name="half"/>
    /// (or fills the canvas that way), so that it could not be centred without showing past it.</summary>
    private static bool TouchesEdge(float low, float high, float half) => low <= -half + 0.5f || high >= half - 0.5f;

    /// <summary>A level at its end screen, with the Done button and the camera shown.</summary>
    private GameWorld AtEndScreen(string scene, string? photos)
    {
        var world = new GameWorld(photosFolder: photos);
        // The capture is set before the scene loads, so that pictures taken as the level starts go
        // to it too.
        world.Runtime.Capture = capture;

        // Frames of fixed steps: each photo is written before the next frame, in which the camera hears of it.
        world.Runtime.PhotoWriter.WaitEachFrame = true;
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf(scene));
        world.Run(0.2f);
        // Switches the end screen on and enables Done by hand, which spares playing the level. The
        // six seconds that follow let the camera button appear, which is checked before the
        // captures so far are forgotten. The caller disposes the world.
        world.ById("endScreen").SetActive(true);
        world.ById("endScreen/doneButton").GetComponent<Button>()!.Enabled = true;
        world.Run(6f);
        Assert.True(world.ById("endScreen/cameraButton").ActiveInHierarchy);
        capture.Forget();
        return world;
    }
}
