using FontStashSharp;
using SparkleSalon.Engine.Persistence;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// The game's one typeface, read from the first TTF file in <c>content/fonts</c> (ordinal order). Glyphs
/// are rasterized by FontStashSharp the first time a size needs them and kept in its atlas.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private readonly FontSystem? fonts;

    private FontLibrary(FontSystem? fonts, string? path)
    {
        this.fonts = fonts;
        FontPath = path;
    }

    /// <summary>The TTF in use, or null when there is none (texts are then not drawn).</summary>
    public string? FontPath { get; }

    public bool HasFont => fonts is not null;

    /// <summary>Loads the font from <paramref name="contentRoot"/>; a missing or broken file is reported once through
    /// <paramref name="report"/> and leaves the library without a font.</summary>
    public static FontLibrary Load(string contentRoot, Action<string> report)
    {
        var folder = Path.Combine(contentRoot, "fonts");
        var file = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.ttf").Order(StringComparer.Ordinal).FirstOrDefault()
            : null;
        if (file is null)
        {
            report($"No font (.ttf) was found in {folder}; texts are not shown.");
            return new FontLibrary(null, null);
        }

        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(file, ReadLimit.Font);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            report($"The font {file} could not be read ({exception.Message}); texts are not shown.");
            return new FontLibrary(null, null);
        }

        if (FontFileCheck.Problem(bytes) is { } problem)
        {
            report($"The font {file} could not be used ({problem}); texts are not shown.");
            return new FontLibrary(null, null);
        }

        var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024, PremultiplyAlpha = true });
        try
        {
            system.AddFont(bytes);
            return new FontLibrary(system, file);
        }
        catch (Exception exception)
        {
            // The font library throws plain exceptions for a corrupt file ("stbtt_InitFont failed"); any failure
            // here only costs the texts, never the game.
            system.Dispose();
            report($"The font {file} could not be read ({exception.Message}); texts are not shown.");
            return new FontLibrary(null, null);
        }
    }

    /// <summary>The font at a whole number of pixels (at least 1), or null without a font.</summary>
    public DynamicSpriteFont? At(int pixelSize) => fonts?.GetFont(Math.Max(1, pixelSize));

    public void Dispose() => fonts?.Dispose();
}
