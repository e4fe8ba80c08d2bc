using SparkleSalon.Engine.Assets;

namespace SparkleSalon.Engine.Audio;

/// <summary>
/// One playback of a clip: the clip of an <see cref="AudioSource"/>, or a one-shot fired on it. The audio system
/// owns voices and reuses them once they stop, so nothing should hold on to one after it stopped.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice()
    {
    }

    /// <summary>The source that plays this voice (for a one-shot, the source it was fired on).</summary>
    public AudioSource Source { get; internal set; } = null!;

    public AudioClip Clip { get; internal set; } = null!;

    /// <summary>A one-shot: never loops and leaves the source's own clip alone.</summary>
    public bool IsOneShot { get; internal set; }

    public bool Loop { get; internal set; }

    /// <summary>Playback speed: 1 is normal, 2 an octave up and twice as fast.</summary>
    public float Pitch { get; internal set; } = 1f;

    /// <summary>What the device should play at, 0 to 1: source volume × one-shot scale × listener volume × the
    /// volume of the source's channel,
    /// 0 while the source is muted.</summary>
    public float Volume { get; internal set; }

    /// <summary>Seconds into the clip, at normal pitch.</summary>
    public float Position { get; internal set; }

    /// <summary>Real seconds left before a delayed voice starts. The output hears of the voice only then.</summary>
    public float Delay { get; internal set; }

    /// <summary>True once the output was told to play it (delayed voices start false).</summary>
    public bool IsAudible { get; internal set; }

    /// <summary>Free for the output: its device instance for this voice.</summary>
    public object? OutputHandle { get; set; }

    /// <summary>The one-shot's volume scale (1 for a source's own clip).</summary>
    internal float VolumeScale { get; set; } = 1f;

    /// <summary>Unscaled clock time up to which this voice has been advanced.</summary>
    internal double AdvancedTo { get; set; }

    public override string ToString() => $"{Clip} {(IsOneShot ? "one-shot" : Loop ? "loop" : "once")} at {Position:0.###}s, volume {Volume:0.###}";
}
