/*
 * Turns samples into a complete WAV file in memory, leaving storage to the caller. `Encode` sizes
 * the buffer from the sample count, fills the header at fixed offsets, then appends each sample as
 * converted by `ToPcm`.
 */
using System.Buffers.Binary;

namespace SparkleSalon.Tools.SoundGen;

/// <summary>Writes the canonical 44-byte-header WAV: RIFF, one "fmt " chunk, one "data" chunk, 16-bit PCM mono.</summary>
public static class WavWriter
{
    private const int HeaderSize = 44;
    private const short BitsPerSample = 16;
    private const short Channels = 1;

    public static byte[] Encode(IReadOnlyList<double> samples, int sampleRate)
    {
        int blockAlign = Channels * BitsPerSample / 8;
        int dataSize = samples.Count * blockAlign;
        var bytes = new byte[HeaderSize + dataSize];
        Span<byte> span = bytes;

        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes: 100 samples give 36 + 200 = 236, and no
        // samples give 36.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        // Length of the format fields that follow, up to offset 36; the 1 after it marks
        // uncompressed PCM.
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);

        for (int i = 0; i < samples.Count; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + 2 * i)..], ToPcm(samples[i]));
        }

        return bytes;
    }

    private static short ToPcm(double sample)
    {
        // Without the clamp, 1.2 would scale to about 39320, beyond a short. Full scale is
        // symmetric: -1 becomes -32767, never -32768.
        double clamped = Math.Clamp(sample, -1.0, 1.0);
        return (short)Math.Round(clamped * short.MaxValue, MidpointRounding.ToEven);
    }
}
