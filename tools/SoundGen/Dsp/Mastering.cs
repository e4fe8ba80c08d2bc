namespace SparkleSalon.Tools.SoundGen.Dsp;

/// <summary>
/// Final touches that every clip gets: no DC, a set loudness under a true-peak ceiling, clean edges for one-shots
/// and a crossfaded seam for loops.
/// </summary>
public static class Mastering
{
    private const double FadeInSeconds = 0.001;
    private const double FadeOutSeconds = 0.015;

    /// <summary>High-passes away DC, fades the edges to true silence, and sets the loudness.</summary>
    public static double[] OneShot(double[] samples, int sampleRate, double loudness, double peakCeiling)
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

        return SetLoudness(samples, sampleRate, looped: false, loudness, peakCeiling);
    }

    /// <summary>
    /// Removes DC by subtracting the mean, which, unlike a high-pass filter, keeps the loop's end and start
    /// joined; crossfades the seam; then sets the loudness as the loop sounds going round.
    /// </summary>
    public static double[] Loop(double[] samples, int sampleRate, double loudness, double peakCeiling)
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

        SeamCrossfade.Apply(samples, sampleRate);
        return SetLoudness(samples, sampleRate, looped: true, loudness, peakCeiling);
    }

    /// <summary>
    /// Scales to <paramref name="loudness"/> LUFS. A clip that would then pass the ceiling is refused rather than
    /// limited: its synthesis is what needs a softer attack, and a limiter would change it out of sight.
    /// </summary>
    private static double[] SetLoudness(double[] samples, int sampleRate, bool looped, double loudness, double peakCeiling)
    {
        double measured = LoudnessMeter.Integrated(samples, sampleRate, looped);
        if (double.IsNegativeInfinity(measured))
        {
            throw new InvalidOperationException("it rendered as silence.");
        }

        Render.Scale(samples, Math.Pow(10, (loudness - measured) / 20));
        double peak = TruePeak.Decibels(TruePeak.Of(samples, looped));
        if (peak > peakCeiling)
        {
            throw new InvalidOperationException(string.Create(
                System.Globalization.CultureInfo.InvariantCulture,
                $"at {loudness:0.0} LUFS it peaks at {peak:0.0} dBTP, over the {peakCeiling:0.0} dBTP ceiling; give it a softer attack."));
        }

        return samples;
    }
}
