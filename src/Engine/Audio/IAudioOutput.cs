namespace SparkleSalon.Engine.Audio;

/// <summary>
/// The sound device, as the audio system drives it. The system decides what plays and for how long; the
/// output only makes it heard. Each voice is one independent playback (a source's clip, or a one-shot).
/// </summary>
/// <remarks>
/// <see cref="AudioVoice.Volume"/> already includes the source's volume, the one-shot scale, the mute flag, the
/// listener volume and the music or effects volume: an output plays it as given and applies nothing of its own. For every voice that
/// <see cref="Play"/> was called for, <see cref="Stop"/> is called exactly once, also when a non-looping voice
/// reaches its end; after that the system reuses the voice object, so an output must let go of it.
/// All calls come from the main thread, during a frame or from game code between frames.
/// </remarks>
public interface IAudioOutput
{
    /// <summary>Starts <see cref="AudioVoice.Clip"/> from its beginning with the voice's volume, pitch and loop flag.
    /// Keep per-voice device state in <see cref="AudioVoice.OutputHandle"/>.</summary>
    void Play(AudioVoice voice);

    /// <summary>The voice's volume, pitch or loop flag changed while it plays.</summary>
    void Update(AudioVoice voice);

    /// <summary>Silences the voice and releases what the output keeps for it.</summary>
    void Stop(AudioVoice voice);
}
