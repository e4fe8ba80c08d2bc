using SparkleSalon.Tools.SoundGen.Dsp;

namespace SparkleSalon.Tools.Tests;

public sealed class TruePeakTests
{
    /// <summary>
    /// A sine at a quarter of the sample rate, sampled 45° off its crests, has every sample 3 dB under its peak:
    /// the case a sample-peak ceiling misses. Slower sines sampled anywhere must read their peak too. Read as loops
    /// of whole cycles: a sine cut off at full swing really does overshoot at its ends. Four times oversampling can
    /// land up to 1/32 of a cycle off the crest of a quarter-rate sine, 0.17 dB.
    /// </summary>
    [Theory]
    [InlineData(11025, Math.PI / 4, -3.01)]
    [InlineData(11025, 0.6, -1.667)]
    [InlineData(5512.5, Math.PI / 8, -0.69)]
    [InlineData(1000, 0.1, 0.0)]
    public void Reads_the_peak_between_samples(double hz, double phase, double samplePeakDb)
    {
        double[] x = Signals.Sine(44100, hz, -6, 2.0, phase);

        Assert.Equal(-6 + samplePeakDb, TruePeak.Decibels(x.Max(Math.Abs)), 0.05);
        Assert.Equal(-6.0, TruePeak.Decibels(TruePeak.Of(x, looped: true)), 0.2);
    }

    /// <summary>A looped clip's seam is a place like any other: a peak that falls across it is still read.</summary>
    [Fact]
    public void Reads_a_peak_that_falls_across_a_loops_seam()
    {
        double[] x = Signals.Sine(44100, 11025, -6, 0.1, Math.PI / 4);
        double[] quiet = x.Select((s, i) => i < 8 || i >= x.Length - 8 ? s : s * 0.1).ToArray();

        Assert.Equal(-6.0, TruePeak.Decibels(TruePeak.Of(quiet, looped: true)), 0.3);
    }
}
