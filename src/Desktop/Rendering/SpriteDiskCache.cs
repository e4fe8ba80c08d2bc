using System.Collections.Concurrent;
using System.Globalization;
using System.IO.Compression;
using System.Text;
using SparkleSalon.Desktop.Hosting;
using SparkleSalon.Engine.Persistence;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Rasterized sprites kept on disk between runs, one file per picture, named by a hash of the SVG's content, the
/// pixel size and <see cref="SvgRasterizer.Version"/>, so an edited sprite, another size or another rasterizer
/// never finds a stale picture. Every file repeats its key and is checked on reading (header, sizes, zlib's
/// checksum): a damaged, cut-off or foreign file is a miss, never a wrong picture. A folder that cannot be
/// written is used for reading only, and a folder that cannot be made at all leaves the game rasterizing as
/// before. Safe to use from several threads at once.
/// </summary>
public sealed class SpriteDiskCache
{
    public const string FolderName = "sparkle-salon";

    private const uint Magic = 0x43505353; // "SSPC"
    private const int FormatVersion = 1;

    private readonly string? folder;
    private readonly Action<string>? report;
    private readonly ConcurrentDictionary<string, Task<SpriteImage?>> readsAhead = new(StringComparer.Ordinal);
    private readonly long maxBytes;
    private readonly object trimGate = new();
    private int writeFailed;
    private int lowRoomReported;

    // The pictures' bytes on disk, once Tidy has counted them; -1 before.
    private long storedBytes = -1;

    /// <summary>A cache in <paramref name="folder"/> (null keeps nothing) of at most <paramref name="maxBytes"/>: past
    /// it, the pictures used longest ago go.</summary>
    public SpriteDiskCache(string? folder, Action<string>? report = null, long maxBytes = DefaultMaxBytes)
    {
        this.folder = folder;
        this.report = report;
        this.maxBytes = maxBytes;
    }

    /// <summary>Every scene's pictures at two window sizes take about a tenth of this.</summary>
    public const long DefaultMaxBytes = 256L << 20;

    /// <summary><c>$XDG_CACHE_HOME/sparkle-salon</c>, else <c>~/.cache/sparkle-salon</c>; null without a usable home
    /// (<see cref="HomeFolder"/>).</summary>
    public static string? DefaultFolder() => DefaultFolder(Environment.GetEnvironmentVariable);

