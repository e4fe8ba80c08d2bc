using System.Globalization;

namespace SparkleSalon.Tools.SoundGen.Music;

/// <summary>
/// A looping piece: a whole number of bars whose length is a whole number of samples. Notes that ring past the
/// last bar are folded onto the first, so the loop sounds as if it had always been playing.
/// </summary>
public sealed record Song(double Bpm, int BeatsPerBar, int Bars, IReadOnlyList<Part> Parts)
{
    public int EighthsPerBar => 2 * BeatsPerBar;

    public double Seconds => Bars * BeatsPerBar * 60.0 / Bpm;

    /// <summary>Tempo and bar count must give a whole number of samples, or the loop would drift against its own beat.</summary>
    public int LoopSamples(int rate)
    {
        double exact = Seconds * rate;
        int samples = (int)Math.Round(exact);
        if (Math.Abs(exact - samples) > 1e-6)
        {
            throw new InvalidOperationException(string.Create(
                CultureInfo.InvariantCulture, $"{Bars} bars at {Bpm} bpm are {exact} samples at {rate} Hz, not a whole number."));
        }

        return samples;
    }

    public double[] Render(int rate)
    {
        int length = LoopSamples(rate);
        double eighth = 30.0 / Bpm;
        var mix = new double[length];
        foreach (Part part in Parts)
        {
            var cache = new Dictionary<(double, double), double[]>();
            foreach (NoteEvent note in part.Notes)
            {
                if (note.Start < 0 || note.Start >= Bars * EighthsPerBar)
                {
                    throw new InvalidOperationException(string.Create(
                        CultureInfo.InvariantCulture, $"A note at eighth {note.Start} lies outside the song's {Bars} bars."));
                }

                (double, double) key = (note.Frequency, note.Length);
                if (!cache.TryGetValue(key, out double[]? sound))
                {
                    sound = part.Voice(note.Frequency, note.Length * eighth, rate);
                    cache[key] = sound;
                }

                Dsp.Render.AddWrapped(mix, (int)Math.Round(note.Start * eighth * rate), sound, part.Gain * note.Velocity);
            }
        }

        return mix;
    }
}
