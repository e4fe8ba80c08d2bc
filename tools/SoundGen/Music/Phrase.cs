using System.Globalization;

namespace SparkleSalon.Tools.SoundGen.Music;

/// <summary>
/// Reads the small note language the songs are written in. Lengths are in eighth notes; '|' marks a bar line
/// and must fall exactly on one, which catches a miscounted bar before anyone has to hear it.
/// </summary>
public static class Phrase
{
    /// <summary>Notes such as "G4:2 C5:2 r:1 E5:3 | ...", where "r" is a rest.</summary>
    public static IReadOnlyList<NoteEvent> Melody(string text, int eighthsPerBar, int bars)
    {
        var notes = new List<NoteEvent>();
        double position = 0;
        int bar = 0;
        foreach (string token in Tokens(text))
        {
            if (token == "|")
            {
                bar++;
                CheckBarLine(position, bar, eighthsPerBar, text);
                continue;
            }

            (string key, double length) = Split(token);
            if (key != "r")
            {
                double frequency = Pitch.Frequency(Pitch.Midi(key));
                notes.Add(new NoteEvent(position, length, frequency, Accent(position, eighthsPerBar)));
            }

            position += length;
        }

        CheckBarLine(position, bars, eighthsPerBar, text);
        return notes;
    }

    /// <summary>
    /// Plays <paramref name="template"/> once per bar over the chord of that bar. Tokens name a degree
    /// ("1", "3", "5", "7", "8"), "c" for the whole triad at once, or "r" for a rest.
    /// </summary>
    public static IReadOnlyList<NoteEvent> OverChords(string template, string chords, int lowest, int eighthsPerBar)
    {
        var notes = new List<NoteEvent>();
        string[] symbols = chords.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int bar = 0; bar < symbols.Length; bar++)
        {
            Chord chord = Chord.Parse(symbols[bar]);
            double position = bar * eighthsPerBar;
            foreach (string token in Tokens(template))
            {
                (string key, double length) = Split(token);
                double velocity = Accent(position, eighthsPerBar);
                string degrees = key switch
                {
                    "r" => "",
                    "c" => "135",
                    _ => key,
                };
                foreach (char degree in degrees)
                {
                    notes.Add(new NoteEvent(position, length, Pitch.Frequency(chord.Note(degree, lowest)), velocity));
                }

                position += length;
            }

            CheckBarLine(position, bar + 1, eighthsPerBar, template);
        }

        return notes;
    }

    /// <summary>Percussion: one character per eighth note, repeated every bar; a hit wherever the pattern shows <paramref name="hit"/>.</summary>
    public static IReadOnlyList<NoteEvent> Hits(string pattern, char hit, int bars)
    {
        string steps = pattern.Replace(" ", "", StringComparison.Ordinal);
        var notes = new List<NoteEvent>();
        for (int bar = 0; bar < bars; bar++)
        {
            for (int step = 0; step < steps.Length; step++)
            {
                if (steps[step] == hit)
                {
                    double position = bar * steps.Length + step;
                    notes.Add(new NoteEvent(position, 1, 0, Accent(position, steps.Length)));
                }
            }
        }

        return notes;
    }

    /// <summary>The downbeat leans in a little and off-beats fall back, so lines breathe instead of ticking.</summary>
    private static double Accent(double position, int eighthsPerBar)
    {
        double inBar = position % eighthsPerBar;
        if (inBar == 0)
        {
            return 1.0;
        }

        return inBar % 2 == 0 ? 0.9 : 0.8;
    }

    private static IEnumerable<string> Tokens(string text)
        => text.Split([' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries);

    private static (string Key, double Length) Split(string token)
    {
        int colon = token.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0 || !double.TryParse(token.AsSpan(colon + 1), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double length) || length <= 0)
        {
            throw new FormatException($"'{token}' is not NAME:LENGTH.");
        }

        return (token[..colon], length);
    }

    private static void CheckBarLine(double position, int bar, int eighthsPerBar, string text)
    {
        if (Math.Abs(position - bar * eighthsPerBar) > 1e-9)
        {
            throw new FormatException(string.Create(
                CultureInfo.InvariantCulture,
                $"Bar {bar} ends at eighth {position}, expected {bar * eighthsPerBar}: \"{text}\""));
        }
    }
}
