namespace SparkleSalon.Tools.SoundGen;

/// <summary>What a clip is to the listener, which sets how loud it is made.</summary>
public enum SoundRole
{
    /// <summary>Buttons, chimes and the tools at work.</summary>
    Effect,

    /// <summary>The princess herself: her giggle, her "ow!", her boop.</summary>
    Voice,

    /// <summary>The background loops, a bed under everything else.</summary>
    Music,
}
