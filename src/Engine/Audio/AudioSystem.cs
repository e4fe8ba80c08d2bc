using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Audio;

/// <summary>
/// Every playing voice, the global listener volume and the output device. Playback time is kept here, not by
/// the device, in real (unscaled) seconds times the pitch: pausing the game by its time scale does not pause
/// sound, and a headless run ends sounds exactly when a device would.
/// </summary>
public sealed class AudioSystem
{
    private readonly GameRuntime runtime;
    /// <summary>Voices made with the runtime: more than a scene ever plays at once, so a sound started in the
    /// middle of play takes a ready one.</summary>
    private const int ReadyVoices = 32;

    private readonly List<AudioVoice> active = new(ReadyVoices);
    private readonly Stack<AudioVoice> spare = new(ReadyVoices);
    private IAudioOutput output = new SilentAudioOutput();
    private float listenerVolume = 1f;
    private float musicVolume = 1f;
    private float effectsVolume = 1f;

    internal AudioSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        for (var i = 0; i < ReadyVoices; i++)
        {
            spare.Push(new AudioVoice());
        }
    }

    /// <summary>Scales every source at once, 0 to 1; 0 silences the game. Voices already playing follow at once.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => SetVolume(ref listenerVolume, value);
    }

    /// <summary>Scales every source on <see cref="AudioChannel.Music"/>, 0 to 1, on top of the listener volume.
    /// Voices already playing follow at once.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => SetVolume(ref musicVolume, value);
    }

    /// <summary>Scales every source on <see cref="AudioChannel.Effects"/> (one-shots fired on it too), 0 to 1,
    /// on top of the listener volume. Voices already playing follow at once.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => SetVolume(ref effectsVolume, value);
    }

    /// <summary>The device. The front end sets its own at start-up; until then, and in tests, a silent one.
    /// Voices playing at the switch are started again on the new output.</summary>
    public IAudioOutput Output
    {
        get => output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, output))
            {
                return;
            }

            for (var i = 0; i < active.Count; i++)
            {
                if (active[i].IsAudible)
                {
                    Send(OutputCall.Stop, active[i]);
                }
            }

            output = value;
            for (var i = 0; i < active.Count; i++)
            {
                if (active[i].IsAudible)
                {
                    Send(OutputCall.Play, active[i]);
                }
            }
        }
    }

    /// <summary>Voices playing or waiting for their delay, in the order they were started.</summary>
    public IReadOnlyList<AudioVoice> ActiveVoices => active;

    /// <summary>One-shots fired this run.</summary>
    public int OneShotCount { get; private set; }

    /// <summary>Stops every voice (a scene's sources stop one by one as they are disabled; this is for shutdown).</summary>
    public void StopAll()
    {
        for (var i = active.Count - 1; i >= 0; i--)
        {
            End(i);
        }
    }

    /// <summary>Advances every voice to the clock's unscaled time. Each voice counts from the clock time it was
    /// started at, so one started during this frame loses none of its length to the time that passed before the
    /// call. Delayed voices start here when their delay is over; non-looping voices that reached the end of their
    /// clip stop.</summary>
    internal void Advance()
    {
        var now = runtime.Time.UnscaledTime;
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var voice = active[i];
            var elapsed = (float)(now - voice.AdvancedTo);
            voice.AdvancedTo = now;
            if (voice.Delay > 0f)
            {
                voice.Delay -= elapsed;
                if (voice.Delay > 0f)
                {
                    continue;
                }

                elapsed = -voice.Delay;
                voice.Delay = 0f;
                voice.IsAudible = true;
                Send(OutputCall.Play, voice);
            }

            voice.Position += elapsed * voice.Pitch;
            var length = voice.Clip.Length;
            if (voice.Position < length)
            {
                continue;
            }

            if (voice.Loop && length > 0f)
            {
                voice.Position %= length;
            }
            else if (!voice.Loop)
            {
                End(i);
            }
        }
    }

    /// <summary>How many voices have been started in this run: a press that wants to know whether it made a sound
    /// of its own compares it before and after.</summary>
    public long StartCount { get; private set; }

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, float delaySeconds)
    {
        StartCount++;
        var voice = spare.Count > 0 ? spare.Pop() : new AudioVoice();
        voice.Source = source;
        voice.Clip = clip;
        voice.IsOneShot = oneShot;
        voice.VolumeScale = volumeScale;
        voice.Position = 0f;
        voice.Delay = delaySeconds > 0f ? delaySeconds : 0f;
        voice.AdvancedTo = runtime.Time.UnscaledTime;
        voice.OutputHandle = null;
        ApplySettings(voice);
        active.Add(voice);
        if (oneShot)
        {
            OneShotCount++;
        }

        voice.IsAudible = voice.Delay == 0f;
        if (voice.IsAudible)
        {
            Send(OutputCall.Play, voice);
        }

        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        var index = SameItem.IndexIn(active, voice);
        if (index >= 0)
        {
            End(index);
        }
    }

    /// <summary>Stops every one-shot fired on <paramref name="source"/>.</summary>
    internal void StopOneShots(AudioSource source)
    {
        for (var i = active.Count - 1; i >= 0; i--)
        {
            if (active[i].IsOneShot && active[i].Source == source)
            {
                End(i);
            }
        }
    }

    /// <summary>The source's volume, pitch, loop or mute changed: its voices follow.</summary>
    internal void Refresh(AudioSource source)
    {
        for (var i = 0; i < active.Count; i++)
        {
            if (active[i].Source == source)
            {
                Refresh(active[i]);
            }
        }
    }

    private void Refresh(AudioVoice voice)
    {
        var volume = voice.Volume;
        var pitch = voice.Pitch;
        var loop = voice.Loop;
        ApplySettings(voice);
        if (voice.IsAudible && (volume != voice.Volume || pitch != voice.Pitch || loop != voice.Loop))
        {
            Send(OutputCall.Update, voice);
        }
    }

    private void ApplySettings(AudioVoice voice)
    {
        var source = voice.Source;
        var channelVolume = source.Channel == AudioChannel.Music ? musicVolume : effectsVolume;
        voice.Loop = !voice.IsOneShot && source.Loop;
        voice.Pitch = source.Pitch;
        voice.Volume = source.Mute ? 0f : Clamp01(source.Volume * voice.VolumeScale * listenerVolume * channelVolume);
    }

    private void SetVolume(ref float volume, float value)
    {
        var clamped = Clamp01(value);
        if (clamped == volume)
        {
            return;
        }

        volume = clamped;
        for (var i = 0; i < active.Count; i++)
        {
            Refresh(active[i]);
        }
    }

    private void End(int index)
    {
        var voice = active[index];
        active.RemoveAt(index);
        if (voice.IsAudible)
        {
            Send(OutputCall.Stop, voice);
        }

        voice.Source.VoiceEnded(voice);
        voice.IsAudible = false;
        voice.OutputHandle = null;
        voice.Source = null!;
        voice.Clip = null!;
        spare.Push(voice);
    }

    /// <summary>A failing device must not take the frame down with it.</summary>
    private void Send(OutputCall call, AudioVoice voice)
    {
        try
        {
            switch (call)
            {
                case OutputCall.Play:
                    output.Play(voice);
                    break;
                case OutputCall.Update:
                    output.Update(voice);
                    break;
                default:
                    output.Stop(voice);
                    break;
            }
        }
        catch (Exception exception)
        {
            runtime.Errors.Report("(audio output)", call.ToString(), exception);
        }
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    private enum OutputCall
    {
        Play,
        Update,
        Stop,
    }
}
