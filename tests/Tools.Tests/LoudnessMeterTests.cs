using SparkleSalon.Tools.SoundGen.Dsp;

namespace SparkleSalon.Tools.Tests;

public sealed class LoudnessMeterTests
{
    /// <summary>The standard tabulates the filters at 48 kHz only; ours are designed from the prototype and must land on them.</summary>
    [Fact]
    public void K_weighting_at_48_kHz_has_the_standards_coefficients()
    {
        Biquad shelf = KWeighting.Shelf(48000);
        Biquad highPass = KWeighting.HighPass(48000);

        double[] expected = [1.53512485958697, -2.69169618940638, 1.19839281085285, -1.69065929318241, 0.73248077421585, 1.0, -2.0, 1.0, -1.99004745483398, 0.99007225036621];
        double[] actual = [shelf.B0, shelf.B1, shelf.B2, shelf.A1, shelf.A2, highPass.B0, highPass.B1, highPass.B2, highPass.A1, highPass.A2];
        Assert.All(expected.Zip(actual), pair => Assert.Equal(pair.First, pair.Second, 1e-6));
    }

    /// <summary>The weighting's shape must not move with the sample rate: the music is at 22.05 kHz, the effects at 44.1.</summary>
    [Theory]
    [InlineData(22050)]
    [InlineData(44100)]
    public void K_weighting_weighs_alike_at_every_rate(int rate)
    {
        foreach (double hz in new[] { 20.0, 60.0, 500.0, 1000.0, 2000.0, 5000.0 })
        {
            double reference = KWeighting.Shelf(48000).GainDb(hz, 48000) + KWeighting.HighPass(48000).GainDb(hz, 48000);
            double here = KWeighting.Shelf(rate).GainDb(hz, rate) + KWeighting.HighPass(rate).GainDb(hz, rate);
            Assert.True(Math.Abs(reference - here) < 0.1, $"{hz} Hz weighs {here:0.00} dB at {rate} Hz, {reference:0.00} dB at 48 kHz");
        }
    }

    /// <summary>
    /// EBU Tech 3341's minimum-requirement cases 1 to 5 (stereo 1 kHz sines, both channels alike, -23.0 ± 0.1 LUFS
    /// unless a level is given): steady levels, then the relative gate (3, 5) and the absolute gate (4).
    /// </summary>
    public static TheoryData<string, (double, double)[], double> EbuCases { get; } = new()
    {
        { "1: -23 dBFS", [(-23, 20)], -23.0 },
        { "2: -33 dBFS", [(-33, 20)], -33.0 },
        { "3: -36, -23, -36", [(-36, 10), (-23, 60), (-36, 10)], -23.0 },
        { "4: -72, -36, -23, -36, -72", [(-72, 10), (-36, 10), (-23, 60), (-36, 10), (-72, 10)], -23.0 },
        { "5: -26, -20, -26", [(-26, 20), (-20, 20.1), (-26, 20)], -23.0 },
    };

    [Theory]
    [MemberData(nameof(EbuCases))]
    public void Reads_the_EBU_Tech_3341_cases(string name, (double, double)[] parts, double expected)
    {
        double[] channel = Signals.Sequence(48000, 1000, parts);

        double loudness = LoudnessMeter.Integrated([channel, channel], 48000);

        Assert.True(Math.Abs(loudness - expected) <= 0.1, $"case {name} read {loudness:0.00} LUFS");
    }

    /// <summary>BS.1770's calibration: a 997 Hz sine in one channel reads its RMS level, -3.01 LUFS at full scale.</summary>
    [Theory]
    [InlineData(22050)]
    [InlineData(44100)]
    [InlineData(48000)]
    public void A_full_scale_997_Hz_sine_in_one_channel_reads_its_rms_level(int rate)
    {
        Assert.Equal(-3.01, LoudnessMeter.Integrated(Signals.Sine(rate, 997, 0, 3), rate), 0.05);
    }

    [Fact]
    public void Silence_reads_minus_infinity()
    {
        Assert.Equal(double.NegativeInfinity, LoudnessMeter.Integrated(new double[44100], 44100));
    }

    /// <summary>Padding a 0.1 s click with silence to one 400 ms block would read it 6 dB soft and let it be made that much louder.</summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(0.3)]
    public void A_clip_shorter_than_one_block_reads_as_it_would_held(double seconds)
    {
        double held = LoudnessMeter.Integrated(Signals.Sine(44100, 1000, -12, 3), 44100);

        Assert.Equal(held, LoudnessMeter.Integrated(Signals.Sine(44100, 1000, -12, seconds), 44100), 0.1);
    }

    /// <summary>
    /// A loop is heard going round, so where its loud part falls must not matter: a burst split over the seam reads
    /// as the same burst in the middle. Measured once through, the split one would lose the blocks that span the seam.
    /// </summary>
    [Fact]
    public void A_loops_reading_does_not_depend_on_where_its_seam_falls()
    {
        double[] middle = Signals.Sequence(44100, 500, (-60, 0.5), (-14, 0.3), (-60, 0.7));
        int seam = 44100 * 7 / 10;
        double[] split = [.. middle[seam..], .. middle[..seam]];

        double expected = LoudnessMeter.Integrated(middle, 44100, looped: true);

        Assert.Equal(expected, LoudnessMeter.Integrated(split, 44100, looped: true), 0.05);
        Assert.True(LoudnessMeter.Integrated(split, 44100) < expected - 0.5, "the once-through reading should differ, or this test shows nothing");
    }
}
