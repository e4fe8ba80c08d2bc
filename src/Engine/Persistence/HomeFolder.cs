namespace SparkleSalon.Engine.Persistence;

/// <summary>
/// The account's home folder, where the game may keep its settings, cache and photos, or null where there is none
/// that can be used: HOME when it names an existing folder by its full path, else the account's own folder from the
/// system's user database (HOME unset, empty or relative). A relative or missing folder is never used, or files would
/// land in whatever folder the game was started from, or make a home the account does not have.
/// </summary>
public static class HomeFolder
{
    public static string? Find() => Find(Environment.GetEnvironmentVariable("HOME"), FromUserDatabase);

    /// <summary><see cref="Find()"/> with HOME given as <paramref name="home"/> and the account's folder asked of
    /// <paramref name="accountHome"/>.</summary>
    public static string? Find(string? home, Func<string?> accountHome)
    {
        if (Usable(home))
        {
            return home;
        }

        var account = accountHome();
        return Usable(account) ? account : null;
    }

    private static bool Usable(string? folder) => !string.IsNullOrEmpty(folder) && Path.IsPathRooted(folder) && Directory.Exists(folder);

    /// <summary>The home folder the user database gives the account (.NET asks it when HOME is not set); it may be
    /// empty, relative or missing.</summary>
    public static string? FromUserDatabase()
    {
        if (OperatingSystem.IsWindows())
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        var home = Environment.GetEnvironmentVariable("HOME");
        Environment.SetEnvironmentVariable("HOME", null);
        try
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        finally
        {
            Environment.SetEnvironmentVariable("HOME", home);
        }
    }
}
