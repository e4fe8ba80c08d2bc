/*
 * Checks the record of SVG files already checked, which maps a file's exact bytes to its size and
 * lives in a cache folder. Most tests write through one CheckedSvgs and ask a fresh one over the
 * same temporary folder, so an answer can only have come from disk. The last test covers the
 * content hash and the sprite cache keys built for the same bytes.
 */
using System.Numerics;
using SparkleSalon.Desktop.Rendering;

namespace SparkleSalon.Desktop.Tests.Rendering;

/// <summary>The memory of checked SVG files beside the sprite cache: a later run finds exactly the bytes checked, and
/// nothing it cannot read gives a size.</summary>
public sealed class CheckedSvgsTests : IDisposable
{
    private static readonly byte[] Box = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"20\"/>"u8.ToArray();

    private readonly string work = Directory.CreateTempSubdirectory("sparkle-checked-svgs-").FullName;

    public void Dispose() => Directory.Delete(work, recursive: true);

    [Fact]
    public void A_later_run_recalls_the_same_bytes_and_nothing_else()
    {
        // Two instances write in turn, so the second must keep the first one's entry for both
        // recalls below to succeed.
        new CheckedSvgs(work).Remember(Box, new Vector2(40.5f, 20));
        new CheckedSvgs(work).Remember("<svg width=\"1\" height=\"2\"/>"u8, new Vector2(1, 2));

        var later = new CheckedSvgs(work);

        Assert.True(later.TryRecall(Box, out var size));
        Assert.Equal(new Vector2(40.5f, 20), size);
        Assert.True(later.TryRecall("<svg width=\"1\" height=\"2\"/>"u8, out _));
        Assert.False(later.TryRecall([.. Box, (byte)' '], out _));
    }

    /// <summary>
    /// The {0} becomes the real hash of Box, so a row with a sound hash misses only because of its
    /// header or its numbers; "{0}0" makes the hash one character too long.
    /// </summary>
    public static TheoryData<string> Damaged => new()
    {
        "svg-checks-0\n{0} 40 20\n",
        "svg-checks-1\n{0} forty 20\n",
        "svg-checks-1\n{0} 40\n",
        "svg-checks-1\n{0}0 40 20\n",
        "svg-checks-1\n{0} NaN 20\n",
        "\0\0\0garbage",
        "",
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_foreign_line_is_a_miss_and_the_file_comes_right_again(string text)
    {
        File.WriteAllText(Path.Combine(work, CheckedSvgs.FileName), string.Format(null, text, ContentHash.Hex(Box)));

        var damaged = new CheckedSvgs(work);
        Assert.False(damaged.TryRecall(Box, out _));
        damaged.Remember(Box, new Vector2(40, 20));

        Assert.True(new CheckedSvgs(work).TryRecall(Box, out var size));
        Assert.Equal(new Vector2(40, 20), size);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_remembers_for_the_run()
    {
        var blocked = Path.Combine(work, "file");
        File.WriteAllText(blocked, "not a folder");
        // The cache folder would lie beneath a regular file, so it cannot be created; Remember
        // must swallow that and keep the entry in memory.
        var checks = new CheckedSvgs(Path.Combine(blocked, "cache"));

        checks.Remember(Box, new Vector2(40, 20));

        Assert.True(checks.TryRecall(Box, out _));
        // A new instance without a folder knows nothing, so entries are not shared between
        // instances.
        Assert.True(new CheckedSvgs(null).TryRecall(Box, out _) is false);
    }

    [Fact]
    public void Sprite_cache_keys_stay_the_same_from_run_to_run_and_tell_sizes_and_contents_apart()
    {
        var key = SpriteDiskCache.KeyFor(Box, 80, 40);

        // Written down once: a hash that changes between runs or versions would miss every picture of the cache.
        Assert.Equal("b9d262cce0c478b975355dd5f096e966", ContentHash.Hex("sparkle"u8));
        Assert.Matches("^[0-9a-f]{32}$", key);
        // Swapped sides, one more pixel of height and one extra byte must each change the key,
        // giving four distinct ones.
        Assert.Equal(4, new[] { key, SpriteDiskCache.KeyFor(Box, 40, 80), SpriteDiskCache.KeyFor(Box, 80, 41), SpriteDiskCache.KeyFor([.. Box, (byte)'\n'], 80, 40) }.Distinct().Count());
    }
}
