namespace SparkleSalon.Tools.SoundGen.Music;

/// <summary>One instrument's line in a song.</summary>
public sealed record Part(NoteVoice Voice, IReadOnlyList<NoteEvent> Notes, double Gain);
