namespace SparkleSalon.Tools.SoundGen.Music;

/// <summary>A chord symbol such as "C", "Am" or "C7": its root pitch class and the tones above it.</summary>
public sealed record Chord(int Root, int Third, int Fifth, int Seventh)
{
    public static Chord Parse(string symbol)
    {
        (int root, int used) = Pitch.PitchClass(symbol);
        string quality = symbol[used..];
        return quality switch
        {
            "" => new Chord(root, 4, 7, 12),
            "m" => new Chord(root, 3, 7, 12),
            "7" => new Chord(root, 4, 7, 10),
            _ => throw new FormatException($"Chord '{symbol}' is neither major, minor nor a seventh."),
        };
    }

    /// <summary>
    /// The MIDI note for a degree ('1', '3', '5', '7', or '8' for the octave), with the root placed at or above
    /// <paramref name="lowest"/> within one octave.
    /// </summary>
    public int Note(char degree, int lowest)
    {
        int root = lowest + ((Root - lowest) % 12 + 12) % 12;
        return degree switch
        {
            '1' => root,
            '3' => root + Third,
            '5' => root + Fifth,
            '7' => root + Seventh,
            '8' => root + 12,
            _ => throw new FormatException($"'{degree}' is not a chord degree."),
        };
    }
}
