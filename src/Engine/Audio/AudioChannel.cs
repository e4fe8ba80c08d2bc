namespace SparkleSalon.Engine.Audio;

/// <summary>Which of the two volumes a source is heard at: the music's or the effects'.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}
