using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Imaging;
using SparkleSalon.Engine.Persistence;

namespace SparkleSalon.Engine.Photos;

/// <summary>
/// The photos of the princess's looks: PNG files in one folder, newest first, each with a small thumbnail
/// kept in <c>.thumbnails</c> beside it so the album never decodes a full photo just to show a page.
/// Every operation throws <see cref="IOException"/>, <see cref="UnauthorizedAccessException"/> or (for a
/// damaged picture) <see cref="InvalidDataException"/>; the components that call it turn those into a card.
/// </summary>
public sealed class PhotoAlbum
{
    public const string ThumbnailFolder = ".thumbnails";
    public const int ThumbnailWidth = 384;
    public const int ThumbnailHeight = 288;

    // Far more than fingers can take in a second; beyond it something else keeps failing, and that is said.
    private const int MaxCopiesInOneSecond = 10_000;

    private readonly IPngEncoder encoder;
    private readonly Action<string>? report;
    private bool swept;
    private bool undecodableReported;

    /// <summary>An album kept in <paramref name="folder"/>; null is an album that keeps nothing (saves fail). Photos and
    /// thumbnails are written with <paramref name="encoder"/> (the engine's own by default); <paramref name="report"/>
    /// hears, once, of files it leaves out because their names cannot be read.</summary>
    public PhotoAlbum(string? folder, IPngEncoder? encoder = null, Action<string>? report = null)
    {
        Folder = folder;
        this.encoder = encoder ?? BuiltInPngEncoder.Instance;
        this.report = report;
    }

    public string? Folder { get; }

    /// <summary>Saves <paramref name="photo"/> under a new name of its time and treatment, with its thumbnail.
    /// A photo is never written over: a second one in the same second gets the next free number, also when another
    /// game takes that number in the meantime (the name is taken by an atomic rename that never replaces).</summary>
    public PhotoEntry Save(PixelImage photo, string treatment, DateTime takenAt)
    {
        var folder = Folder ?? throw new IOException("no pictures folder is known");
        if (File.Exists(folder))
        {
            throw new IOException($"{folder} is a file, not a folder");
        }

        Directory.CreateDirectory(folder);
        SweepOnce();
        var bytes = encoder.Encode(photo);
        for (var copy = 1; ; copy++)
        {
            var path = Path.Combine(folder, PhotoFileName.For(takenAt, treatment, copy));
            if (File.Exists(path))
            {
                continue;
            }

            try
            {
                AtomicFile.WriteNew(path, bytes);
            }
            catch (IOException) when (File.Exists(path) && copy < MaxCopiesInOneSecond)
            {
                // Another game saved under this name between the look and the rename.
                continue;
            }

            PhotoFileName.TryParse(Path.GetFileName(path), out var stamp, out var slug);
            var entry = new PhotoEntry(path, stamp, slug);
            TryWriteThumbnail(entry, photo);
            return entry;
        }
    }

    /// <summary>The album's photos, newest first. A folder not made yet is an empty album.</summary>
    public IReadOnlyList<PhotoEntry> List()
    {
        if (Folder is null || !Directory.Exists(Folder))
        {
            return Array.Empty<PhotoEntry>();
        }

        SweepOnce();
        var entries = new List<PhotoEntry>();
        string? undecodable = null;
        foreach (var path in Directory.EnumerateFiles(Folder, "*.png"))
        {
            var name = Path.GetFileName(path);
            if (PhotoFileName.TryParse(name, out var takenAt, out var treatment))
            {
                entries.Add(new PhotoEntry(path, takenAt, treatment));
            }
            else if (name.Contains('\uFFFD', StringComparison.Ordinal))
            {
                // A name that is not UTF-8 comes back with stand-in characters, under which the file cannot be opened.
                undecodable ??= name;
            }
        }

        if (undecodable is not null && !undecodableReported)
        {
            undecodableReported = true;
            report?.Invoke($"Pictures in {OneLine.Of(Folder)} whose names are not valid UTF-8 cannot be opened and are left out of the album (one is \"{OneLine.Of(undecodable)}\").");
        }

        entries.Sort(static (a, b) =>
        {
            var byTime = b.TakenAt.CompareTo(a.TakenAt);
            return byTime != 0 ? byTime : string.CompareOrdinal(b.FileName, a.FileName);
        });
        return entries;
    }

    /// <summary>The largest photo read: twice the canvas each way, larger than any capture of ours.</summary>
    public const int MaxPhotoWidth = 3840;
    public const int MaxPhotoHeight = 2160;

    public PixelImage Photo(PhotoEntry entry) =>
        PngDecoder.Decode(RegularFile.ReadAllBytes(entry.Path, ReadLimit.Photo), MaxPhotoWidth, MaxPhotoHeight);

    /// <summary>The photo's thumbnail; one that is missing or damaged is made again from the photo (once).</summary>
    public PixelImage Thumbnail(PhotoEntry entry)
    {
        var thumbnail = ThumbnailPath(entry);
        if (File.Exists(thumbnail))
        {
            try
            {
                return PngDecoder.Decode(RegularFile.ReadAllBytes(thumbnail, ReadLimit.Thumbnail), ThumbnailWidth, ThumbnailHeight);
            }
            catch (NotARegularFileException)
            {
                // Not ours to delete; the photo stands in for it, and nothing is written over it.
            }
            catch (Exception exception) when (exception is InvalidDataException or IOException)
            {
                // Made again below from the photo itself, in its place.
                TryDelete(thumbnail);
            }
        }

        var made = Photo(entry).ShrunkToFit(ThumbnailWidth, ThumbnailHeight);
        TryWriteThumbnail(entry, made);
        return made;
    }

    /// <summary>Deletes the photo and its thumbnail.</summary>
    public void Delete(PhotoEntry entry)
    {
        File.Delete(entry.Path);

        // A thumbnail left behind is never listed: only photos are.
        TryDelete(ThumbnailPath(entry));
    }

    public static string ThumbnailPath(PhotoEntry entry) =>
        Path.Combine(Path.GetDirectoryName(entry.Path)!, ThumbnailFolder, entry.FileName);

    /// <summary>At the album's first use, the temporary files of photos and thumbnails whose write was cut short
    /// (the game killed in the middle of one) go: only those of our own photo names, only in the album's folder and
    /// its thumbnail folder, and none of a game still running (another window may be writing one).</summary>
    private void SweepOnce()
    {
        if (swept || Folder is null)
        {
            return;
        }

        swept = true;
        AtomicFile.RemoveStaleTemporariesIn(Folder, IsPhotoName);
        var thumbnails = Path.Combine(Folder, ThumbnailFolder);
        if (Directory.Exists(thumbnails))
        {
            AtomicFile.RemoveStaleTemporariesIn(thumbnails, IsPhotoName);
        }
    }

    private static bool IsPhotoName(string fileName) => PhotoFileName.TryParse(fileName, out _, out _);

    /// <summary>A thumbnail is a convenience: when it cannot be written the album makes it again next time.</summary>
    private void TryWriteThumbnail(PhotoEntry entry, PixelImage picture)
    {
        try
        {
            var small = picture.Width <= ThumbnailWidth && picture.Height <= ThumbnailHeight ? picture : picture.ShrunkToFit(ThumbnailWidth, ThumbnailHeight);
            var path = ThumbnailPath(entry);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (!File.Exists(path))
            {
                AtomicFile.WriteNew(path, encoder.Encode(small));
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
    }
}
