/*
 * Checks how a source's own clip and its one-shots share the output: their volumes, mute, overlap,
 * delay and stopping. A test plays sounds, runs real time in frames, then compares the source's
 * state with the active voices and the calls recorded by the output. One-shots are voices of their
 * own, so they end separately and do not affect whether the source counts as playing.
 */
using SparkleSalon.Engine.Audio;

namespace SparkleSalon.Engine.Tests.Audio;

public class AudioSourceMixingTests
{
    [Fact]
    public void A_one_shot_leaves_the_source_settings_alone_and_does_not_cut_what_plays()
    {
        var f = new AudioFixture();
        var loopClip = AudioFixture.Clip("steam", 1f);
        f.Source.Clip = loopClip;
        f.Source.Loop = true;
        f.Source.Volume = 0.5f;
        f.Source.Play();
        f.Run(0.3f);
        var before = f.Source.Time;

        f.Source.PlayOneShot(AudioFixture.Clip("click", 0.2f), 0.5f);

        Assert.Same(loopClip, f.Source.Clip);
        Assert.True(f.Source.Loop);
        Assert.Equal(0.5f, f.Source.Volume);
        Assert.Equal(before, f.Source.Time);
        Assert.Equal(new[] { "play steam", "play click" }, f.Output.Names);
        var shot = Assert.Single(f.Runtime.Audio.ActiveVoices, v => v.IsOneShot);
        Assert.False(shot.Loop);
        // The one-shot's scale multiplies the source volume: 0.5 x 0.5 = 0.25.
        Assert.Equal(0.25f, shot.Volume, 5);
        Assert.Equal(1, f.Runtime.Audio.OneShotCount);

        // 0.3 s outlasts the 0.2 s click, while the looping clip goes on.
        f.Run(0.3f);
        Assert.DoesNotContain(f.Runtime.Audio.ActiveVoices, v => v.IsOneShot);
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(new[] { "play steam", "play click", "stop click" }, f.Output.Names);
    }

    [Fact]
    public void One_shots_overlap_and_do_not_count_as_the_source_playing()
    {
        var f = new AudioFixture();
        var click = AudioFixture.Clip("click", 0.5f);
        f.Source.PlayOneShot(click);
        f.Run(0.2f);
        f.Source.PlayOneShot(click);

        Assert.False(f.Source.IsPlaying);
        Assert.Equal(2, f.Output.Playing.Count);
        // At 0.6 s the first click, 0.5 s long, is over; the second began at 0.2 s and has 0.1 s
        // left.
        f.Run(0.4f);
        Assert.Single(f.Output.Playing);
    }

    /// <summary>
    /// The volumes multiply: 0.8 x 0.5 x 0.5 = 0.2. The product is capped at 1, so 0.8 x 2 = 1.6
    /// gives 1, and mute turns it into 0.
    /// </summary>
    [Theory]
    // source volume, listener volume, muted, one-shot scale (0: the source's own clip), volume the device gets
    [InlineData(1f, 1f, false, 0f, 1f)]
    [InlineData(0.7f, 0.5f, false, 0f, 0.35f)]
    [InlineData(0.7f, 0f, false, 0f, 0f)]
    [InlineData(0.7f, 1f, true, 0f, 0f)]
    [InlineData(0.8f, 0.5f, false, 0.5f, 0.2f)]
    [InlineData(0.8f, 1f, false, 2f, 1f)] // louder than full is full
    [InlineData(0.8f, 1f, true, 1f, 0f)]
    public void The_device_gets_the_volume_with_listener_volume_and_mute_applied(float volume, float listener, bool mute, float oneShotScale, float expected)
    {
        var f = new AudioFixture();
        f.Runtime.Audio.ListenerVolume = listener;
        f.Source.Volume = volume;
        f.Source.Mute = mute;
        f.Source.Clip = AudioFixture.Clip("music", 1f);
        if (oneShotScale > 0f)
        {
            f.Source.PlayOneShot(f.Source.Clip, oneShotScale);
        }
        else
        {
            f.Source.Play();
        }

        // Muted or zero-volume sounds still reach the device as a play call with volume 0, which
        // lets them become audible later without a restart.
        var call = Assert.Single(f.Output.Calls);
        Assert.Equal("play", call.Call);
        Assert.Equal(expected, call.Volume, 5);
    }

