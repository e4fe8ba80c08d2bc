using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// One frame's draw calls as the batch sent them (texture sizes, scissor, vertices and indices, in order), saved so
/// that tools/BareLoop can draw the very same triangles in a window that runs nothing else. The difference between
/// the two frame times is what the game costs beyond filling pixels.
/// </summary>
public sealed class QuadRecording
{
    /// <summary>
    /// BinaryWriter puts the low byte first, so the file itself begins with these letters in
    /// reading order.
    /// </summary>
    private const int Magic = 0x52515353; // "SSQR"
    /// <summary>
    /// Load refuses any other number, so raise it whenever the layout written by Save changes.
    /// </summary>
    private const int Version = 1;

    /// <summary>
    /// Keyed by object identity, so two textures of equal size keep separate entries. Each value is
    /// that texture's position in Textures.
    /// </summary>
    private readonly Dictionary<Texture2D, int> textureIndexes = new(ReferenceEqualityComparer.Instance);

    /// <summary>Width and height of each texture the frame used, in first-use order.</summary>
    public List<(int Width, int Height)> Textures { get; } = new();

    /// <summary>The draw calls, in the order they were made.</summary>
    public List<RecordedDrawCall> Calls { get; } = new();

    public int WindowWidth { get; set; }

    public int WindowHeight { get; set; }

    public void Add(Texture2D texture, XnaRectangle clip, ReadOnlySpan<VertexPositionColorTexture> vertices, ReadOnlySpan<short> indices) =>
        Calls.Add(new RecordedDrawCall(IndexOf(texture), clip, vertices.ToArray(), indices.ToArray()));

    /// <summary>A layer drawn through its brush mask is replayed as the sprite alone (the fill is the same); the mask's
    /// size is kept with the others, so that a replay holds every texture the frame used.</summary>
    internal void AddMasked(Texture2D texture, Texture2D mask, XnaRectangle clip, ReadOnlySpan<MaskedVertex> vertices, ReadOnlySpan<short> indices)
    {
        var plain = new VertexPositionColorTexture[vertices.Length];
        for (var i = 0; i < plain.Length; i++)
        {
            plain[i] = new VertexPositionColorTexture(vertices[i].Position, vertices[i].Color, vertices[i].SpriteUv);
        }

        Calls.Add(new RecordedDrawCall(IndexOf(texture), clip, plain, indices.ToArray()));
        IndexOf(mask);
    }

    private int IndexOf(Texture2D texture)
    {
        if (!textureIndexes.TryGetValue(texture, out var index))
        {
            index = Textures.Count;
            textureIndexes.Add(texture, index);
            Textures.Add((texture.Width, texture.Height));
        }

        return index;
    }

    public void Save(string path)
    {
        // File.Create empties a file already at this path. Disposing the writer flushes it and
        // closes the stream.
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write(Magic);
        writer.Write(Version);
        writer.Write(WindowWidth);
        writer.Write(WindowHeight);
        writer.Write(Textures.Count);
        foreach (var (width, height) in Textures)
        {
            writer.Write(width);
            writer.Write(height);
        }

        writer.Write(Calls.Count);
        // A call with 4 vertices and 6 indices takes 120 bytes: 4 for the texture index, 16 for
        // the clip, 4 + 80 for the vertices and 4 + 12 for the indices.
        foreach (var call in Calls)
        {
            writer.Write(call.TextureIndex);
            writer.Write(call.Clip.X);
            writer.Write(call.Clip.Y);
            writer.Write(call.Clip.Width);
            writer.Write(call.Clip.Height);
            writer.Write(call.Vertices.Length);
            foreach (var vertex in call.Vertices)
            {
                // Z is not stored, and Load sets it to 0, so a depth given to Add does not survive
                // the file. Each vertex takes 20 bytes.
                writer.Write(vertex.Position.X);
                writer.Write(vertex.Position.Y);
                writer.Write(vertex.Color.PackedValue);
                writer.Write(vertex.TextureCoordinate.X);
                writer.Write(vertex.TextureCoordinate.Y);
            }

            writer.Write(call.Indices.Length);
            foreach (var index in call.Indices)
            {
                writer.Write(index);
            }
        }
    }

    /// <summary>Reads a recording; throws <see cref="InvalidDataException"/> for a file that is not one.</summary>
    public static QuadRecording Load(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        // The two reads also move past the header; the version is read only if the magic number
        // matched.
        if (reader.ReadInt32() != Magic || reader.ReadInt32() != Version)
        {
            throw new InvalidDataException($"{path} is not a quad recording of this version");
        }

        // C# runs initializers and arguments from left to right, so the order of the reads here
        // and below is the file's field order. Reordering them would swap values without an error.
        var recording = new QuadRecording { WindowWidth = reader.ReadInt32(), WindowHeight = reader.ReadInt32() };
        var textureCount = reader.ReadInt32();
        for (var i = 0; i < textureCount; i++)
        {
            recording.Textures.Add((reader.ReadInt32(), reader.ReadInt32()));
        }

        var callCount = reader.ReadInt32();
        for (var i = 0; i < callCount; i++)
        {
            var texture = reader.ReadInt32();
            var clip = new XnaRectangle(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
            // The stored count sizes the array before its items are read, which is why Save writes
            // each length first.
            var vertices = new VertexPositionColorTexture[reader.ReadInt32()];
            for (var v = 0; v < vertices.Length; v++)
            {
                var position = new XnaVector3(reader.ReadSingle(), reader.ReadSingle(), 0f);
                var color = new XnaColor { PackedValue = reader.ReadUInt32() };
                vertices[v] = new VertexPositionColorTexture(position, color, new XnaVector2(reader.ReadSingle(), reader.ReadSingle()));
            }

            var indices = new short[reader.ReadInt32()];
            for (var n = 0; n < indices.Length; n++)
            {
                indices[n] = reader.ReadInt16();
            }

            recording.Calls.Add(new RecordedDrawCall(texture, clip, vertices, indices));
        }

        return recording;
    }
}
