using System.Numerics;
using FontStashSharp;
using SparkleSalon.Engine.Ui;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Draws <see cref="Text"/> labels through FontStashSharp into the canvas batch. The font size is in canvas
/// units, so the glyphs are made at the size times the window's scale (whole pixels, changing only on a
/// resize); an object's own scale stretches those glyphs instead of making new ones every frame of a tween.
/// Line breaks and line widths are worked out when a label's text or size changes, not every frame.
/// </summary>
public sealed class TextDrawer
{
    private readonly FontLibrary fonts;
    private readonly CanvasBatch batch;
    private readonly Dictionary<Text, Layout> layouts = new();
    private readonly DiscardingGlyphRenderer warmer;

    public TextDrawer(FontLibrary fonts, CanvasBatch batch)
    {
        this.fonts = fonts;
        this.batch = batch;
        warmer = new DiscardingGlyphRenderer(batch.GraphicsDevice);
    }

    /// <summary>Lays the label out and makes its glyphs now (at scene load), so that its first frame on screen, maybe
    /// much later, allocates nothing.</summary>
    public void Prepare(Text text, float canvasScale)
    {
        var content = text.Content;
        if (content.Length == 0 || !(text.FontSize > 0f) || fonts.At(PixelSizeFor(text, canvasScale, out _)) is not { } font)
        {
            return;
        }

        var layout = LayoutFor(text, content, font, PixelSizeFor(text, canvasScale, out _));
        foreach (var line in layout.Lines)
        {
            font.DrawText(warmer, line, XnaVector2.Zero, Microsoft.Xna.Framework.Color.White);
        }
    }

    /// <summary>Forgets the layouts of labels that are gone (at scene changes).</summary>
    public void Forget() => layouts.Clear();

    /// <summary>A quarter of the 1024-pixel atlas side.</summary>
    private const int MaxGlyphPixels = 256;

    public void Draw(Text text, Matrix3x2 localToScreen, float canvasScale)
    {
        var content = text.Content;
        if (content.Length == 0 || DrawColor.IsUnseen(text.Color) || !(text.FontSize > 0f))
        {
            return;
        }

        // Glyphs are made at most MaxGlyphPixels high and stretched beyond: a huge label on a big screen would
        // otherwise ask for glyphs larger than the whole atlas.
        var pixelSize = PixelSizeFor(text, canvasScale, out var stretch);
        var font = fonts.At(pixelSize);
        if (font is null)
        {
            return;
        }

        var layout = LayoutFor(text, content, font, pixelSize);
        var m = localToScreen;
        var alongX = new Vector2(m.M11, m.M12);
        var alongY = new Vector2(m.M21, m.M22);
        var pixelsPerUnitX = alongX.Length();
        var pixelsPerUnitY = alongY.Length();
        if (pixelsPerUnitX <= 0f || pixelsPerUnitY <= 0f)
        {
            return;
        }

        var glyphScale = new XnaVector2(pixelsPerUnitX / canvasScale, pixelsPerUnitY / canvasScale) * stretch;
        var rotation = MathF.Atan2(m.M12, m.M11);
        var down = -alongY / pixelsPerUnitY;

        var (min, max) = text.Transform.LocalRect;
        var (anchorX, alignment) = text.Alignment switch
        {
            TextAlignment.Left => (min.X, 0f),
            TextAlignment.Right => (max.X, 1f),
            _ => ((min.X + max.X) / 2f, 0.5f),
        };
        var anchor = Vector2.Transform(new Vector2(anchorX, (min.Y + max.Y) / 2f), localToScreen);

        var color = DrawColor.Premultiplied(text.Color);
        var outlineColor = DrawColor.Premultiplied(text.OutlineColor with { A = text.OutlineColor.A * Math.Clamp(text.Color.A, 0f, 1f) });
        var outline = MathF.Max(1f, pixelSize / 18f) * glyphScale.Y;
        var lines = layout.Lines;
        for (var i = 0; i < lines.Length; i++)
        {
            var centre = anchor + (down * ((i - ((lines.Length - 1) / 2f)) * layout.LineHeight * glyphScale.Y));
            var origin = new XnaVector2(layout.Widths[i] * alignment, layout.LineHeight / 2f);
            if (text.Outline && !DrawColor.IsUnseen(text.OutlineColor))
            {
                for (var k = 0; k < OutlineDirections.Length; k++)
                {
                    var offset = OutlineDirections[k] * outline;
                    font.DrawText(batch, lines[i], new XnaVector2(centre.X + offset.X, centre.Y + offset.Y), outlineColor, rotation, origin, glyphScale);
                }
            }

            font.DrawText(batch, lines[i], new XnaVector2(centre.X, centre.Y), color, rotation, origin, glyphScale);
        }
    }

    private static int PixelSizeFor(Text text, float canvasScale, out float stretch)
    {
        var wantedPixels = Math.Max(1, (int)MathF.Round(text.FontSize * canvasScale));
        var pixelSize = Math.Min(wantedPixels, MaxGlyphPixels);
        stretch = (float)wantedPixels / pixelSize;
        return pixelSize;
    }

    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private Layout LayoutFor(Text text, string content, DynamicSpriteFont font, int pixelSize)
    {
        if (layouts.TryGetValue(text, out var known) && known.PixelSize == pixelSize && string.Equals(known.Content, content, StringComparison.Ordinal))
        {
            return known;
        }

        var lines = content.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        var widths = new float[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            widths[i] = lines[i].Length == 0 ? 0f : font.MeasureString(lines[i]).X;
        }

        var layout = new Layout(content, pixelSize, lines, widths, font.LineHeight);
        layouts[text] = layout;
        return layout;
    }

    private sealed record Layout(string Content, int PixelSize, string[] Lines, float[] Widths, float LineHeight);
}
