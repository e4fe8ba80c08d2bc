/*
 * Checks that SvgContentHashes remembers the hash of an unchanged file, and that a producer used
 * throughout a run still notices an edit. The second test goes through SpriteProducer and the disk
 * cache, where a stale hash would bring back the old picture.
 */
using SparkleSalon.Desktop.Rendering;

namespace SparkleSalon.Desktop.Tests.Rendering;

/// <summary>A sprite's file is hashed once a run, yet an edit during the run still finds the new picture.</summary>
public sealed class SvgContentHashesTests : IDisposable
{
    private const string Svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"20\"><rect x=\"10\" y=\"5\" width=\"20\" height=\"10\" fill=\"#ff66aa\"/></svg>";

    private readonly string work = Directory.CreateTempSubdirectory("sparkle-svg-hashes-").FullName;

    public void Dispose() => Directory.Delete(work, recursive: true);

    [Fact]
    public void An_unchanged_file_is_not_read_again_and_its_hash_is_that_of_its_bytes()
    {
        var path = Path.Combine(work, "box.svg");
        File.WriteAllText(path, Svg);
        var hashes = new SvgContentHashes();

        var first = hashes.Of(path, out var read);
        // The out value holds the bytes when the file was read and is null when the remembered
        // hash answered.
        var second = hashes.Of(path, out var again);

        Assert.NotNull(read);
        Assert.Null(again);
        Assert.Equal(ContentHash.Hex(File.ReadAllBytes(path)), first);
        Assert.Equal(first, second);
    }

    [Fact]
    public void An_edit_of_the_same_length_during_the_run_draws_the_new_picture()
    {
        var path = Path.Combine(work, "box.svg");
        File.WriteAllText(path, Svg);
        var producer = new SpriteProducer(new SpriteDiskCache(Path.Combine(work, "cache")));
        var pink = producer.Produce(path, 80, 40, out _);
        File.WriteAllText(path, Svg.Replace("#ff66aa", "#66aaff", StringComparison.Ordinal));
        // The edit keeps the length, and two quick writes may get the same time on a coarse file
        // clock, so the time is moved on to make the change visible.
        File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path).AddSeconds(1));

        var blue = producer.Produce(path, 80, 40, out var fromDisk);

        Assert.False(fromDisk);
        Assert.NotEqual(pink.Pixels, blue.Pixels);
        // Produce runs before storedAgain is read, because && evaluates its left side first. Only
        // the first ByteCount bytes are compared, so a longer buffer would pass too.
        Assert.True(producer.Produce(path, 80, 40, out var storedAgain).Pixels.AsSpan(0, (int)blue.ByteCount).SequenceEqual(blue.Pixels) && storedAgain);
    }
}
