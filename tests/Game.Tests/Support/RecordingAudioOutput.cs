using SparkleSalon.Engine.Audio;

namespace SparkleSalon.Game.Tests.Support;

/// <summary>Remembers every sound the device was asked to start, by clip file.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public List<string> Started { get; } = new();

    public int Count(string soundFile) => Started.Count(s => s.EndsWith(soundFile, StringComparison.Ordinal));

    public void Play(AudioVoice voice) => Started.Add(voice.Clip.ContentPath);

    public void Update(AudioVoice voice)
    {
    }

    public void Stop(AudioVoice voice)
    {
    }
}
