/*
 * Synthesizes the interface and tool one-shots, each as a function of the sample rate that the
 * catalog calls through a delegate. A method allocates a silent buffer as long as the clip, adds
 * notes or noise bursts at offsets given in seconds, and often ends with the shared low-pass,
 * which the princess sounds use too. Gains here only balance the layers within a clip, since
 * mastering sets the final loudness. The noise sources and filters are created inside each call
 * with fixed seeds, so they carry no state from one clip to the next.
 */
using SparkleSalon.Tools.SoundGen.Dsp;

namespace SparkleSalon.Tools.SoundGen.Sounds;

/// <summary>Buttons, jingles and the short one-shots of the tools. Each returns raw samples; mastering sets the level.</summary>
public static class UiSounds
{
    /// <summary>
    /// Equal-tempered pitches in Hz with A4 at 440, rounded to two decimals: C4 is 440 * 2^(-9/12)
    /// = 261.63.
    /// </summary>
    private const double C4 = 261.63;
    private const double E4 = 329.63;
    private const double G4 = 392.00;
    private const double C5 = 523.25;
    private const double E5 = 659.26;
    private const double G5 = 783.99;
    private const double C6 = 1046.50;
    private const double E6 = 1318.51;

    /// <summary>Warm, round partials for notes that should feel like a soft voice rather than a beep.</summary>
    private static readonly double[] Mellow = [1.0, 0.35, 0.12];

    /// <summary>Softened brass for the fanfare: every harmonic present, falling off quickly.</summary>
    private static readonly double[] Horn = [1.0, 0.5, 0.3, 0.18, 0.1, 0.05];

    public static double[] ButtonClick(int rate)
    {
        // The buffer fixes the raw clip length: 0.16 s is 7056 samples at 44 100 Hz.
        var mix = new double[Render.Samples(0.16, rate)];
        Render.Add(mix, 0, Voices.Bubble(rate, 350, 950, 0.05, 0.03, overtone: 0.15));
        return mix;
    }

    public static double[] ToggleClick(int rate)
    {
        var mix = new double[Render.Samples(0.12, rate)];
        Render.Add(mix, 0, Render.Event(rate, 0.1, t =>
            Oscillators.Triangle(Oscillators.GlidePhase(t, 1100, 850, 0.02)) * Envelopes.Percussive(t, 0.0015, 0.012)));
        Render.Add(mix, 0, Voices.Bubble(rate, 520, 440, 0.02, 0.02), 0.6);
        // Filtering after the sum softens the triangle's upper harmonics and the bubble together.
        return LowPass(mix, rate, 3500);
    }

    public static double[] Wrong(int rate)
    {
        var mix = new double[Render.Samples(0.7, rate)];
        Render.Add(mix, 0, Voices.Tone(rate, G4, G4, 0, 0.03, 0.16, 0.08, 0, Mellow));
        // The second note enters at 0.24 s and sags from E4 to 300 Hz, about 1.6 semitones, which
        // gives the droop.
        Render.Add(mix, Render.Samples(0.24, rate), Voices.Tone(rate, E4, 300, 0.35, 0.03, 0.3, 0.12, 0, Mellow));
        return LowPass(mix, rate, 1800);
    }

    public static double[] GameOver(int rate)
    {
        // G4, E4 and C4 step down a major triad 0.3 s apart, and the last note is held longest as
        // the ending.
        var mix = new double[Render.Samples(1.45, rate)];
        Render.Add(mix, 0, Voices.Tone(rate, G4, G4, 0, 0.02, 0.24, 0.1, 0, Mellow));
        Render.Add(mix, Render.Samples(0.3, rate), Voices.Tone(rate, E4, E4, 0, 0.02, 0.24, 0.1, 0, Mellow));
        Render.Add(mix, Render.Samples(0.6, rate), Voices.Tone(rate, C4, C4, 0, 0.02, 0.45, 0.35, 0.006, Mellow));
        return LowPass(mix, rate, 2000);
    }

