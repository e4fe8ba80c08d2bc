/*
 * Checks the disk cache of rasterized sprites, mostly by producing one SVG several times through
 * SpriteProducer and looking at the fromDisk flag and the pixels that come back. The first Produce
 * for a picture and size has to rasterize and store; a later one may answer from the stored file
 * only if that file is intact and matches. Other tests call the cache directly for trimming by
 * size, clearing of temporaries and choice of the default folder. xUnit builds a new instance for
 * each test case, so every case has its own work folder, which Dispose deletes.
 */
using System.Text;
using SparkleSalon.Desktop.Rendering;

namespace SparkleSalon.Desktop.Tests.Rendering;

/// <summary>The rasterized-sprite cache on disk: what it finds, and that nothing it cannot trust is ever used.</summary>
public sealed class SpriteDiskCacheTests : IDisposable
{
    /// <summary>
    /// The empty border around the rectangle gives trimming something to cut, and the fill colour
    /// is the text that the edit test replaces.
    /// </summary>
    private const string Svg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="40" height="20">
          <rect x="10" y="5" width="20" height="10" fill="#ff66aa"/>
        </svg>
        """;

    private readonly string work = Directory.CreateTempSubdirectory("sparkle-sprite-cache-").FullName;

    [Fact]
    public void A_miss_rasterizes_and_stores_and_the_next_run_reads_the_same_trimmed_pixels()
    {
        var svgPath = WriteSvg("box.svg", Svg);
        var folder = Path.Combine(work, "cache");

        // Each run gets its own cache object and producer, so the second can only know the picture
        // from the file the first one left in the folder.
        var first = new SpriteProducer(new SpriteDiskCache(folder)).Produce(svgPath, 80, 40, out var firstFromDisk);
        var second = new SpriteProducer(new SpriteDiskCache(folder)).Produce(svgPath, 80, 40, out var secondFromDisk);

        Assert.False(firstFromDisk);
        Assert.True(secondFromDisk);
        Assert.Single(Directory.GetFiles(folder, "*.sprite"));

        // The rectangle covers 20..60 x 10..30 of 80x40; one transparent pixel of margin stays around it.
        Assert.Equal((80, 40, 19, 9, 42, 22), (first.FullWidth, first.FullHeight, first.Left, first.Top, first.Width, first.Height));
        // A record compares an array member by reference, so the pixels are blanked on both sides
        // here and compared byte by byte in the next assertion.
        Assert.Equal(first with { Pixels = [] }, second with { Pixels = [] });
        Assert.Equal(first.Pixels, second.Pixels);
    }

    /// <summary>
    /// Each row changes one thing against the stored 80x40 picture: the first only the width, by a
    /// single pixel, the second only the file's content.
    /// </summary>
    [Theory]
    [InlineData(81, 40, false)]
    [InlineData(80, 40, true)]
    public void Another_size_or_edited_content_is_a_miss(int width, int height, bool editFirst)
    {
        var svgPath = WriteSvg("box.svg", Svg);
        var cache = new SpriteDiskCache(Path.Combine(work, "cache"));
        new SpriteProducer(cache).Produce(svgPath, 80, 40, out _);
        if (editFirst)
        {
            // The new colour has as many characters as the old one, so the file keeps its length
            // and only its content tells the two apart.
            WriteSvg("box.svg", Svg.Replace("#ff66aa", "#66aaff", StringComparison.Ordinal));
        }

        // The cache is shared but the producer is new, so nothing the first producer held in
        // memory decides the outcome.
        new SpriteProducer(cache).Produce(svgPath, width, height, out var fromDisk);

        Assert.False(fromDisk);
    }

    /// <summary>
    /// These names have to match the switch below. "foreign" has no case of its own and is handled
    /// by default, as any unknown name would be.
    /// </summary>
    public static TheoryData<string> Damages => new() { "cut off", "payload flipped", "header flipped", "other version", "empty", "foreign" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_foreign_file_is_a_miss_and_is_replaced(string damage)
    {
        var svgPath = WriteSvg("box.svg", Svg);
        var folder = Path.Combine(work, "cache");
        var cache = new SpriteDiskCache(folder);
        var good = new SpriteProducer(cache).Produce(svgPath, 80, 40, out _);
        // Single also requires that the first Produce stored exactly one file.
        var file = Directory.GetFiles(folder, "*.sprite").Single();
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "cut off":
                bytes = bytes[..^10];
                break;
            case "payload flipped":
                bytes[^20] ^= 0x5a;
                break;
            case "header flipped":
                bytes[2] ^= 0xff;
                break;
            case "other version":
                var version = Encoding.UTF8.GetBytes(SvgRasterizer.Version);
                var at = bytes.AsSpan().IndexOf(version);
                // Flipping the lowest bit of the last version byte gives a different version of
                // the same length, so every other byte of the file stays where it was. This relies
                // on the file holding the version as UTF-8 text.
                bytes[at + version.Length - 1] ^= 0x01;
                break;
            case "empty":
                bytes = [];
                break;
            default:
                bytes = Encoding.UTF8.GetBytes("some other program's file, not a sprite");
                break;
        }

        File.WriteAllBytes(file, bytes);

        // The first call after the damage has to miss and write the file anew; the second then
        // proves the replacement is readable. Comparing both with the good pixels rules out a
        // damaged picture being passed on.
        var again = new SpriteProducer(cache).Produce(svgPath, 80, 40, out var fromDisk);
        var afterwards = new SpriteProducer(cache).Produce(svgPath, 80, 40, out var fromDiskAfterwards);

        Assert.False(fromDisk);
        Assert.Equal(good.Pixels, again.Pixels);
        Assert.True(fromDiskAfterwards);
        Assert.Equal(good.Pixels, afterwards.Pixels);
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_or_written_still_gives_pictures_and_says_so_once()
    {
        var svgPath = WriteSvg("box.svg", Svg);

        // A file where the folder should be: this fails for every user, root included (chmod would not stop root).
        var blocked = Path.Combine(work, "blocked");
        File.WriteAllText(blocked, "not a folder");
        var reports = new List<string>();
        var cache = new SpriteDiskCache(blocked, reports.Add);

        var image = new SpriteProducer(cache).Produce(svgPath, 80, 40, out var fromDisk);
        // Another size is another picture to store, so the blocked folder is met a second time,
        // yet the list of reports must still hold one entry.
        new SpriteProducer(cache).Produce(svgPath, 60, 30, out _);

        Assert.False(fromDisk);
        // The trimmed picture is 42x22 at four bytes a pixel, 3696 bytes, so the caller gets the
        // full result although nothing could be stored.
        Assert.Equal(42 * 22 * 4, image.Pixels.Length);
        Assert.False(cache.CanWrite);
        Assert.Single(reports);
        Assert.Contains(blocked, reports[0]);
    }

    /// <summary>Past its size the cache lets go of the pictures used longest ago, a picture read counting as used; it
    /// trims to a tenth under its size, and a cache counted again at the next start (Tidy) keeps within it too.</summary>
    [Fact]
    public void Past_its_size_the_cache_lets_go_of_the_pictures_used_longest_ago()
    {
        var folder = Path.Combine(work, "cache");
        var noise = new byte[64 * 64 * 4];
        // The fixed seed gives the same bytes on every run, and random bytes leave compression
        // next to nothing to gain.
        new Random(3).NextBytes(noise);
        var picture = new SpriteImage(64, 64, 0, 0, 64, 64, noise, false);
        var cache = new SpriteDiskCache(folder);
        cache.Store("pictureXX", picture);
        // Measures what one entry takes on disk, so the limits below can be given in whole
        // pictures. The trial name is as long as the later ones, and the file is deleted so that
        // it does not count among the ten.
        var each = new FileInfo(Path.Combine(folder, "pictureXX.sprite")).Length;
        File.Delete(Path.Combine(folder, "pictureXX.sprite"));

        // Room for ten; the first, read again, is then used more recently than the others.
        cache = new SpriteDiskCache(folder, maxBytes: each * 10);
        cache.Tidy();
        var start = DateTime.UtcNow.AddHours(-1);
        for (var i = 0; i < 10; i++)
        {
            cache.Store($"picture{i:00}", picture);
            // Stores in a quick loop could get equal times, so each file is stamped a minute after
            // the one before, all within the past hour. That makes picture00 the oldest until it
            // is read.
            File.SetLastWriteTimeUtc(Path.Combine(folder, $"picture{i:00}.sprite"), start.AddMinutes(i));
        }

        Assert.NotNull(cache.TryLoad("picture00", 64, 64));
        // The eleventh picture passes the limit of ten, and trimming goes down to nine pictures'
        // worth, so two have to go. The read has made picture00 recent, which leaves picture01 and
        // picture02 as the oldest.
        cache.Store("picture10", picture);

        var kept = Directory.GetFiles(folder, "*.sprite").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(["picture00", "picture03", "picture04", "picture05", "picture06", "picture07", "picture08", "picture09", "picture10"], kept);

        // A limit of four pictures trims to 3.6 pictures' worth, so three whole files fit. The
        // latest used are picture10, picture00 and then picture09, whose stamp is the newest of
        // those set in the loop.
        new SpriteDiskCache(folder, maxBytes: each * 4).Tidy();
        Assert.Equal(3, Directory.GetFiles(folder, "*.sprite").Length);
        Assert.Equal(["picture00", "picture09", "picture10"], Directory.GetFiles(folder, "*.sprite").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal));
    }

    /// <summary>What writes cut short leave behind goes: the temporaries of processes no longer running, and old
    /// ones that name no process; a running game's, a recent nameless one and every other file stay.</summary>
    [Fact]
    public void Temporaries_of_writes_cut_short_are_cleared_and_nothing_else()
    {
        // A process id far above those handed out in practice, so that no running process should
        // have it.
        const int Gone = int.MaxValue - 7;
        var key = new string('a', 40);
        // The value says whether the file must still be there after the clearing.
        var expected = new Dictionary<string, bool>
        {
            [$"{key}.sprite.{Gone}.{Guid.NewGuid():N}.tmp"] = false,
            [$".draw-sizes.txt.{Gone}.tmp"] = false,
            [$"{key}.sprite.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp"] = true,
            [$".late-sprites.txt.{Environment.ProcessId}.tmp"] = true,
            [$"{key}.sprite.{Guid.NewGuid():N}.tmp"] = true,
            [$"{key}.sprite"] = true,
            ["draw-sizes.txt"] = true,
        };
        var old = $"{key}.sprite.{Guid.NewGuid():N}.tmp";
        // The old temporary is written along with the others but gets its expectation only after
        // its time has been set back.
        foreach (var name in expected.Keys.Append(old))
        {
            File.WriteAllText(Path.Combine(work, name), "left");
        }

        // The hour is all that sets this file apart from the nameless temporary in the table,
        // which was written just now and has to stay.
        File.SetLastWriteTimeUtc(Path.Combine(work, old), DateTime.UtcNow.AddHours(-1));
        expected[old] = false;

        // The three are the two files that carry the id of the gone process and the old nameless
        // one.
        Assert.Equal(3, new SpriteDiskCache(work).RemoveStaleTemporaries());

        foreach (var (name, kept) in expected)
        {
            Assert.True(File.Exists(Path.Combine(work, name)) == kept, $"{name} should be {(kept ? "kept" : "removed")}");
        }
    }

    /// <summary>
    /// An absolute XDG_CACHE_HOME is used as it is; an empty or relative one is passed over for
    /// .cache under HOME.
    /// </summary>
    [Theory]
    [InlineData("/tmp/xdg-cache", null, "/tmp/xdg-cache/sparkle-salon")]
    [InlineData("", "/tmp", "/tmp/.cache/sparkle-salon")]
    [InlineData("relative/cache", "/tmp", "/tmp/.cache/sparkle-salon")]
    public void The_folder_follows_the_xdg_cache_rule(string xdg, string? home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = xdg, ["HOME"] = home };

        // The variables come through a lookup function, so the test leaves the real environment of
        // the process alone. A name that is not in the table gives null, like an unset variable.
        Assert.Equal(expected, SpriteDiskCache.DefaultFolder(name => environment.GetValueOrDefault(name)));
    }

    /// <summary>
    /// One home is relative and would resolve against the current directory; the other is absolute
    /// but is expected not to exist.
    /// </summary>
    [Theory]
    [InlineData("relhome")]
    [InlineData("/nonexistent-home")]
    public void A_home_that_cannot_be_used_never_puts_the_cache_beside_the_game(string home)
    {
        var folder = SpriteDiskCache.DefaultFolder(name => name == "HOME" ? home : null);

        // The account's own home, where it has one, or no cache at all.
        Assert.True(folder is null || (Path.IsPathRooted(folder) && !folder.Contains(home, StringComparison.Ordinal)), folder);
    }

    public void Dispose() => Directory.Delete(work, recursive: true);

    /// <summary>
    /// Writing a name that already exists replaces the file, which is how a test edits a picture.
    /// </summary>
    private string WriteSvg(string name, string text)
    {
        var path = Path.Combine(work, name);
        File.WriteAllText(path, text);
        return path;
    }
}
