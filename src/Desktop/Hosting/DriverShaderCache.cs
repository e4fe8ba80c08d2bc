namespace SparkleSalon.Desktop.Hosting;

/// <summary>
/// Mesa's OpenGL drivers keep compiled shaders in <c>$XDG_CACHE_HOME/mesa_shader_cache</c>, else under HOME, by rules
/// of their own: a relative HOME puts them relative to the folder the game was started from, a cache folder not made
/// yet costs a line on standard error. The driver is given that same place beside the game's own cache, as a full
/// path whose parent exists, and no cache at all where the game has no cache folder. A folder the user gave the
/// driver by its full path is left to it.
/// </summary>
internal static class DriverShaderCache
{
    public const string FolderVariable = "MESA_SHADER_CACHE_DIR";
    public const string DisableVariable = "MESA_SHADER_CACHE_DISABLE";

    /// <summary>Before the OpenGL driver is loaded; <paramref name="spriteCache"/> is the game's own cache folder.</summary>
    public static void Configure(string? spriteCache)
    {
        if (!OperatingSystem.IsLinux() || Path.IsPathRooted(Environment.GetEnvironmentVariable(FolderVariable) ?? string.Empty))
        {
            return;
        }

        if (Path.GetDirectoryName(spriteCache) is { Length: > 0 } cacheHome && TryMake(cacheHome))
        {
            _ = NativeEnvironment.SetEnv(FolderVariable, Path.Combine(cacheHome, "mesa_shader_cache"), 1);
        }
        else
        {
            _ = NativeEnvironment.SetEnv(DisableVariable, "true", 1);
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
