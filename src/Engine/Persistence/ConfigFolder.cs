namespace SparkleSalon.Engine.Persistence;

/// <summary>Where the game keeps its settings: <c>$SPARKLE_SALON_CONFIG_DIR</c> when set (tests and portable
/// installs), else <c>$XDG_CONFIG_HOME/sparkle-salon</c>, else <c>~/.config/sparkle-salon</c>
/// (the roaming application-data folder on Windows).</summary>
public static class ConfigFolder
{
    public const string OverrideVariable = "SPARKLE_SALON_CONFIG_DIR";

    public static string Resolve()
    {
        var explicitFolder = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(explicitFolder))
        {
            return explicitFolder;
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "sparkle-salon");
        }

        return Path.Combine(UserConfigHome(), "sparkle-salon");
    }

    /// <summary>The user's folder of settings of every program: <c>$XDG_CONFIG_HOME</c> when it is a full path,
    /// else <c>~/.config</c>.</summary>
    internal static string UserConfigHome()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        return !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(HomeFolder(), ".config");
    }

    /// <summary>The home folder; a relative HOME (a broken login script, a sandbox) is ignored in favour of the
    /// account's own, or settings and photos would land in whatever folder the game was started from. A HOME that does
    /// not exist yet is still the home (.NET's own answer would be empty, which is just as relative).</summary>
    internal static string HomeFolder()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home))
        {
            return home;
        }

        // Without HOME, .NET asks the account database.
        Environment.SetEnvironmentVariable("HOME", null);
        try
        {
            var account = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.IsPathRooted(account) ? account : Path.GetTempPath();
        }
        finally
        {
            Environment.SetEnvironmentVariable("HOME", home);
        }
    }
}
