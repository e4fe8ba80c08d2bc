using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace SparkleSalon.Engine.Persistence;

/// <summary>
/// The one way the game reads a file: settings, scenes, sprites, sounds, fonts, photos and the sprite cache alike.
/// Only a regular file is opened (a symlink to one is fine): a folder, FIFO, socket or device in its place is a
/// <see cref="NotARegularFileException"/>, found before it is opened, so a FIFO never blocks the start and
/// <c>/dev/zero</c> is never read. The open never waits, and no more than the kind's <see cref="ReadLimit"/> is
/// ever read, whatever size the file reports (a file in <c>/proc</c> reports 0).
/// </summary>
public static class RegularFile
{
    /// <summary>The cap of a settings file.</summary>
    public const int MaxBytes = 1 << 20;

    // Linux values; elsewhere the file is opened the ordinary way.
    private const int ReadOnly = 0, NoControllingTerminal = 0x100, NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int CurrentFolder = -100, EmptyPath = 0x1000;
    private const uint TypeAndSize = 0x1 | 0x200;
    private const int NoSuchFile = 2, PermissionDenied = 13, NotAFolder = 20, NoSuchCall = 38, NotPermitted = 1;

    /// <summary>A settings file's text (up to <see cref="MaxBytes"/>).</summary>
    public static string ReadAllText(string path) => ReadAllText(path, ReadLimit.Settings);

    /// <summary>The file's text as UTF-8. Throws <see cref="NotARegularFileException"/> for anything but a regular
    /// file, <see cref="FileNotFoundException"/> or <see cref="DirectoryNotFoundException"/> for one that is not
    /// there, <see cref="UnauthorizedAccessException"/>, and <see cref="IOException"/> for one larger than
    /// <paramref name="limit"/> or that cannot be read.</summary>
    public static string ReadAllText(string path, ReadLimit limit)
    {
        var bytes = ReadAllBytes(path, limit);
        var start = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    /// <summary>The file's bytes, under the same rule as <see cref="ReadAllText(string, ReadLimit)"/>.</summary>
    public static byte[] ReadAllBytes(string path, ReadLimit limit)
    {
        // Unbuffered: the bytes go straight into the array, and a scene's hundreds of sprite files made no buffers.
        using var stream = OpenRead(path, limit, bufferSize: 0);
        var bytes = new byte[(int)Math.Min(stream.Length, limit.MaxBytes)];
        var filled = 0;
        while (filled < bytes.Length)
        {
            var read = stream.Read(bytes, filled, bytes.Length - filled);
            if (read == 0)
            {
                return bytes[..filled];
            }

            filled += read;
        }

        Span<byte> probe = stackalloc byte[1];
        if (stream.Read(probe) == 0)
        {
            return bytes;
        }

        var chunk = new byte[64 * 1024];
        chunk[0] = probe[0];
        var more = 1 + stream.Read(chunk, 1, chunk.Length - 1);

        // A file that grew since it was measured, or one that reports no length (in /proc): read on, to the limit.
        using var rest = new MemoryStream();
        rest.Write(bytes, 0, filled);
        for (var read = more; read > 0; read = stream.Read(chunk, 0, chunk.Length))
        {
            if (rest.Length + read > limit.MaxBytes)
            {
                throw TooLarge(path, limit);
            }

            rest.Write(chunk, 0, read);
        }

        return rest.ToArray();
    }

    /// <summary>The file opened for reading under the same rule, for a reader that streams it; the caller reads no
    /// more than it needs, and the file is at most <paramref name="limit"/> long when it is opened. A
    /// <paramref name="bufferSize"/> of 0 reads unbuffered, for a reader whose reads are large or who has a buffer.</summary>
    public static FileStream OpenRead(string path, ReadLimit limit, int bufferSize = 1 << 16)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (Directory.Exists(path))
            {
                throw new NotARegularFileException($"{path} is a folder, not a file");
            }

            var plain = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize);
            if (!plain.CanSeek || plain.Length > limit.MaxBytes)
            {
                plain.Dispose();
                throw plain.CanSeek ? TooLarge(path, limit) : new NotARegularFileException($"{path} is not a regular file");
            }

