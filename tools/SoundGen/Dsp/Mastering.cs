namespace SparkleSalon.Tools.SoundGen.Dsp;

/// <summary>Final touches that every clip gets: no DC, a fixed peak, and clean edges for one-shots.</summary>
public static class Mastering
{
    /// <summary>About -6 dBFS: soft, with headroom for the game to mix several sounds at once.</summary>
    public const double PeakLevel = 0.5;

    private const double FadeInSeconds = 0.001;
    private const double FadeOutSeconds = 0.015;

    /// <summary>High-passes away DC, fades the edges to true silence, and sets the peak.</summary>
    public static double[] OneShot(double[] samples, int sampleRate)
    {
        var dcBlock = new StateVariableFilter(sampleRate, 20.0, 0.707);
        for (int i = 0; i < samples.Length; i++)
        {
            dcBlock.Process(samples[i]);
            samples[i] = dcBlock.High;
        }

        int fadeIn = Render.Samples(FadeInSeconds, sampleRate);
        int fadeOut = Render.Samples(FadeOutSeconds, sampleRate);
        for (int i = 0; i < fadeIn && i < samples.Length; i++)
        {
            samples[i] *= Envelopes.Rise((double)i / fadeIn);
        }

        for (int i = 0; i < fadeOut && i < samples.Length; i++)
        {
            samples[samples.Length - 1 - i] *= Envelopes.Rise((double)i / fadeOut);
        }

        return Normalize(samples);
    }

    /// <summary>
    /// Removes DC by subtracting the mean, which, unlike a high-pass filter, keeps the loop's end and start
    /// joined; then sets the peak.
    /// </summary>
    public static double[] Loop(double[] samples)
    {
        double mean = 0;
        foreach (double s in samples)
        {
            mean += s;
        }

        mean /= samples.Length;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] -= mean;
        }

        return Normalize(samples);
    }

    private static double[] Normalize(double[] samples)
    {
        double peak = 0;
        foreach (double s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        if (peak == 0)
        {
            throw new InvalidOperationException("A sound rendered as pure silence.");
        }

        return Render.Scale(samples, PeakLevel / peak);
    }
}
