/*
 * Takes the place of a sound device and holds the engine to the order play, then updates, then
 * stop for a voice. The Playing set carries that state between calls, and the check comes before
 * the entry is written, so a call out of order leaves no trace in Calls.
 */
using SparkleSalon.Engine.Audio;

namespace SparkleSalon.Engine.Tests.Audio;

/// <summary>An output that writes down every call, with the voice's values at that moment.</summary>
internal sealed class RecordingOutput : IAudioOutput
{
    /// <summary>
    /// Values are copied out of the voice, so an entry keeps what it held even if the voice changes
    /// later.
    /// </summary>
    public List<(string Call, string Clip, float Volume, float Pitch, bool Loop)> Calls { get; } = new();

    public HashSet<AudioVoice> Playing { get; } = new();

    public void Play(AudioVoice voice)
    {
        Assert.True(Playing.Add(voice), "a voice was started twice without a stop");
        Record("play", voice);
    }

    public void Update(AudioVoice voice)
    {
        Assert.Contains(voice, Playing);
        Record("update", voice);
    }

    public void Stop(AudioVoice voice)
    {
        Assert.True(Playing.Remove(voice), "a voice was stopped that was not playing");
        Record("stop", voice);
    }

    /// <summary>
    /// Evaluated anew at each enumeration, so it includes calls made since the last look.
    /// </summary>
    public IEnumerable<string> Names => Calls.Select(c => $"{c.Call} {c.Clip}");

    private void Record(string call, AudioVoice voice) =>
        Calls.Add((call, voice.Clip.ContentPath, voice.Volume, voice.Pitch, voice.Loop));
}
