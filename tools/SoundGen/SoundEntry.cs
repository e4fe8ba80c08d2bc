namespace SparkleSalon.Tools.SoundGen;

/// <summary>
/// One file to produce: its name, how the game plays it, the synthesis that makes it, and what it is to the
/// listener (its role, and whether it tells of a failure), which sets its loudness.
/// </summary>
public sealed record SoundEntry(string FileName, SoundKind Kind, int SampleRate, Func<int, double[]> Synthesize, SoundRole Role, bool Failure = false)
{
    public double TargetLoudness => LoudnessTargets.For(Role, Failure);

    /// <summary>Tool loops and music both play round; only one-shots end.</summary>
    public bool Looped => Kind != SoundKind.OneShot;
}
