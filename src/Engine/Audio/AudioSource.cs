using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Audio;

/// <summary>
/// Plays one clip at a time on its object, plus any number of one-shots on top of it.
/// </summary>
/// <remarks>
/// Disabling the component or deactivating its object stops everything it plays (its one-shots too), as in
/// other engines; a disabled source ignores Play. With <see cref="PlayOnAwake"/> it starts its clip every time
/// it becomes enabled, which is how a scene's ambient sources switch over when their objects are swapped.
/// <see cref="IsPlaying"/> is about the source's own clip only: one-shots do not count.
/// </remarks>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool mute;
    private AudioChannel channel;
    private AudioVoice? voice;

    /// <summary>The source's own clip. Changing it while it plays stops it.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            clip = value;
            if (voice is not null)
            {
                Runtime.Audio.Stop(voice);
            }
        }
    }

    /// <summary>0 to 1; applies to what plays already.</summary>
    public float Volume
    {
        get => volume;
        set => Change(ref volume, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Playback speed, 1 by default; 0 holds the sound where it is. Negative values count as 0.</summary>
    public float Pitch
    {
        get => pitch;
        set => Change(ref pitch, float.IsNaN(value) || value < 0f ? 0f : value);
    }

    /// <summary>Whether the own clip starts again at its end; one-shots never loop.</summary>
    public bool Loop
    {
        get => loop;
        set => Change(ref loop, value);
    }

    /// <summary>Silences the source without stopping it: time goes on, and it is heard again on unmute.</summary>
    public bool Mute
    {
        get => mute;
        set => Change(ref mute, value);
    }

    /// <summary>Which volume of the audio system scales this source (and its one-shots): effects by default.</summary>
    public AudioChannel Channel
    {
        get => channel;
        set
        {
            if (channel == value)
            {
                return;
            }

            channel = value;
            if (SceneObject is not null)
            {
                Runtime.Audio.Refresh(this);
            }
        }
    }

    /// <summary>Start the clip whenever the component becomes enabled (at scene load, at activation).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True from <see cref="Play"/> or <see cref="PlayDelayed"/> (its delay included) until
    /// <see cref="Stop"/> or the end of a non-looping clip; true all the while for a looping one.</summary>
    public bool IsPlaying => voice is not null;

    /// <summary>Seconds into the own clip (0 while it waits for its delay or does not play).</summary>
    public float Time => voice?.Position ?? 0f;

    /// <summary>The voice of the own clip, or null.</summary>
    public AudioVoice? Voice => voice;

    /// <summary>Plays <see cref="Clip"/> from its beginning with the current settings; a source that is playing
    /// starts again. Nothing happens without a clip or on a disabled source.</summary>
    public void Play() => PlayDelayed(0f);

    /// <summary>As <see cref="Play"/>, after <paramref name="delaySeconds"/> of real time (the time scale does not
    /// stretch it). The source counts as playing during the delay.</summary>
    public void PlayDelayed(float delaySeconds)
    {
        if (voice is not null)
        {
            Runtime.Audio.Stop(voice);
        }

        if (clip is null || !CanPlay())
        {
            return;
        }

        voice = Runtime.Audio.Start(this, clip, false, 1f, float.IsNaN(delaySeconds) ? 0f : delaySeconds);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once on top of whatever plays here, at the source's volume times
    /// <paramref name="volumeScale"/>, without touching the source's clip, loop flag or volume. It follows the
    /// source's volume, pitch and mute while it lasts; <see cref="Stop"/> ends it.</summary>
    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShotClip);
        if (!CanPlay())
        {
            return;
        }

        Runtime.Audio.Start(this, oneShotClip, true, float.IsNaN(volumeScale) || volumeScale < 0f ? 0f : volumeScale, 0f);
    }

    /// <summary>Stops the own clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (SceneObject is null)
        {
            return;
        }

        if (voice is not null)
        {
            Runtime.Audio.Stop(voice);
        }

        Runtime.Audio.StopOneShots(this);
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => Stop();

    internal void VoiceEnded(AudioVoice ended)
    {
        if (ReferenceEquals(voice, ended))
        {
            voice = null;
        }
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        if (SceneObject is null)
        {
            return false;
        }

        // The line is built only when it is shown: the game switches debug lines off, and the path is made anew.
        if (Runtime.Log.DebugEnabled)
        {
            Runtime.Log.Debug($"{SceneObject.Path}: a disabled audio source cannot play");
        }

        return false;
    }

    private void Change<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (field.Equals(value))
        {
            return;
        }

        field = value;
        if (SceneObject is not null)
        {
            Runtime.Audio.Refresh(this);
        }
    }
}
