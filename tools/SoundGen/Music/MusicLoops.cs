namespace SparkleSalon.Tools.SoundGen.Music;

/// <summary>
/// The four background loops. Each tempo is chosen so that its bars come out to a whole number of samples at
/// 22 050 Hz (checked by <see cref="Song.LoopSamples"/>), and each chord progression ends on the chord that leads
/// back into the first bar.
/// </summary>
public static class MusicLoops
{
    /// <summary>Sweet and welcoming: a music-box tune over a marimba arpeggio, barely any drums. 20 s.</summary>
    public static Song MainMenu { get; } = Build(96, 8, "C Am F G C Am F G",
        melody: (Instruments.MusicBox, 0.55, """
            G4:2 C5:2 E5:2 G5:2 | A5:3 G5:1 E5:4 | F5:2 A5:2 G5:2 F5:2 | E5:2 D5:2 G4:4 |
            G4:2 C5:2 E5:2 G5:2 | A5:2 C6:2 B5:2 A5:2 | G5:2 F5:2 E5:2 C5:2 | D5:3 E5:1 D5:2 B4:2
            """),
        accompaniment: (Instruments.Marimba, 0.16, "1:1 5:1 8:1 5:1 3:1 5:1 8:1 5:1", 55),
        bass: (0.32, "1:4 5:4"),
        drums: "k...h...");

    /// <summary>Light and playful: hopping marimba over music-box off-beats. About 17 s.</summary>
    public static Song Selection { get; } = Build(112, 8, "G Em C D G Em C D",
        melody: (Instruments.Marimba, 0.6, """
            D5:1 r:1 G5:1 r:1 B5:2 A5:1 G5:1 | E5:1 r:1 G5:1 r:1 B5:4 | C6:1 B5:1 A5:1 G5:1 E5:2 G5:2 | A5:2 F#5:2 D5:2 r:2 |
            D5:1 r:1 G5:1 r:1 B5:2 D6:2 | B5:1 A5:1 G5:1 E5:1 G5:4 | E5:1 G5:1 C6:1 B5:1 A5:2 G5:2 | F#5:2 A5:2 D5:2 r:2
            """),
        accompaniment: (Instruments.MusicBox, 0.1, "r:1 c:1 r:1 c:1 r:1 c:1 r:1 c:1", 55),
        bass: (0.34, "1:2 5:2 8:2 5:2"),
        drums: "k.hhk.h.");

    /// <summary>Bouncy: an oom-pah bass and a soft square lead, with a woodblock on the off-beats. 19.2 s.</summary>
    public static Song TurtleGame { get; } = Build(100, 8, "F Bb C F F Bb C C7",
        melody: (Instruments.SoftLead, 0.42, """
            C5:1 F5:1 A5:1 F5:1 C6:2 A5:2 | D6:2 Bb5:2 F5:2 D5:2 | E5:1 G5:1 C6:1 G5:1 Bb5:2 G5:2 | A5:2 F5:2 C5:2 r:2 |
            C5:1 F5:1 A5:1 C6:1 D6:2 C6:2 | Bb5:1 A5:1 G5:1 F5:1 D5:4 | E5:2 G5:2 C6:2 Bb5:2 | G5:2 E5:2 C5:2 r:2
            """),
        accompaniment: (Instruments.Marimba, 0.12, "r:1 c:1 r:1 c:1 r:1 c:1 r:1 c:1", 57),
        bass: (0.4, "1:1 r:1 5:1 r:1 8:1 r:1 5:1 r:1"),
        drums: "k.w.k.w.");

    /// <summary>Silly and quick: xylophone with little chromatic climbs over a jumping bass. 19.2 s.</summary>
    public static Song WakeMole { get; } = Build(150, 12, "C C G G F C G C F C D G",
        melody: (Instruments.Xylophone, 0.6, """
            C5:1 C5:1 E5:1 G5:1 r:1 G5:1 E5:1 C5:1 | D5:1 E5:1 F5:1 F#5:1 G5:2 r:2 |
            B4:1 B4:1 D5:1 G5:1 r:1 G5:1 D5:1 B4:1 | A4:1 B4:1 C5:1 C#5:1 D5:2 r:2 |
            A5:1 r:1 A5:1 r:1 G5:1 F5:1 E5:1 D5:1 | E5:1 r:1 E5:1 r:1 D5:1 C5:1 B4:1 C5:1 |
            D5:1 G5:1 F5:1 D5:1 B4:1 D5:1 G4:2 | C5:2 G4:2 C5:2 r:2 |
            F5:1 F5:1 A5:1 A5:1 C6:2 A5:2 | G5:1 G5:1 E5:1 E5:1 C5:2 E5:2 |
            F#5:1 A5:1 F#5:1 D5:1 E5:1 F#5:1 G5:1 A5:1 | B5:2 A5:1 G5:1 F5:1 E5:1 D5:2
            """),
        accompaniment: (Instruments.MusicBox, 0.09, "r:1 c:1 r:1 c:1 r:1 c:1 r:1 c:1", 55),
        bass: (0.38, "1:1 r:1 8:1 r:1 5:1 r:1 8:1 r:1"),
        drums: "k.w.k.wh");

    private const int BassLowest = 43;

    private static Song Build(
        double bpm,
        int bars,
        string chords,
        (NoteVoice Voice, double Gain, string Notes) melody,
        (NoteVoice Voice, double Gain, string Template, int Lowest) accompaniment,
        (double Gain, string Template) bass,
        string drums)
    {
        const int beatsPerBar = 4;
        const int eighths = 2 * beatsPerBar;
        if (chords.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length != bars)
        {
            throw new FormatException($"\"{chords}\" does not give one chord for each of {bars} bars.");
        }

        Part[] parts =
        [
            new(melody.Voice, Phrase.Melody(melody.Notes, eighths, bars), melody.Gain),
            new(accompaniment.Voice, Phrase.OverChords(accompaniment.Template, chords, accompaniment.Lowest, eighths), accompaniment.Gain),
            new(Instruments.Bass, Phrase.OverChords(bass.Template, chords, BassLowest, eighths), bass.Gain),
            new(Instruments.Kick, Phrase.Hits(drums, 'k', bars), 0.3),
            new(Instruments.Shaker, Phrase.Hits(drums, 'h', bars), 0.12),
            new(Instruments.Woodblock, Phrase.Hits(drums, 'w', bars), 0.14),
        ];
        return new Song(bpm, beatsPerBar, bars, parts);
    }
}
