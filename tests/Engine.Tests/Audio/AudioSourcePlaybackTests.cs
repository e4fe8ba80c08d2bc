/*
 * Runs a sound source through real frames and compares three views of it: the source's own state,
 * the runtime's list of active voices and the calls that reached the output. A test sets up a
 * fixture, gives the source a clip, calls Play and then moves time on with Run or Tick, since a
 * clip can only end as time passes. The run lengths stay clear of the exact end of a clip, so a
 * rounding error of a frame does not decide the result. Two helpers at the end start a sound in
 * mid-frame and imitate a device that fails.
 */
using SparkleSalon.Engine.Audio;

namespace SparkleSalon.Engine.Tests.Audio;

public class AudioSourcePlaybackTests
{
    [Fact]
    public void Play_on_a_playing_source_starts_again_from_the_beginning()
    {
        var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Clip("shampoo", 1f);
        f.Source.Play();
        f.Run(0.6f);
        Assert.True(f.Source.Time > 0.5f);

        f.Source.Play();

        // The old voice is stopped before the new one starts, and position goes back to 0. The
        // exact list also shows that plain progress sends no "update" to the output.
        Assert.Equal(0f, f.Source.Time);
        Assert.Equal(new[] { "play shampoo", "stop shampoo", "play shampoo" }, f.Output.Names);
        f.Run(0.8f);
        // Without the restart the clip would be at 1.4 s of its 1 s here. Restarted, it is at 0.8
        // s, and the next run takes it to 1.1 s, past the end.
        Assert.True(f.Source.IsPlaying, "the restarted clip ended as if it had not restarted");
        f.Run(0.3f);
        Assert.False(f.Source.IsPlaying);
    }

    [Theory]
    // loop, pitch, time scale, seconds run, still playing
    [InlineData(false, 1f, 1f, 0.45f, true)]
    [InlineData(false, 1f, 1f, 0.55f, false)]
    [InlineData(true, 1f, 1f, 3f, true)]
    [InlineData(false, 2f, 1f, 0.3f, false)]
    [InlineData(false, 0.5f, 1f, 0.9f, true)]
    [InlineData(false, 1f, 0f, 0.55f, false)] // a paused game does not pause sound
    [InlineData(false, 0f, 1f, 3f, true)] // pitch 0 holds the sound
    public void A_clip_plays_for_its_length_in_real_time_times_pitch(bool loop, float pitch, float timeScale, float seconds, bool playing)
    {
        var f = new AudioFixture();
        f.Runtime.Time.TimeScale = timeScale;
        f.Source.Clip = AudioFixture.Clip("drop", 0.5f);
        f.Source.Loop = loop;
        f.Source.Pitch = pitch;
        f.Source.Play();

        // The distance played is seconds times pitch, set against a 0.5 s clip: 0.3 s at pitch 2
        // covers 0.6 and ends, while 0.9 s at pitch 0.5 covers 0.45 and still plays.
        f.Run(seconds);

        Assert.Equal(playing, f.Source.IsPlaying);
        Assert.Equal(playing, f.Runtime.Audio.ActiveVoices.Count == 1);
        Assert.Equal(playing ? 1 : 0, f.Output.Playing.Count);
    }

    [Fact]
    public void A_looping_clip_wraps_its_time_and_turning_loop_off_ends_it_at_the_end_of_the_pass()
    {
        var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Clip("dryer", 0.5f);
        f.Source.Loop = true;
        f.Source.Play();
        f.Run(1.2f);
        // 1.2 s is two full passes of 0.5 s plus 0.2 s.
        Assert.InRange(f.Source.Time, 0.15f, 0.25f);

        f.Source.Loop = false;
        // From 0.2 s this reaches 0.45 s, still inside the pass; the next 0.1 s crosses 0.5 s and
        // ends it.
        f.Run(0.25f);
        Assert.True(f.Source.IsPlaying);
        f.Run(0.1f);
        Assert.False(f.Source.IsPlaying);
        // The output has to hear of the loop change while the voice is playing, or the device
        // would go on repeating.
        Assert.Contains(f.Output.Calls, c => c.Call == "update" && !c.Loop);
    }

    [Fact]
    public void A_sound_started_during_a_frame_loses_none_of_that_frame()
    {
        // Started from a frame callback, after the clock moved: the frame's time was spent before the call.
        var f = new AudioFixture();
        var starter = f.Object.AddComponent<StartsSoundOnFrame>();
        starter.Clip = AudioFixture.Clip("click", 1f);
        f.Runtime.Tick(AudioFixture.Frame);

        Assert.True(f.Source.IsPlaying);
        Assert.Equal(0f, f.Source.Time);
        f.Runtime.Tick(AudioFixture.Frame);
        Assert.Equal(AudioFixture.Frame, f.Source.Time, 5);
    }

    [Fact]
    public void Play_without_a_clip_or_on_a_disabled_source_plays_nothing()
    {
        var f = new AudioFixture();
        f.Source.Play();
        Assert.False(f.Source.IsPlaying);

        f.Source.Clip = AudioFixture.Clip("click", 1f);
        f.Source.Enabled = false;
        f.Source.Play();
        f.Source.PlayOneShot(AudioFixture.Clip("pop", 1f));

        Assert.False(f.Source.IsPlaying);
        Assert.Empty(f.Runtime.Audio.ActiveVoices);
        // Stays empty over both halves: neither the call without a clip nor those on the disabled
        // source reached the output.
        Assert.Empty(f.Output.Calls);
    }

    [Fact]
    public void Changing_the_clip_of_a_playing_source_stops_it()
    {
        var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Clip("music", 5f);
        f.Source.Play();

        // Assigning another clip stops the sound but does not start the new one; that takes
        // another Play.
        f.Source.Clip = AudioFixture.Clip("other", 5f);

        Assert.False(f.Source.IsPlaying);
        Assert.Equal(new[] { "play music", "stop music" }, f.Output.Names);
    }

    [Fact]
    public void A_failing_device_is_reported_and_the_source_state_goes_on()
    {
        var f = new AudioFixture();
        f.Runtime.Audio.Output = new ThrowingOutput();
        f.Source.Clip = AudioFixture.Clip("click", 0.2f);

        f.Source.Play();
        f.Run(0.3f);

        Assert.False(f.Source.IsPlaying);
        // One error comes from Play and one from the Stop when the 0.2 s clip runs out. Update
        // throws as well, so an extra call to it would raise the count.
        Assert.Equal(2, f.Runtime.Errors.Count);
        Assert.Contains(f.Log.Errors, line => line.Contains("(audio output) Play") && line.Contains("no device"));
    }

    public sealed class StartsSoundOnFrame : Objects.Component, Objects.IFrameUpdate
    {
        public Assets.AudioClip? Clip { get; set; }

        public void OnFrame()
        {
            var source = GetComponent<AudioSource>()!;
            // Limited to the first frame, so the second tick measures progress and not a fresh
            // start.
            if (!source.IsPlaying && Runtime.Time.FrameCount == 1)
            {
                source.Clip = Clip;
                source.Play();
            }
        }
    }

    private sealed class ThrowingOutput : IAudioOutput
    {
        public void Play(AudioVoice voice) => throw new InvalidOperationException("no device");

        public void Update(AudioVoice voice) => throw new InvalidOperationException("no device");

        public void Stop(AudioVoice voice) => throw new InvalidOperationException("no device");
    }
}
