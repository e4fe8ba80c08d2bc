using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Audio;

namespace SparkleSalon.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through MonoGame (OpenAL Soft). Each clip of a scene becomes one <see cref="SoundEffect"/>
/// with one ready instance when the scene loads (kept in <see cref="AudioClip.OutputHandle"/>; a clip no scene
/// named is made the first time it plays); each voice borrows a
/// <see cref="SoundEffectInstance"/> of it and gives it back when it stops, so steady play allocates nothing.
/// </summary>
/// <remarks>
/// The engine keeps time and decides when voices end; this class only makes them heard. If the device goes
/// away (or never was there) it says so once and stays silent from then on: a game for children must never
/// stop over its sound.
/// </remarks>
public sealed class MonoGameAudioOutput : IAudioOutput, IDisposable
{
    public const string NoDeviceMessage = "Sound is off: no audio device was found.";

    private readonly Action<string> report;
    private readonly List<ClipSound> sounds = new();

    // Every instance between its Play and its Stop, and those that PauseAll stopped (not those paused by the engine).
    private readonly HashSet<SoundEffectInstance> live = new(ReferenceEqualityComparer.Instance);
    private readonly List<SoundEffectInstance> pausedWhileAway = new();
    private bool silent;

    private MonoGameAudioOutput(Action<string> report) => this.report = report;

    /// <summary>Holds every sound where it is (the player went to another window; the engine stops its frames).</summary>
    public void PauseAll()
    {
        if (silent)
        {
            return;
        }

        try
        {
            foreach (var instance in live)
            {
                if (instance.State == SoundState.Playing)
                {
                    instance.Pause();
                    pausedWhileAway.Add(instance);
                }
            }
        }
        catch (Exception exception) when (IsDeviceFailure(exception))
        {
            GoSilent();
        }
    }

    /// <summary>Lets the sounds <see cref="PauseAll"/> held go on from where they were.</summary>
    public void ResumeAll()
    {
        try
        {
            foreach (var instance in pausedWhileAway)
            {
                if (!silent && live.Contains(instance) && instance.State == SoundState.Paused)
                {
                    instance.Resume();
                }
            }
        }
        catch (Exception exception) when (IsDeviceFailure(exception))
        {
            GoSilent();
        }

        pausedWhileAway.Clear();
    }

    /// <summary>Opens the audio device; null (after one message through <paramref name="report"/>) when there is none.</summary>
    public static MonoGameAudioOutput? TryOpen(Action<string> report)
    {
        try
        {
            SoundEffect.Initialize();
            SoundEffect.MasterVolume = 1f;
            return new MonoGameAudioOutput(report);
        }
        catch (Exception exception) when (IsDeviceFailure(exception))
        {
            report(NoDeviceMessage);
            return null;
        }
    }

    /// <summary>Makes the sound of every clip in <paramref name="clips"/> that has none yet, so that playing one
    /// copies nothing. Main thread, at scene load.</summary>
    public void Prepare(IEnumerable<AudioClip> clips)
    {
        if (silent)
        {
            return;
        }

        try
        {
            foreach (var clip in clips)
            {
                SoundFor(clip);
            }
        }
        catch (Exception exception) when (IsDeviceFailure(exception))
        {
            GoSilent();
        }
    }

    /// <summary>MonoGame's pitch is in octaves from -1 to 1; the engine's is a speed factor (2 is an octave up).</summary>
    public static float ToMonoGamePitch(float speed) => speed > 0f ? Math.Clamp(MathF.Log2(speed), -1f, 1f) : 0f;

