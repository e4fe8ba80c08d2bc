using SparkleSalon.Tools.SoundGen.Dsp;
using SparkleSalon.Tools.SoundGen.Sounds;

namespace SparkleSalon.Tools.SoundGen.Music;

/// <summary>The band: struck and plucked timbres with soft attacks, and a gentle drum kit.</summary>
public static class Instruments
{
    /// <summary>Rings on after its written length, as a comb tine does; overlapping tails make the shimmer.</summary>
    public static double[] MusicBox(double frequency, double seconds, int rate)
    {
        (double, double, double)[] partials = [(1.0, 1.0, 1.0), (2.0, 0.28, 0.4), (3.0, 0.09, 0.23), (5.2, 0.035, 0.07)];
        return Voices.Struck(rate, frequency, 0.28, 0.003, partials);
    }

    public static double[] Marimba(double frequency, double seconds, int rate)
        => Voices.Mallet(rate, frequency, 0.3);

    /// <summary>Brighter and shorter than the marimba: the third partial instead of the fourth, as a xylophone bar.</summary>
    public static double[] Xylophone(double frequency, double seconds, int rate)
        => Voices.Mallet(rate, frequency, 0.2, overtoneRatio: 3.0);

    /// <summary>A round plucked bass that is damped at the end of its written length.</summary>
    public static double[] Bass(double frequency, double seconds, int rate)
    {
        double hold = 0.9 * seconds;
        return Render.Event(rate, hold + 0.06, t =>
        {
            double phase = frequency * t;
            double s = Oscillators.Sine(phase) + 0.35 * Oscillators.Sine(2 * phase) + 0.12 * Oscillators.Sine(3 * phase);
            return s * Envelopes.Percussive(t, 0.01, 0.45) * Envelopes.Gate(t, 0.001, hold, 0.06);
        });
    }

    /// <summary>A soft square lead with a touch of pluck and a late, shallow vibrato.</summary>
    public static double[] SoftLead(double frequency, double seconds, int rate)
    {
        double[] tone = Voices.Tone(rate, frequency, frequency, 0, 0.015, 0.85 * seconds, 0.07, 0.004, 1.0, 0.1, 0.22, 0, 0.08, 0, 0.03);
        for (int i = 0; i < tone.Length; i++)
        {
            tone[i] *= 0.75 + 0.25 * Math.Exp(-(double)i / rate / 0.2);
        }

        return tone;
    }

    public static double[] Kick(double frequency, double seconds, int rate)
        => Render.Event(rate, 0.35, t => Oscillators.Sine(Oscillators.GlidePhase(t, 120, 48, 0.06)) * Envelopes.Percussive(t, 0.003, 0.07));

    /// <summary>The same grain of band-passed noise every hit, like a sampled shaker.</summary>
    public static double[] Shaker(double frequency, double seconds, int rate)
    {
        var noise = new NoiseSource(77);
        var band = new StateVariableFilter(rate, 5000, 0.9);
        return Render.Event(rate, 0.1, t =>
        {
            band.Process(noise.NextSigned());
            return band.Band * Envelopes.Percussive(t, 0.004, 0.016);
        });
    }

    public static double[] Woodblock(double frequency, double seconds, int rate)
        => Render.Event(rate, 0.12, t =>
            Oscillators.Sine(820 * t) * Envelopes.Percussive(t, 0.001, 0.018)
            + 0.4 * Oscillators.Sine(1350 * t) * Envelopes.Percussive(t, 0.001, 0.009));
}
