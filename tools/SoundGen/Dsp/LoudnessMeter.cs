namespace SparkleSalon.Tools.SoundGen.Dsp;

/// <summary>
/// Integrated loudness in LUFS after ITU-R BS.1770-4 and EBU R128: K-weighted mean square over 400 ms blocks
/// that overlap by 75%, gated at -70 LUFS and then at 10 LU below the loudness of the blocks that passed.
/// </summary>
public static class LoudnessMeter
{
    public const double BlockSeconds = 0.4;
    public const double StepSeconds = 0.1;
    public const double AbsoluteGate = -70.0;
    public const double RelativeGate = -10.0;

    /// <summary>The standard's offset, which makes a 997 Hz sine in one front channel read its own RMS level.</summary>
    private const double Offset = -0.691;

    /// <summary>
    /// The integrated loudness of a mono clip; negative infinity when it is all below the absolute gate. A
    /// <paramref name="looped"/> clip is measured as it sounds going round, with blocks that run on past its end into
    /// its start. A clip shorter than one block is measured as one block of its own length: padding it with
    /// silence would call a short click soft and let it be made loud.
    /// </summary>
    public static double Integrated(double[] samples, int sampleRate, bool looped = false) =>
        Integrated([samples], sampleRate, looped);

    /// <summary>The same for channels of equal length, each weighted 1 (left, right, centre).</summary>
    public static double Integrated(IReadOnlyList<double[]> channels, int sampleRate, bool looped = false)
    {
        int length = channels[0].Length;
        if (length == 0 || channels.Any(c => c.Length != length))
        {
            throw new ArgumentException("Channels must be non-empty and of one length.", nameof(channels));
        }

        double[][] weighted = channels.Select(c => KWeighting.Apply(c, sampleRate, looped)).ToArray();
        double[] blocks = BlockPowers(weighted, sampleRate, looped);

        double gated = MeanAbove(blocks, PowerOf(AbsoluteGate));
        if (double.IsNaN(gated))
        {
            return double.NegativeInfinity;
        }

        double relative = MeanAbove(blocks, Math.Max(PowerOf(AbsoluteGate), gated * PowerOf(RelativeGate)));
        return LoudnessOf(relative);
    }

    public static double LoudnessOf(double power) => Offset + 10 * Math.Log10(power);

    private static double PowerOf(double loudness) => Math.Pow(10, (loudness - Offset) / 10);

    /// <summary>Each block's K-weighted mean square, summed over the channels.</summary>
    private static double[] BlockPowers(double[][] weighted, int sampleRate, bool looped)
    {
        int length = weighted[0].Length;
        int block = Render.Samples(BlockSeconds, sampleRate);
        int step = Render.Samples(StepSeconds, sampleRate);
        if (length < block)
        {
            return [weighted.Sum(c => c.Sum(s => s * s)) / length];
        }

        int count = looped ? Math.Max(1, length / step) : (length - block) / step + 1;
        var powers = new double[count];
        for (int j = 0; j < count; j++)
        {
            double sum = 0;
            foreach (double[] channel in weighted)
            {
                for (int i = 0; i < block; i++)
                {
                    double s = channel[(j * step + i) % length];
                    sum += s * s;
                }
            }

            powers[j] = sum / block;
        }

        return powers;
    }

    /// <summary>The mean of the powers above <paramref name="threshold"/>; NaN when none is.</summary>
    private static double MeanAbove(double[] powers, double threshold)
    {
        double sum = 0;
        int count = 0;
        foreach (double p in powers)
        {
            if (p > threshold)
            {
                sum += p;
                count++;
            }
        }

        return count == 0 ? double.NaN : sum / count;
    }
}
