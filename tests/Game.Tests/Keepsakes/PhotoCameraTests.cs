/*
 * Tests the end-screen camera from the tap to the files on disk. AtEndScreen starts a level with a
 * scripted capture in place of the real one and moves on until the camera button shows. The
 * capture records the regions asked for and can be told to fail, so tests can check both what was
 * photographed and how a failure is shown. Photos go to a subfolder of a temporary folder, which
 * is deleted after each test.
 */
using SparkleSalon.Engine.Capture;
using SparkleSalon.Engine.Imaging;
using SparkleSalon.Engine.Photos;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Shell;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Keepsakes;

/// <summary>The end screen's camera: what it captures, where and under which name the photo goes, and a
/// photo that cannot be kept.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PhotoCameraTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sparkle-photos-").FullName;
    private readonly ScriptedCapture capture = new();

    /// <summary>
    /// Only the path is built here; the folder is not created, which lets one fault case put a file
    /// in its place.
    /// </summary>
    private string Photos => Path.Combine(folder, PicturesFolder.SubFolder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each capital in the scene name starts a new lower-case word, joined by hyphens: WaxAndBath
    /// becomes wax-and-bath.
    /// </summary>
    [Theory]
    [InlineData("HairSalon", "hair-salon")]
    [InlineData("WaxAndBath", "wax-and-bath")]
    [InlineData("Bag", "bag")]
    public void A_photo_of_her_frame_is_saved_at_the_canvas_resolution_under_its_date_and_treatment(string scene, string slug)
    {
        using var world = AtEndScreen(scene, Photos);
        // File names hold whole seconds, so a photo taken at 12:00:05.8 reads back as 12:00:05.
        // Starting a second early keeps that inside the range.
        var before = DateTime.Now.AddSeconds(-1);

        world.Tap(world.ById("endScreen/cameraButton"));

        var princess = world.ById("princess").Transform.CanvasBounds;
        // The region is the princess's bounds with 60 canvas units added on every side, so a width
        // of 200 becomes about 320.
        var expected = CanvasRegion.FromBounds(princess.Min - new System.Numerics.Vector2(60), princess.Max + new System.Numerics.Vector2(60));
        Assert.Equal(expected, Assert.Single(capture.Regions));
        var file = Assert.Single(Directory.GetFiles(Photos, "*.png"));
        Assert.True(PhotoFileName.TryParse(Path.GetFileName(file), out var takenAt, out var treatment));
        Assert.Equal(slug, treatment);
        Assert.InRange(takenAt, before, DateTime.Now.AddSeconds(1));
        Assert.Matches(@"^\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d_" + slug + @"\.png$", Path.GetFileName(file));
        var saved = PngDecoder.Decode(File.ReadAllBytes(file));
        // The saved picture has one pixel per canvas unit of the region, whatever the window size.
        Assert.Equal((expected.Width, expected.Height), (saved.Width, saved.Height));
        Assert.Equal(10, saved.Rgba[0]);
        Assert.True(File.Exists(PhotoAlbum.ThumbnailPath(new PhotoEntry(file, takenAt, treatment))));
        Assert.True(world.ById("endScreen/flash").ActiveSelf);
        Assert.Equal("Saved in your album!", world.ById("endScreen/photoCard").GetComponent<NoticeCard>()!.Message);
        Assert.Equal(1, world.Audio.Count("camera_shutter.wav"));

        // The flash is brief and must switch itself off within a second.
        world.Run(1f);
        Assert.False(world.ById("endScreen/flash").ActiveSelf);
    }

    [Fact]
    public void Two_photos_in_the_same_second_are_both_kept()
    {
        using var world = AtEndScreen("HairSalon", Photos);
        var camera = world.ById("endScreen/cameraButton").GetComponent<PhotoCamera>()!;

        // Called directly and back to back, with no game time between, so both photos normally get
        // the same second in their names. The second must take another name and not overwrite the
        // first.
        camera.TakePhoto();
        camera.TakePhoto();

        Assert.Equal(2, Directory.GetFiles(Photos, "*.png").Length);
    }

    public static TheoryData<string> Faults => new() { "folder is a file", "no folder", "capture fails" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_photo_that_cannot_be_kept_shows_the_card_and_the_level_goes_on(string fault)
    {
        string? photos = Photos;
        switch (fault)
        {
            case "folder is a file":
                // A file sitting at the folder's path means that the folder cannot be created.
                File.WriteAllText(Photos, "not a folder");
                break;
            case "no folder":
                photos = null;
                break;
            default:
                capture.FailWith = "the device was lost";
                break;
        }

        using var world = AtEndScreen("HairSalon", photos);

        world.Tap(world.ById("endScreen/cameraButton"));
        world.Run(0.5f);

        Assert.Equal("Oh no, the photo could not be kept.", world.ById("endScreen/photoCard").GetComponent<NoticeCard>()!.Message);
        Assert.True(world.ById("endScreen/photoCard").ActiveSelf);
        // Directory.Exists comes first because GetFiles throws when the path is missing or is a
        // file, as it is in some of these cases.
        Assert.False(Directory.Exists(Photos) && Directory.GetFiles(Photos, "*.png").Length > 0);
        // One failed photo logs exactly one error, so a player's single tap does not fill the log.
        var error = Assert.Single(world.Errors);
        Assert.StartsWith("The photo could not be saved", error, StringComparison.Ordinal);
        Assert.True(world.ById("endScreen/doneButton").GetComponent<Button>()!.Enabled);

        // The button still works once the fault is gone.
        capture.FailWith = null;
        // Only this case is tried again: with the blocking file deleted, the next tap can create
        // the folder and save the photo.
        if (fault == "folder is a file")
        {
            File.Delete(Photos);
            world.Tap(world.ById("endScreen/cameraButton"));
            Assert.Single(Directory.GetFiles(Photos, "*.png"));
        }

        // The card, whether it tells of failure or success, closes by itself within three seconds.
        world.Run(3f);
        Assert.False(world.ById("endScreen/photoCard").ActiveSelf);
    }

    /// <summary>A level at its end screen, with the Done button and the camera shown.</summary>
    private GameWorld AtEndScreen(string scene, string? photos)
    {
        var world = new GameWorld(photosFolder: photos);
        // Set before the level loads, so nothing in the scene can meet the real capture.
        world.Runtime.Capture = capture;
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf(scene));
        world.Run(0.2f);
        world.ById("endScreen").SetActive(true);
        // Enabled by hand, so the tests do not depend on how the level itself brings the button
        // in.
        world.ById("endScreen/doneButton").GetComponent<Button>()!.Enabled = true;
        // The camera button does not show at once; six seconds are enough, and the assertion below
        // stops a test that would otherwise tap a hidden button.
        world.Run(6f);
        Assert.True(world.ById("endScreen/cameraButton").ActiveInHierarchy);
        return world;
    }
}
