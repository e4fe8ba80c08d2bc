using SparkleSalon.Desktop.Rendering;
using SparkleSalon.Engine.Persistence;
using SparkleSalon.Engine.Photos;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>Where one run keeps its settings, its sprite cache and its photos, found once at the start. A folder that
/// cannot be found without a usable home (<see cref="HomeFolder"/>) is null: that part is kept in memory or not at
/// all, which <see cref="Notice"/> says in one line.</summary>
public sealed record RunFolders(string? Config, string? Cache, string? Pictures)
{
    public static RunFolders Find() => new(ConfigFolder.Resolve(), SpriteDiskCache.DefaultFolder(), PicturesFolder.Resolve());

    public string? WindowSettingsPath => Config is { } folder ? Path.Combine(folder, Settings.WindowSettings.FileName) : null;

    public string? PreferencesPath => Config is { } folder ? Path.Combine(folder, PreferencesStore.FileName) : null;

    /// <summary>The line for the player when a folder is missing, or null.</summary>
    public string? Notice()
    {
        var lost = new List<string>();
        if (Config is null)
        {
            lost.Add("settings are kept only until the game closes");
        }

        if (Cache is null)
        {
            lost.Add("sprites are not cached");
        }

        if (Pictures is null)
        {
            lost.Add("photos cannot be kept");
        }

        return lost.Count == 0
            ? null
            : $"No home folder can be used (HOME is not the full path of a folder, and the account has none); {string.Join(", ", lost)}.";
    }
}
