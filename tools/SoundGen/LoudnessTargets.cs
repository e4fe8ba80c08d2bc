namespace SparkleSalon.Tools.SoundGen;

/// <summary>
/// How loud each clip is made, in integrated LUFS (ITU-R BS.1770, mono, loops measured going round), and the
/// true-peak ceiling none may pass. One level per role means a grown-up sets the volume once: no clip of a role
/// stands out from the rest.
/// </summary>
public static class LoudnessTargets
{
    public const double Effect = -20.0;

    /// <summary>A little forward of the effects, as a face is in a cartoon.</summary>
    public const double Voice = -19.0;

    /// <summary>Under the effects in the file already; the game plays music at half volume on top of this.</summary>
    public const double Music = -22.0;

    /// <summary>"Wrong", "game over" and "ow!" should not be the loudest thing a small child hears.</summary>
    public const double FailureOffset = -4.0;

    /// <summary>dBTP: room for the DAC's reconstruction and for lossy re-encoding by a packager.</summary>
    public const double PeakCeiling = -1.0;

    public static double For(SoundRole role, bool failure) => failure ? Of(role) + FailureOffset : Of(role);

    private static double Of(SoundRole role) => role switch
    {
        SoundRole.Effect => Effect,
        SoundRole.Voice => Voice,
        SoundRole.Music => Music,
        _ => throw new ArgumentOutOfRangeException(nameof(role), role, null),
    };
}