    [Theory]
    [InlineData("listener")]
    [InlineData("volume")]
    [InlineData("mute")]
    public void Changes_while_playing_reach_the_device_for_the_clip_and_its_one_shots(string change)
    {
        var f = new AudioFixture();
        f.Source.Volume = 0.8f;
        f.Source.Clip = AudioFixture.Clip("music", 2f);
        f.Source.Play();
        f.Source.PlayOneShot(AudioFixture.Clip("pop", 2f));
        // Drops the two play calls so that only updates caused by the change are counted.
        f.Output.Calls.Clear();

        switch (change)
        {
            case "listener":
                f.Runtime.Audio.ListenerVolume = 0.5f;
                break;
            case "volume":
                f.Source.Volume = 0.4f;
                break;
            default:
                f.Source.Mute = true;
                break;
        }

        // Halving the listener volume gives 0.8 x 0.5 = 0.4, the same as setting the source to
        // 0.4, so both cases share one expected value. Each of the two voices gets one update.
        var expected = change == "mute" ? 0f : 0.4f;
        Assert.Equal(2, f.Output.Calls.Count);
        Assert.All(f.Output.Calls, c => Assert.Equal(("update", expected), (c.Call, MathF.Round(c.Volume, 5))));
    }

    [Fact]
    public void A_muted_source_keeps_time_and_is_heard_again_where_it_got_to()
    {
        var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Clip("music", 1f);
        f.Source.Play();
        f.Source.Mute = true;
        f.Run(0.5f);

        Assert.True(f.Source.IsPlaying);
        // The margin of 0.05 s is three frames either way.
        Assert.InRange(f.Source.Time, 0.45f, 0.55f);
        f.Source.Mute = false;
        Assert.Equal(("update", 1f), (f.Output.Calls[^1].Call, f.Output.Calls[^1].Volume));
        // 0.5 s muted plus 0.6 s heard passes the clip's one second. Had time stood still while
        // muted, it would still be playing.
        f.Run(0.6f);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void Play_delayed_counts_as_playing_at_once_and_reaches_the_device_after_real_time()
    {
        var f = new AudioFixture();
        // With game time stopped, only real time can carry the delay and the clip forward.
        f.Runtime.Time.TimeScale = 0f;
        f.Source.Clip = AudioFixture.Clip("jingle", 0.5f);

        f.Source.PlayDelayed(0.5f);

        Assert.True(f.Source.IsPlaying);
        // 0.45 s falls short of the 0.5 s delay: nothing has reached the device, and the clip's
        // time has not begun to move. The next 0.1 s crosses it.
        f.Run(0.45f);
        Assert.Empty(f.Output.Calls);
        Assert.Equal(0f, f.Source.Time);
        f.Run(0.1f);
        Assert.Equal(new[] { "play jingle" }, f.Output.Names);
        // The total of 1.05 s passes the delay plus the clip's length, 0.5 + 0.5 s.
        f.Run(0.5f);
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(new[] { "play jingle", "stop jingle" }, f.Output.Names);
    }

    [Fact]
    public void Stopping_a_source_during_its_delay_never_reaches_the_device()
    {
        var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Clip("jingle", 0.5f);
        f.Source.PlayDelayed(0.2f);
        f.Source.Stop();
        // Runs past the 0.2 s delay, so a start still pending after Stop would show up as a call.
        f.Run(0.5f);

        Assert.False(f.Source.IsPlaying);
        Assert.Empty(f.Output.Calls);
    }

    [Fact]
    public void Stop_ends_the_clip_and_the_one_shots_of_that_source_only()
    {
        var f = new AudioFixture();
        var other = f.Runtime.CreateObject("Other").AddComponent<AudioSource>();
        // Both sources play the same clip, so stopping voices by clip instead of by source would
        // also silence the other one.
        var clip = AudioFixture.Clip("tool", 2f);
        f.Source.Clip = clip;
        f.Source.Play();
        f.Source.PlayOneShot(clip);
        other.PlayOneShot(clip);

        f.Source.Stop();

        Assert.False(f.Source.IsPlaying);
        var left = Assert.Single(f.Runtime.Audio.ActiveVoices);
        Assert.Same(other, left.Source);
        Assert.Single(f.Output.Playing);
    }
}
