using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace SparkleSalon.Tests.Shared;

/// <summary>Things that are not regular files, made where a test puts a file the game reads: a FIFO (whose plain
/// open waits for a writer for ever), a symlink to /dev/zero (endless, and 0 bytes long by its size), and a sparse
/// file that claims gigabytes it does not take on the disk.</summary>
public static class DeviceAndPipeFiles
{
    public static readonly string[] Kinds = ["fifo", "zero"];

    /// <summary>Puts a special file of <paramref name="kind"/> ("fifo", "zero", "null" or "folder") at
    /// <paramref name="path"/>, in place of anything there.</summary>
    public static void Make(string path, string kind)
    {
        if (File.Exists(path) || new FileInfo(path).LinkTarget is not null)
        {
            File.Delete(path);
        }

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case "fifo":
                MakeFifo(path);
                break;
            case "zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "null":
                File.CreateSymbolicLink(path, "/dev/null");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                throw new ArgumentException($"no special file of kind {kind}", nameof(kind));
        }
    }

    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0)
        {
            throw new IOException($"mkfifo {path} failed with status {mkfifo.ExitCode}");
        }
    }

    /// <summary>Opens a FIFO for reading as another program would, without .NET's advisory lock (which the writer's
    /// FileShare.None would refuse): waits until a writer opens it.</summary>
    public static FileStream OpenFifoForReading(string path)
    {
        var descriptor = NativeOpen(path, 0);
        if (descriptor < 0)
        {
            throw new IOException($"{path} cannot be opened: error {Marshal.GetLastPInvokeError()}");
        }

        return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read);
    }

    /// <summary>A file of <paramref name="bytes"/> bytes that takes no room: reading it whole would take that much memory.</summary>
    public static void MakeSparse(string path, long bytes)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        file.SetLength(bytes);
    }

    public static bool IsFifo(string path) =>
        OperatingSystem.IsLinux() && File.Exists(path) && new FileInfo(path).LinkTarget is null && Stat(path) == "fifo";

    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int NativeOpen(string path, int flags);

    private static string Stat(string path)
    {
        using var stat = Process.Start(new ProcessStartInfo("stat", ["--format=%F", path]) { UseShellExecute = false, RedirectStandardOutput = true })!;
        var type = stat.StandardOutput.ReadToEnd().Trim();
        stat.WaitForExit();
        return type;
    }
}
