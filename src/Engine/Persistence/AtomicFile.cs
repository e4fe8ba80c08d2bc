using System.Text;

namespace SparkleSalon.Engine.Persistence;

/// <summary>Writes a file so that a crash at any moment leaves either the old or the new content, never a
/// mixture: the text goes to a temporary file beside it, is flushed to disk, and replaces the old file by rename.</summary>
public static class AtomicFile
{
    // What a StreamWriter writes by default: no byte order mark, and text that is not valid UTF-16 is refused.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static void WriteAllText(string path, string content) => WriteAllBytes(path, Utf8.GetBytes(content));

    /// <summary>As <see cref="WriteAllText"/>, for content already encoded.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> content)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (File.Exists(directory))
        {
            // CreateDirectory would say "the file already exists", which reads as if the settings file were the problem.
            throw new IOException($"{directory} is a file, not a folder");
        }

        // A FIFO or device in the file's place is the user's, not ours to replace.
        RegularFile.RefuseSpecial(path);
        Directory.CreateDirectory(directory);
        WriteThroughTemporary(path, content, overwrite: true);
    }

    /// <summary>Writes a file that is not there yet the same way, so a full disk never leaves half of it under
    /// its name; one that is already there is never replaced (an <see cref="IOException"/>).</summary>
    public static void WriteNew(string path, byte[] bytes) => WriteThroughTemporary(path, bytes, overwrite: false);

    private static void WriteThroughTemporary(string path, ReadOnlySpan<byte> bytes, bool overwrite)
    {
        var temporary = TemporaryPath(path, Environment.ProcessId);
        try
        {
            // Unbuffered: the content is written in one call, and a buffer would be 4 KB made at every save.
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Deletes, in <paramref name="directory"/> only, the temporary files that writes by processes no longer
    /// running left behind, for every file name <paramref name="isOurs"/> accepts: a folder with many files written
    /// this way (photos) and other files of the user's beside them.</summary>
    public static void RemoveStaleTemporariesIn(string directory, Func<string, bool> isOurs)
    {
        string[] candidates;
        try
        {
            candidates = Directory.GetFiles(directory, ".*.tmp");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return;
        }

        foreach (var candidate in candidates)
        {
            // ".<name>.<process id>.tmp", as TemporaryPath makes them.
            var name = Path.GetFileName(candidate).AsSpan(1, Path.GetFileName(candidate).Length - 1 - ".tmp".Length);
            var dot = name.LastIndexOf('.');
            if (dot > 0
                && int.TryParse(name[(dot + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var pid)
                && isOurs(name[..dot].ToString())
                && !RunningProcess.IsRunning(pid))
            {
                TryDelete(candidate);
            }
        }
    }

    /// <summary>Deletes the temporary files that writes of <paramref name="path"/> by processes no longer
    /// running left behind (a write cut short by a kill).</summary>
    public static void RemoveStaleTemporaries(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var prefix = "." + Path.GetFileName(path) + ".";
        string[] candidates;
        try
        {
            candidates = Directory.GetFiles(directory, prefix + "*.tmp");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return;
        }

        foreach (var candidate in candidates)
        {
            var name = Path.GetFileName(candidate);
            var middle = name[prefix.Length..^".tmp".Length];
            if (int.TryParse(middle, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var pid) && !RunningProcess.IsRunning(pid))
            {
                TryDelete(candidate);
            }
        }
    }

    /// <summary>Moves an unreadable file out of the way under a name that is not taken yet, so nothing is
    /// overwritten or lost. Where it cannot be moved (a read-only folder, an immutable file) it is copied
    /// instead, once: a copy with the same content already set aside is reused. Returns the path of the copy.</summary>
    public static string SetAside(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var candidate = $"{path}.{reason}-{stamp}";
        for (var n = 1; File.Exists(candidate); n++)
        {
            candidate = $"{path}.{reason}-{stamp}-{n}";
        }

        try
        {
            File.Move(path, candidate);
            return candidate;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            var bytes = File.ReadAllBytes(path);
            var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
            foreach (var earlier in Directory.GetFiles(directory, Path.GetFileName(path) + "." + reason + "-*"))
            {
                if (File.ReadAllBytes(earlier).AsSpan().SequenceEqual(bytes))
                {
                    return earlier;
                }
            }

            File.Copy(path, candidate);
            return candidate;
        }
    }

    internal static string TemporaryPath(string path, int processId) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, "." + Path.GetFileName(path) + "." + processId + ".tmp");

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
    }
}
