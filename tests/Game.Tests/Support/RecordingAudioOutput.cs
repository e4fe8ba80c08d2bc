using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Audio;

namespace SparkleSalon.Game.Tests.Support;

/// <summary>A sound device that remembers which clips it was told to start.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<AudioClip> started = new();

    public IReadOnlyList<AudioClip> Started => started;

    public int StartsOf(AudioClip clip) => started.Count(c => ReferenceEquals(c, clip));

    /// <summary>Starts of any clip loaded from a file whose path ends with <paramref name="soundFile"/>.</summary>
    public int Count(string soundFile) => started.Count(c => c.ContentPath.EndsWith(soundFile, StringComparison.Ordinal));

    public void Play(AudioVoice voice) => started.Add(voice.Clip);

    public void Update(AudioVoice voice)
    {
    }

    public void Stop(AudioVoice voice)
    {
    }
}
