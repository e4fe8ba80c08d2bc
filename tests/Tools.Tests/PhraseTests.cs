/*
 * Checks the music notation and tempo arithmetic directly, without rendering audio: bar counting,
 * note timing and pitch, chord voicing, and whether a loop fills whole samples.
 */
using SparkleSalon.Tools.SoundGen.Music;

namespace SparkleSalon.Tools.Tests;

public sealed class PhraseTests
{
    [Theory]
    [InlineData("C5:2 E5:2 G5:2 | C6:8", 2)]
    [InlineData("C5:2 E5:2 G5:2 C6:3 | C6:8", 2)]
    [InlineData("C5:8 | E5:8", 3)]
    [InlineData("C5:8 | E5:7 r:2", 2)]
    public void A_miscounted_bar_is_refused(string melody, int bars)
    {
        // Bars hold 8 eighths. The cases are a bar of 6, a bar of 9, two bars where three are
        // asked for, and a bar that a rest pushes to 9.
        Assert.Throws<FormatException>(() => Phrase.Melody(melody, 8, bars));
    }

    [Fact]
    public void Notes_land_on_their_eighths_with_the_right_pitch()
    {
        var notes = Phrase.Melody("A4:3 r:1 C#5:4 | Bb3:8", 8, 2);

        // The rest yields no note but still takes time: A4 fills 0 to 3, the rest 3 to 4, so C#5
        // starts at 4.
        Assert.Equal([0.0, 4.0, 8.0], notes.Select(n => n.Start));
        Assert.Equal([3.0, 4.0, 8.0], notes.Select(n => n.Length));
        Assert.Equal(440.0, notes[0].Frequency, 6);
        Assert.Equal(554.365, notes[1].Frequency, 3);
        Assert.Equal(233.082, notes[2].Frequency, 3);
    }

    [Fact]
    public void Chord_template_places_the_root_at_or_above_the_lowest_note()
    {
        // G (43) is the lowest bass note: C lands on 48, G on 43, Am on 45.
        var notes = Phrase.OverChords("1:4 5:4", "C G Am", 43, 8);

        // Frequencies are turned back into MIDI numbers, 440 Hz being 69; each chord gives its
        // root, then its fifth 7 semitones up.
        Assert.Equal([48, 55, 43, 50, 45, 52], notes.Select(n => (int)Math.Round(69 + 12 * Math.Log2(n.Frequency / 440))));
    }

    [Theory]
    [InlineData(96, 8)]
    [InlineData(112, 8)]
    [InlineData(150, 12)]
    public void Tempos_that_fit_whole_samples_are_accepted(double bpm, int bars)
    {
        var song = new Song(bpm, 4, bars, []);

        // For example, 32 beats at 96 bpm last 20 s, which is exactly 441,000 samples.
        Assert.Equal(song.Seconds * 22050, song.LoopSamples(22050), 6);
    }

    /// <summary>97 bpm gives a fractional sample count: the loop would drift a little against its own beat every pass.</summary>
    [Fact]
    public void A_tempo_that_does_not_fit_whole_samples_is_refused()
    {
        Assert.Throws<InvalidOperationException>(() => new Song(97, 4, 8, []).LoopSamples(22050));
    }
}
