/*
 * Checks that mastering brings a clip to its target loudness, and that a clip which cannot get
 * there is refused with its file name in the message. The refusals go through
 * SoundGenerator.Master with small made-up entries, so no catalog sound is involved.
 */
using SparkleSalon.Tools.SoundGen;
using SparkleSalon.Tools.SoundGen.Dsp;

namespace SparkleSalon.Tools.Tests;

public sealed class MasteringTests
{
    [Theory]
    [InlineData(-20.0)]
    [InlineData(-24.0)]
    public void A_one_shot_is_set_to_its_loudness(double target)
    {
        double[] x = Signals.Sine(44100, 700, -30, 0.8);

        double[] mastered = Mastering.OneShot(x, 44100, target, -1.0);

        Assert.Equal(target, LoudnessMeter.Integrated(mastered, 44100), 0.05);
    }

    /// <summary>One sharp tick is all peak and no loudness: made as loud as a chime, it would clip on playback.</summary>
    [Fact]
    public void A_clip_too_peaky_for_its_loudness_is_refused_by_name()
    {
        var tick = new SoundEntry("tick.wav", SoundKind.OneShot, 44100, rate =>
        {
            var x = new double[rate / 2];
            // A single full-scale sample in the middle of half a second of silence: index 11025 of
            // 22050.
            x[rate / 4] = 1;
            return x;
        }, SoundRole.Effect);

        var e = Assert.Throws<InvalidOperationException>(() => SoundGenerator.Master(tick));

        Assert.StartsWith("tick.wav: ", e.Message, StringComparison.Ordinal);
        Assert.Contains("ceiling", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(SoundKind.OneShot)]
    [InlineData(SoundKind.Loop)]
    public void A_silent_clip_is_refused_by_name(SoundKind kind)
    {
        // One second of zeros; no gain can lift silence to a target, whatever the kind.
        var hush = new SoundEntry("hush.wav", kind, 44100, rate => new double[rate], SoundRole.Effect);

        var e = Assert.Throws<InvalidOperationException>(() => SoundGenerator.Master(hush));

        Assert.Equal("hush.wav: it rendered as silence.", e.Message);
    }
}
