/*
 * Turns the bytes of a WAVE file into an AudioClip by walking its chunks in file order. Decode
 * keeps the numbers of the format chunk and returns at the first data chunk, so the format has to
 * come before the samples. Chunks of other kinds are stepped over, and ReadSamples brings both
 * sample widths to 16 bits.
 */
using System.Buffers.Binary;

namespace SparkleSalon.Engine.Assets;

/// <summary>Reads RIFF/WAVE files holding 16-bit PCM (the format the game's sound generator writes) and
/// 8-bit PCM.</summary>
public static class WaveDecoder
{
    public static AudioClip Decode(string contentPath, ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF/WAVE file");
        }

        // Zeros mean no format chunk was read yet; they fail the range check at the data chunk.
        int channels = 0, sampleRate = 0, bits = 0;
        var position = 12;
        // A chunk header takes 8 bytes, so a shorter tail is ignored.
        while (position + 8 <= data.Length)
        {
            var id = data.Slice(position, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(position + 4, 4));
            var body = position + 8;
            if (size < 0 || body + size > data.Length)
            {
                throw new InvalidDataException("a chunk runs past the end of the file");
            }

            if (id.SequenceEqual("fmt "u8))
            {
                // The last field read below ends at byte 16 of the body.
                if (size < 16)
                {
                    throw new InvalidDataException("the format chunk is too short");
                }

                var format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 2, 2));
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 14, 2));
                if (format != 1 && format != 0xFFFE)
                {
                    throw new InvalidDataException($"format {format} is not PCM");
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels is < 1 or > 2 || sampleRate is < 1000 or > 192000 || (bits != 16 && bits != 8))
                {
                    throw new InvalidDataException("unsupported or missing format (16-bit or 8-bit PCM, mono or stereo)");
                }

                return new AudioClip(contentPath, ReadSamples(data.Slice(body, size), bits), sampleRate, channels);
            }

            // Chunks start at even offsets and the pad byte is not counted in the size: a 5-byte
            // body at 20 puts the next header at 26.
            position = body + size + (size & 1);
        }

        throw new InvalidDataException("no data chunk");
    }

    private static short[] ReadSamples(ReadOnlySpan<byte> pcm, int bits)
    {
        if (bits == 8)
        {
            var wide = new short[pcm.Length];
            for (var i = 0; i < pcm.Length; i++)
            {
                // 8-bit samples are unsigned around 128: 0 becomes -32768, 128 becomes 0 and 255
                // becomes 32512.
                wide[i] = (short)((pcm[i] - 128) << 8);
            }

            return wide;
        }

        // Integer division drops an odd last byte: 5 bytes give 2 samples.
        var samples = new short[pcm.Length / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(pcm.Slice(i * 2, 2));
        }

        return samples;
    }
}
