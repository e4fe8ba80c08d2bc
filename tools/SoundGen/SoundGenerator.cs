using SparkleSalon.Tools.SoundGen.Dsp;

namespace SparkleSalon.Tools.SoundGen;

public static class SoundGenerator
{
    /// <summary>The finished WAV file of <paramref name="spec"/>: synthesized, mastered and encoded.</summary>
    public static byte[] Encode(SoundSpec spec)
    {
        double[] raw = spec.Synthesize(spec.SampleRate);
        double[] mastered = spec.Kind == SoundKind.OneShot
            ? Mastering.OneShot(raw, spec.SampleRate)
            : Mastering.Loop(raw);
        return WavWriter.Encode(mastered, spec.SampleRate);
    }

    /// <summary>Writes every sound of the catalog into <paramref name="folder"/>, which must exist.</summary>
    public static IReadOnlyList<GeneratedSound> WriteAll(string folder)
    {
        var written = new List<GeneratedSound>();
        foreach (SoundSpec spec in SoundCatalog.All)
        {
            byte[] bytes = Encode(spec);
            File.WriteAllBytes(Path.Combine(folder, spec.FileName), bytes);
            double seconds = (bytes.Length - 44) / 2.0 / spec.SampleRate;
            written.Add(new GeneratedSound(spec.FileName, seconds, bytes.Length));
        }

        return written;
    }
}
