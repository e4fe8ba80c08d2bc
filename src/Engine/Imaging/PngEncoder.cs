/*
 * Builds the file in memory as a signature followed by header, data and end chunks, in the order
 * PngDecoder needs. Compress filters and deflates the rows into one block, and WriteChunk frames
 * each part with its length, type and CRC.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace SparkleSalon.Engine.Imaging;

/// <summary>Writes a <see cref="PixelImage"/> as a PNG file's bytes (8-bit RGBA, each row filtered by the
/// neighbour to its left, which suits soft cartoon pictures well).</summary>
public static class PngEncoder
{
    internal static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static byte[] Encode(PixelImage image)
    {
        using var output = new MemoryStream();
        output.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        // 8 bits per channel, colour type 6 (RGBA). The last three bytes stay zero: standard
        // compression and filtering, no interlacing.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(image));
        WriteChunk(output, "IEND", Array.Empty<byte>());
        return output.ToArray();
    }

    private static byte[] Compress(PixelImage image)
    {
        var stride = image.Width * 4;
        var row = new byte[stride + 1];
        using var compressed = new MemoryStream();
        // Closing the zlib stream writes out its remaining data, so this block must end before
        // ToArray; leaveOpen keeps the memory stream usable afterwards.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < image.Height; y++)
            {
                var source = image.Rgba.AsSpan(y * stride, stride);
                row[0] = 1;
                // The first pixel has no left neighbour, so it is stored unchanged.
                source[..4].CopyTo(row.AsSpan(1));
                for (var i = 4; i < stride; i++)
                {
                    // The difference wraps at 256 and the decoder's addition wraps back: 5 after
                    // 250 is stored as 11, and 250 + 11 gives 5.
                    row[i + 1] = (byte)(source[i] - source[i - 4]);
                }

                zlib.Write(row);
            }
        }

        return compressed.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        var crc = Crc32.Update(Crc32.Update(0xffffffffu, typeBytes), data) ^ 0xffffffffu;
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        output.Write(number);
    }
}
