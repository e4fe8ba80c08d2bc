/*
 * Turns WAV bytes into 16-bit samples and simple measurements for tests to compare. Read is the
 * only way to make one, and loudness is given as a fraction of full scale.
 */
using NAudio.Wave;

namespace SparkleSalon.Tools.Tests;

/// <summary>A decoded WAV file, read with NAudio rather than with our own code.</summary>
public sealed class Clip
{
    private Clip(WaveFormat format, short[] samples, long declaredDataBytes)
    {
        Format = format;
        Samples = samples;
        DeclaredDataBytes = declaredDataBytes;
    }

    public WaveFormat Format { get; }

    public short[] Samples { get; }

    public long DeclaredDataBytes { get; }

    public double Seconds => (double)Samples.Length / Format.SampleRate;

    public static Clip Read(byte[] file)
    {
        using var reader = new WaveFileReader(new MemoryStream(file));
        var data = new byte[reader.Length];
        int read = reader.Read(data, 0, data.Length);
        // Two bytes make one sample.
        var samples = new short[read / 2];
        Buffer.BlockCopy(data, 0, samples, 0, samples.Length * 2);
        return new Clip(reader.WaveFormat, samples, reader.Length);
    }

    /// <summary>
    /// Widening to int matters: Math.Abs on the short -32768 would throw, whereas here it gives a
    /// peak of 1.
    /// </summary>
    public double Peak => Samples.Max(s => Math.Abs((int)s)) / 32768.0;

    public double Rms => Math.Sqrt(Samples.Average(s => (double)s * s)) / 32768.0;
}
