namespace SparkleSalon.Engine.Audio;

/// <summary>An output without a device: for tests, tools and machines without sound. Timing, voice ends and
/// every audio source's state behave exactly as with a device, because the audio system keeps them.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public void Play(AudioVoice voice)
    {
    }

    public void Update(AudioVoice voice)
    {
    }

    public void Stop(AudioVoice voice)
    {
    }
}
