using System.Numerics;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using SparkleSalon.Engine.Ui;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Draws <see cref="Text"/> labels through FontStashSharp into the canvas batch. The font size is in canvas
/// units, so the glyphs are made at the size times the window's scale (whole pixels, changing only on a
/// resize); an object's own scale stretches those glyphs instead of making new ones every frame of a tween.
/// Line breaks and line widths are worked out when a label's text or size changes, not every frame.
/// An outline is the text drawn 8 times around the fill; a one-line label that keeps its look is drawn, outline and
/// fill, as one quad of a picture baked once into the scene's atlas of labels (see <see cref="BakedLabel"/> and
/// <see cref="LabelAtlas"/>). A label of several lines keeps its passes, since each line's outline covers the fill of
/// the line above.
/// </summary>
public sealed class TextDrawer : IDisposable
{
    /// <summary>A quarter of the 1024-pixel atlas side.</summary>
    private const int MaxGlyphPixels = 256;

    private readonly FontLibrary fonts;
    private readonly CanvasBatch batch;
    private readonly Dictionary<Text, TextLayout> layouts = new();
    private readonly Dictionary<Text, BakedLabel> baked = new();
    private readonly List<BakedLabel> pending = new();
    private readonly RenderTargetBinding[] boundTargets = new RenderTargetBinding[1];
    private readonly DiscardingGlyphRenderer warmer;
    private readonly LabelAtlas atlas;

    public TextDrawer(FontLibrary fonts, CanvasBatch batch, RetiredTextures retired)
    {
        this.fonts = fonts;
        this.batch = batch;
        warmer = new DiscardingGlyphRenderer(batch.GraphicsDevice);
        atlas = new LabelAtlas(batch, retired);
    }

    /// <summary>Lays the label out and makes its glyphs now (at scene load), so that its first frame on screen, maybe
    /// much later, allocates nothing; an outlined label also makes room for its picture in the atlas, sized for it
    /// upright.</summary>
    public void Prepare(Text text, float canvasScale)
    {
        var content = text.Content;
        if (content.Length == 0 || !(text.FontSize > 0f))
        {
            return;
        }

        var pixelSize = PixelSizeFor(text, canvasScale, out var stretch);
        if (fonts.At(pixelSize) is not { } font)
        {
            return;
        }

        var layout = LayoutFor(text, content, font, pixelSize);
        foreach (var line in layout.Lines)
        {
            font.DrawText(warmer, line, XnaVector2.Zero, XnaColor.White);
        }

        if (text.Outline && layout.Lines.Length == 1)
        {
            var scale = MathF.Max(1f, MathF.Max(MathF.Abs(text.Transform.LossyScale.X), MathF.Abs(text.Transform.LossyScale.Y))) * stretch;
            var reach = (OutlinePixels(pixelSize) * scale) + 2f;
            var width = (layout.Widths.Max() * scale) + (2f * reach);
            var height = (layout.Lines.Length * layout.LineHeight * scale) + (2f * reach);
            _ = BakedFor(text);
            atlas.Expect((int)MathF.Ceiling(width) + ShelfPacker.Gutter, (int)MathF.Ceiling(height));
        }
    }

    /// <summary>Forgets the layouts and pictures of labels that are gone (at scene changes).</summary>
    public void Forget()
    {
        layouts.Clear();
        baked.Clear();
        pending.Clear();
        atlas.Clear();
    }

    public void Dispose() => Forget();

    public void Draw(Text text, Matrix3x2 localToScreen, float canvasScale)
    {
        if (!TryPlace(text, localToScreen, canvasScale, out var placement))
        {
            return;
        }

        if (placement.Outlined && placement.Layout.Lines.Length == 1)
        {
            var label = BakedFor(text);
            switch (label.Decide(LookOf(text, placement)))
            {
                case LabelDrawing.Baked:
                    atlas.Draw(label, placement);
                    return;
                case LabelDrawing.PassesThenBake when !label.Pending:
                    label.Pending = true;
                    label.PendingMatrix = localToScreen;
                    label.PendingScale = canvasScale;
                    pending.Add(label);
                    break;
            }
        }

        LabelPasses.Draw(batch, placement, Vector2.Zero, placement.Outlined);
    }

    /// <summary>Bakes the looks that were asked for in the last frame; true when there were any (the atlas has new
    /// pixels). Called before a frame starts drawing, since drawing into a target in the middle of a frame would lose
    /// what the frame drew so far; whatever target was bound is bound again.</summary>
    public bool BakePending()
    {
        if (pending.Count == 0)
        {
            return false;
        }

        var device = batch.GraphicsDevice;
        var previous = device.RenderTargetCount > 0 ? CurrentTarget(device) : null;
        var recording = batch.Recording;
        batch.Recording = null;
        try
        {
            for (var i = 0; i < pending.Count; i++)
            {
                pending[i].Pending = false;
                Bake(pending[i]);
            }
        }
        finally
        {
            pending.Clear();
            batch.Recording = recording;
            device.SetRenderTarget(previous);
        }

        return true;
    }

