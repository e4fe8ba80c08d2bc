/*
 * Measures the WAV files in the checked-in sounds folder, not freshly rendered ones, against the
 * loudness and peak limits of the generator's catalog. Each file name found on disk becomes a
 * theory case, is looked up in SoundCatalog for its target and looping, and is then decoded and
 * metered by the helpers at the end.
 */
using SparkleSalon.Tools.SoundGen;
using SparkleSalon.Tools.SoundGen.Dsp;

namespace SparkleSalon.Tools.Tests;

/// <summary>The shipped clips as a grown-up hears them: one volume setting suits every one of them.</summary>
public sealed class LoudnessTests
{
    /// <summary>Success sounds that a failure sound must stay under.</summary>
    private static readonly string[] Successes = ["level_complete.wav", "tool_complete.wav", "celebration.wav", "giggle.wav"];

    private static readonly string[] Failures = ["wrong.wav", "game_over.wav", "ouch.wav"];

    /// <summary>
    /// Sorted because Directory.GetFiles promises no order.
    /// </summary>
    public static TheoryData<string> ShippedFiles { get; } = new(Directory.GetFiles(Repository.Sounds, "*.wav").Select(Path.GetFileName).Order()!);

    /// <summary>Every WAV file in the sounds folder, so a clip dropped in by hand is measured too, not only the generator's.</summary>
    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Shipped_clip_is_within_1_LU_of_its_roles_target(string name)
    {
        // Gives null for a file without an entry, which the next line reports by name; two entries
        // with one name throw here.
        SoundEntry? entry = SoundCatalog.All.SingleOrDefault(e => e.FileName == name);
        Assert.True(entry != null, $"{name} is not made by the sound generator, so it has no loudness target");

        // A looped clip is measured as going round, so its seam counts as it does in play.
        double loudness = Loudness(name, entry.Looped);

        Assert.True(
            Math.Abs(loudness - entry.TargetLoudness) <= 1.0,
            $"{name} reads {loudness:0.0} LUFS; its target as {entry.Role}{(entry.Failure ? ", failure" : "")} is {entry.TargetLoudness:0.0}");
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Shipped_clip_stays_under_the_true_peak_ceiling(string name)
    {
        bool looped = SoundCatalog.All.Single(e => e.FileName == name).Looped;

        double peak = TruePeak.Decibels(TruePeak.Of(Samples(name), looped));

        Assert.True(peak <= LoudnessTargets.PeakCeiling, $"{name} peaks at {peak:0.00} dBTP");
    }

    [Fact]
    public void Failure_sounds_are_a_few_LU_softer_than_every_success_sound()
    {
        // Comparing the loudest failure with the softest success covers every pair: at -22 and -18
        // LUFS the gap is 4, and no other pair can be closer.
        double loudestFailure = Failures.Max(name => Loudness(name, looped: false));
        double softestSuccess = Successes.Min(name => Loudness(name, looped: false));

        Assert.InRange(softestSuccess - loudestFailure, 2.0, 8.0);
    }

    private static double Loudness(string name, bool looped)
    {
        var clip = Clip.Read(File.ReadAllBytes(Path.Combine(Repository.Sounds, name)));
        return LoudnessMeter.Integrated(Signals.FromPcm(clip.Samples), clip.Format.SampleRate, looped);
    }

    private static double[] Samples(string name) => Signals.FromPcm(Clip.Read(File.ReadAllBytes(Path.Combine(Repository.Sounds, name))).Samples);
}