    public void Play(AudioVoice voice)
    {
        if (silent)
        {
            return;
        }

        try
        {
            var sound = SoundFor(voice.Clip);
            if (sound is null)
            {
                return;
            }

            var instance = sound.Rent();
            instance.IsLooped = voice.Loop;
            instance.Volume = Math.Clamp(voice.Volume, 0f, 1f);
            instance.Pitch = ToMonoGamePitch(voice.Pitch);
            instance.Play();
            if (!(voice.Pitch > 0f))
            {
                instance.Pause();
            }

            voice.OutputHandle = instance;
            live.Add(instance);
        }
        catch (InstancePlayLimitException)
        {
            // Too many sounds at once: this one stays silent, the engine still times it.
        }
        catch (Exception exception) when (IsDeviceFailure(exception))
        {
            GoSilent();
        }
    }

    public void Update(AudioVoice voice)
    {
        if (silent || voice.OutputHandle is not SoundEffectInstance instance)
        {
            return;
        }

        try
        {
            instance.Volume = Math.Clamp(voice.Volume, 0f, 1f);
            instance.Pitch = ToMonoGamePitch(voice.Pitch);
            if (instance.IsLooped != voice.Loop)
            {
                // MonoGame ignores a loop change on a playing instance, so it is started again with the new flag.
                instance.Stop();
                instance.IsLooped = voice.Loop;
                instance.Play();
            }

            if (!(voice.Pitch > 0f) && instance.State == SoundState.Playing)
            {
                instance.Pause();
            }
            else if (voice.Pitch > 0f && instance.State == SoundState.Paused)
            {
                instance.Resume();
            }
        }
        catch (Exception exception) when (IsDeviceFailure(exception))
        {
            GoSilent();
        }
    }

    public void Stop(AudioVoice voice)
    {
        if (voice.OutputHandle is not SoundEffectInstance instance)
        {
            return;
        }

        voice.OutputHandle = null;
        live.Remove(instance);
        if (silent)
        {
            return;
        }

        try
        {
            instance.Stop(true);
            if (voice.Clip?.OutputHandle is ClipSound sound)
            {
                sound.Return(instance);
            }
            else
            {
                instance.Dispose();
            }
        }
        catch (Exception exception) when (IsDeviceFailure(exception))
        {
            GoSilent();
        }
    }

    public void Dispose()
    {
        foreach (var sound in sounds)
        {
            sound.Dispose();
        }

        sounds.Clear();
    }

    private ClipSound? SoundFor(AudioClip clip)
    {
        if (clip.OutputHandle is ClipSound known)
        {
            return known;
        }

        var frames = clip.Samples.Length / clip.Channels;
        if (frames == 0)
        {
            return null;
        }

        var bytes = MemoryMarshal.AsBytes(clip.Samples.AsSpan(0, frames * clip.Channels)).ToArray();
        var effect = new SoundEffect(bytes, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono) { Name = clip.ContentPath };
        var sound = new ClipSound(effect);
        clip.OutputHandle = sound;
        sounds.Add(sound);
        return sound;
    }

    private void GoSilent()
    {
        if (!silent)
        {
            silent = true;
            report(NoDeviceMessage);
        }
    }

    private static bool IsDeviceFailure(Exception exception) =>
        exception is NoAudioHardwareException or DllNotFoundException or EntryPointNotFoundException or TypeInitializationException
            || (exception is InvalidOperationException && exception.Message.Contains("OpenAL", StringComparison.OrdinalIgnoreCase));

    /// <summary>One clip's sound effect and its spare instances.</summary>
    private sealed class ClipSound : IDisposable
    {
        private readonly SoundEffect effect;
        private readonly Stack<SoundEffectInstance> spare = new();

        public ClipSound(SoundEffect effect)
        {
            this.effect = effect;

            // The first play of a clip would otherwise make its instance then.
            spare.Push(effect.CreateInstance());
        }

        public SoundEffectInstance Rent() => spare.Count > 0 ? spare.Pop() : effect.CreateInstance();

        public void Return(SoundEffectInstance instance) => spare.Push(instance);

        public void Dispose()
        {
            while (spare.Count > 0)
            {
                spare.Pop().Dispose();
            }

            effect.Dispose();
        }
    }
}
