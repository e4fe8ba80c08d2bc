using SparkleSalon.Tools.SoundGen.Dsp;

namespace SparkleSalon.Tools.SoundGen.Sounds;

/// <summary>
/// Filtered-noise layers for loops. Raw white noise is never used as it stands: it is always filtered
/// circularly, so the layer is both soft and exactly periodic.
/// </summary>
public static class NoiseLayers
{
    public static double[] Noise(int length, ulong seed) => new NoiseSource(seed).Fill(length);

    /// <summary>Filters <paramref name="input"/> circularly; <paramref name="cutoff"/> may sweep with the sample index.</summary>
    public static double[] Filter(double[] input, int rate, FilterMode mode, Func<int, double> cutoff, double q)
    {
        var filter = new StateVariableFilter(rate, cutoff(0), q);
        return Loops.Circular(input, (i, x) =>
        {
            filter.Tune(cutoff(i), q);
            filter.Process(x);
            return mode switch
            {
                FilterMode.Low => filter.Low,
                FilterMode.Band => filter.Band,
                _ => filter.High,
            };
        });
    }

    public static double[] Filter(double[] input, int rate, FilterMode mode, double cutoff, double q)
        => Filter(input, rate, mode, _ => cutoff, q);

    /// <summary>Scales to unit RMS so layers can be balanced by their gains alone.</summary>
    public static double[] Normalized(double[] layer)
    {
        double sum = 0;
        foreach (double s in layer)
        {
            sum += s * s;
        }

        return Render.Scale(layer, 1.0 / Math.Sqrt(sum / layer.Length));
    }

    /// <summary>Multiplies each sample by <paramref name="envelope"/> of its index.</summary>
    public static double[] Shaped(double[] layer, Func<int, double> envelope)
    {
        for (int i = 0; i < layer.Length; i++)
        {
            layer[i] *= envelope(i);
        }

        return layer;
    }

    /// <summary>A slow random wobble around 0 with unit RMS: the grain of a rough surface or the flutter of a spray.</summary>
    public static double[] Wobble(int length, int rate, ulong seed, double hz)
        => Normalized(Filter(Noise(length, seed), rate, FilterMode.Low, hz, 0.6));
}
