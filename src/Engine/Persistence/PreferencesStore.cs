using System.Buffers;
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

    // Arrays in key order: a new key takes a slot rather than a tree node, and a save walks them by index.
    private readonly SortedList<string, int> values = new(64, StringComparer.Ordinal);
    private readonly string? path;

    // Kept for every save: the file is written the moment something changes, often in the middle of play (a look
    // picked, a treatment finished), and the serializer would build its type information and a writer each time.
    private readonly ArrayBufferWriter<byte> text = new(256);
    private readonly Utf8JsonWriter writer;
    private readonly Log? log;
    private bool saveFailureReported;

    /// <summary>A store kept in <paramref name="filePath"/>; null keeps it in memory only.</summary>
    public PreferencesStore(string? filePath, Log? log = null)
    {
        path = filePath;
        this.log = log;
        writer = new Utf8JsonWriter(text, new JsonWriterOptions { Indented = true });
        if (path is not null)
        {
            AtomicFile.RemoveStaleTemporaries(path);
        }

        Load();
    }

    public string? FilePath => path;

    public static PreferencesStore InConfigFolder(Log? log = null) =>
        new(ConfigFolder.Resolve() is { } folder ? Path.Combine(folder, FileName) : null, log);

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

    /// <summary>Removes every key of <paramref name="keys"/> there is, with one write of the file for all of them.</summary>
    public void DeleteKeys(IEnumerable<string> keys)
    {
        var removed = false;
        foreach (var key in keys)
        {
            removed |= values.Remove(key);
        }

        if (removed)
        {
            Save();
        }
    }

    /// <summary>How many times this store has written its file (written or attempted), for checks that a change
    /// costs one write.</summary>
    public int WriteCount { get; private set; }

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

    /// <summary>The keys in order, indented, as the serializer writes a dictionary.</summary>
    private ReadOnlySpan<byte> Json()
    {
        text.ResetWrittenCount();
        writer.Reset(text);
        writer.WriteStartObject();
        for (var i = 0; i < values.Count; i++)
        {
            writer.WriteNumber(values.GetKeyAtIndex(i), values.GetValueAtIndex(i));
        }

        writer.WriteEndObject();
        writer.Flush();
        return text.WrittenSpan;
    }

    private static string Cause(Exception exception) =>
        exception is UnauthorizedAccessException ? "permission denied" : exception.Message;

    private void Save()
    {
        if (path is null)
        {
            return;
        }

        WriteCount++;
        try
        {
            AtomicFile.WriteAllBytes(path, Json());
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
