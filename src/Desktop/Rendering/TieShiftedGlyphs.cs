using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Hands glyph quads on to the batch moved down by a sliver, with their texture coordinates moved along so that
/// every pixel samples the glyph where it did. The device draws into a target upside down, which flips which of
/// two rows an edge lying exactly on a pixel centre falls in (as glyph edges at half-pixel positions do); the
/// sliver settles those rows as on the screen.
/// </summary>
public sealed class TieShiftedGlyphs : IFontStashRenderer2
{
    /// <summary>A few steps of the rasterizer's sub-pixel grid.</summary>
    public const float Sliver = 1f / 64f;

    private readonly CanvasBatch batch;

    public TieShiftedGlyphs(CanvasBatch batch) => this.batch = batch;

    public GraphicsDevice GraphicsDevice => batch.GraphicsDevice;

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        var across = topRight.Position - topLeft.Position;
        var down = bottomLeft.Position - topLeft.Position;
        var determinant = (across.X * down.Y) - (across.Y * down.X);
        if (MathF.Abs(determinant) < 1e-6f)
        {
            batch.DrawQuad(texture, ref topLeft, ref topRight, ref bottomLeft, ref bottomRight);
            return;
        }

        // The sliver (0, s) in the quad's own axes: a·across + b·down.
        var a = -Sliver * down.X / determinant;
        var b = Sliver * across.X / determinant;
        var textureShift = (a * (topRight.TextureCoordinate - topLeft.TextureCoordinate)) + (b * (bottomLeft.TextureCoordinate - topLeft.TextureCoordinate));
        var positionShift = new XnaVector3(0f, Sliver, 0f);
        var tl = Moved(topLeft, positionShift, textureShift);
        var tr = Moved(topRight, positionShift, textureShift);
        var bl = Moved(bottomLeft, positionShift, textureShift);
        var br = Moved(bottomRight, positionShift, textureShift);
        batch.DrawQuad(texture, ref tl, ref tr, ref bl, ref br);
    }

    private static VertexPositionColorTexture Moved(in VertexPositionColorTexture vertex, XnaVector3 position, XnaVector2 texture) =>
        new(vertex.Position + position, vertex.Color, vertex.TextureCoordinate + texture);
}
