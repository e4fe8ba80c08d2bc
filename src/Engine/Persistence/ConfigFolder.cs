namespace SparkleSalon.Engine.Persistence;

/// <summary>Where the game keeps its settings: <c>$SPARKLE_SALON_CONFIG_DIR</c> when set (tests and portable
/// installs), else <c>$XDG_CONFIG_HOME/sparkle-salon</c>, else <c>~/.config/sparkle-salon</c>
/// (the roaming application-data folder on Windows). Each must be a full path; a relative one is passed over, as the
/// XDG rules say, so that nothing is ever written relative to the folder the game was started from.</summary>
public static class ConfigFolder
{
    public const string OverrideVariable = "SPARKLE_SALON_CONFIG_DIR";

    /// <summary>The folder, or null without a usable home (<see cref="HomeFolder"/>): settings are then kept in memory.</summary>
    public static string? Resolve()
    {
        var explicitFolder = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(explicitFolder) && Path.IsPathRooted(explicitFolder))
        {
            return explicitFolder;
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "sparkle-salon");
        }

        return UserConfigHome() is { } settings ? Path.Combine(settings, "sparkle-salon") : null;
    }

    /// <summary>The user's folder of settings of every program: <c>$XDG_CONFIG_HOME</c> when it is a full path, else
    /// <c>~/.config</c>; null without a usable home.</summary>
    internal static string? UserConfigHome()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return xdg;
        }

        return HomeFolder.Find() is { } home ? Path.Combine(home, ".config") : null;
    }
}
