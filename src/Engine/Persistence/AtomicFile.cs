namespace SparkleSalon.Engine.Persistence;

/// <summary>Writes a file so that a crash at any moment leaves either the old or the new content, never a
/// mixture: the text goes to a temporary file beside it, is flushed to disk, and replaces the old file by rename.</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string content)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        var temporary = Path.Combine(directory, "." + Path.GetFileName(path) + "." + Environment.ProcessId + ".tmp");
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(content);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Moves an unreadable file out of the way under a name that is not taken yet, so nothing is
    /// overwritten or lost. Returns the new path.</summary>
    public static string SetAside(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var candidate = $"{path}.{reason}-{stamp}";
        for (var n = 1; File.Exists(candidate); n++)
        {
            candidate = $"{path}.{reason}-{stamp}-{n}";
        }

        File.Move(path, candidate);
        return candidate;
    }
}
