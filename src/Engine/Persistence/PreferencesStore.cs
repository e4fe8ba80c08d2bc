using System.Buffers;
using System.Text.Json;
using SparkleSalon.Engine.Diagnostics;

namespace SparkleSalon.Engine.Persistence;

/// <summary>
/// Integers by key, kept between runs in a small JSON file. A key never written reads 0. Every write is
/// saved at once and atomically, and changes only the keys it is about: under an advisory lock beside the file
/// (<see cref="LockSuffix"/>) it reads the file again and puts this change on what is there, so several copies of
/// the game on one folder never undo each other's keys (whatever others wrote shows here from then on). A value
/// that is not a whole number loses only its key: it is reported once and reads as missing. A file that cannot be
/// read at all is set aside (renamed, never deleted), reported once, and the store starts empty.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "preferences.json";

    /// <summary>The lock file's name is the preferences file's with this added.</summary>
    public const string LockSuffix = ".lock";

    /// <summary>How long a write waits for another copy's write to finish (a few milliseconds, normally) before it
    /// writes without the lock rather than freeze the game.</summary>
    private static readonly TimeSpan LockPatience = TimeSpan.FromSeconds(2);

    // Arrays in key order: a new key takes a slot rather than a tree node, and a save walks them by index.
    private readonly SortedList<string, int> values = new(64, StringComparer.Ordinal);

    // This store's changes that are not in the file yet (null: deleted): the next write puts them on what the file holds then.
    private readonly Dictionary<string, int?> pending = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedBadKeys = new(StringComparer.Ordinal);
    private readonly string? path;

    // Kept for every save: the file is written the moment something changes, often in the middle of play (a look
    // picked, a treatment finished), and the serializer would build its type information and a writer each time.
    private readonly ArrayBufferWriter<byte> text = new(256);
    private readonly Utf8JsonWriter writer;
    private readonly Log? log;
    private bool saveFailureReported;
    private bool lockWaitReported;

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
        pending[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            pending[key] = null;
            Save();
        }
    }

    /// <summary>Removes every key of <paramref name="keys"/> there is, with one write of the file for all of them.</summary>
    public void DeleteKeys(IEnumerable<string> keys)
    {
        var removed = false;
        foreach (var key in keys)
        {
            if (values.Remove(key))
            {
                pending[key] = null;
                removed = true;
            }
        }

        if (removed)
        {
            Save();
        }
    }

    /// <summary>Why the last save failed, or <see cref="SaveProblem.None"/> once one has gone through: what was not
    /// saved is kept and tried again with the next change, and at <see cref="SaveUnsaved"/>.</summary>
    public SaveProblem SaveProblem { get; private set; }

    /// <summary>At the end of a run: saves what a failed save left unsaved, if anything. False when it still cannot
    /// be saved (the error says why, once).</summary>
    public bool SaveUnsaved()
    {
        if (path is null || SaveProblem == SaveProblem.None)
        {
            return true;
        }

        Save();
        return SaveProblem == SaveProblem.None;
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
            foreach (var (key, value) in ReadFile(path))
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
        catch (Exception exception) when (IsUnreadable(exception))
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

    private static bool IsUnreadable(Exception exception) =>
        exception is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException;

    /// <summary>The file's keys. A value that is not a whole number (a word, a fraction, a number too large) is left
    /// out and named once; a file that is not an object of keys throws.</summary>
    private Dictionary<string, int> ReadFile(string file)
    {
        using var document = JsonDocument.Parse(RegularFile.ReadAllText(file));
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the file does not hold an object of keys");
        }

        var read = new Dictionary<string, int>(StringComparer.Ordinal);
        List<string>? bad = null;
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var number))
            {
                read[property.Name] = number;
            }
            else if (reportedBadKeys.Add(property.Name))
            {
                (bad ??= new List<string>()).Add($"\"{property.Name}\" ({Shown(property.Value)})");
            }
        }

        if (bad is not null)
        {
            log?.Error($"Settings file {file}: {string.Join(", ", bad)} {(bad.Count == 1 ? "is" : "are")} not a whole number; "
                + $"{(bad.Count == 1 ? "that setting starts" : "those settings start")} again from the default, and the others are kept.");
        }

        return read;
    }

    private static string Shown(JsonElement value)
    {
        var text = value.GetRawText();
        return text.Length <= 24 ? text : text[..24] + "...";
    }

    /// <summary>Puts this store's pending changes on what the file holds now (what other copies of the game wrote
    /// since). A file that cannot be read now keeps what this store holds, as before the merge.</summary>
    private void MergeWithFile(string file)
    {
        Dictionary<string, int> current;
        try
        {
            current = File.Exists(file) ? ReadFile(file) : new Dictionary<string, int>(StringComparer.Ordinal);
        }
        catch (Exception exception) when (IsUnreadable(exception))
        {
            return;
        }

        values.Clear();
        foreach (var (key, value) in current)
        {
            values[key] = value;
        }

        foreach (var (key, value) in pending)
        {
            if (value is { } number)
            {
                values[key] = number;
            }
            else
            {
                values.Remove(key);
            }
        }
    }

    /// <summary>The write lock, or null when there is none to be had: the folder cannot hold it (the write then says
    /// why), or another copy kept it longer than <see cref="LockPatience"/>.</summary>
    private FileLock? TakeWriteLock(string file)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            if (FileLock.Take(file + LockSuffix, LockPatience) is { } held)
            {
                return held;
            }

            if (!lockWaitReported)
            {
                lockWaitReported = true;
                log?.Error($"Settings file {file} stayed locked by another copy of the game for {LockPatience.TotalSeconds} s; this change is saved without waiting. This is said once.");
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }

        return null;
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

    // ENOSPC and EDQUOT: .NET gives an I/O error its errno as the result code.
    private static bool IsDiskFull(Exception exception) =>
        exception is IOException && (exception.HResult & 0xFFFF) is 28 or 122;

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
            using (TakeWriteLock(path))
            {
                MergeWithFile(path);
                AtomicFile.WriteAllBytes(path, Json());
            }

            pending.Clear();
            SaveProblem = SaveProblem.None;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            SaveProblem = IsDiskFull(exception) ? SaveProblem.DiskFull : SaveProblem.NotWritable;
            // Once per run: a read-only folder fails every save, and a toggle can save many times a second.
            if (!saveFailureReported)
            {
                saveFailureReported = true;
                log?.Error($"Settings could not be saved to {path} ({Cause(exception)}); changes are kept and saved with the next change, or when the game closes. This is said once.");
            }
        }
    }
}
