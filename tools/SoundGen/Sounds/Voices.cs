using SparkleSalon.Tools.SoundGen.Dsp;

namespace SparkleSalon.Tools.SoundGen.Sounds;

/// <summary>The small set of sound shapes that effects and music share.</summary>
public static class Voices
{
    private const double VibratoRate = 5.5;

    /// <summary>A sine whose pitch slides from <paramref name="from"/> to <paramref name="to"/>: rising, it reads as a bubble; falling, as a soft knock.</summary>
    public static double[] Bubble(int rate, double from, double to, double glide, double decay, double overtone = 0.0)
    {
        const double attack = 0.002;
        return Render.Event(rate, attack + 7.0 * decay, t =>
        {
            double phase = Oscillators.GlidePhase(t, from, to, glide);
            double s = Oscillators.Sine(phase) + overtone * Oscillators.Sine(2.0 * phase);
            return s * Envelopes.Percussive(t, attack, decay);
        });
    }

    /// <summary>
    /// A sustained tone: <paramref name="harmonics"/>[n] is the level of harmonic n + 1. Harmonics near the
    /// Nyquist frequency are left out rather than allowed to fold back as harsh aliases.
    /// </summary>
    public static double[] Tone(
        int rate, double from, double to, double glide, double attack, double hold, double release, double vibrato,
        params double[] harmonics)
    {
        return Render.Event(rate, hold + release, t =>
        {
            double depth = vibrato * Envelopes.Rise((t - 0.12) / 0.2);
            double phase = Oscillators.GlidePhase(t, from, to, glide)
                + depth * to * Math.Sin(2.0 * Math.PI * VibratoRate * t) / (2.0 * Math.PI * VibratoRate);
            double s = 0;
            for (int h = 0; h < harmonics.Length; h++)
            {
                if ((h + 1) * Math.Max(from, to) < 0.45 * rate)
                {
                    s += harmonics[h] * Oscillators.Sine((h + 1) * phase);
                }
            }

            return s * Envelopes.Gate(t, attack, hold, release);
        });
    }

    /// <summary>A small bell: nearly harmonic partials that die away faster the higher they are.</summary>
    public static double[] Chime(int rate, double frequency, double decay)
    {
        (double Ratio, double Level, double Decay)[] partials =
        [
            (1.0, 1.0, 1.0),
            (2.0, 0.22, 0.55),
            (3.0, 0.07, 0.35),
            (4.2, 0.04, 0.2),
        ];
        return Struck(rate, frequency, decay, 0.002, partials);
    }

    /// <summary>A wooden bar: the strong fourth partial of a marimba, gone in a moment, gives the knock.</summary>
    public static double[] Mallet(int rate, double frequency, double decay, double overtoneRatio = 4.0)
    {
        (double Ratio, double Level, double Decay)[] partials =
        [
            (1.0, 1.0, 1.0),
            (overtoneRatio, 0.16, 0.15),
        ];
        return Struck(rate, frequency, decay, 0.002, partials);
    }

    /// <summary>Sums decaying partials and ends the event once the loudest has fallen about 60 dB.</summary>
    public static double[] Struck(int rate, double frequency, double decay, double attack, IReadOnlyList<(double Ratio, double Level, double Decay)> partials)
    {
        double length = attack + 7.0 * decay;
        return Render.Event(rate, length, t =>
        {
            double s = 0;
            foreach ((double ratio, double level, double factor) in partials)
            {
                if (ratio * frequency < 0.45 * rate)
                {
                    s += level * Oscillators.Sine(ratio * frequency * t) * Envelopes.Percussive(t, attack, decay * factor);
                }
            }

            return s * (1.0 - Envelopes.Rise((t - (length - 0.03)) / 0.03));
        });
    }

    /// <summary>Tiny high pings scattered over a stretch of time: the glitter on top of a jingle.</summary>
    public static void Sparkles(double[] mix, int rate, ulong seed, int count, double from, double to, double gain)
    {
        var random = new NoiseSource(seed);
        for (int i = 0; i < count; i++)
        {
            double start = random.Range(from, to);
            double frequency = random.Range(2200.0, 4200.0);
            double decay = random.Range(0.03, 0.07);
            double level = gain * random.Range(0.4, 1.0);
            Render.Add(mix, Render.Samples(start, rate), Bubble(rate, frequency, frequency * 1.06, 0.01, decay), level);
        }
    }
}
