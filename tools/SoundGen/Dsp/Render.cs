namespace SparkleSalon.Tools.SoundGen.Dsp;

/// <summary>Turns time functions into sample buffers and lays them into a mix.</summary>
public static class Render
{
    public static int Samples(double seconds, int sampleRate) => (int)Math.Round(seconds * sampleRate);

    /// <summary>Samples <paramref name="shape"/> (a function of seconds) for <paramref name="seconds"/>.</summary>
    public static double[] Event(int sampleRate, double seconds, Func<double, double> shape)
    {
        var samples = new double[Samples(seconds, sampleRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = shape((double)i / sampleRate);
        }

        return samples;
    }

    /// <summary>Mixes <paramref name="sound"/> in from <paramref name="start"/>; whatever runs past the end is dropped.</summary>
    public static void Add(double[] mix, int start, double[] sound, double gain = 1.0)
    {
        for (int i = 0; i < sound.Length; i++)
        {
            int at = start + i;
            if (at >= 0 && at < mix.Length)
            {
                mix[at] += gain * sound[i];
            }
        }
    }

    /// <summary>
    /// Mixes <paramref name="sound"/> in from <paramref name="start"/>, folding whatever runs past the end back to
    /// the start. A loop built only this way sounds the same as if it had been playing forever.
    /// </summary>
    public static void AddWrapped(double[] mix, int start, double[] sound, double gain = 1.0)
    {
        int length = mix.Length;
        int at = ((start % length) + length) % length;
        for (int i = 0; i < sound.Length; i++)
        {
            mix[at] += gain * sound[i];
            at++;
            if (at == length)
            {
                at = 0;
            }
        }
    }

    public static double[] Sum(params double[][] layers)
    {
        var mix = new double[layers[0].Length];
        foreach (double[] layer in layers)
        {
            if (layer.Length != mix.Length)
            {
                throw new ArgumentException("Layers must have the same length.", nameof(layers));
            }

            for (int i = 0; i < mix.Length; i++)
            {
                mix[i] += layer[i];
            }
        }

        return mix;
    }

    public static double[] Scale(double[] samples, double gain)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }

        return samples;
    }
}
