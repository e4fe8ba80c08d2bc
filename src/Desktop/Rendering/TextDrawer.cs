using System.Numerics;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using SparkleSalon.Engine.Ui;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Draws <see cref="Text"/> labels through FontStashSharp into the canvas batch. The font size is in canvas
/// units, so the glyphs are made at the size times the window's scale (whole pixels, changing only on a
/// resize); an object's own scale stretches those glyphs instead of making new ones every frame of a tween.
/// Line breaks and line widths are worked out when a label's text or size changes, not every frame.
/// An outline is the text drawn 8 times around the fill; a one-line label that keeps its look has those 8 passes
/// drawn from a picture of them (see <see cref="BakedLabel"/>): one quad, then the fill's glyphs as before. A label of
/// several lines keeps its passes, since each line's outline covers the fill of the line above.
/// </summary>
public sealed class TextDrawer : IDisposable
{
    /// <summary>A quarter of the 1024-pixel atlas side.</summary>
    private const int MaxGlyphPixels = 256;

    /// <summary>Larger pictures than this (a label stretched far past the screen) are not worth their memory.</summary>
    private const int MaxBakedSide = 4096;

    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly FontLibrary fonts;
    private readonly CanvasBatch batch;
    private readonly Dictionary<Text, TextLayout> layouts = new();
    private readonly Dictionary<Text, BakedLabel> baked = new();
    private readonly List<BakedLabel> pending = new();
    private readonly RenderTargetBinding[] boundTargets = new RenderTargetBinding[1];
    private readonly DiscardingGlyphRenderer warmer;
    private readonly GlyphBounds bounds;
    private readonly TieShiftedGlyphs tieShifted;

    public TextDrawer(FontLibrary fonts, CanvasBatch batch)
    {
        this.fonts = fonts;
        this.batch = batch;
        warmer = new DiscardingGlyphRenderer(batch.GraphicsDevice);
        bounds = new GlyphBounds(batch.GraphicsDevice);
        tieShifted = new TieShiftedGlyphs(batch);
    }

    /// <summary>Lays the label out and makes its glyphs now (at scene load), so that its first frame on screen, maybe
    /// much later, allocates nothing; an outlined label also gets its picture's target, sized for it upright.</summary>
    public void Prepare(Text text, float canvasScale)
    {
        var content = text.Content;
        if (content.Length == 0 || !(text.FontSize > 0f) || fonts.At(PixelSizeFor(text, canvasScale, out var stretch)) is not { } font)
        {
            return;
        }

        var pixelSize = PixelSizeFor(text, canvasScale, out _);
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
            BakedFor(text).TargetFor(batch.GraphicsDevice, (int)MathF.Ceiling(width), (int)MathF.Ceiling(height));
        }
    }

    /// <summary>Forgets the layouts and pictures of labels that are gone (at scene changes).</summary>
    public void Forget()
    {
        layouts.Clear();
        foreach (var label in baked.Values)
        {
            label.Dispose();
        }

        baked.Clear();
        pending.Clear();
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
                    DrawBaked(label, placement);
                    DrawPasses(batch, placement, Vector2.Zero, outlined: false);
                    return;
                case LabelDrawing.PassesThenBake when !label.Pending:
                    label.Pending = true;
                    label.PendingMatrix = localToScreen;
                    label.PendingScale = canvasScale;
                    pending.Add(label);
                    break;
            }
        }

        DrawPasses(batch, placement, Vector2.Zero, placement.Outlined);
    }

    /// <summary>Bakes the looks that were asked for in the last frame. Called before a frame starts drawing, since
    /// drawing into a target in the middle of a frame would lose what the frame drew so far; whatever target was
    /// bound is bound again.</summary>
    public void BakePending()
    {
        if (pending.Count == 0)
        {
            return;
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
    }

    private RenderTarget2D? CurrentTarget(GraphicsDevice device)
    {
        device.GetRenderTargets(boundTargets);
        return boundTargets[0].RenderTarget as RenderTarget2D;
    }

    private void Bake(BakedLabel label)
    {
        var text = label.Text;
        if (!TryPlace(text, label.PendingMatrix, label.PendingScale, out var placement) || !placement.Outlined)
        {
            return;
        }

        var look = LookOf(text, placement);
        var cell = Floor(placement.Anchor);
        bounds.Reset();
        DrawPasses(bounds, placement, -cell, outlined: false);
        if (bounds.IsEmpty)
        {
            label.MarkUnbakeable(look);
            return;
        }

        // The outline passes reach as far as their offset beyond the fill's quads; one pixel more keeps the
        // filtered edge of a turned glyph inside.
        var reach = placement.OutlineReach + 1f;
        var left = (int)MathF.Floor(bounds.Min.X - reach);
        var top = (int)MathF.Floor(bounds.Min.Y - reach);
        var width = (int)MathF.Ceiling(bounds.Max.X + reach) - left;
        var height = (int)MathF.Ceiling(bounds.Max.Y + reach) - top;
        if (width > MaxBakedSide || height > MaxBakedSide)
        {
            label.MarkUnbakeable(look);
            return;
        }

        var device = batch.GraphicsDevice;
        var target = label.TargetFor(device, width, height);
        device.SetRenderTarget(target);
        device.Clear(XnaColor.Transparent);
        // The scissor covers the whole target: the device counts a target's scissor rows from the other end than
        // the back buffer's, and the passes stay inside the picture's part anyway.
        batch.Begin(target.Width, target.Height, new XnaRectangle(0, 0, target.Width, target.Height));
        DrawPasses(tieShifted, placement, -cell - new Vector2(left, top), outlined: true, filled: false);
        batch.End();
        label.MarkBaked(look, left, top, width, height);
    }

    /// <summary>The outline's picture on the whole pixels its passes would have covered, texel for pixel.</summary>
    private void DrawBaked(BakedLabel label, in LabelPlacement placement)
    {
        var target = label.Target!;
        var cell = Floor(placement.Anchor);
        var quad = new ScreenQuad(
            new Vector2(cell.X + label.Left, cell.Y + label.Top + target.Height),
            new Vector2(target.Width, 0f),
            new Vector2(0f, -target.Height));
        batch.DrawQuad(target, quad, XnaColor.White, 0f, 1f - (label.Height / (float)target.Height), label.Width / (float)target.Width, 1f);
    }

    private static void DrawPasses(IFontStashRenderer2 renderer, in LabelPlacement placement, Vector2 shift, bool outlined, bool filled = true)
    {
        var layout = placement.Layout;
        var lines = layout.Lines;
        var scale = placement.GlyphScale;
        for (var i = 0; i < lines.Length; i++)
        {
            var centre = placement.Anchor + shift + (placement.Down * ((i - ((lines.Length - 1) / 2f)) * layout.LineHeight * scale.Y));
            var origin = new XnaVector2(layout.Widths[i] * placement.Alignment, layout.LineHeight / 2f);
            if (outlined)
            {
                for (var k = 0; k < OutlineDirections.Length; k++)
                {
                    var offset = OutlineDirections[k] * placement.OutlineReach;
                    placement.Font.DrawText(renderer, lines[i], new XnaVector2(centre.X + offset.X, centre.Y + offset.Y), placement.OutlineFill, placement.Rotation, origin, scale);
                }
            }

            if (filled)
            {
                placement.Font.DrawText(renderer, lines[i], new XnaVector2(centre.X, centre.Y), placement.Fill, placement.Rotation, origin, scale);
            }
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
