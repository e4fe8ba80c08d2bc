using SparkleSalon.Tools.SoundGen.Dsp;

namespace SparkleSalon.Tools.Tests;

public sealed class SeamCrossfadeTests
{
    private const int Rate = 44100;

    /// <summary>A tone cut off mid-cycle, the commonest loop click, joins once faded.</summary>
    [Theory]
    [InlineData(440.25)]
    [InlineData(440.5)]
    [InlineData(97.3)]
    public void A_tone_cut_mid_cycle_joins_smoothly(double hz)
    {
        double[] x = Signals.Sine(Rate, hz, -6, 1.0);
        short[] before = Signals.ToPcm(x);
        Assert.True(Seam.Jump(before) > 4 || Seam.Kink(before) > 4, "the uncut tone should click, or this test shows nothing");

        short[] after = Signals.ToPcm(SeamCrossfade.Apply(x, Rate));

        Assert.True(Seam.Jump(after) <= 1.0, $"step across the seam is {Seam.Jump(after):0.00} typical steps");
        Assert.True(Seam.Kink(after) < 4.0, $"bend across the seam is {Seam.Kink(after):0.00} typical bends");
    }

    /// <summary>
    /// Strokes of noise with a quiet gap at the seam: the passage faded in must come from another gap, not from
    /// the loud middle of a stroke, or the gap gets a burst. Unrelated noise must not dip in the fade either.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Strokes_keep_their_quiet_gap_at_the_seam(int strokes)
    {
        int n = Rate * 3 / 2;
        double[] noise = Signals.Noise(n, strokes);
        double[] x = noise.Select((s, i) => s * (0.05 + Math.Pow(Math.Sin(Math.PI * strokes * i / n), 2))).ToArray();
        int fade = (int)Math.Round(SeamCrossfade.FadeSeconds * Rate);
        double before = SeamLevel(x, fade);

        double after = SeamLevel(SeamCrossfade.Apply((double[])x.Clone(), Rate), fade);

        Assert.InRange(after / before, 0.7, 1.4);
    }

    [Fact]
    public void Only_the_fade_either_side_of_the_seam_changes()
    {
        double[] x = Signals.Sine(Rate, 440.25, -6, 1.0);
        int fade = (int)Math.Round(SeamCrossfade.FadeSeconds * Rate);

        double[] after = SeamCrossfade.Apply((double[])x.Clone(), Rate);

        Assert.Equal(x[fade..^fade], after[fade..^fade]);
    }

    private static double SeamLevel(double[] x, int fade) => Signals.Rms([.. x[^fade..], .. x[..fade]]);
}
