namespace SparkleSalon.Tools.SoundGen.Dsp;

/// <summary>Amplitude shapes in seconds. Every attack is a raised cosine so no onset ever clicks.</summary>
public static class Envelopes
{
    /// <summary>Smooth rise over <paramref name="attack"/>, then exponential decay with time constant <paramref name="decay"/>.</summary>
    public static double Percussive(double t, double attack, double decay)
    {
        if (t <= 0)
        {
            return 0;
        }

        if (t < attack)
        {
            return Rise(t / attack);
        }

        return Math.Exp(-(t - attack) / decay);
    }

    /// <summary>Rise over <paramref name="attack"/>, hold until <paramref name="length"/>, then fall to zero over <paramref name="release"/>.</summary>
    public static double Gate(double t, double attack, double length, double release)
    {
        if (t <= 0 || t >= length + release)
        {
            return 0;
        }

        double level = t < attack ? Rise(t / attack) : 1.0;
        if (t > length)
        {
            level *= 1.0 - Rise((t - length) / release);
        }

        return level;
    }

    /// <summary>0 to 1 along a half cosine.</summary>
    public static double Rise(double x)
    {
        if (x <= 0)
        {
            return 0;
        }

        return x >= 1 ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * x);
    }

    /// <summary>A single bump 0 → 1 → 0 as <paramref name="x"/> goes 0 → 1.</summary>
    public static double Bump(double x)
    {
        if (x <= 0 || x >= 1)
        {
            return 0;
        }

        double s = Math.Sin(Math.PI * x);
        return s * s;
    }
}
