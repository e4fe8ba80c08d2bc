using System.Globalization;
using System.Text;

namespace SparkleSalon.Engine.Photos;

/// <summary>
/// Photo file names say when and what: <c>2025-03-04_15-42-07_hair-salon.png</c>, with <c>_2</c>, <c>_3</c>... after
/// the treatment for a second photo in the same second. Sorting by name is sorting by time, and only files
/// named this way are taken for the album's own (a grown-up's other pictures in the folder are left alone).
/// </summary>
public static class PhotoFileName
{
    private const string Stamp = "yyyy-MM-dd_HH-mm-ss";

    public static string For(DateTime takenAt, string treatment, int copy = 1)
    {
        var name = takenAt.ToString(Stamp, CultureInfo.InvariantCulture) + "_" + Slug(treatment);
        return (copy > 1 ? $"{name}_{copy.ToString(CultureInfo.InvariantCulture)}" : name) + ".png";
    }

    public static bool TryParse(string fileName, out DateTime takenAt, out string treatment)
    {
        takenAt = default;
        treatment = string.Empty;
        if (!fileName.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || fileName.Length < Stamp.Length + 6
            || !DateTime.TryParseExact(fileName[..Stamp.Length], Stamp, CultureInfo.InvariantCulture, DateTimeStyles.None, out takenAt)
            || fileName[Stamp.Length] != '_')
        {
            return false;
        }

        // "<treatment>" or "<treatment>_<copy>", nothing else: a name with anything more is not one the game wrote.
        var rest = fileName[(Stamp.Length + 1)..^4];
        var underscore = rest.IndexOf('_', StringComparison.Ordinal);
        treatment = underscore < 0 ? rest : rest[..underscore];
        var copy = underscore < 0 ? "2" : rest[(underscore + 1)..];
        return treatment.Length > 0 && treatment.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '-')
            && copy.Length is > 0 and < 10 && copy.All(char.IsAsciiDigit);
    }

    /// <summary>"HairSalon" or "Hair salon!" as "hair-salon": safe in a file name on every system.</summary>
    public static string Slug(string treatment)
    {
        var slug = new StringBuilder();
        foreach (var c in treatment)
        {
            if (char.IsAsciiLetterOrDigit(c))
            {
                if (char.IsAsciiLetterUpper(c) && slug.Length > 0 && slug[^1] != '-')
                {
                    slug.Append('-');
                }

                slug.Append(char.ToLowerInvariant(c));
            }
            else if (slug.Length > 0 && slug[^1] != '-')
            {
                slug.Append('-');
            }
        }

        var result = slug.ToString().Trim('-');
        return result.Length == 0 ? "photo" : result;
    }
}
