using System.Text.Json;
using System.Text.Json.Serialization;
using SparkleSalon.Engine.Persistence;

namespace SparkleSalon.Desktop.Settings;

/// <summary>
/// The window's size and position, kept between runs in <c>window.json</c> in the config folder. A file
/// that cannot be read is reported once and ignored (the next save replaces it); a size or position that
/// makes no sense is dropped rather than obeyed.
/// </summary>
public sealed record WindowSettings
{
    public const string FileName = "window.json";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Window position on the desktop; null lets the system place it.</summary>
    public int? X { get; init; }

    public int? Y { get; init; }

    /// <summary>The saved settings, or null when there are none or they cannot be used (then
    /// <paramref name="report"/> hears why, once).</summary>
    public static WindowSettings? Load(string path, Action<string> report)
    {
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            return null;
        }

        try
        {
            var settings = JsonSerializer.Deserialize<WindowSettings>(RegularFile.ReadAllText(path), JsonOptions);
            if (settings is null || settings.Width < 160 || settings.Height < 90 || settings.Width > 16384 || settings.Height > 16384)
            {
                report($"The window settings in {path} are not usable; the default window size is used.");
                return null;
            }

            return settings;
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            report($"The window settings in {path} could not be read ({FirstLine(exception.Message)}); the default window size is used.");
            return null;
        }
    }

    /// <summary>The settings with the size kept to a desktop of <paramref name="desktopWidth"/> by
    /// <paramref name="desktopHeight"/>: a window remembered from a bigger screen must still fit on this one.</summary>
    public WindowSettings FittedTo(int desktopWidth, int desktopHeight) => desktopWidth <= 0 || desktopHeight <= 0
        ? this
        : this with { Width = Math.Min(Width, desktopWidth), Height = Math.Min(Height, desktopHeight) };

    /// <summary>Writes the settings atomically; a failure is reported, never thrown.</summary>
    public void Save(string path, Action<string> report)
    {
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(this, JsonOptions));
        }
        catch (NotARegularFileException)
        {
            // Reported when it was read; left alone, as the user put it there.
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // .NET names the temporary file and says "Access ... is denied"; the player needs the file and the cause.
            var cause = exception is UnauthorizedAccessException ? "permission denied" : FirstLine(exception.Message);
            report($"The window settings could not be saved to {path} ({cause}).");
        }
    }

    private static string FirstLine(string message)
    {
        var end = message.IndexOf('\n', StringComparison.Ordinal);
        return (end < 0 ? message : message[..end]).Trim();
    }
}
