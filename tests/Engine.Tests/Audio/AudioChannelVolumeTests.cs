using SparkleSalon.Engine.Audio;

namespace SparkleSalon.Engine.Tests.Audio;

/// <summary>The music and effects volumes: each scales only its own channel's sources, on top of the listener volume
/// and the mute, reaches voices that already play, and costs nothing per frame.</summary>
public class AudioChannelVolumeTests
{
    [Theory]
    // channel, music volume, effects volume, listener volume, source volume, muted, volume the device gets
    [InlineData(AudioChannel.Music, 0.5f, 1f, 1f, 0.8f, false, 0.4f)]
    [InlineData(AudioChannel.Music, 0.5f, 0f, 1f, 0.8f, false, 0.4f)]
    [InlineData(AudioChannel.Effects, 0f, 0.25f, 1f, 0.8f, false, 0.2f)]
    [InlineData(AudioChannel.Effects, 1f, 0.5f, 0.5f, 1f, false, 0.25f)]
    [InlineData(AudioChannel.Music, 1f, 1f, 0f, 1f, false, 0f)] // the sound toggle still silences everything
    [InlineData(AudioChannel.Effects, 1f, 1f, 1f, 1f, true, 0f)]
    [InlineData(AudioChannel.Music, 2f, 1f, 1f, 0.5f, false, 0.5f)] // past full is full
    [InlineData(AudioChannel.Music, float.NaN, 1f, 1f, 0.5f, false, 0f)]
    public void A_source_is_heard_at_its_own_channels_volume(AudioChannel channel, float music, float effects, float listener, float volume, bool mute, float expected)
    {
        var f = new AudioFixture();
        f.Runtime.Audio.MusicVolume = music;
        f.Runtime.Audio.EffectsVolume = effects;
        f.Runtime.Audio.ListenerVolume = listener;
        f.Source.Channel = channel;
        f.Source.Volume = volume;
        f.Source.Mute = mute;
        f.Source.Clip = AudioFixture.Clip("clip", 1f);

        f.Source.Play();
        f.Source.PlayOneShot(AudioFixture.Clip("shot", 1f));

        Assert.Equal(2, f.Output.Calls.Count);
        Assert.All(f.Output.Calls, c => Assert.Equal(("play", expected), (c.Call, MathF.Round(c.Volume, 5))));
    }

    [Fact]
    public void Changing_a_volume_reaches_the_voices_of_its_channel_only_and_at_once()
    {
        var (f, music) = MusicAndSteamPlaying();
        f.Source.PlayOneShot(AudioFixture.Clip("click", 3f));
        f.Run(0.1f);
        f.Output.Calls.Clear();

        f.Runtime.Audio.MusicVolume = 0.25f;
        Assert.Equal(new[] { ("update", "tune", 0.25f) }, f.Output.Calls.Select(c => (c.Call, c.Clip, c.Volume)));

        f.Output.Calls.Clear();
        f.Runtime.Audio.EffectsVolume = 0.5f;
        Assert.Equal(new[] { ("update", "steam", 0.5f), ("update", "click", 0.5f) }, f.Output.Calls.Select(c => (c.Call, c.Clip, c.Volume)));

        // The same value again is no change for the device; moving a source to the other channel is.
        f.Output.Calls.Clear();
        f.Runtime.Audio.EffectsVolume = 0.5f;
        Assert.Empty(f.Output.Calls);
        f.Source.Channel = AudioChannel.Music;
        Assert.Equal(new[] { ("update", "steam", 0.25f), ("update", "click", 0.25f) }, f.Output.Calls.Select(c => (c.Call, c.Clip, c.Volume)));
    }

    [Fact]
    public void A_volume_dragged_every_frame_allocates_nothing()
    {
        var (f, music) = MusicAndSteamPlaying();
        f.Runtime.Audio.Output = new SilentAudioOutput();
        f.Run(0.5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 240; frame++)
        {
            f.Runtime.Audio.MusicVolume = (frame % 100) / 100f;
            f.Runtime.Audio.EffectsVolume = 1f - ((frame % 100) / 100f);
            f.Runtime.Tick(AudioFixture.Frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(music.IsPlaying && f.Source.IsPlaying);
    }

    /// <summary>A looping tune on the music channel and the fixture's own looping steam on the effects channel, both
    /// playing.</summary>
    private static (AudioFixture Fixture, AudioSource Music) MusicAndSteamPlaying()
    {
        var f = new AudioFixture();
        var music = f.Runtime.CreateObject("Music").AddComponent<AudioSource>();
        music.Channel = AudioChannel.Music;
        music.Loop = true;
        music.Clip = AudioFixture.Clip("tune", 3f);
        music.Play();
        f.Source.Loop = true;
        f.Source.Clip = AudioFixture.Clip("steam", 3f);
        f.Source.Play();
        return (f, music);
    }
}
