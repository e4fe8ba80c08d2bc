/*
 * Follows the list of late sprites from one start to the next: LateSprites.Find works it out from
 * a built scene, LateSpriteMemory saves and loads it, and a new LateSprites begins with it as a
 * guess. Finding again corrects that guess against the scene. The last test checks the use made of
 * the list, namely that reading ahead leaves out the sprites on it. All tests share one runtime
 * with the scene below loaded and a temporary folder of their own.
 */
using SparkleSalon.Desktop.Rendering;
using SparkleSalon.Desktop.Tests.Fixtures;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Desktop.Tests.Rendering;

/// <summary>The sprites a scene found late are kept on disk for the next start, whose first load then neither reads
/// them ahead nor makes them before the scene is built; a guess the built scene proves wrong is dropped.</summary>
public sealed class LateSpriteMemoryTests : IDisposable
{
    /// <summary>
    /// The square is on show, the gradient sits only under the inactive End, and the ring is only
    /// what the SpriteSwap may put on Worn. The late sprites are therefore the gradient and the
    /// ring.
    /// </summary>
    private const string Scene = """
        { "name": "Late", "objects": [
          { "name": "Shown", "rect": { "size": [100, 100] }, "components": [ { "type": "Image", "sprite": "sprites/square.svg" } ] },
          { "name": "End", "active": false, "children": [
            { "name": "Rays", "rect": { "size": [600, 600] }, "components": [ { "type": "Image", "sprite": "sprites/gradient.svg" } ] } ] },
          { "name": "Worn", "id": "worn", "rect": { "size": [600, 600] }, "components": [ { "type": "Image", "sprite": "sprites/square.svg" }, { "type": "SpriteSwap", "Target": "worn", "Sprite": "sprites/ring.svg" } ] } ] }
        """;

    private readonly TestContent content = new(withSound: false);
    private readonly string folder = Directory.CreateTempSubdirectory("sparkle-late-memory-").FullName;
    private readonly GameRuntime runtime;

    public LateSpriteMemoryTests()
    {
        runtime = new GameRuntime(new RuntimeOptions { ContentRoot = content.Root, LogSinks = [] });
        runtime.Scenes.LoadFromText("late.json", Scene);
    }

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("sprites/gradient.svg", true)]
    [InlineData("sprites/ring.svg", true)]
    [InlineData("sprites/square.svg", false)]
    public void The_next_start_guesses_late_what_this_one_found_late(string contentPath, bool expectedLate)
    {
        var found = new LateSprites();
        found.Find(runtime.Scenes.Roots);
        // Nothing was remembered at the start, so finding two late sprites counts as a change
        // worth saving.
        Assert.True(found.RememberedChanged);
        LateSpriteMemory.Save(new SpriteDiskCache(folder), found.Remembered);

        // Find is not called on this one, so its answers rest on the loaded list alone.
        var next = new LateSprites(LateSpriteMemory.Load(folder));

        Assert.Equal(expectedLate, next.WasLate(Sprite(contentPath)));
    }

    [Fact]
    public void A_guess_the_built_scene_shows_is_dropped_and_kept_no_more()
    {
        // One wrong guess, the square, and one right one, the gradient; the ring is left for Find
        // to add.
        var late = new LateSprites(["sprites/square.svg", "sprites/gradient.svg"]);
        Assert.True(late.WasLate(Sprite("sprites/square.svg")));

        late.Find(runtime.Scenes.Roots);

        Assert.False(late.WasLate(Sprite("sprites/square.svg")));
        Assert.False(late.Contains(Sprite("sprites/square.svg")));
        Assert.True(late.RememberedChanged);
        // Sorted before comparing, so the test does not depend on the order in which the names are
        // kept.
        Assert.Equal(["sprites/gradient.svg", "sprites/ring.svg"], late.Remembered.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_start_with_nothing_kept_finds_nothing_late_beforehand()
    {
        Assert.Empty(LateSpriteMemory.Load(folder));
        Assert.Empty(LateSpriteMemory.Load(null));
        Assert.False(new LateSprites(LateSpriteMemory.Load(folder)).WasLate(Sprite("sprites/gradient.svg")));
    }

    [Fact]
    public void The_pictures_remembered_late_are_not_read_ahead_and_the_others_are()
    {
        var disk = new SpriteDiskCache(Path.Combine(folder, "cache"));
        var definition = runtime.SceneReader.Read("late.json", Scene);
        var producer = new SpriteProducer(disk);
        var sizes = new Dictionary<string, (int Width, int Height)>();
        foreach (var sprite in definition.Sprites)
        {
            // A first start asks at the natural size, and so reads ahead at it.
            var size = SpritePixelSize.For(sprite.NaturalSize, 1f);
            // Fills the disk cache at the size that reading ahead will ask for; the size is part
            // of the key, so a picture stored at another size would not be found.
            producer.Produce(sprite.FullPath, size.Width, size.Height, out _);
            sizes[sprite.ContentPath] = size;
        }

        // Must be saved before ReadAhead, which is handed no list of late sprites and can learn of
        // them only from what is kept.
        LateSpriteMemory.Save(disk, ["sprites/gradient.svg", "sprites/ring.svg"]);

        FirstSceneSprites.ReadAhead(definition, disk, 1f, SpritePlans.Load(content.Root, new BuildList([]), disk.Folder));
        // Reading ahead goes on in the background. Deleting the files before it is done could take
        // the square away unread, and the time limit turns a hang into a failure.
        Assert.True(SpinWait.SpinUntil(() => disk.ReadsAheadDone, TimeSpan.FromSeconds(10)));
        foreach (var file in Directory.GetFiles(disk.Folder!, "*.sprite"))
        {
            File.Delete(file);
        }

        // With the files gone, only a picture read ahead can still be had.
        var readAhead = definition.Sprites.Where(sprite => disk.TryLoad(Key(sprite, sizes[sprite.ContentPath]), sizes[sprite.ContentPath].Width, sizes[sprite.ContentPath].Height) is not null);
        // The query is lazy, so the loads run here, after the files were deleted.
        Assert.Equal(["sprites/square.svg"], readAhead.Select(sprite => sprite.ContentPath));
    }

    /// <summary>
    /// Builds the key from the SVG's contents and the pixel size; it has to equal the one the
    /// producer stored under, or even the square would seem not to be read ahead.
    /// </summary>
    private static string Key(Sprite sprite, (int Width, int Height) size) =>
        SpriteDiskCache.KeyFor(SvgFile.Read(sprite.FullPath), size.Width, size.Height);

    private Sprite Sprite(string contentPath) => runtime.Assets.LoadSprite(contentPath);
}
