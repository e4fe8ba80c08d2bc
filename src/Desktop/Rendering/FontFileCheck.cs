using System.Buffers.Binary;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// A look at a TrueType file's table directory before the rasterizer sees it. The rasterizer trusts the file's
/// offsets and reads wherever they point, so a truncated or foreign file kills the process with an access
/// violation instead of throwing; here such a file is refused with a reason.
/// </summary>
public static class FontFileCheck
{
    private static readonly string[] RequiredTables = { "cmap", "head", "hhea", "hmtx" };

    /// <summary>Null when the directory is sound, else what is wrong.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12)
        {
            return "the file is too short to be a font";
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (version is not (0x00010000u or 0x74727565u))
        {
            return "the file is not a TrueType font";
        }

        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tableCount == 0 || 12 + (tableCount * 16) > file.Length)
        {
            return "the font's table directory is cut short";
        }

        var found = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < tableCount; i++)
        {
            var record = file.Slice(12 + (i * 16), 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var offset = (long)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (long)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > file.Length)
            {
                return $"the font's table '{tag}' lies past the end of the file";
            }

            found.Add(tag);
        }

        var missing = RequiredTables.Where(t => !found.Contains(t)).ToArray();
        if (missing.Length > 0)
        {
            return $"the font has no {string.Join(", ", missing)} table";
        }

        return found.Contains("glyf") && found.Contains("loca") ? null : "the font has no TrueType outlines (glyf and loca tables)";
    }
}
