namespace SparkleSalon.Engine.Animation;

/// <summary>Calls the public parameterless method <see cref="Method"/> of the components of the animated object when
/// playback passes <see cref="Time"/>: once per pass of the clip.</summary>
public sealed class AnimationEvent
{
    public float Time { get; set; }

    public string Method { get; set; } = string.Empty;
}
