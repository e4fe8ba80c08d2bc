using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// One frame of the batch as it will be sent: the target's size and clear colour, then each draw call's texture
/// (and brush mask), scissor, vertices and indices (numbered from the call's first vertex), in order. Kept whole, so
/// that a frame can be compared with the one on the screen before anything is drawn. The arrays grow to the largest
/// frame and are reused.
/// </summary>
internal sealed class BatchFrame<TTexture>
    where TTexture : class
{
    private Call[] calls = new Call[64];
    private VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[8192];
    private MaskedVertex[] maskedVertices = new MaskedVertex[1024];
    private short[] indices = new short[8192 * 3];
    private int vertexCount;
    private int maskedCount;
    private int indexCount;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public XnaColor? ClearColor { get; private set; }

    public int CallCount { get; private set; }

    public void Reset(int width, int height, XnaColor? clearColor)
    {
        Width = width;
        Height = height;
        ClearColor = clearColor;
        CallCount = 0;
        vertexCount = 0;
        maskedCount = 0;
        indexCount = 0;
    }

    public void Add(TTexture texture, XnaRectangle clip, ReadOnlySpan<VertexPositionColorTexture> callVertices, ReadOnlySpan<short> callIndices)
    {
        Grow(ref vertices, vertexCount + callVertices.Length);
        callVertices.CopyTo(vertices.AsSpan(vertexCount));
        AddCall(new Call(texture, null, clip, vertexCount, callVertices.Length, indexCount, callIndices.Length), callIndices);
        vertexCount += callVertices.Length;
    }

    public void AddMasked(TTexture texture, TTexture mask, XnaRectangle clip, ReadOnlySpan<MaskedVertex> callVertices, ReadOnlySpan<short> callIndices)
    {
        Grow(ref maskedVertices, maskedCount + callVertices.Length);
        callVertices.CopyTo(maskedVertices.AsSpan(maskedCount));
        AddCall(new Call(texture, mask, clip, maskedCount, callVertices.Length, indexCount, callIndices.Length), callIndices);
        maskedCount += callVertices.Length;
    }

    public ref readonly Call CallAt(int index) => ref calls[index];

    /// <summary>The whole vertex array (a call's vertices start at its <see cref="Call.FirstVertex"/>), for the device.</summary>
    public VertexPositionColorTexture[] VertexArray => vertices;

    public MaskedVertex[] MaskedVertexArray => maskedVertices;

    public short[] IndexArray => indices;

    /// <summary>Whether drawing this frame would put exactly the pixels of <paramref name="other"/> on the target.</summary>
    public bool SameAs(BatchFrame<TTexture> other)
    {
        if (Width != other.Width || Height != other.Height || ClearColor != other.ClearColor || CallCount != other.CallCount
            || vertexCount != other.vertexCount || maskedCount != other.maskedCount || indexCount != other.indexCount)
        {
            return false;
        }

        for (var i = 0; i < CallCount; i++)
        {
            if (!calls[i].SameAs(other.calls[i]))
            {
                return false;
            }
        }

        return indices.AsSpan(0, indexCount).SequenceEqual(other.indices.AsSpan(0, indexCount))
            && MemoryMarshal.AsBytes(vertices.AsSpan(0, vertexCount)).SequenceEqual(MemoryMarshal.AsBytes(other.vertices.AsSpan(0, vertexCount)))
            && MemoryMarshal.AsBytes(maskedVertices.AsSpan(0, maskedCount)).SequenceEqual(MemoryMarshal.AsBytes(other.maskedVertices.AsSpan(0, maskedCount)));
    }

    private void AddCall(in Call call, ReadOnlySpan<short> callIndices)
    {
        Grow(ref indices, indexCount + callIndices.Length);
        callIndices.CopyTo(indices.AsSpan(indexCount));
        indexCount += callIndices.Length;
        Grow(ref calls, CallCount + 1);
        calls[CallCount++] = call;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed > array.Length)
        {
            Array.Resize(ref array, Math.Max(needed, array.Length * 2));
        }
    }

    /// <summary>A draw call: <see cref="Mask"/> is set for a layer drawn through its brush mask, whose vertices are
    /// <see cref="MaskedVertexArray"/>'s.</summary>
    public readonly record struct Call(TTexture Texture, TTexture? Mask, XnaRectangle Clip, int FirstVertex, int VertexCount, int FirstIndex, int IndexCount)
    {
        public bool SameAs(in Call other) =>
            ReferenceEquals(Texture, other.Texture) && ReferenceEquals(Mask, other.Mask) && Clip == other.Clip
            && FirstVertex == other.FirstVertex && VertexCount == other.VertexCount && FirstIndex == other.FirstIndex && IndexCount == other.IndexCount;
    }
}
