namespace SparkleSalon.Tools.SoundGen;

/// <summary>One file to produce: its name, how the game plays it, and the synthesis that makes it.</summary>
public sealed record SoundEntry(string FileName, SoundKind Kind, int SampleRate, Func<int, double[]> Synthesize);
