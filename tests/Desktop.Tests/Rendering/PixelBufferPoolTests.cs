/*
 * Tests the pool that hands used pixel arrays to later pictures: which returned array Rent picks,
 * how new lengths are rounded, and what is dropped past the cap. The last test joins it to the
 * disk cache, where TryLoad rents the array it reads into and the caller returns it when done.
 * Arrays are told apart by reference, since equal contents would not prove reuse.
 */
using SparkleSalon.Desktop.Rendering;

namespace SparkleSalon.Desktop.Tests.Rendering;

/// <summary>Pixel arrays reused between pictures read from the disk cache: a fitting array comes back, an unfitting
/// one never does, and no more than the cap is kept.</summary>
public sealed class PixelBufferPoolTests : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("sparkle-pixel-pool-").FullName;

    public void Dispose() => Directory.Delete(work, recursive: true);

    /// <summary>
    /// An array of 1000 serves 800 but not 600, where 400 bytes would lie idle; further down 1400
    /// still serves 1000. The limit thus depends on the ratio, not on the spare bytes.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, true)]
    [InlineData(1000, 800, true)]
    [InlineData(1000, 600, false)]
    [InlineData(1000, 1001, false)]
    public void A_returned_array_serves_a_picture_it_holds_without_wasting_half(int returned, int asked, bool reused)
    {
        var pool = new PixelBufferPool(1 << 20);
        var array = new byte[returned];
        pool.Return(array);

        var rented = pool.Rent(asked);

        Assert.Equal(reused, ReferenceEquals(array, rented));
        Assert.True(rented.Length >= asked);
    }

    /// <summary>
    /// A length of 4097 goes up to 4608, which is 4096 plus an eighth of it, while 4096 already
    /// fits and stays.
    /// </summary>
    [Theory]
    [InlineData(100, 100)]
    [InlineData(4096, 4096)]
    [InlineData(4097, 4608)]
    [InlineData(8_294_400, 8_388_608)]
    [InlineData(1_000_000, 1_048_576)]
    public void New_arrays_are_rounded_up_by_at_most_an_eighth(int length, int expected)
    {
        Assert.Equal(expected, PixelBufferPool.Rounded(length));
        Assert.InRange(PixelBufferPool.Rounded(length), length, length + (length / 8));
    }

    [Fact]
    public void The_smallest_fitting_array_is_taken_and_the_oldest_go_past_the_cap()
    {
        var pool = new PixelBufferPool(3000);
        byte[] first = new byte[1000], large = new byte[1400], small = new byte[1100];
        pool.Return(first);
        pool.Return(large);
        pool.Return(small);

        // The three add up to 3500, over the cap of 3000, so the oldest, of 1000, goes and 1400 +
        // 1100 = 2500 stay.
        Assert.Equal(2500, pool.KeptBytes);
        Assert.Same(small, pool.Rent(1000));
        Assert.Same(large, pool.Rent(1000));
        // Both kept arrays are out by now, so this one is newly made; the dropped array must not
        // turn up again.
        Assert.NotSame(first, pool.Rent(1000));
        // Larger than the whole cap, so it is not kept at all.
        pool.Return(new byte[4000]);
        Assert.Equal(0, pool.KeptBytes);
    }

    [Fact]
    public void A_picture_read_into_a_reused_array_has_the_pixels_stored_and_a_damaged_one_gives_its_array_back()
    {
        var svg = Path.Combine(work, "box.svg");
        File.WriteAllText(svg, "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"20\"><rect x=\"10\" y=\"5\" width=\"20\" height=\"10\" fill=\"#f6a\"/></svg>");
        var cache = new SpriteDiskCache(Path.Combine(work, "cache"));
        var stored = new SpriteProducer(cache).Produce(svg, 80, 40, out _);
        var pool = new PixelBufferPool(1 << 20);
        // Filled with 7s and 100 bytes too long, so stale bytes left among the picture's pixels
        // would show; only the first ByteCount bytes count as the picture.
        var dirty = Enumerable.Repeat((byte)7, (int)stored.ByteCount + 100).ToArray();
        pool.Return(dirty);
        var key = SpriteDiskCache.KeyFor(File.ReadAllBytes(svg), 80, 40);

        var read = cache.TryLoad(key, 80, 40, pool)!;

        Assert.Same(dirty, read.Pixels);
        Assert.Equal(stored.Pixels, read.Pixels.AsSpan(0, (int)read.ByteCount).ToArray());
        // Back in the pool, so that the failing load below has this array to rent.
        pool.Return(read.Pixels);
        var file = Directory.GetFiles(Path.Combine(work, "cache"), "*.sprite").Single();
        var bytes = File.ReadAllBytes(file);
        // Changes one stored byte near the end; the load must notice and return null.
        bytes[^20] ^= 0x5a;
        File.WriteAllBytes(file, bytes);
        Assert.Null(cache.TryLoad(key, 80, 40, pool));
        Assert.Same(dirty, pool.Rent((int)stored.ByteCount));
    }
}
