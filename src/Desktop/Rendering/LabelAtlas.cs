using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// One render target shared by every baked label of the scene (see <see cref="BakedLabel"/>), so that a settled label
/// is one quad of it and labels drawn one after another go in one draw call. Cells are handed out by
/// <see cref="LabelAtlasSpace"/>; the target is made at scene load, follows the space when it has to grow, and is
/// disposed at scene changes and at the end.
/// </summary>
public sealed class LabelAtlas : IDisposable
{
    public const int Side = 2048;

    private readonly CanvasBatch batch;
    private readonly GlyphBounds bounds;
    private readonly MirroredGlyphs mirrored;
    private readonly RetiredTextures retired;
    private readonly LabelAtlasSpace space = new(Side, Side);
    private RenderTarget2D? target;

    /// <summary>A target given up goes to <paramref name="retired"/>: the picture on the screen may still draw it.</summary>
    public LabelAtlas(CanvasBatch batch, RetiredTextures retired)
    {
        this.batch = batch;
        this.retired = retired;
        bounds = new GlyphBounds(batch.GraphicsDevice);
        mirrored = new MirroredGlyphs(batch);
    }

    /// <summary>Makes room for a label of the scene being loaded, about <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Expect(int width, int height)
    {
        space.Expect(width, height);
        EnsureTarget();
    }

    /// <summary>Bakes the label's look into its cell; the caller binds the screen's target again afterwards.</summary>
    public void Bake(BakedLabel label, in LabelPlacement placement, in LabelLook look)
    {
        var anchorPixel = Floor(placement.Anchor);
        bounds.Reset();
        LabelPasses.Draw(bounds, placement, -anchorPixel, outlined: false);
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
        if (!space.Place(label, width, height))
        {
            label.MarkUnbakeable(look);
            return;
        }

        var atlas = EnsureTarget();
        var device = batch.GraphicsDevice;
        var cell = label.Cell;
        device.SetRenderTarget(atlas);
        // The scissor covers the whole target: the device counts a target's scissor rows from the other end than
        // the back buffer's, and the drawing stays inside the cell anyway. The cell is emptied by a quad, not a
        // clear, for the same reason.
        var whole = new XnaRectangle(0, 0, atlas.Width, atlas.Height);
        batch.Begin(atlas.Width, atlas.Height, whole);
        device.BlendState = BlendState.Opaque;
        batch.DrawQuad(batch.White, new ScreenQuad(new Vector2(cell.X, cell.Y + cell.Height), new Vector2(cell.Width, 0f), new Vector2(0f, -cell.Height)), XnaColor.Transparent);
        batch.End();
        batch.Begin(atlas.Width, atlas.Height, whole);
        mirrored.MirrorY = (2 * cell.Y) + height;
        LabelPasses.Draw(mirrored, placement, new Vector2(cell.X - left, cell.Y - top) - anchorPixel, outlined: true);
        batch.End();
        label.MarkBaked(look, left, top, width, height);
    }

    /// <summary>The label's picture on the whole pixels its passes would have covered, texel for pixel, read back the
    /// right way up (it was baked mirrored).</summary>
    public void Draw(BakedLabel label, in LabelPlacement placement)
    {
        var atlas = target!;
        var anchorPixel = Floor(placement.Anchor);
        var cell = label.Cell;
        var (side, high) = ((float)atlas.Width, (float)atlas.Height);
        // The whole atlas laid over the screen upside down, of which only the cell's part is drawn: the quad's v runs
        // down the screen while the texture's rows run up it.
        var quad = new ScreenQuad(
            new Vector2(anchorPixel.X + label.Left - cell.X, anchorPixel.Y + label.Top + cell.Y + label.Height - high),
            new Vector2(side, 0f),
            new Vector2(0f, high));
        batch.DrawQuad(atlas, quad, XnaColor.White, cell.X / side, 1f - ((cell.Y + label.Height) / high), (cell.X + label.Width) / side, 1f - (cell.Y / high));
    }

    /// <summary>Frees the whole atlas (at scene changes).</summary>
    public void Clear()
    {
        space.Clear();
        Retire();
    }

    public void Dispose() => Clear();

    private RenderTarget2D EnsureTarget()
    {
        if (target is { } present && present.Height == space.Height)
        {
            return present;
        }

        // Every cell was dropped when the space changed height, so nothing is lost with the old target.
        Retire();
        target = new RenderTarget2D(batch.GraphicsDevice, space.Width, space.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        return target;
    }

    private void Retire()
    {
        if (target is not null)
        {
            retired.Retire(target);
            target = null;
        }
    }

    private static Vector2 Floor(Vector2 point) => new(MathF.Floor(point.X), MathF.Floor(point.Y));
}