            return plain;
        }

        // Looked at before it is opened: opening a device can do things of its own, and a FIFO is not read anyway.
        var (type, size) = Status(path, descriptor: null);
        Refuse(path, type, size, limit);

        var handle = NativeOpen(path, ReadOnly | NonBlocking | CloseOnExec | NoControllingTerminal);
        if (handle < 0)
        {
            throw Failure(path, Marshal.GetLastPInvokeError());
        }

        var safe = new SafeFileHandle(handle, ownsHandle: true);
        try
        {
            // Again on what was opened: the name may have been given to a FIFO in between.
            (type, size) = Status(path, handle);
            Refuse(path, type, size, limit);
            return new FileStream(safe, FileAccess.Read, bufferSize);
        }
        catch
        {
            safe.Dispose();
            throw;
        }
    }

    /// <summary>Throws <see cref="NotARegularFileException"/> when <paramref name="path"/> is there and is not a
    /// regular file (or a symlink to one): what a write must not replace.</summary>
    public static void RefuseSpecial(string path)
    {
        if (Directory.Exists(path))
        {
            throw new NotARegularFileException($"{path} is a folder, not a file");
        }

        if (OperatingSystem.IsLinux() && File.Exists(path) && Status(path, descriptor: null) is { Type: not (FileType.Regular or FileType.Unknown) } found)
        {
            throw new NotARegularFileException($"{path} is {Describe(found.Type)}, not a regular file");
        }
    }

    private static void Refuse(string path, FileType type, long size, ReadLimit limit)
    {
        if (type is not (FileType.Regular or FileType.Unknown))
        {
            throw new NotARegularFileException($"{path} is {Describe(type)}, not a regular file");
        }

        if (size > limit.MaxBytes)
        {
            throw TooLarge(path, limit, size);
        }
    }

    private static IOException TooLarge(string path, ReadLimit limit, long? size = null) => new(size is { } known
        ? $"{path} is {ReadLimit.Shown(known)}, larger than {limit.Kind} can be ({ReadLimit.Shown(limit.MaxBytes)})"
        : $"{path} is larger than {limit.Kind} can be ({ReadLimit.Shown(limit.MaxBytes)})");

    private static string Describe(FileType type) => type switch
    {
        FileType.Folder => "a folder",
        FileType.Fifo => "a FIFO",
        FileType.Socket => "a socket",
        _ => "a device",
    };

    /// <summary>The type and size of what <paramref name="path"/> names (following symlinks), or of the open
    /// <paramref name="descriptor"/>. Where the system has no statx (an old kernel, a strict sandbox), the type is
    /// unknown and the reader's own limit is all that holds.</summary>
    private static (FileType Type, long Size) Status(string path, int? descriptor)
    {
        var buffer = new byte[256];
        var result = descriptor is { } open
            ? NativeStatx(open, string.Empty, EmptyPath, TypeAndSize, buffer)
            : NativeStatx(CurrentFolder, path, 0, TypeAndSize, buffer);
        if (result != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is NoSuchCall or NotPermitted ? (FileType.Unknown, 0) : throw Failure(path, error);
        }

        // struct statx: stx_mode is the 16 bits at 28, stx_size the 64 at 40, on every architecture.
        var mode = BitConverter.ToUInt16(buffer, 28) & 0xF000;
        var size = (long)BitConverter.ToUInt64(buffer, 40);
        var type = mode switch
        {
            0x8000 => FileType.Regular,
            0x4000 => FileType.Folder,
            0x1000 => FileType.Fifo,
            0xC000 => FileType.Socket,
            _ => FileType.Device,
        };
        return (type, size);
    }

    private static Exception Failure(string path, int error)
    {
        var message = $"{path}: {Marshal.GetPInvokeErrorMessage(error)}";
        return error switch
        {
            NoSuchFile => new FileNotFoundException(message, path),
            NotAFolder => new DirectoryNotFoundException(message),
            PermissionDenied or NotPermitted => new UnauthorizedAccessException(message),
            _ => new IOException(message),
        };
    }

    private enum FileType
    {
        Unknown,
        Regular,
        Folder,
        Fifo,
        Socket,
        Device,
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int NativeOpen(string path, int flags);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int NativeStatx(int folder, string path, int flags, uint mask, [Out] byte[] buffer);
}
