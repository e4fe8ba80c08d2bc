using System.Runtime.InteropServices;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>
/// The C library's allocator. The software OpenGL driver keeps every texture in ordinary malloc memory; glibc raises
/// its threshold for mapping large blocks each time one is freed, so after the first evicted texture the next ones
/// land in the main heap, where freeing them returns nothing to the system (about 100 MB after a tour of every
/// scene). A fixed threshold keeps every large block a mapping of its own that is handed back when freed.
/// </summary>
internal static class NativeHeap
{
    private const int MmapThresholdOption = -3;
    private const int MmapThresholdBytes = 128 * 1024;

    /// <summary>Call before anything allocates large native blocks. Does nothing where glibc is not the C library.</summary>
    public static void KeepLargeBlocksMapped()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = MallOpt(MmapThresholdOption, MmapThresholdBytes);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own policy stands.
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int MallOpt(int option, int value);
}
