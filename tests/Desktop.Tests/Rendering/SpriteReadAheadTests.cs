/*
 * Stores one picture on disk before each test, then asks a new SpriteDiskCache to read it ahead
 * and checks what TryLoad gives. ReadAhead works in the background, so tests that depend on its
 * result wait for ReadsAheadDone before they touch the files. Deleting the files shows where a
 * picture came from: with nothing on disk, TryLoad can answer only from what was read ahead.
 */
using SparkleSalon.Desktop.Rendering;

namespace SparkleSalon.Desktop.Tests.Rendering;

/// <summary>Pictures read from the disk cache ahead of the load that asks for them (start-up, while the window
/// opens): the load gets the same pixels, once, and nothing read ahead outlives start-up or hides a later picture.</summary>
public sealed class SpriteReadAheadTests : IDisposable
{
    private const string Svg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="40" height="20">
          <rect x="10" y="5" width="20" height="10" fill="#ff66aa"/>
        </svg>
        """;

    private readonly string work = Directory.CreateTempSubdirectory("sparkle-read-ahead-").FullName;
    private readonly string folder;
    private readonly string key;

    public SpriteReadAheadTests()
    {
        folder = Path.Combine(work, "cache");
        var svgPath = Path.Combine(work, "box.svg");
        File.WriteAllText(svgPath, Svg);
        // Must use the bytes and size given to Produce below, or the tests would ask for a key
        // that was never stored.
        key = SpriteDiskCache.KeyFor(File.ReadAllBytes(svgPath), 80, 40);
        Stored = new SpriteProducer(new SpriteDiskCache(folder)).Produce(svgPath, 80, 40, out _);
    }

    private SpriteImage Stored { get; }

    [Fact]
    public void The_load_gets_the_picture_read_ahead_once_and_reads_the_file_after_that()
    {
        var cache = new SpriteDiskCache(folder);
        cache.ReadAhead(key, 80, 40);
        SpinUntilRead(cache);
        DeleteFiles();

        var early = cache.TryLoad(key, 80, 40);
        var again = cache.TryLoad(key, 80, 40);

        Assert.NotNull(early);
        Assert.Equal(Stored with { Pixels = [] }, early with { Pixels = [] });
        Assert.Equal(Stored.Pixels, early.Pixels);
        // The first load took the picture out of memory and the file is gone, so the second finds
        // nothing in either place.
        Assert.Null(again);
    }

    [Fact]
    public void Reads_nobody_took_are_let_go_after_start_up()
    {
        var cache = new SpriteDiskCache(folder);
        cache.ReadAhead(key, 80, 40);

        // There is no wait before this call, so the read may be done or still running; in both
        // cases its result must not turn up later.
        cache.DropReadsAhead();
        DeleteFiles();

        Assert.Null(cache.TryLoad(key, 80, 40));
    }

    [Fact]
    public void A_read_ahead_that_found_nothing_does_not_hide_a_picture_stored_since()
    {
        DeleteFiles();
        var cache = new SpriteDiskCache(folder);
        cache.ReadAhead(key, 80, 40);
        // Without this wait the read could run after Store and find the new file, and the test
        // would no longer cover an empty result.
        SpinUntilRead(cache);
        // The finished read holds a miss for this key. TryLoad has to go on to the disk instead of
        // repeating that miss.
        cache.Store(key, Stored);

        var loaded = cache.TryLoad(key, 80, 40);

        Assert.NotNull(loaded);
        Assert.Equal(Stored.Pixels, loaded.Pixels);
    }

    public void Dispose() => Directory.Delete(work, recursive: true);

    /// <summary>Gives the worker's read time to finish before the files change under it.</summary>
    private static void SpinUntilRead(SpriteDiskCache cache) => Assert.True(SpinWait.SpinUntil(() => cache.ReadsAheadDone, TimeSpan.FromSeconds(10)));

    private void DeleteFiles()
    {
        foreach (var file in Directory.GetFiles(folder, "*.sprite"))
        {
            File.Delete(file);
        }
    }
}
