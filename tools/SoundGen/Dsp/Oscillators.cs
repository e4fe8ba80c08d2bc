namespace SparkleSalon.Tools.SoundGen.Dsp;

/// <summary>Waveforms of a phase given in cycles, so callers can integrate glides and vibrato themselves.</summary>
public static class Oscillators
{
    public static double Sine(double phase) => Math.Sin(2.0 * Math.PI * phase);

    /// <summary>Starts at 0 and rises, like the sine, so swapping the two keeps note onsets click-free.</summary>
    public static double Triangle(double phase)
    {
        double p = phase - 0.25;
        p -= Math.Floor(p);
        return 4.0 * Math.Abs(p - 0.5) - 1.0;
    }

    /// <summary>
    /// A square with rounded edges: a saturated sine. A hard square is far too buzzy for small ears, and the
    /// rounding keeps the upper harmonics low enough that nothing aliases at 22 kHz.
    /// </summary>
    public static double SoftSquare(double phase, double hardness)
        => Math.Tanh(hardness * Sine(phase)) / Math.Tanh(hardness);

    /// <summary>
    /// Phase after <paramref name="t"/> seconds of an exponential glide from <paramref name="from"/> to
    /// <paramref name="to"/> Hz over <paramref name="glide"/> seconds, holding <paramref name="to"/> afterwards.
    /// </summary>
    public static double GlidePhase(double t, double from, double to, double glide)
    {
        if (t <= 0)
        {
            return 0;
        }

        if (Math.Abs(to - from) < 1e-9 || glide <= 0)
        {
            return from * t;
        }

        double logRatio = Math.Log(to / from);
        double scale = from * glide / logRatio;
        if (t < glide)
        {
            return scale * (Math.Exp(logRatio * t / glide) - 1.0);
        }

        return scale * (to / from - 1.0) + to * (t - glide);
    }
}
