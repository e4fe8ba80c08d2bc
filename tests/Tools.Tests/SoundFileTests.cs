/*
 * Checks the generated sound files against the table in ExpectedSounds: the set is complete, each
 * header is well formed, and level, hiss, clip ends and loop seams stay within limits. The
 * generator's exit code, error text, folder and file bytes come from the injected GeneratedSounds.
 * Clip.Read turns a file's bytes into a format and samples, and Seam supplies the two loop
 * measures.
 */
using System.Buffers.Binary;
using System.Text;
using NAudio.Wave;
using SparkleSalon.Tools.SoundGen;

namespace SparkleSalon.Tools.Tests;

[Collection(GeneratedSoundsCollection.Name)]
public sealed class SoundFileTests(GeneratedSounds sounds)
{
    [Fact]
    public void Generator_writes_exactly_the_files_the_game_loads()
    {
        Assert.Equal(0, sounds.ExitCode);
        Assert.Equal("", sounds.Errors);
        // Tuples sort by name and then by kind, so both sides line up whatever order they were
        // declared in. A duplicate row still fails, because the lists are compared with repeats
        // kept.
        var expected = ExpectedSounds.All.Select(row => ((string)row[0], (SoundKind)row[1])).Order().ToList();

        Assert.Equal(expected, SoundCatalog.All.Select(s => (s.FileName, s.Kind)).Order().ToList());
        // Directory.GetFiles promises no order, hence the sort. A stray file in the folder fails
        // here as surely as a missing one.
        Assert.Equal(expected.Select(e => e.Item1), Directory.GetFiles(sounds.Folder).Select(Path.GetFileName).Order());
    }

    [Theory]
    [MemberData(nameof(ExpectedSounds.All), MemberType = typeof(ExpectedSounds))]
    public void File_is_16_bit_pcm_mono_with_the_declared_length(string name, SoundKind kind, double minSeconds, double maxSeconds)
    {
        byte[] file = sounds.Bytes(name);
        Clip clip = Clip.Read(file);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(file, 8, 4));
        // The RIFF size leaves out the first eight bytes, the tag and the size field itself: a
        // file of 1044 bytes must say 1036.
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal(WaveFormatEncoding.Pcm, clip.Format.Encoding);
        Assert.Equal(1, clip.Format.Channels);
        Assert.Equal(16, clip.Format.BitsPerSample);
        Assert.Equal(kind == SoundKind.Music ? 22050 : 44100, clip.Format.SampleRate);
        // 44 is 12 bytes of RIFF header, 24 of format chunk and 8 of data header, so an extra
        // chunk anywhere breaks this.
        Assert.Equal(file.Length - 44, clip.DeclaredDataBytes);
        Assert.Equal(clip.DeclaredDataBytes, 2L * clip.Samples.Length);
        Assert.InRange(clip.Seconds, minSeconds, maxSeconds);
    }

    [Theory]
    [MemberData(nameof(ExpectedSounds.All), MemberType = typeof(ExpectedSounds))]
    public void Level_stays_under_the_ceiling_without_dc(string name, SoundKind kind, double minSeconds, double maxSeconds)
    {
        // The shared rows hold four values and the theory needs a parameter for each; the discards
        // mark these three as deliberately unused.
        _ = (kind, minSeconds, maxSeconds);
        Clip clip = Clip.Read(sounds.Bytes(name));

        // A silent clip fails too: the logarithm of zero is minus infinity, below the -40 dB
        // floor.
        Assert.InRange(20 * Math.Log10(clip.Peak), -40.0, LoudnessTargets.PeakCeiling);
        Assert.InRange(clip.Samples.Average(s => (double)s) / 32768.0, -0.002, 0.002);
    }

    /// <summary>
    /// Raw white noise has an RMS neighbour difference about 1.4 times its RMS; our softest-filtered noise stays
    /// well under 0.8. Above that a sound is hissy enough to be unpleasant on small speakers.
    /// </summary>
    [Theory]
    [MemberData(nameof(ExpectedSounds.All), MemberType = typeof(ExpectedSounds))]
    public void Sound_is_soft_rather_than_hissy(string name, SoundKind kind, double minSeconds, double maxSeconds)
    {
        _ = (kind, minSeconds, maxSeconds);
        short[] x = Clip.Read(sounds.Bytes(name)).Samples;
        double diffSquares = 0;
        double squares = 0;
        for (int i = 0; i < x.Length - 1; i++)
        {
            double d = x[i + 1] - x[i];
            diffSquares += d * d;
            squares += (double)x[i] * x[i];
        }

        // Both sums run over the same number of samples, so the count cancels and the ratio of
        // sums gives the ratio of RMS values.
        Assert.InRange(Math.Sqrt(diffSquares / squares), 0.0, 0.8);
    }

    [Theory]
    [MemberData(nameof(ExpectedSounds.OneShots), MemberType = typeof(ExpectedSounds))]
    public void One_shot_starts_and_ends_in_silence(string name)
    {
        Clip clip = Clip.Read(sounds.Bytes(name));
        short[] x = clip.Samples;
        // A hundredth of a second: 441 samples at 44100 Hz.
        int tail = clip.Format.SampleRate / 100;
        // Widened to int first, since Math.Abs throws on the short value -32768.
        double tailPeak = x[^tail..].Max(s => Math.Abs((int)s)) / 32768.0;

        Assert.InRange(Math.Abs((int)x[0]), 0, 2);
        Assert.InRange(Math.Abs((int)x[^1]), 0, 2);
        // The limit follows the clip's own peak: one that peaks at 0.5 must end below 0.015.
        Assert.True(tailPeak < 0.03 * clip.Peak, $"the last 10 ms still reach {tailPeak:0.0000} of full scale");
    }

    [Theory]
    [MemberData(nameof(ExpectedSounds.Looping), MemberType = typeof(ExpectedSounds))]
    public void Loop_end_runs_smoothly_into_its_start(string name)
    {
        short[] x = Clip.Read(sounds.Bytes(name)).Samples;

        Assert.True(Seam.Jump(x) <= 1.0, $"step across the seam is {Seam.Jump(x):0.00} typical steps");
        Assert.True(Seam.Kink(x) < 4.0, $"bend across the seam is {Seam.Kink(x):0.00} typical bends");
    }
}
