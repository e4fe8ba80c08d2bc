using System.Runtime.InteropServices;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>The C library's environment, which native libraries such as SDL read.</summary>
internal static class NativeEnvironment
{
    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    internal static extern int SetEnv(string name, string value, int overwrite);
}
