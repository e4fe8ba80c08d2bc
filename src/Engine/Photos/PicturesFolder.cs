using SparkleSalon.Engine.Persistence;

namespace SparkleSalon.Engine.Photos;

/// <summary>Where the photos go: in <c>Sparkle Salon</c> inside the user's pictures folder, which is
/// <c>$XDG_PICTURES_DIR</c>, else the one the desktop names in <c>~/.config/user-dirs.dirs</c> (a German desktop's
/// <c>~/Bilder</c>), else <c>~/Pictures</c> (the account's My Pictures on Windows); null without a usable home, when no
/// photo can be kept.</summary>
public static class PicturesFolder
{
    public const string SubFolder = "Sparkle Salon";

    public const string UserDirsFileName = "user-dirs.dirs";

    private const string Key = "XDG_PICTURES_DIR=";

    public static string? Resolve()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, SubFolder);
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.MyPictures), SubFolder);
        }

        if (HomeFolder.Find() is not { } home)
        {
            return null;
        }

        var userDirs = ConfigFolder.UserConfigHome() is { } settings ? FromUserDirs(Path.Combine(settings, UserDirsFileName), home) : null;
        return Path.Combine(userDirs ?? Path.Combine(home, "Pictures"), SubFolder);
    }

    /// <summary>The pictures folder that <paramref name="file"/> names, or null when it names none it may (a file
    /// that is missing or unreadable, a line that is neither <c>"$HOME/..."</c> nor a full path, as xdg-user-dirs
    /// writes them). As in the shell that reads it, the last such line counts.</summary>
    internal static string? FromUserDirs(string file, string home)
    {
        string text;
        try
        {
            if (!File.Exists(file))
            {
                return null;
            }

            text = RegularFile.ReadAllText(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        string? found = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith(Key, StringComparison.Ordinal))
            {
                continue;
            }

            var value = Unquoted(line[Key.Length..]);
            if (value == "$HOME" || value.StartsWith("$HOME/", StringComparison.Ordinal))
            {
                found = Path.Join(home, value["$HOME".Length..]).TrimEnd('/');
            }
            else if (value.StartsWith('/'))
            {
                found = value;
            }
        }

        return found is { Length: > 0 } ? found : null;
    }

    /// <summary>A value in double quotes, with the shell's backslash escapes in them undone.</summary>
    private static string Unquoted(string value)
    {
        if (value.Length < 2 || value[0] != '"' || value[^1] != '"')
        {
            return value;
        }

        var inner = value[1..^1];
        var result = new System.Text.StringBuilder(inner.Length);
        for (var i = 0; i < inner.Length; i++)
        {
            if (inner[i] == '\\' && i + 1 < inner.Length && inner[i + 1] is '"' or '\\' or '$' or '`')
            {
                i++;
            }

            result.Append(inner[i]);
        }

        return result.ToString();
    }
}
