using SparkleSalon.Tools.SoundGen.Dsp;

namespace SparkleSalon.Tools.SoundGen;

public static class SoundGenerator
{
    /// <summary>The finished WAV file of <paramref name="entry"/>: synthesized, mastered and encoded.</summary>
    public static byte[] Encode(SoundEntry entry)
    {
        double[] raw = entry.Synthesize(entry.SampleRate);
        double[] mastered = entry.Kind == SoundKind.OneShot
            ? Mastering.OneShot(raw, entry.SampleRate)
            : Mastering.Loop(raw);
        return WavWriter.Encode(mastered, entry.SampleRate);
    }

    /// <summary>Writes every sound of the catalog into <paramref name="folder"/>, which must exist.</summary>
    public static IReadOnlyList<GeneratedSound> WriteAll(string folder)
    {
        var written = new List<GeneratedSound>();
        foreach (SoundEntry entry in SoundCatalog.All)
        {
            byte[] bytes = Encode(entry);
            File.WriteAllBytes(Path.Combine(folder, entry.FileName), bytes);
            double seconds = (bytes.Length - 44) / 2.0 / entry.SampleRate;
            written.Add(new GeneratedSound(entry.FileName, seconds, bytes.Length));
        }

        return written;
    }
}
