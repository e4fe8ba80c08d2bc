namespace SparkleSalon.Tools.SoundGen;

public enum SoundKind
{
    /// <summary>Played once; starts and ends in silence.</summary>
    OneShot,

    /// <summary>A tool sound the game plays with looping on while the tool works.</summary>
    Loop,

    /// <summary>Background music, looped; a whole number of bars long.</summary>
    Music,
}
