using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>Takes FontStashSharp's glyph quads and draws nothing: drawing a label through it puts the label's glyphs
/// into the atlas ahead of its first real frame.</summary>
public sealed class DiscardingGlyphRenderer : IFontStashRenderer2
{
    public DiscardingGlyphRenderer(GraphicsDevice device) => GraphicsDevice = device;

    public GraphicsDevice GraphicsDevice { get; }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
    }
}
