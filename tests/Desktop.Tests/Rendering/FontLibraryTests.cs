/*
 * Loads fonts from a temporary folder to check that FontLibrary accepts a whole font and turns a
 * damaged one into a single reported line instead of an exception. Each test writes one file under
 * "fonts" in its own root and collects the reports in a list.
 */
using SparkleSalon.Desktop.Rendering;

namespace SparkleSalon.Desktop.Tests.Rendering;

public sealed class FontLibraryTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("sparkle-fonts-").FullName;

    /// <summary>
    /// Directory listings come in no fixed order, so sorting by ordinal makes every run pick the
    /// same font.
    /// </summary>
    private static string ShippedFont => Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "fonts"), "*.ttf").Order(StringComparer.Ordinal).First();

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("not a font at all")]
    [InlineData("\0\u0001\0\0\0\u0010\0\0garbage tables")]
    [InlineData("")]
    public void A_corrupt_font_is_one_line_and_texts_go_without(string bytes)
    {
        Directory.CreateDirectory(Path.Combine(root, "fonts"));
        File.WriteAllText(Path.Combine(root, "fonts", "broken.ttf"), bytes);
        var reports = new List<string>();

        using var library = FontLibrary.Load(root, reports.Add);

        Assert.False(library.HasFont);
        // Callers get null for a size when no font was loaded, so they have to be ready to draw no
        // text.
        Assert.Null(library.At(48));
        var line = Assert.Single(reports);
        Assert.Contains("broken.ttf", line);
        Assert.DoesNotContain("\n", line);
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(0.5)]
    [InlineData(0.01)]
    public void The_shipped_font_loads_and_a_cut_short_copy_is_refused(double kept)
    {
        var whole = File.ReadAllBytes(ShippedFont);
        Directory.CreateDirectory(Path.Combine(root, "fonts"));
        // Keeps the leading part of the file: a 200,000-byte font at 0.01 is cut to 2,000 bytes.
        File.WriteAllBytes(Path.Combine(root, "fonts", "font.ttf"), whole[..(int)(whole.Length * kept)]);
        var reports = new List<string>();

        using var library = FontLibrary.Load(root, reports.Add);

        Assert.Equal(kept == 1.0, library.HasFont);
        Assert.Equal(kept == 1.0 ? 0 : 1, reports.Count);
    }
}
