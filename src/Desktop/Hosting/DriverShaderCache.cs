using System.Globalization;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>
/// Mesa's OpenGL drivers keep compiled shaders in <c>$XDG_CACHE_HOME/mesa_shader_cache</c>, else under HOME, by rules
/// of their own: a relative HOME puts them relative to the folder the game was started from, a cache folder not made
/// yet costs a line on standard error, and on a full disk the driver's mapped index ends the game with SIGBUS. The
/// driver is given that same place beside the game's own cache, as a full path whose parent exists and with a size
/// that leaves the disk room, and no cache at all where the game has no cache folder or the disk is nearly full.
/// A folder the user gave the driver by its full path is left to it.
/// </summary>
internal static class DriverShaderCache
{
    public const string FolderVariable = "MESA_SHADER_CACHE_DIR";
    public const string DisableVariable = "MESA_SHADER_CACHE_DISABLE";
    public const string SizeVariable = "MESA_SHADER_CACHE_MAX_SIZE";

    /// <summary>The most the driver's cache may take: a quarter of the room above the margin, and no more than this.</summary>
    public const long LargestSize = 256L << 20;

    /// <summary>Less than this is not worth a cache: the driver compiles the game's few shaders again instead.</summary>
    public const long SmallestSize = 16L << 20;

    /// <summary>Before the OpenGL driver is loaded; <paramref name="spriteCache"/> is the game's own cache folder.</summary>
    public static void Configure(string? spriteCache)
    {
        if (!OperatingSystem.IsLinux() || Path.IsPathRooted(Environment.GetEnvironmentVariable(FolderVariable) ?? string.Empty))
        {
            return;
        }

        var cacheHome = Path.GetDirectoryName(spriteCache);
        var size = cacheHome is { Length: > 0 } && TryMake(cacheHome)
            ? DiskRoom.Available(cacheHome) is { } free ? Math.Min(LargestSize, (free - DiskRoom.Margin) / 4) : LargestSize
            : 0;
        if (size < SmallestSize)
        {
            _ = NativeEnvironment.SetEnv(DisableVariable, "true", 1);
            return;
        }

        _ = NativeEnvironment.SetEnv(FolderVariable, Path.Combine(cacheHome!, "mesa_shader_cache"), 1);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(SizeVariable)))
        {
            _ = NativeEnvironment.SetEnv(SizeVariable, string.Create(CultureInfo.InvariantCulture, $"{size >> 20}M"), 1);
        }
    }

    private static bool TryMake(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