    /// <summary><see cref="DefaultFolder()"/> with the environment read through <paramref name="variable"/>. A relative
    /// XDG_CACHE_HOME is ignored, as the XDG rules say.</summary>
    public static string? DefaultFolder(Func<string, string?> variable)
    {
        var xdg = variable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, FolderName);
        }

        return HomeFolder.Find(variable("HOME"), HomeFolder.FromUserDatabase) is { } home ? Path.Combine(home, ".cache", FolderName) : null;
    }

    public string? Folder => folder;

    /// <summary>False once a write has failed (a read-only folder): nothing more is written this run.</summary>
    public bool CanWrite => folder is not null && Volatile.Read(ref writeFailed) == 0;

    /// <summary>The cache key of the SVG text <paramref name="svg"/> drawn at <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static string KeyFor(byte[] svg, int width, int height) => KeyFor(ContentHash.Hex(svg), width, height);

    /// <summary>The cache key of the SVG whose content hashes to <paramref name="contentHash"/> (<see cref="ContentHash"/>).</summary>
    public static string KeyFor(string contentHash, int width, int height)
    {
        // Keys made with SHA-256 by earlier versions were 40 digits long: they are simply never asked for again, and
        // their files age out under the size cap.
        var key = $"{contentHash}|{width}x{height}|{SvgRasterizer.Version}";
        return ContentHash.Hex(Encoding.UTF8.GetBytes(key));
    }

    public bool Contains(string key) => folder is not null && File.Exists(PathFor(key));

    /// <summary>Starts reading the picture stored under <paramref name="key"/> on a worker, so that the
    /// <see cref="TryLoad"/> that asks for it later finds it read (start-up reads the first scene's pictures
    /// while the window opens).</summary>
    public void ReadAhead(string key, int fullWidth, int fullHeight)
    {
        if (folder is not null && !readsAhead.ContainsKey(key))
        {
            readsAhead.TryAdd(key, Task.Run(() => Read(key, fullWidth, fullHeight)));
        }
    }

    /// <summary>True when no read ahead is still running.</summary>
    public bool ReadsAheadDone => readsAhead.Values.All(read => read.IsCompleted);

    /// <summary>Waits for the reads ahead and lets go of those nobody took (asked at a size that was not drawn).</summary>
    public void DropReadsAhead()
    {
        foreach (var key in readsAhead.Keys)
        {
            if (readsAhead.TryRemove(key, out var read))
            {
                ((IAsyncResult)read).AsyncWaitHandle.WaitOne();
            }
        }
    }

    /// <summary>The picture stored under <paramref name="key"/>, or null when there is none or it cannot be trusted.
    /// Its pixels are read into an array from <paramref name="buffers"/> when given (which may be longer than the
    /// picture), else into one of their own.</summary>
    public SpriteImage? TryLoad(string key, int fullWidth, int fullHeight, PixelBufferPool? buffers = null)
    {
        if (readsAhead.TryRemove(key, out var read) && read.GetAwaiter().GetResult() is { } early
            && early.FullWidth == fullWidth && early.FullHeight == fullHeight)
        {
            return early;
        }

        return Read(key, fullWidth, fullHeight, buffers);
    }

    private SpriteImage? Read(string key, int fullWidth, int fullHeight, PixelBufferPool? buffers = null)
    {
        // A picture not made yet is the common case of a first start: a check, not an exception caught.
        if (folder is null || !File.Exists(PathFor(key)))
        {
            return null;
        }

        try
        {
            // Its pixels, packed, and the header: what the file holds at most if it is the one asked for.
            var limit = new ReadLimit("a cached sprite", ((long)fullWidth * fullHeight * 4 * 101 / 100) + 4096);
            // Unbuffered: the unpacker reads in blocks of its own, and a buffer per picture was most of what a scene
            // change allocated.
            using var file = RegularFile.OpenRead(PathFor(key), limit, bufferSize: 0);
            using var reader = new BinaryReader(file, Encoding.UTF8);
            if (reader.ReadUInt32() != Magic || reader.ReadInt32() != FormatVersion
                || reader.ReadString() != SvgRasterizer.Version || reader.ReadString() != key)
            {
                return null;
            }

            var (width, height) = (reader.ReadInt32(), reader.ReadInt32());
            var (left, top, keptWidth, keptHeight) = (reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
            var opaque = reader.ReadBoolean();
            if (width != fullWidth || height != fullHeight || left < 0 || top < 0 || keptWidth < 0 || keptHeight < 0
                || left + keptWidth > width || top + keptHeight > height)
            {
                return null;
            }

            var length = keptWidth * keptHeight * 4;
            var pixels = buffers?.Rent(length) ?? new byte[length];
            if (!Unpack(file, pixels, length))
            {
                buffers?.Return(pixels);
                return null;
            }

            Touch(PathFor(key));
            return new SpriteImage(width, height, left, top, keptWidth, keptHeight, pixels, opaque);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Fills the first <paramref name="length"/> bytes of <paramref name="pixels"/> from the packed rest of
    /// <paramref name="file"/>; false when it holds less or more, or fails zlib's checksum.</summary>
    private static bool Unpack(Stream file, byte[] pixels, int length)
    {
        try
        {
            using var unpacked = new ZLibStream(file, CompressionMode.Decompress, leaveOpen: true);
            unpacked.ReadExactly(pixels, 0, length);
            return unpacked.ReadByte() == -1;
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or EndOfStreamException)
        {
            return false;
        }
    }

    /// <summary>Stores <paramref name="image"/> under <paramref name="key"/>, written whole to a temporary file first
    /// so that a reader never sees half of it. Failures are reported once and change nothing else.</summary>
    public void Store(string key, SpriteImage image)
    {
        if (!CanWrite)
        {
            return;
        }

        // Never the last of the disk: the settings and photos may be on it too, and the driver's shader cache dies
        // of a full one. Tried again at each picture, so the cache comes back when room does.
        if (!DiskRoom.HasRoomFor(folder!, image.ByteCount + 4096))
        {
            if (Interlocked.Exchange(ref lowRoomReported, 1) == 0)
            {
                report?.Invoke($"Sprites are not kept in {folder} while its disk has less than {DiskRoom.Margin >> 20} MB free; they are drawn again instead.");
            }

            return;
        }

        var target = PathFor(key);
        // The process id lets a later run tell a write cut short from one still going (RemoveStaleTemporaries).
        var temporary = $"{target}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(folder!);
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                using (var writer = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
                {
                    writer.Write(Magic);
                    writer.Write(FormatVersion);
                    writer.Write(SvgRasterizer.Version);
                    writer.Write(key);
                    writer.Write(image.FullWidth);
                    writer.Write(image.FullHeight);
                    writer.Write(image.Left);
                    writer.Write(image.Top);
                    writer.Write(image.Width);
                    writer.Write(image.Height);
                    writer.Write(image.Opaque);
                }

                using var packed = new ZLibStream(file, CompressionLevel.Fastest, leaveOpen: true);
                packed.Write(image.Pixels, 0, (int)image.ByteCount);
            }

            File.Move(temporary, target, overwrite: true);
            if (Volatile.Read(ref storedBytes) >= 0 && Interlocked.Add(ref storedBytes, new FileInfo(target).Length) > maxBytes)
            {
                TrimToSize();
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            if (Interlocked.Exchange(ref writeFailed, 1) == 0)
            {
                report?.Invoke($"Sprites are not kept in {folder} ({exception.Message}); they are drawn again next time.");
            }
        }
    }

    /// <summary>At the start, on a worker: clears what writes cut short left behind, counts what the cache holds and
    /// trims it to its size.</summary>
    public void Tidy()
    {
        RemoveStaleTemporaries();
        TrimToSize();
    }

    /// <summary>Deletes the pictures used longest ago (their files' times are set at every use) until the cache is
    /// a tenth under its size, so that it is not trimmed again at the next picture.</summary>
    public void TrimToSize()
    {
        if (folder is null)
        {
            return;
        }

        if (!Directory.Exists(folder))
        {
            Volatile.Write(ref storedBytes, 0);
            return;
        }

        lock (trimGate)
        {
            try
            {
                var pictures = new DirectoryInfo(folder).GetFiles("*.sprite");
                var total = pictures.Sum(picture => picture.Length);
                if (total > maxBytes)
                {
                    foreach (var picture in pictures.OrderBy(picture => picture.LastWriteTimeUtc))
                    {
                        if (total <= maxBytes / 10 * 9)
                        {
                            break;
                        }

                        if (TryDelete(picture.FullName))
                        {
                            total -= picture.Length;
                        }
                    }
                }

                Volatile.Write(ref storedBytes, total);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // A folder not made yet holds nothing; one that cannot be listed is left as it is.
                Volatile.Write(ref storedBytes, Directory.Exists(folder) ? -1 : 0);
            }
        }
    }

    /// <summary>Deletes the temporary files in the cache folder that writes cut short left behind (the game killed in
    /// the middle of one): those of processes no longer running, and those that name no process (other versions of
    /// the game) once they are older than any write takes. Returns how many went.</summary>
    public int RemoveStaleTemporaries()
    {
        if (folder is null || !Directory.Exists(folder))
        {
            return 0;
        }

        var removed = 0;
        var running = new Dictionary<int, bool>();
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.tmp"))
            {
                var stale = WriterOf(Path.GetFileName(file)) is { } pid
                    ? !(running.TryGetValue(pid, out var alive) ? alive : running[pid] = RunningProcess.IsRunning(pid))
                    : File.GetLastWriteTimeUtc(file) < DateTime.UtcNow - TimeSpan.FromMinutes(10);
                if (stale && TryDelete(file))
                {
                    removed++;
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed has nothing this run can clear.
        }

        return removed;
    }

    /// <summary>The process that writes a temporary file of this cache ("<c>KEY.sprite.PID.GUID.tmp</c>") or of
    /// <see cref="AtomicFile"/> ("<c>.NAME.PID.tmp</c>"), or null for a name that says none.</summary>
    private static int? WriterOf(string fileName)
    {
        var parts = fileName[..^".tmp".Length].Split('.');
        foreach (var part in parts.Length >= 2 ? parts[^2..] : parts)
        {
            if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && pid > 0)
            {
                return pid;
            }
        }

        return null;
    }

    private string PathFor(string key) => Path.Combine(folder!, key + ".sprite");

    /// <summary>Marks a picture as used now, for <see cref="TrimToSize"/>; a cache that cannot be written keeps its times.</summary>
    private static void Touch(string path)
    {
        try
        {
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Nothing was written there, or nothing can be.
            return false;
        }
    }
}
