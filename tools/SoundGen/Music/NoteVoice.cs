namespace SparkleSalon.Tools.SoundGen.Music;

/// <summary>Renders one note of <paramref name="seconds"/> written length; the result may ring on past it.</summary>
public delegate double[] NoteVoice(double frequency, double seconds, int sampleRate);
