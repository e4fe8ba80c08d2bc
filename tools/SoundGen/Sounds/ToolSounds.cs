/*
 * Synthesizes the tool loops, mostly from noise that is filtered, brought to unit RMS and then
 * shaped by an envelope. The order matters: normalizing after shaping would undo the chosen layer
 * gains. Envelopes and filter sweeps follow the position within the n samples of the loop, and
 * short events such as bubbles are mixed in with Render.AddWrapped so their tails carry over the
 * loop point. Shaped and AddBubbles change the array they are given, which is why their results
 * are often ignored or absent. Noise seeds are fixed numbers, with a different one for each layer.
 */
using SparkleSalon.Tools.SoundGen.Dsp;
using static SparkleSalon.Tools.SoundGen.Sounds.NoiseLayers;

namespace SparkleSalon.Tools.SoundGen.Sounds;

/// <summary>
/// The looping sounds of the tools while they work on the princess. Every layer is periodic in the loop length
/// (see <see cref="Loops"/>), so the game can loop each clip without a click.
/// </summary>
public static class ToolSounds
{
    public static double[] Steamer(int rate)
    {
        int n = Render.Samples(2.0, rate);
        double[] hiss = Normalized(Filter(Filter(Noise(n, 101), rate, FilterMode.Low, 3200, 0.6), rate, FilterMode.High, 450, 0.6));
        // Both sines make whole cycles per loop, one and three, so the level meets itself at the
        // seam. A fractional count would leave a step there. The gain stays within 0.6 to 1.0.
        Shaped(hiss, i =>
        {
            double p = Loops.Phase(i, n);
            return 0.8 + 0.12 * Math.Sin(2 * Math.PI * p) + 0.08 * Math.Sin(2 * Math.PI * 3 * p + 1);
        });
        double[] rumble = Normalized(Filter(Noise(n, 102), rate, FilterMode.Low, 220, 0.7));
        return Render.Sum(hiss, Render.Scale(rumble, 0.35));
    }

    public static double[] Towel(int rate)
    {
        int n = Render.Samples(1.5, rate);
        double[] levels = [1.0, 0.8, 0.9];
        double Stroke(int i) => Loops.Strokes(i, n, levels);
        // The stroke drives the pitch of the rub as well as its loudness: the band sits at 600 Hz
        // when Stroke is 0 and at 1300 Hz when it is 1.
        double[] rub = Normalized(Filter(
            Filter(Noise(n, 201), rate, FilterMode.Band, i => 600 + 700 * Stroke(i), 0.9), rate, FilterMode.Low, 2500, 0.7));
        double[] grain = Wobble(n, rate, 202, 35);
        // The 0.12 floor keeps some cloth noise between strokes. The grain has unit RMS, so 0.3
        // makes the roughness about 30 percent of the level, and it must be n samples long to
        // share the index.
        return Shaped(rub, i => (0.12 + 0.88 * Stroke(i)) * (1 + 0.3 * grain[i]));
    }

    public static double[] Shampoo(int rate)
    {
        int n = Render.Samples(2.0, rate);
        double[] levels = [1.0, 0.7, 0.9, 0.75];
        double Squish(int i) => Loops.Strokes(i, n, levels);
        double[] squish = Normalized(Filter(Noise(n, 301), rate, FilterMode.Low, i => 350 + 500 * Squish(i), 1.2));
        // Halving the squish leaves the bubbles in front. They are added afterwards, so this
        // envelope does not duck them.
        Shaped(squish, i => 0.5 * (0.1 + 0.9 * Squish(i)));
        AddBubbles(squish, rate, 302, 34, 450, 1300, rising: true, gain: 1.1);
        return squish;
    }

    public static double[] Dryer(int rate)
    {
        int n = Render.Samples(2.0, rate);
        double[] hum = Hum(n, rate, 118, [1.0, 0.5, 0.3, 0.15, 0.08]);
        // Two hums half a hertz apart make a slow beat. Over 2 s they run 236 and 237 cycles, so
        // they drift apart and realign exactly once per loop.
        double[] beat = Hum(n, rate, 118.5, [1.0, 0.5, 0.3, 0.15, 0.08]);
        double[] air = Normalized(Filter(
            Filter(Noise(n, 401), rate, FilterMode.Band, 1400, 0.5), rate, FilterMode.Low, 3500, 0.7));
        Shaped(air, i => 0.9 + 0.1 * Math.Sin(2 * Math.PI * 2 * Loops.Phase(i, n)));
        // Hum does not normalize, so its harmonic weights count here: they sum to 2.03, and two
        // hums at 0.15 peak at no more than about 0.61 against the air.
        return Render.Sum(air, Render.Scale(Render.Sum(hum, beat), 0.15));
    }

