using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Hands glyph quads on to the batch mirrored top to bottom about <see cref="MirrorY"/>. The device stores a target's
/// rows the other way up from the back buffer's, and that flips which of two rows an edge lying exactly on a pixel
/// centre falls in (as glyph edges at half-pixel positions do); drawn mirrored, a picture meets the rasterizer the way
/// up the screen does, so every such edge lands in the row it lands in on the screen, and the picture is read back
/// mirrored.
/// </summary>
public sealed class MirroredGlyphs : IFontStashRenderer2
{
    private readonly CanvasBatch batch;

    public MirroredGlyphs(CanvasBatch batch) => this.batch = batch;

    public GraphicsDevice GraphicsDevice => batch.GraphicsDevice;

    /// <summary>The row boundary a quad is mirrored about: a point at y lands at MirrorY - y.</summary>
    public float MirrorY { get; set; }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        var tl = Mirrored(topLeft);
        var tr = Mirrored(topRight);
        var bl = Mirrored(bottomLeft);
        var br = Mirrored(bottomRight);
        batch.DrawQuad(texture, ref tl, ref tr, ref bl, ref br);
    }

    private VertexPositionColorTexture Mirrored(in VertexPositionColorTexture vertex)
    {
        var position = vertex.Position;
        position.Y = MirrorY - position.Y;
        return new VertexPositionColorTexture(position, vertex.Color, vertex.TextureCoordinate);
    }
}
