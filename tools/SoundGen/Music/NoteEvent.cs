namespace SparkleSalon.Tools.SoundGen.Music;

/// <summary>A note on the song's eighth-note grid. Percussion hits carry frequency 0.</summary>
public readonly record struct NoteEvent(double Start, double Length, double Frequency, double Velocity);
