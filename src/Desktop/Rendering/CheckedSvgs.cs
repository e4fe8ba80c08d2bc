using System.Globalization;
using System.Numerics;
using System.Text;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Persistence;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// The SVG files that passed the scene check in earlier runs, kept beside the sprite cache in one text file: a
/// line per file, its content's hash and its size. A line that cannot be read, a file of another format or one that
/// cannot be written is a miss (the file is checked in full again), never a wrong size or a failure. A run adds
/// lines as it checks files; another version's rules start a new file. Safe to use from several threads at once.
/// </summary>
public sealed class CheckedSvgs : ISvgCheckMemory
{
    public const string FileName = "checked-svgs.txt";

    /// <summary>Names the rules a line vouches for: change it with <see cref="SvgReferences"/>' checks.</summary>
    private const string Header = "svg-checks-1";

    private static readonly ReadLimit Limit = new("a list of checked pictures", 1 << 20);

    private readonly string? path;
    private readonly object gate = new();
    private Dictionary<string, Vector2>? known;
    private bool current;
    private bool writeFailed;

    /// <summary>A memory kept in <paramref name="folder"/>; null keeps it for this run only.</summary>
    public CheckedSvgs(string? folder) => path = folder is null ? null : Path.Combine(folder, FileName);

    public bool TryRecall(ReadOnlySpan<byte> svg, out Vector2 size)
    {
        var hash = ContentHash.Hex(svg);
        lock (gate)
        {
            return Known().TryGetValue(hash, out size);
        }
    }

    public void Remember(ReadOnlySpan<byte> svg, Vector2 size)
    {
        if (!float.IsFinite(size.X) || !float.IsFinite(size.Y))
        {
            return;
        }

        var hash = ContentHash.Hex(svg);
        lock (gate)
        {
            if (!Known().TryAdd(hash, size) || path is null || writeFailed)
            {
                return;
            }

            var line = string.Create(CultureInfo.InvariantCulture, $"{hash} {size.X:R} {size.Y:R}\n");
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                if (current)
                {
                    File.AppendAllText(path, line, Encoding.UTF8);
                }
                else
                {
                    // A file of other rules or none yet: started afresh with what this run knows.
                    var all = new StringBuilder(Header).Append('\n');
                    foreach (var (knownHash, knownSize) in known!)
                    {
                        all.Append(CultureInfo.InvariantCulture, $"{knownHash} {knownSize.X:R} {knownSize.Y:R}\n");
                    }

                    AtomicFile.WriteAllText(path, all.ToString());
                    current = true;
                }
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // The sprite cache reports a folder it cannot write; here it only costs a full check next time.
                writeFailed = true;
            }
        }
    }

    private Dictionary<string, Vector2> Known()
    {
        if (known is not null)
        {
            return known;
        }

        known = new Dictionary<string, Vector2>(StringComparer.Ordinal);
        if (path is null || !File.Exists(path))
        {
            return known;
        }

        try
        {
            var lines = RegularFile.ReadAllText(path, Limit).Split('\n');
            current = lines[0] == Header;
            for (var i = 1; current && i < lines.Length; i++)
            {
                if (Parse(lines[i]) is { } entry)
                {
                    known[entry.Hash] = entry.Size;
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Unreadable or grown past its limit: rewritten at the next file checked.
            current = false;
        }

        return known;
    }

    private static (string Hash, Vector2 Size)? Parse(string line)
    {
        var parts = line.Split(' ');
        return parts.Length == 3 && parts[0].Length == 32 && parts[0].All(char.IsAsciiHexDigitLower)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var width)
            && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var height)
            && float.IsFinite(width) && float.IsFinite(height)
            ? (parts[0], new Vector2(width, height))
            : null;
    }
}