    public static double[] Eyeliner(int rate)
    {
        int n = Render.Samples(1.2, rate);
        double[] levels = [1.0, 0.75, 0.9];
        double Stroke(int i) => Loops.Strokes(i, n, levels);
        double[] brush = Normalized(Filter(
            Filter(Noise(n, 501), rate, FilterMode.Band, i => 1800 + 900 * Stroke(i), 1.1), rate, FilterMode.Low, 4200, 0.7));
        double[] grain = Wobble(n, rate, 502, 40);
        // The floor is only 0.04, lower than the towel's 0.12, so the brush nearly falls silent
        // between strokes.
        return Shaped(brush, i => (0.04 + 0.96 * Stroke(i)) * (1 + 0.25 * grain[i]));
    }

    public static double[] Wax(int rate)
    {
        int n = Render.Samples(2.0, rate);
        double[] levels = [1.0, 0.85];
        double Stroke(int i) => Loops.Strokes(i, n, levels);
        // The high q of 2.2 gives the smear a narrow, sticky tone, moving from 250 Hz to 600 Hz as
        // the stroke value goes from 0 to 1.
        double[] smear = Normalized(Filter(
            Filter(Noise(n, 601), rate, FilterMode.Band, i => 250 + 350 * Stroke(i), 2.2), rate, FilterMode.Low, 900, 0.7));
        Shaped(smear, i => 0.15 + 0.85 * Stroke(i));

        // Little tacky knocks where the wax lets go, thickest where the stroke presses hardest.
        var random = new NoiseSource(602);
        for (int k = 0; k < 22; k++)
        {
            int at = (int)(random.Next() * n);
            double from = random.Range(280, 520);
            // The pitch falls to 70 percent, for example 400 Hz to 280 Hz. The gain is read once,
            // at the knock's start, so a knock keeps its strength even if the stroke fades under
            // it.
            Render.AddWrapped(smear, at, Voices.Bubble(rate, from, 0.7 * from, 0.012, 0.01), 0.8 * Stroke(at));
        }

        return smear;
    }

    public static double[] CrownSoap(int rate)
    {
        int n = Render.Samples(1.5, rate);
        double[] levels = [1.0, 0.8, 0.95, 0.75];
        double Stroke(int i) => Loops.Strokes(i, n, levels);
        double[] scrub = Normalized(Filter(
            Filter(Noise(n, 701), rate, FilterMode.Band, i => 900 + 900 * Stroke(i), 1.0), rate, FilterMode.Low, 3000, 0.7));
        // Same balance as in Shampoo: the scrub is halved before the bubbles go in, but these are
        // fewer and quieter, so the scrubbing leads.
        Shaped(scrub, i => 0.5 * (0.1 + 0.9 * Stroke(i)));
        AddBubbles(scrub, rate, 702, 20, 700, 1700, rising: true, gain: 0.5);
        return scrub;
    }

    public static double[] CrackFiller(int rate)
    {
        int n = Render.Samples(2.0, rate);
        double[] levels = [0.9, 1.0, 0.8];
        double Squeeze(int i) => Loops.Strokes(i, n, levels);
        double[] squeeze = Normalized(Filter(Noise(n, 801), rate, FilterMode.Low, i => 300 + 300 * Squeeze(i), 1.5));
        Shaped(squeeze, i => 0.35 * (0.1 + 0.9 * Squeeze(i)));

        // Each squeeze ends in a gloop: a rounded tone bending upward, like filler leaving the nozzle.
        double[] gloop = Render.Event(rate, 0.35, t =>
        {
            double phase = Oscillators.GlidePhase(t, 170, 380, 0.14);
            return (Oscillators.Sine(phase) + 0.25 * Oscillators.Sine(2 * phase)) * Envelopes.Percussive(t, 0.02, 0.06);
        });
        // These times are fixed seconds within the 2 s loop and do not follow levels, so retime
        // them if the length or strokes change. The last gloop runs from 1.78 s to 2.13 s, and its
        // final 0.13 s lands at the start of the loop.
        foreach (double at in new[] { 0.45, 1.12, 1.78 })
        {
            Render.AddWrapped(squeeze, Render.Samples(at, rate), gloop, 0.9);
        }

        return squeeze;
    }

    public static double[] WallPaintRemover(int rate)
    {
        int n = Render.Samples(1.5, rate);
        double[] levels = [1.0, 0.85, 0.95];
        double Stroke(int i) => Loops.Strokes(i, n, levels);
        double[] scrape = Normalized(Filter(
            Filter(Noise(n, 901), rate, FilterMode.Band, i => 1300 + 500 * Stroke(i), 1.6), rate, FilterMode.Low, 3200, 0.7));
        double[] grain = Wobble(n, rate, 902, 70);
        Shaped(scrape, i => (0.08 + 0.92 * Stroke(i)) * (1 + 0.45 * grain[i]));
        double[] body = Normalized(Filter(Noise(n, 903), rate, FilterMode.Band, 420, 1.2));
        // The body has no floor, so it vanishes when the stroke is 0, while the scrape above keeps
        // 8 percent.
        Shaped(body, i => 0.35 * Stroke(i));
        return Render.Sum(scrape, body);
    }

