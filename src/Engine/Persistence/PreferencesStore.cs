using System.Text.Json;
using SparkleSalon.Engine.Diagnostics;

namespace SparkleSalon.Engine.Persistence;

/// <summary>
/// Integers by key, kept between runs in a small JSON file. A key never written reads 0. Every write is
/// saved at once and atomically. A file that cannot be read is set aside (renamed, never deleted), reported
/// once, and the store starts empty.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "preferences.json";

    // One instance for every save: a new one would build its whole type cache again at each change (tens of kilobytes).
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly Log? log;
    private bool saveFailureReported;

    /// <summary>A store kept in <paramref name="filePath"/>; null keeps it in memory only.</summary>
    public PreferencesStore(string? filePath, Log? log = null)
    {
        path = filePath;
        this.log = log;
        if (path is not null)
        {
            AtomicFile.RemoveStaleTemporaries(path);
        }

        Load();
    }

    public string? FilePath => path;

    public static PreferencesStore InConfigFolder(Log? log = null) =>
        new(Path.Combine(ConfigFolder.Resolve(), FileName), log);

    public int GetInt(string key) => values.TryGetValue(key, out var value) ? value : 0;

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The keys written so far, in ordinal order (a copy: the store may be changed while it is read).</summary>
    public IReadOnlyList<string> Keys => values.Keys.ToList();

    public void SetInt(string key, int value)
    {
        values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            Save();
        }
    }

    private void Load()
    {
        if (path is null || !(File.Exists(path) || Directory.Exists(path)))
        {
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(RegularFile.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the file does not hold an object of keys");
            }

            var read = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!property.Value.TryGetInt32(out var number))
                {
                    throw new JsonException($"the value of \"{property.Name}\" is not a whole number");
                }

                read[property.Name] = number;
            }

            foreach (var (key, value) in read)
            {
                values[key] = value;
            }
        }
        catch (NotARegularFileException exception)
        {
            // Not a file the game could ever write either: say so once, here, and not again at every change.
            saveFailureReported = true;
            log?.Error($"Settings file {path} cannot be used ({exception.Message}); default settings are used and changes are not kept this run.");
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            string where;
            try
            {
                where = "it was kept as " + AtomicFile.SetAside(path, "unreadable");
            }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
            {
                where = "it could not be moved aside and will be replaced by the next change";
            }

            log?.Error($"Settings file {path} could not be read ({exception.Message}); starting with default settings, and {where}.");
        }
    }

    private static string Cause(Exception exception) =>
        exception is UnauthorizedAccessException ? "permission denied" : exception.Message;

    private void Save()
    {
        if (path is null)
        {
            return;
        }

        try
        {
            var json = JsonSerializer.Serialize(values, Indented);
            AtomicFile.WriteAllText(path, json);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Once per run: a read-only folder fails every save, and a toggle can save many times a second.
            if (!saveFailureReported)
            {
                saveFailureReported = true;
                log?.Error($"Settings could not be saved to {path} ({Cause(exception)}); changes are kept until the game closes. This is said once.");
            }
        }
    }
}
