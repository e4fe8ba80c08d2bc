using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace SparkleSalon.Engine.Persistence;

/// <summary>
/// An advisory lock on a small file of its own (flock on Linux, the same lock <c>flock(1)</c> takes), held until
/// disposed or until the process ends in any way, a crash or a kill included: the kernel lets go of it with the
/// process, so a lock is never left behind. Elsewhere an open file that no one else may open stands in for it.
/// </summary>
public sealed class FileLock : IDisposable
{
    // Linux values.
    private const int ReadOnly = 0, Create = 0x40, NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int Exclusive = 2, DoNotWait = 4;
    private const int WouldBlock = 11, Interrupted = 4;

    private readonly IDisposable handle;

    private FileLock(IDisposable handle) => this.handle = handle;

    /// <summary>Takes the lock on <paramref name="path"/> (made if missing) at once, or returns null when another
    /// process holds it. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the
    /// file cannot be opened at all (a read-only or missing folder).</summary>
    public static FileLock? TryTake(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            try
            {
                return new FileLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None));
            }
            catch (IOException) when (File.Exists(path))
            {
                return null;
            }
        }

        // Non-blocking, so that a FIFO put in its place is never waited on.
        var descriptor = NativeOpen(path, ReadOnly | Create | NonBlocking | CloseOnExec, Convert.ToInt32("644", 8));
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            var message = Marshal.GetPInvokeErrorMessage(error);
            throw error is 1 or 13 ? new UnauthorizedAccessException($"{path}: {message}") : new IOException($"{path}: {message}");
        }

        var file = new SafeFileHandle(descriptor, ownsHandle: true);
        while (true)
        {
            if (Flock(descriptor, Exclusive | DoNotWait) == 0)
            {
                return new FileLock(file);
            }

            var error = Marshal.GetLastPInvokeError();
            if (error == Interrupted)
            {
                continue;
            }

            file.Dispose();
            return error == WouldBlock ? null : throw new IOException($"{path} cannot be locked: {Marshal.GetPInvokeErrorMessage(error)}");
        }
    }

    /// <summary>Takes the lock, waiting up to <paramref name="patience"/> for another process to let go of it;
    /// null when it still holds it then.</summary>
    public static FileLock? Take(string path, TimeSpan patience)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            if (TryTake(path) is { } taken)
            {
                return taken;
            }

            if (waited.Elapsed >= patience)
            {
                return null;
            }

            Thread.Sleep(2);
        }
    }

    public void Dispose() => handle.Dispose();

    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int NativeOpen(string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Flock(int descriptor, int operation);
}
