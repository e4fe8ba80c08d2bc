namespace SparkleSalon.Tools.Tests;

/// <summary>Test signals of known level, built here rather than with the generator's own oscillators.</summary>
public static class Signals
{
    /// <summary>A sine whose peak is <paramref name="peakDbfs"/> dBFS.</summary>
    public static double[] Sine(int rate, double hz, double peakDbfs, double seconds, double phase = 0)
    {
        double amplitude = Math.Pow(10, peakDbfs / 20);
        var x = new double[(int)Math.Round(seconds * rate)];
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = amplitude * Math.Sin(2 * Math.PI * hz * i / rate + phase);
        }

        return x;
    }

    /// <summary>Sine stretches, one after another, each (peak dBFS, seconds).</summary>
    public static double[] Sequence(int rate, double hz, params (double Dbfs, double Seconds)[] parts) =>
        parts.SelectMany(p => Sine(rate, hz, p.Dbfs, p.Seconds)).ToArray();

    /// <summary>Uniform noise in [-1, 1] from a fixed seed.</summary>
    public static double[] Noise(int length, int seed)
    {
        var random = new Random(seed);
        return Enumerable.Range(0, length).Select(_ => 2 * random.NextDouble() - 1).ToArray();
    }

    public static double Rms(ReadOnlySpan<double> x)
    {
        double sum = 0;
        foreach (double s in x)
        {
            sum += s * s;
        }

        return Math.Sqrt(sum / x.Length);
    }

    public static short[] ToPcm(double[] x) => x.Select(s => (short)Math.Round(Math.Clamp(s, -1, 1) * short.MaxValue)).ToArray();

    public static double[] FromPcm(short[] x) => x.Select(s => s / 32768.0).ToArray();
}
