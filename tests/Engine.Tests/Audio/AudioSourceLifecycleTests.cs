/*
 * Follows an AudioSource through being enabled, disabled, loaded from a scene and moved to another
 * output device. Most tests build an AudioFixture, act on its runtime, and compare the source's
 * own state with the runtime's active voices and with what the recording output was told. Time
 * passes only when a test runs frames, so changes checked without a run have to take effect at
 * once.
 */
using SparkleSalon.Engine.Audio;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Tests.Audio;

public class AudioSourceLifecycleTests
{
    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    public void A_source_that_stops_being_live_stops_everything_it_plays(string how)
    {
        var f = new AudioFixture();
        var parent = f.Runtime.CreateObject("Group");
        // The source hangs below the group, so deactivating the group has to reach it through the
        // hierarchy.
        f.Object.SetParent(parent);
        f.Source.Clip = AudioFixture.Clip("loop", 1f);
        f.Source.Loop = true;
        f.Source.Play();
        // The source now has two voices, its looping clip and a one-shot. No frame is run before
        // the check, so neither can have ended by itself.
        f.Source.PlayOneShot(AudioFixture.Clip("pop", 1f));

        switch (how)
        {
            case "disable":
                f.Source.Enabled = false;
                break;
            case "deactivate":
                f.Object.SetActive(false);
                break;
            case "deactivate parent":
                parent.SetActive(false);
                break;
            default:
                f.Object.Destroy();
                break;
        }

        Assert.False(f.Source.IsPlaying);
        // The voices are checked in the runtime and on the device, since a voice dropped from only
        // one of them would play on unseen or be kept for nothing.
        Assert.Empty(f.Runtime.Audio.ActiveVoices);
        Assert.Empty(f.Output.Playing);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_at_every_enable()
    {
        // Ambient sources are switched by swapping which of their objects is active.
        var f = new AudioFixture();
        // The object starts inactive so that the clip and PlayOnAwake are set before the source is
        // first enabled.
        var ambient = f.Runtime.CreateObject("Ambient", active: false);
        var source = ambient.AddComponent<AudioSource>();
        source.Clip = AudioFixture.Clip("birds", 0.5f);
        source.PlayOnAwake = true;
        Assert.False(source.IsPlaying);

        ambient.SetActive(true);
        Assert.True(source.IsPlaying);
        // Eighteen frames take the half-second clip past its start but not to its end. The later
        // check for time zero therefore shows a restart, and the recorded stop comes from the
        // deactivation.
        f.Run(0.3f);
        ambient.SetActive(false);
        ambient.SetActive(true);

        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(new[] { "play birds", "stop birds", "play birds" }, f.Output.Names);
    }

    [Fact]
    public void A_scene_file_sets_up_an_ambient_source_that_plays_from_load()
    {
        var content = Directory.CreateTempSubdirectory("sparkle-audio-");
        try
        {
            Directory.CreateDirectory(Path.Combine(content.FullName, "sounds"));
            // 4000 samples at 8000 a second make half a second, the length expected of the loaded
            // clip below.
            File.WriteAllBytes(Path.Combine(content.FullName, "sounds", "hum.wav"), Wave(sampleRate: 8000, samples: 4000));
            var log = new MemoryLogSink();
            var runtime = new GameRuntime(new RuntimeOptions { ContentRoot = content.FullName, LogSinks = new ILogSink[] { log } });
            runtime.Scenes.LoadFromText("ambient.json", """
                { "name": "Ambient", "objects": [ { "name": "Hum", "components": [
                    { "type": "AudioSource", "clip": "sounds/hum.wav", "loop": true, "volume": 0.25, "playOnAwake": true } ] } ] }
                """);

            // No frame has been run since the load, so the voice must have been started by loading
            // the scene itself.
            var voice = Assert.Single(runtime.Audio.ActiveVoices);
            Assert.Equal(("sounds/hum.wav", true, 0.25f), (voice.Clip.ContentPath, voice.Loop, voice.Volume));
            Assert.Equal(0.5f, voice.Clip.Length);
            Assert.Empty(log.Errors);
        }
        finally
        {
            content.Delete(recursive: true);
        }
    }

    [Fact]
    public void Switching_the_output_hands_the_playing_voices_to_the_new_device()
    {
        var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Clip("music", 5f);
        f.Source.Play();
        var next = new RecordingOutput();

        // Play is not called again: assigning the output has to stop the voice on the old device
        // and start it on the new one.
        f.Runtime.Audio.Output = next;

        Assert.Empty(f.Output.Playing);
        Assert.Equal(new[] { "play music" }, next.Names);
    }

    /// <summary>
    /// A new array holds only zeros, so the wave is silent; only its rate and length matter here.
    /// </summary>
    private static byte[] Wave(int sampleRate, int samples) => Core.TempContent.Wave(sampleRate, new short[samples]);
}