    public static double[] WaterVacuum(int rate)
    {
        int n = Render.Samples(2.0, rate);
        // Swings between -1 and 1 twice per loop, unlike the stroke helpers. The users below
        // therefore add it to a centre value: the suction band moves between 250 Hz and 1150 Hz.
        double Slurp(int i) => Math.Sin(2 * Math.PI * 2 * Loops.Phase(i, n));
        double[] hum = Hum(n, rate, 140, [1.0, 0.45, 0.25, 0.12]);
        Shaped(hum, i => 0.3 * (0.9 + 0.1 * Slurp(i)));
        double[] suction = Normalized(Filter(
            Filter(Noise(n, 1001), rate, FilterMode.Band, i => 700 + 450 * Slurp(i), 1.4), rate, FilterMode.Low, 2500, 0.7));
        // The 0.5 radian offset makes the loudness peak about 0.08 s before the filter sweep does,
        // so the two do not move in lockstep.
        Shaped(suction, i => 0.8 + 0.2 * Math.Sin(2 * Math.PI * 2 * Loops.Phase(i, n) + 0.5));
        double[] mix = Render.Sum(hum, suction);
        AddBubbles(mix, rate, 1002, 12, 550, 750, rising: false, gain: 0.7);
        return mix;
    }

    public static double[] Duster(int rate)
    {
        int n = Render.Samples(1.5, rate);
        double[] levels = [1.0, 0.8, 0.9];
        double Stroke(int i) => Loops.Strokes(i, n, levels);

        // Each swish brightens as the feathers speed up across the floor.
        double Sweep(int i)
        {
            double x = Loops.Phase(i, n) * levels.Length;
            return x - Math.Floor(x);
        }

        double[] swish = Normalized(Filter(
            Filter(Noise(n, 1101), rate, FilterMode.Band, i => 800 + 1600 * Sweep(i), 0.8), rate, FilterMode.Low, 4000, 0.7));
        return Shaped(swish, i => 0.03 + 0.97 * Stroke(i));
    }

    public static double[] Shower(int rate)
    {
        int n = Render.Samples(2.0, rate);
        double[] spray = Normalized(Filter(Filter(
            Filter(Noise(n, 1201), rate, FilterMode.High, 700, 0.7), rate, FilterMode.Low, 4200, 0.6), rate, FilterMode.Low, 6500, 0.6));
        double[] flutter = Wobble(n, rate, 1202, 6);
        // A unit-RMS wobble goes beyond 1 at times; the clamp keeps the spray gain within 0.7 to
        // 1.0.
        Shaped(spray, i => 0.85 + 0.15 * Math.Clamp(flutter[i], -1, 1));
        double[] splash = Normalized(Filter(Noise(n, 1204), rate, FilterMode.Band, 500, 0.8));
        double[] mix = Render.Sum(spray, Render.Scale(splash, 0.3));

        // Position, pitch and gain come from one generator in turn, so adding or reordering a draw
        // changes the droplets that follow.
        var random = new NoiseSource(1203);
        for (int k = 0; k < 45; k++)
        {
            int at = (int)(random.Next() * n);
            double from = random.Range(1600, 2800);
            Render.AddWrapped(mix, at, Voices.Bubble(rate, from, 1.5 * from, 0.008, 0.008), random.Range(0.15, 0.45));
        }

        return mix;
    }

    /// <summary>A motor hum whose fundamental is snapped to whole cycles per loop, so it needs no crossfade.</summary>
    private static double[] Hum(int n, int rate, double hz, double[] harmonics)
    {
        // Snapping needs the real loop length n. A hum made for another length would not close at
        // the seam.
        double f = Loops.Snap(hz, n, rate);
        var hum = new double[n];
        for (int i = 0; i < n; i++)
        {
            double s = 0;
            for (int h = 0; h < harmonics.Length; h++)
            {
                // Whole cycles of f per loop means whole cycles of each harmonic too; i * f / rate stays exact per index.
                s += harmonics[h] * Oscillators.Sine((h + 1) * f * i / rate);
            }

            hum[i] = s;
        }

        return hum;
    }

    /// <summary>
    /// Scatters count short pitch glides over mix, in place, taking the loop length from mix
    /// itself. The ratio sets the glide: with 1.5, a rising bubble goes from 600 Hz to 900 Hz and a
    /// falling one from 600 Hz to 400 Hz.
    /// </summary>
    private static void AddBubbles(double[] mix, int rate, ulong seed, int count, double low, double high, bool rising, double gain)
    {
        var random = new NoiseSource(seed);
        for (int k = 0; k < count; k++)
        {
            int at = (int)(random.Next() * mix.Length);
            double from = random.Range(low, high);
            double ratio = random.Range(1.3, 1.9);
            double to = rising ? from * ratio : from / ratio;
            // The arguments are drawn left to right from the same generator, so swapping them
            // changes the sound for a given seed.
            double[] bubble = Voices.Bubble(rate, from, to, random.Range(0.02, 0.045), random.Range(0.015, 0.035));
            Render.AddWrapped(mix, at, bubble, gain * random.Range(0.4, 1.0));
        }
    }
}
