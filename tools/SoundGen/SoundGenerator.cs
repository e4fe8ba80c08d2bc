using SparkleSalon.Tools.SoundGen.Dsp;

namespace SparkleSalon.Tools.SoundGen;

public static class SoundGenerator
{
    /// <summary>The finished WAV file of <paramref name="entry"/>: synthesized, mastered and encoded.</summary>
    public static byte[] Encode(SoundEntry entry) => WavWriter.Encode(Master(entry), entry.SampleRate);

    /// <summary>
    /// The synthesized and mastered samples of <paramref name="entry"/>. A clip that cannot be mastered (silent, or
    /// too peaky for its loudness) throws <see cref="InvalidOperationException"/> naming it.
    /// </summary>
    public static double[] Master(SoundEntry entry)
    {
        double[] raw = entry.Synthesize(entry.SampleRate);
        try
        {
            return entry.Looped
                ? Mastering.Loop(raw, entry.SampleRate, entry.TargetLoudness, LoudnessTargets.PeakCeiling)
                : Mastering.OneShot(raw, entry.SampleRate, entry.TargetLoudness, LoudnessTargets.PeakCeiling);
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidOperationException($"{entry.FileName}: {e.Message}", e);
        }
    }

    /// <summary>Writes every sound of the catalog into <paramref name="folder"/>, which must exist.</summary>
    public static IReadOnlyList<GeneratedSound> WriteAll(string folder)
    {
        var written = new List<GeneratedSound>();
        foreach (SoundEntry entry in SoundCatalog.All)
        {
            double[] samples = Master(entry);
            byte[] bytes = WavWriter.Encode(samples, entry.SampleRate);
            File.WriteAllBytes(Path.Combine(folder, entry.FileName), bytes);
            written.Add(new GeneratedSound(
                entry.FileName,
                (double)samples.Length / entry.SampleRate,
                bytes.Length,
                LoudnessMeter.Integrated(samples, entry.SampleRate, entry.Looped),
                TruePeak.Decibels(TruePeak.Of(samples, entry.Looped))));
        }

        return written;
    }
}
