namespace SparkleSalon.Tools.SoundGen.Dsp;

/// <summary>
/// The K-weighting of ITU-R BS.1770: a high shelf (+4 dB above about 1.7 kHz, the head's effect) and a
/// high-pass near 38 Hz. The standard tabulates coefficients for 48 kHz only; these are designed from the
/// analogue prototype those coefficients come from (bilinear transform, pre-warped), so that 44.1 and 22.05 kHz
/// weigh the same as 48 kHz.
/// </summary>
public static class KWeighting
{
    private const double ShelfHz = 1681.974450955533;
    private const double ShelfGainDb = 3.999843853973347;
    private const double ShelfQ = 0.7071752369554196;
    private const double ShelfBandwidthExponent = 0.4996667741545416;
    private const double HighPassHz = 38.13547087602444;
    private const double HighPassQ = 0.5003270373238773;

    public static Biquad Shelf(int sampleRate)
    {
        double k = Math.Tan(Math.PI * ShelfHz / sampleRate);
        double vh = Math.Pow(10, ShelfGainDb / 20);
        double vb = Math.Pow(vh, ShelfBandwidthExponent);
        double a0 = 1 + k / ShelfQ + k * k;
        return new Biquad(
            (vh + vb * k / ShelfQ + k * k) / a0,
            2 * (k * k - vh) / a0,
            (vh - vb * k / ShelfQ + k * k) / a0,
            2 * (k * k - 1) / a0,
            (1 - k / ShelfQ + k * k) / a0);
    }

    /// <summary>The numerator stays 1, -2, 1 as in the standard's table, not scaled to unity gain.</summary>
    public static Biquad HighPass(int sampleRate)
    {
        double k = Math.Tan(Math.PI * HighPassHz / sampleRate);
        double a0 = 1 + k / HighPassQ + k * k;
        return new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / HighPassQ + k * k) / a0);
    }

    /// <summary>
    /// The K-weighted copy of <paramref name="samples"/>. A looped clip is filtered twice round and the second pass
    /// kept, so sample 0 sees the filters as the loop's end leaves them.
    /// </summary>
    public static double[] Apply(double[] samples, int sampleRate, bool looped)
    {
        Biquad shelf = Shelf(sampleRate);
        Biquad highPass = HighPass(sampleRate);
        var weighted = new double[samples.Length];
        for (int pass = looped ? 2 : 1; pass > 0; pass--)
        {
            for (int i = 0; i < samples.Length; i++)
            {
                weighted[i] = highPass.Process(shelf.Process(samples[i]));
            }
        }

        return weighted;
    }
}
