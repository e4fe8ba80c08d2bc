namespace SparkleSalon.Tools.SoundGen.Music;

/// <summary>Note names ("C4", "F#5", "Bb3") to MIDI numbers and equal-tempered frequencies.</summary>
public static class Pitch
{
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7];

    public static double Frequency(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    public static int Midi(string name)
    {
        (int pitchClass, int used) = PitchClass(name);
        if (used >= name.Length || !int.TryParse(name.AsSpan(used), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int octave))
        {
            throw new FormatException($"Note '{name}' has no octave.");
        }

        return 12 * (octave + 1) + pitchClass;
    }

    /// <summary>Reads a letter and an optional accidental; returns the pitch class 0-11 and how many characters it took.</summary>
    public static (int PitchClass, int Used) PitchClass(string name)
    {
        if (name.Length == 0 || name[0] < 'A' || name[0] > 'G')
        {
            throw new FormatException($"'{name}' does not start with a note letter.");
        }

        int semitone = LetterSemitones[name[0] - 'A'];
        int used = 1;
        if (name.Length > 1 && name[1] is '#' or 'b')
        {
            semitone += name[1] == '#' ? 1 : -1;
            used = 2;
        }

        return ((semitone + 12) % 12, used);
    }
}