    public static double[] LevelComplete(int rate)
    {
        var mix = new double[Render.Samples(2.0, rate)];
        double[] arpeggio = [C5, E5, G5, C6];
        for (int i = 0; i < arpeggio.Length; i++)
        {
            Render.Add(mix, Render.Samples(0.09 * i, rate), Voices.Chime(rate, arpeggio[i], 0.25), 0.8);
        }

        // The five chord notes start together at 0.42 s, after the arpeggio's last entry at 0.27
        // s. Their gain is nearly half the arpeggio's because they add up at the same instant.
        foreach (double note in new[] { C5, E5, G5, C6, E6 })
        {
            Render.Add(mix, Render.Samples(0.42, rate), Voices.Chime(rate, note, 0.33), 0.45);
        }

        // Sparkles adds straight into the mix, and the fixed seed is part of the clip's sound:
        // changing it changes the result.
        Voices.Sparkles(mix, rate, seed: 11, count: 12, from: 0.45, to: 1.3, gain: 0.25);
        return mix;
    }

    public static double[] ToolComplete(int rate)
    {
        var mix = new double[Render.Samples(0.8, rate)];
        Render.Add(mix, 0, Voices.Chime(rate, C6, 0.15));
        // E6 enters a major third above C6 after 0.13 s, so the pair rises.
        Render.Add(mix, Render.Samples(0.13, rate), Voices.Chime(rate, E6, 0.16));
        return mix;
    }

    public static double[] HairDrop(int rate)
    {
        const double whoosh = 0.32;
        var mix = new double[Render.Samples(0.55, rate)];
        double[] noise = new NoiseSource(7).Fill(Render.Samples(whoosh, rate));
        var band = new StateVariableFilter(rate, 500, 0.9);
        for (int i = 0; i < noise.Length; i++)
        {
            double x = (double)i / noise.Length;
            // Retuning before each sample sweeps the band while the filter keeps its running
            // state. The centre is 500 Hz where Bump gives 0 and 2000 Hz where it gives 1; the
            // same curve shapes the volume below, so the whoosh is brightest when loudest.
            band.Tune(500 + 1500 * Envelopes.Bump(x), 0.9);
            band.Process(noise[i]);
            noise[i] = band.Band * Envelopes.Bump(x);
        }

        Render.Add(mix, 0, LowPass(noise, rate, 3000), 0.6);
        // The landing plop starts at 0.27 s, 0.05 s before the whoosh ends, so the two overlap.
        Render.Add(mix, Render.Samples(0.27, rate), Voices.Bubble(rate, 230, 420, 0.04, 0.05, overtone: 0.2));
        return mix;
    }

    public static double[] PimpleRemover(int rate)
    {
        var mix = new double[Render.Samples(0.18, rate)];
        Render.Add(mix, 0, Voices.Bubble(rate, 450, 1400, 0.025, 0.025));
        var random = new NoiseSource(5);
        // The lambda ignores time for its noise and draws the next value on each call, so the
        // click depends on being evaluated once per sample.
        double[] click = Render.Event(rate, 0.02, t => random.NextSigned() * Envelopes.Percussive(t, 0.0005, 0.003));
        Render.Add(mix, 0, LowPass(click, rate, 2000), 0.3);
        return mix;
    }

    public static double[] Soap(int rate)
    {
        const double squeak = 0.22;
        var mix = new double[Render.Samples(0.5, rate)];
        double phase = 0;
        double[] squeal = Render.Event(rate, squeak, t =>
        {
            // Phase is summed in cycles, one step of frequency / rate per sample, because the
            // pitch keeps moving; multiplying the current frequency by t would bend it wrongly.
            // The first step is 900 / 44100, about 0.0204 cycles. The pitch climbs by 450 Hz over
            // the squeak, with a 60 Hz wobble 22 times a second.
            phase += (900 + 450 * t / squeak + 60 * Math.Sin(2 * Math.PI * 22 * t)) / rate;
            return (Oscillators.Sine(phase) + 0.2 * Oscillators.Sine(2 * phase)) * Envelopes.Bump(t / squeak);
        });
        Render.Add(mix, 0, squeal, 0.8);
        Render.Add(mix, Render.Samples(0.2, rate), Voices.Bubble(rate, 650, 1150, 0.03, 0.03), 0.6);
        Render.Add(mix, Render.Samples(0.3, rate), Voices.Bubble(rate, 850, 1500, 0.03, 0.025), 0.5);
        return LowPass(mix, rate, 4000);
    }

