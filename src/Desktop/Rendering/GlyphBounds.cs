/*
 * Measures glyph quads instead of drawing them: LabelAtlas.Bake calls Reset, sends a label's
 * passes through DrawQuad, then reads IsEmpty, Min and Max to size the cell.
 */
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = System.Numerics.Vector2;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>Takes FontStashSharp's glyph quads and keeps only the box around all of them, to size a label's
/// picture.</summary>
public sealed class GlyphBounds : IFontStashRenderer2
{
    public GlyphBounds(GraphicsDevice device) => GraphicsDevice = device;

    public GraphicsDevice GraphicsDevice { get; }

    public Vector2 Min { get; private set; }

    public Vector2 Max { get; private set; }

    /// <summary>
    /// After Reset with no quad, Min is above Max, so this is true; a box of zero width still
    /// counts as filled.
    /// </summary>
    public bool IsEmpty => !(Min.X <= Max.X && Min.Y <= Max.Y);

    /// <summary>
    /// Needed before each label, since Add only ever widens the box.
    /// </summary>
    public void Reset()
    {
        Min = new Vector2(float.PositiveInfinity);
        Max = new Vector2(float.NegativeInfinity);
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        // All four corners count, because in a turned quad any of them may be the outermost.
        Add(topLeft);
        Add(topRight);
        Add(bottomLeft);
        Add(bottomRight);
    }

    private void Add(in VertexPositionColorTexture vertex)
    {
        var point = new Vector2(vertex.Position.X, vertex.Position.Y);
        Min = Vector2.Min(Min, point);
        Max = Vector2.Max(Max, point);
    }
}
