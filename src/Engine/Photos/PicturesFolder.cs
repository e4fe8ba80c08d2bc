using SparkleSalon.Engine.Persistence;

namespace SparkleSalon.Engine.Photos;

/// <summary>Where the photos go: <c>$XDG_PICTURES_DIR/Sparkle Salon</c>, else <c>~/Pictures/Sparkle Salon</c>
/// (the account's My Pictures on Windows); null without a usable home, when no photo can be kept.</summary>
public static class PicturesFolder
{
    public const string SubFolder = "Sparkle Salon";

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

        return HomeFolder.Find() is { } home ? Path.Combine(home, "Pictures", SubFolder) : null;
    }
}
