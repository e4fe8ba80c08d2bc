/*
 * Turns a PNG file into a PixelImage of RGBA bytes in two stages. Decode first walks the chunks in
 * file order, checking each one's bounds and CRC, taking the size and channel count from the
 * header and gathering the compressed data in one stream. Only after the end chunk does Unfilter
 * inflate that stream, undo each row's filter from the row above it and widen RGB to RGBA. Input
 * that fails a check leaves as an InvalidDataException, so no partial picture is returned.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace SparkleSalon.Engine.Imaging;

/// <summary>
/// Reads the PNG files the game writes, and any other plain 8-bit RGB or RGBA PNG without interlacing (what
/// photo tools save by default). Anything else, a cut-off or damaged file included, is an
/// <see cref="InvalidDataException"/>, never a half-read picture.
/// </summary>
public static class PngDecoder
{
    /// <summary>Larger than any canvas capture; a header claiming more is damaged or not ours.</summary>
    public const int MaxSide = 8192;

    public static PixelImage Decode(byte[] file) => Decode(file, MaxSide, MaxSide);

    /// <summary>Reads a picture of at most <paramref name="maxWidth"/> × <paramref name="maxHeight"/>: the size its
    /// header declares is checked before any memory is set aside for it (a small file may claim a huge picture).</summary>
    public static PixelImage Decode(byte[] file, int maxWidth, int maxHeight)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(PngEncoder.Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        using var packed = new MemoryStream();
        var at = 8;
        var ended = false;
        while (!ended)
        {
            // A chunk takes at least 12 bytes: length, type and CRC of 4 each, around its data. A
            // file with no end chunk also stops here.
            if (at + 12 > file.Length)
            {
                throw new InvalidDataException("the file ends in the middle of the picture");
            }

            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = Encoding.ASCII.GetString(file, at + 4, 4);
            // The 12L makes the sum a long, so a declared length near int.MaxValue cannot wrap
            // round and pass.
            if (length < 0 || at + 12L + length > file.Length)
            {
                throw new InvalidDataException("the file ends in the middle of the picture");
            }

            var data = file.AsSpan(at + 8, length);
            // The CRC covers the type and the data but not the length; it starts from all ones and
            // is inverted at the end.
            var crc = Crc32.Update(Crc32.Update(0xffffffffu, file.AsSpan(at + 4, 4)), data) ^ 0xffffffffu;
            if (crc != BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length)))
            {
                throw new InvalidDataException($"the {type} part of the file is damaged");
            }

            // Chunks of other types, such as text, have passed the CRC check by now and are
            // stepped over.
            switch (type)
            {
                case "IHDR":
                    (width, height, channels) = ReadHeader(data, maxWidth, maxHeight);
                    break;
                case "IDAT":
                    // One compressed stream may be split across several chunks at any byte, so the
                    // pieces are joined before inflating.
                    packed.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }

            at += 12 + length;
        }

        // ReadHeader never returns 0 channels, so 0 here means no header was met.
        if (channels == 0)
        {
            throw new InvalidDataException("the file has no picture header");
        }

        return new PixelImage(width, height, Unfilter(packed, width, height, channels));
    }

    private static (int Width, int Height, int Channels) ReadHeader(ReadOnlySpan<byte> data, int maxWidth, int maxHeight)
    {
        if (data.Length != 13)
        {
            throw new InvalidDataException("the picture header is damaged");
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(data);
        var height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
        if (width <= 0 || height <= 0 || width > maxWidth || height > maxHeight)
        {
            throw new InvalidDataException($"a picture of {width}x{height} is not one this game keeps");
        }

        // Colour type 6 is RGBA and 2 is RGB; the 0 for other types is refused just below.
        var channels = data[9] switch { 6 => 4, 2 => 3, _ => 0 };
        if (data[8] != 8 || channels == 0 || data[10] != 0 || data[11] != 0 || data[12] != 0)
        {
            throw new InvalidDataException("only 8-bit RGB or RGBA pictures without interlacing are read");
        }

        return (width, height, channels);
    }

    private static byte[] Unfilter(MemoryStream packed, int width, int height, int channels)
    {
        var stride = width * channels;
        // The first row has no row above, so its filters must see zeros, which a new array holds.
        // The two buffers swap after each row.
        var previous = new byte[stride];
        var current = new byte[stride];
        var rgba = new byte[width * height * 4];
        // Writing left the position at the end; without this the inflater would find nothing to
        // read.
        packed.Position = 0;
        try
        {
            using var zlib = new ZLibStream(packed, CompressionMode.Decompress);
            for (var y = 0; y < height; y++)
            {
                // At the end of the data this gives -1, and ReadExactly then throws before the
                // value is used as a filter.
                var filter = zlib.ReadByte();
                zlib.ReadExactly(current);
                Unfilter(filter, current, previous, channels);
                var o = y * width * 4;
                for (var x = 0; x < width; x++, o += 4)
                {
                    var i = x * channels;
                    rgba[o] = current[i];
                    rgba[o + 1] = current[i + 1];
                    rgba[o + 2] = current[i + 2];
                    rgba[o + 3] = channels == 4 ? current[i + 3] : (byte)255;
                }

                (previous, current) = (current, previous);
            }
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the picture data stops early");
        }

        return rgba;
    }

    private static void Unfilter(int filter, byte[] row, byte[] above, int bpp)
    {
        for (var i = 0; i < row.Length; i++)
        {
            // Bytes to the left are already restored, since the row is rewritten in place from its
            // start. The first pixel has none and uses 0. Sums wrap at 256: a stored 10 with left
            // 250 gives 4.
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = above[i];
            int corner = i >= bpp ? above[i - bpp] : 0;
            row[i] += filter switch
            {
                0 => 0,
                1 => (byte)left,
                2 => (byte)up,
                3 => (byte)((left + up) / 2),
                4 => Paeth(left, up, corner),
                _ => throw new InvalidDataException($"row filter {filter} does not exist"),
            };
        }
    }

    private static byte Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 12, p is 18 and the distances are 8, 2 and 6, so 20 is returned.
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }
}
