/*
 * Checks when animation events fire and what happens when a called method throws, is missing,
 * switches clips or disables the animator. The fixture's recorder supplies the methods and lists
 * their calls in order, while failures are read from the runtime's error count and log.
 */
using SparkleSalon.Engine.Animation;
using static SparkleSalon.Engine.Tests.Animation.AnimationFixture;

namespace SparkleSalon.Engine.Tests.Animation;

public class AnimatorEventTests
{
    /// <summary>
    /// The clip lasts 0.5 s, so 1.1 s of looping covers two full passes plus 0.1 s of a third,
    /// which adds one more Start. At 0.45 s the End event is not yet due, and without looping 2 s
    /// still gives a single End.
    /// </summary>
    [Theory]
    // loop, seconds run, calls expected in order
    [InlineData(false, 0.1f, "Start")]
    [InlineData(false, 0.3f, "Start Middle")]
    [InlineData(false, 2f, "Start Middle End")]
    [InlineData(true, 0.45f, "Start Middle")]
    [InlineData(true, 1.1f, "Start Middle End Start Middle End Start")]
    public void Each_event_is_called_once_per_pass(bool loop, float seconds, string expected)
    {
        // The events are listed out of time order on purpose; the expected calls follow their
        // times.
        var clip = new AnimationClip
        {
            Name = "pulse",
            Loop = loop,
            Length = 0.5f,
            Events = Calls((0.5f, "End"), (0f, "Start"), (0.25f, "Middle")),
        };
        var f = new AnimationFixture(clip);

        f.Run(seconds);

        Assert.Equal(expected, string.Join(' ', f.Events.Calls));
    }

    [Fact]
    public void A_failing_event_is_reported_and_the_animation_and_later_events_go_on()
    {
        var clip = new AnimationClip { Name = "pop", Length = 0.5f, Events = Calls((0.1f, "Fail"), (0.2f, "Middle")), Rotation = Floats((0f, 0f), (0.5f, 50f)) };
        var f = new AnimationFixture(clip);

        f.Run(0.3f);

        Assert.Equal(new[] { "Fail", "Middle" }, f.Events.Calls);
        Assert.Equal(1, f.Runtime.Errors.Count);
        Assert.Contains(f.Log.Errors, line => line.Contains("animation event Fail") && line.Contains("broken on purpose"));
        // Rotation climbs 50 degrees in 0.5 s, so 30 at 0.3 s shows that the exception cost the
        // animation no time.
        Assert.Equal(30f, f.Object.Transform.Rotation, 1);
    }

    [Fact]
    public void An_event_without_a_receiver_is_reported_once()
    {
        // One second holds about ten passes of this 0.1 s clip, and the event comes due in each,
        // yet only one line may be logged.
        var clip = new AnimationClip { Name = "tick", Loop = true, Length = 0.1f, Events = Calls((0f, "Nobody")) };
        var f = new AnimationFixture(clip);

        f.Run(1f);

        Assert.Single(f.Log.Errors, line => line.Contains("\"Nobody\""));
    }

    [Fact]
    public void An_event_that_plays_another_clip_ends_the_pass_of_the_old_one()
    {
        // Both events fall due at 0.1 s. Switch is listed first and changes the clip, so Middle
        // must be dropped even though its time has come.
        var first = new AnimationClip { Name = "first", Length = 1f, Events = Calls((0.1f, "Switch"), (0.1f, "Middle")) };
        var second = new AnimationClip { Name = "second", Length = 1f, Events = Calls((0f, "Start")) };
        var f = new AnimationFixture(first, second);
        f.Events.OnSwitch = recorder => recorder.GetComponent<Animator>()!.Play("second");

        f.Run(0.3f);

        Assert.Equal(new[] { "Switch", "Start" }, f.Events.Calls);
        Assert.Equal("second", f.Animator.CurrentClip!.Name);
    }

    [Fact]
    public void An_event_that_disables_the_animator_freezes_it_there()
    {
        var clip = new AnimationClip { Name = "once", Length = 1f, Events = Calls((0.1f, "Switch"), (0.2f, "Middle")) };
        var f = new AnimationFixture(clip);
        f.Events.OnSwitch = recorder => recorder.GetComponent<Animator>()!.Enabled = false;

        f.Run(0.5f);

        // The run lasts well past Middle at 0.2 s, so its absence shows that time stopped at the
        // disable.
        Assert.Equal(new[] { "Switch" }, f.Events.Calls);
        Assert.False(f.Animator.Enabled);
    }
}