    public static double[] Select(int rate)
    {
        var mix = new double[Render.Samples(0.22, rate)];
        Render.Add(mix, 0, Voices.Bubble(rate, 520, 880, 0.06, 0.045, overtone: 0.12));
        return mix;
    }

    public static double[] Celebration(int rate)
    {
        var mix = new double[Render.Samples(2.0, rate)];
        double[] pickup = [G4, C5, E5];
        for (int i = 0; i < pickup.Length; i++)
        {
            Render.Add(mix, Render.Samples(0.15 * i, rate), Voices.Tone(rate, pickup[i], pickup[i], 0, 0.015, 0.1, 0.05, 0, Horn), 0.8);
        }

        // The pickup notes enter at 0, 0.15 and 0.3 s, so 0.45 s keeps the beat for the held
        // chord. G5 leads at full gain, with E5 and C5 at 0.4 beneath it.
        int held = Render.Samples(0.45, rate);
        Render.Add(mix, held, Voices.Tone(rate, G5, G5, 0, 0.02, 0.75, 0.45, 0.008, Horn));
        Render.Add(mix, held, Voices.Tone(rate, E5, E5, 0, 0.03, 0.75, 0.45, 0, Horn), 0.4);
        Render.Add(mix, held, Voices.Tone(rate, C5, C5, 0, 0.03, 0.75, 0.45, 0, Horn), 0.4);
        // The horns are filtered before the sparkles are added; the other order would dull the
        // sparkles above 2500 Hz.
        mix = LowPass(mix, rate, 2500);
        Voices.Sparkles(mix, rate, seed: 23, count: 16, from: 0.45, to: 1.6, gain: 0.2);
        return mix;
    }

    /// <summary>A toy camera: the shutter's two soft clacks a breath apart, then a little sparkle for the photo.</summary>
    public static double[] Shutter(int rate)
    {
        var mix = new double[Render.Samples(0.55, rate)];
        var noise = new NoiseSource(41);
        var filter = new StateVariableFilter(rate, 2400, 1.4);
        // Both clacks share one noise source and one filter, so the second continues where the
        // first stopped and has a different grain. Swapping the calls would change both.
        double[] Clack(double seconds, double decay) => Render.Event(rate, seconds, t =>
        {
            filter.Process(noise.NextSigned());
            return filter.Band * Envelopes.Percussive(t, 0.001, decay);
        });

        Render.Add(mix, 0, Clack(0.06, 0.012), 1.0);
        Render.Add(mix, 0, Voices.Bubble(rate, 700, 420, 0.015, 0.02), 0.35);
        // The first burst lasts 0.06 s, which leaves 25 ms before this one; its slower decay makes
        // it the heavier clack.
        Render.Add(mix, Render.Samples(0.085, rate), Clack(0.08, 0.02), 0.8);
        Render.Add(mix, Render.Samples(0.085, rate), Voices.Bubble(rate, 520, 360, 0.02, 0.025), 0.3);
        Voices.Sparkles(mix, rate, seed: 57, count: 6, from: 0.16, to: 0.42, gain: 0.18);
        return mix;
    }

    /// <summary>Takes the edge off: a gentle two-pole low-pass, in place.</summary>
    internal static double[] LowPass(double[] samples, int rate, double cutoff)
    {
        // A Q of about 1/√2 keeps the response flat up to the cutoff, with no resonant peak. The
        // filter is new on each call, so it starts at rest.
        var filter = new StateVariableFilter(rate, cutoff, 0.707);
        for (int i = 0; i < samples.Length; i++)
        {
            filter.Process(samples[i]);
            // The input array is overwritten and returned, so a caller that still needs the
            // unfiltered samples must copy them first.
            samples[i] = filter.Low;
        }

        return samples;
    }
}
