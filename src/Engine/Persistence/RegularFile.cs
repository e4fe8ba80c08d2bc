using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace SparkleSalon.Engine.Persistence;

/// <summary>
/// Reads a small settings file without ever waiting: a FIFO, socket or device put in its place would make a
/// plain open wait for a writer for ever, and the game would never start. Only regular files are read, and
/// only up to a size no settings file reaches.
/// </summary>
public static class RegularFile
{
    public const int MaxBytes = 1 << 20;

    // Linux values; elsewhere the file is opened the ordinary way.
    private const int ReadOnly = 0, NonBlocking = 0x800, CloseOnExec = 0x80000;

    /// <summary>The file's text. Throws <see cref="NotARegularFileException"/> for anything but a regular file,
    /// and <see cref="IOException"/> for one that is too large or cannot be read.</summary>
    public static string ReadAllText(string path)
    {
        if (Directory.Exists(path))
        {
            throw new NotARegularFileException($"{path} is a folder, not a file");
        }

        using var stream = Open(path);
        if (!stream.CanSeek)
        {
            throw new NotARegularFileException($"{path} is not a regular file");
        }

        if (stream.Length > MaxBytes)
        {
            throw new IOException($"{path} is larger than a settings file can be");
        }

        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    private static FileStream Open(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        }

        var descriptor = NativeOpen(path, ReadOnly | NonBlocking | CloseOnExec);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            var message = Marshal.GetPInvokeErrorMessage(error);
            throw error is 1 or 13 ? new UnauthorizedAccessException($"{path}: {message}") : new IOException($"{path}: {message}");
        }

        return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int NativeOpen(string path, int flags);
}
