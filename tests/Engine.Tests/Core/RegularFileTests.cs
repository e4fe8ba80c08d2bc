/*
 * Puts real pipes, devices, sparse files, symlinks and /proc entries in front of the game's file
 * readers and its atomic writer, and checks the exact exception or text that comes back. Each test
 * builds its paths in a temporary folder of its own, which Dispose deletes. Where a refusal must
 * come before any reading, the test also compares the bytes allocated on the current thread before
 * and after, so a large buffer set aside too early fails it.
 */
using SparkleSalon.Engine.Imaging;
using SparkleSalon.Engine.Persistence;
using SparkleSalon.Engine.Photos;
using SparkleSalon.Tests.Shared;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>The one rule for every file the game reads, on real special files: nothing but a regular file is
/// opened, nothing waits, and nothing larger than its kind's limit is read, whatever it says of its own size.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class RegularFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sparkle-regular-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("fifo", "is a FIFO, not a regular file")]
    [InlineData("zero", "is a device, not a regular file")]
    [InlineData("null", "is a device, not a regular file")]
    [InlineData("folder", "is a folder, not a regular file")]
    public async Task Anything_but_a_regular_file_is_refused_at_once_without_reading(string kind, string expected)
    {
        var path = Path.Combine(folder, "preferences.json");
        DeviceAndPipeFiles.Make(path, kind);

        // Opening a FIFO that has no writer can block forever, so the read runs on another thread
        // and the wait below gives up after ten seconds. The allocation counter belongs to one
        // thread, which is why both readings are taken inside this lambda with no await between
        // them.
        var read = Task.Run(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var error = Assert.Throws<NotARegularFileException>(() => RegularFile.ReadAllBytes(path, ReadLimit.Sound));
            return (error, GC.GetAllocatedBytesForCurrentThread() - before);
        });
        var (error, allocated) = await read.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal($"{path} {expected}", error.Message);
        Assert.InRange(allocated, 0, 64 * 1024);
    }

    [Fact]
    public void A_file_larger_than_its_kind_is_refused_by_its_size_before_it_is_read()
    {
        var path = Path.Combine(folder, PhotoFileName.For(new DateTime(2025, 3, 4, 15, 0, 0), "HairSalon"));
        // 1536 << 20 bytes is exactly 1.5 GB, the figure the message must give.
        DeviceAndPipeFiles.MakeSparse(path, 1536L << 20);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var error = Assert.Throws<IOException>(() => RegularFile.ReadAllBytes(path, ReadLimit.Photo));

        Assert.Equal($"{path} is 1.5 GB, larger than a photo can be (40 MB)", error.Message);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64 * 1024);
    }

    [Fact]
    public void A_file_that_reports_no_size_is_read_only_up_to_the_limit()
    {
        // Files in /proc are regular and say they are empty; what they hold is read, but no more than the limit.
        Assert.Contains("Name:", RegularFile.ReadAllText("/proc/self/status", ReadLimit.Settings));

        // The file reports a size of zero, so a check of the size alone would let it through. The
        // limit of 16 bytes has to stop the reading itself, and the message therefore gives no
        // actual size.
        var error = Assert.Throws<IOException>(() => RegularFile.ReadAllBytes("/proc/self/status", new ReadLimit("a tiny file", 16)));

        Assert.Equal("/proc/self/status is larger than a tiny file can be (16 bytes)", error.Message);
    }

    [Fact]
    public void A_symlink_to_a_regular_file_is_read_and_a_missing_file_is_not_found()
    {
        var target = Path.Combine(folder, "real.json");
        // WriteAllText adds no byte order mark of its own, so the one in the string is the file's
        // only one. The expected text lacks it, which shows that reading drops it.
        File.WriteAllText(target, "\uFEFF{ \"sound\": 1 }");
        var link = Path.Combine(folder, "link.json");
        File.CreateSymbolicLink(link, target);

        Assert.Equal("{ \"sound\": 1 }", RegularFile.ReadAllText(link));
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllText(Path.Combine(folder, "missing.json")));
        // Here the parent of the path is a regular file, which gives a different exception from a
        // name missing in a real folder.
        Assert.Throws<DirectoryNotFoundException>(() => RegularFile.ReadAllText(Path.Combine(target, "below.json")));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("zero")]
    public void A_write_leaves_a_special_file_in_its_place_alone(string kind)
    {
        var path = Path.Combine(folder, "window.json");
        DeviceAndPipeFiles.Make(path, kind);

        Assert.Throws<NotARegularFileException>(() => AtomicFile.WriteAllText(path, "{}"));

        // Writing by renaming a finished file over the path would replace the pipe or the link
        // with a plain file. For "zero" the entry is a symlink, so its target is compared; a FIFO
        // has none, hence null.
        Assert.Equal(kind == "fifo", DeviceAndPipeFiles.IsFifo(path));
        Assert.Equal(kind == "zero" ? "/dev/zero" : null, new FileInfo(path).LinkTarget);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void A_small_picture_claiming_a_huge_size_is_refused_before_memory_is_set_aside_for_it()
    {
        // 8192×8192 declared, a few bytes of data: the header alone would have the decoder set aside 256 MB.
        var claim = PngEncoder.Encode(PixelImage.Filled(1, 1, 0, 0, 0));
        // In a PNG the IHDR type starts at byte 12, the width at 16, the height at 20 and the
        // checksum at 29. The checksum covers the type and 13 data bytes, 17 in all, and is
        // computed again so that the file is not refused for a bad checksum instead of its size.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(claim.AsSpan(16), 8192);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(claim.AsSpan(20), 8192);
        var crc = Crc32.Update(0xffffffffu, claim.AsSpan(12, 17)) ^ 0xffffffffu;
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(claim.AsSpan(29), crc);
        var album = new PhotoAlbum(folder);
        var path = Path.Combine(folder, PhotoFileName.For(new DateTime(2025, 3, 4, 15, 0, 0), "HairSalon"));
        File.WriteAllBytes(path, claim);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var error = Assert.Throws<InvalidDataException>(() => album.Photo(Assert.Single(album.List())));

        Assert.Equal("a picture of 8192x8192 is not one this game keeps", error.Message);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
    }
}
