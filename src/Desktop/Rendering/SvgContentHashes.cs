using System.Collections.Concurrent;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// The content hashes of the SVG files read this run, trusted while a file's length and time of last write stay as
/// they were: a scene change asks the disk cache for every sprite it shows, and reading each file again only to hash
/// it made most of what a change allocated. Any thread.
/// </summary>
public sealed class SvgContentHashes
{
    private readonly ConcurrentDictionary<string, (long Length, DateTime Written, string Hash)> known = new(StringComparer.Ordinal);

    /// <summary>The hash of the file's content; <paramref name="svg"/> is its bytes when they had to be read, else null.
    /// Throws <see cref="InvalidDataException"/> as <see cref="SvgFile.Read"/> does.</summary>
    public string Of(string fullPath, out byte[]? svg)
    {
        var stamp = Stamp(fullPath);
        if (stamp is { } seen && known.TryGetValue(fullPath, out var entry) && entry.Length == seen.Length && entry.Written == seen.Written)
        {
            svg = null;
            return entry.Hash;
        }

        svg = SvgFile.Read(fullPath);
        var hash = ContentHash.Hex(svg);
        if (stamp is { } taken)
        {
            // Stamped before the read: a file written meanwhile gets another stamp next time and is read again.
            known[fullPath] = (taken.Length, taken.Written, hash);
        }

        return hash;
    }

    private static (long Length, DateTime Written)? Stamp(string fullPath)
    {
        try
        {
            var file = new FileInfo(fullPath);
            return file.Exists ? (file.Length, file.LastWriteTimeUtc) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