    private RenderTarget2D? CurrentTarget(GraphicsDevice device)
    {
        device.GetRenderTargets(boundTargets);
        return boundTargets[0].RenderTarget as RenderTarget2D;
    }

    private void Bake(BakedLabel label)
    {
        if (TryPlace(label.Text, label.PendingMatrix, label.PendingScale, out var placement) && placement.Outlined)
        {
            atlas.Bake(label, placement, LookOf(label.Text, placement));
        }
    }

    private bool TryPlace(Text text, Matrix3x2 localToScreen, float canvasScale, out LabelPlacement placement)
    {
        placement = default;
        var content = text.Content;
        if (content.Length == 0 || DrawColor.IsUnseen(text.Color) || !(text.FontSize > 0f))
        {
            return false;
        }

        // Glyphs are made at most MaxGlyphPixels high and stretched beyond: a huge label on a big screen would
        // otherwise ask for glyphs larger than the whole atlas.
        var pixelSize = PixelSizeFor(text, canvasScale, out var stretch);
        var font = fonts.At(pixelSize);
        if (font is null)
        {
            return false;
        }

        var layout = LayoutFor(text, content, font, pixelSize);
        var m = localToScreen;
        var alongX = new Vector2(m.M11, m.M12);
        var alongY = new Vector2(m.M21, m.M22);
        var pixelsPerUnitX = alongX.Length();
        var pixelsPerUnitY = alongY.Length();
        if (pixelsPerUnitX <= 0f || pixelsPerUnitY <= 0f)
        {
            return false;
        }

        var glyphScale = new XnaVector2(pixelsPerUnitX / canvasScale, pixelsPerUnitY / canvasScale) * stretch;
        var (min, max) = text.Transform.LocalRect;
        var (anchorX, alignment) = text.Alignment switch
        {
            TextAlignment.Left => (min.X, 0f),
            TextAlignment.Right => (max.X, 1f),
            _ => ((min.X + max.X) / 2f, 0.5f),
        };
        var anchor = Vector2.Transform(new Vector2(anchorX, (min.Y + max.Y) / 2f), localToScreen);
        var outlined = text.Outline && !DrawColor.IsUnseen(text.OutlineColor);
        var outlineFill = DrawColor.Premultiplied(text.OutlineColor with { A = text.OutlineColor.A * Math.Clamp(text.Color.A, 0f, 1f) });
        placement = new LabelPlacement(
            font,
            layout,
            glyphScale,
            MathF.Atan2(m.M12, m.M11),
            -alongY / pixelsPerUnitY,
            anchor,
            alignment,
            DrawColor.Premultiplied(text.Color),
            outlineFill,
            outlined ? OutlinePixels(pixelSize) * glyphScale.Y : 0f);
        return true;
    }

    private static LabelLook LookOf(Text text, in LabelPlacement placement)
    {
        var cell = Floor(placement.Anchor);
        return new LabelLook(
            text.Content,
            placement.Layout.PixelSize,
            placement.GlyphScale.X,
            placement.GlyphScale.Y,
            placement.Rotation,
            placement.Down.X,
            placement.Down.Y,
            placement.Anchor.X - cell.X,
            placement.Anchor.Y - cell.Y,
            text.Alignment,
            placement.Fill,
            placement.OutlineFill);
    }

    private static Vector2 Floor(Vector2 point) => new(MathF.Floor(point.X), MathF.Floor(point.Y));

    private static float OutlinePixels(int pixelSize) => MathF.Max(1f, pixelSize / 18f);

    private static int PixelSizeFor(Text text, float canvasScale, out float stretch)
    {
        var wantedPixels = Math.Max(1, (int)MathF.Round(text.FontSize * canvasScale));
        var pixelSize = Math.Min(wantedPixels, MaxGlyphPixels);
        stretch = (float)wantedPixels / pixelSize;
        return pixelSize;
    }

    private BakedLabel BakedFor(Text text)
    {
        if (!baked.TryGetValue(text, out var label))
        {
            label = new BakedLabel(text);
            baked.Add(text, label);
        }

        return label;
    }

    private TextLayout LayoutFor(Text text, string content, DynamicSpriteFont font, int pixelSize)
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

        var layout = new TextLayout(content, pixelSize, lines, widths, font.LineHeight);
        layouts[text] = layout;
        return layout;
    }
}
