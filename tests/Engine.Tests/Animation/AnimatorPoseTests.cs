/*
 * Checks the pose an animator writes to its object: position as an offset from a base, plus
 * rotation, scale, alpha and sprite frames. Most tests run the Wobble clip to a chosen time and
 * compare against values worked out from its keys. Others check what survives disabling,
 * deactivation, an outside move or a change of clip.
 */
using System.Numerics;
using SparkleSalon.Engine.Animation;
using SparkleSalon.Engine.Assets;
using static SparkleSalon.Engine.Tests.Animation.AnimationFixture;

namespace SparkleSalon.Engine.Tests.Animation;

public class AnimatorPoseTests
{
    /// <summary>
    /// Position goes out to (100, 50) at half time and returns. Alpha has no key before 0.5 s, so
    /// its first value, 1, holds until then.
    /// </summary>
    private static AnimationClip Wobble(bool loop) => new()
    {
        Name = "wobble",
        Loop = loop,
        Length = 1f,
        Position = Vectors((0f, 0f, 0f), (0.5f, 100f, 50f), (1f, 0f, 0f)),
        Rotation = Floats((0f, 0f), (1f, 90f)),
        Scale = Vectors((0f, 1f, 1f), (1f, 2f, 0.5f)),
        Alpha = Floats((0.5f, 1f), (1f, 0f)),
    };

    /// <summary>
    /// At 0.75 s the position is halfway back, (50, 25); rotation is 0.75 x 90 = 67.5, scale (1.75,
    /// 0.625) and alpha halfway from 1 to 0. Looping wraps the time, so 10.5 s gives the same pose
    /// as 0.5 s.
    /// </summary>
    [Theory]
    // loop, seconds, offset x, offset y, rotation, scale x, scale y, alpha
    [InlineData(false, 0f, 0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(false, 0.25f, 50f, 25f, 22.5f, 1.25f, 0.875f, 1f)]
    [InlineData(false, 0.5f, 100f, 50f, 45f, 1.5f, 0.75f, 1f)]
    [InlineData(false, 0.75f, 50f, 25f, 67.5f, 1.75f, 0.625f, 0.5f)]
    [InlineData(false, 3f, 0f, 0f, 90f, 2f, 0.5f, 0f)] // held at the end
    [InlineData(true, 1.25f, 50f, 25f, 22.5f, 1.25f, 0.875f, 1f)]
    [InlineData(true, 10.5f, 100f, 50f, 45f, 1.5f, 0.75f, 1f)]
    public void The_object_takes_the_interpolated_values_on_top_of_its_base_position(bool loop, float seconds, float x, float y, float rotation, float scaleX, float scaleY, float alpha)
    {
        var f = new AnimationFixture(Wobble(loop));

        f.Run(seconds);

        var t = f.Object.Transform;
        Assert.Equal(Base.X + x, t.AnchoredPosition.X, 2);
        Assert.Equal(Base.Y + y, t.AnchoredPosition.Y, 2);
        Assert.Equal(rotation, t.Rotation, 2);
        Assert.Equal(scaleX, t.Scale.X, 3);
        Assert.Equal(scaleY, t.Scale.Y, 3);
        // Scale keys carry only X and Y, so Z must keep its 1.
        Assert.Equal(1f, t.Scale.Z);
        Assert.Equal(alpha, f.Image.Color.A, 3);
        Assert.Equal(loop || seconds < 1f, f.Animator.IsPlaying);
    }

    [Fact]
    public void A_move_by_someone_else_becomes_the_new_base()
    {
        var f = new AnimationFixture(Wobble(loop: true));
        f.Run(0.25f);
        // At 0.25 s the object stands at (60, 45), and the drag takes it to (360, 45). The
        // animator must take the extra 300 into its base, so the peak at 0.5 s lands on (410, 70)
        // rather than snapping back.
        f.Object.Transform.AnchoredPosition += new Vector2(300f, 0f); // a drag moves by its delta

        f.Run(0.25f);

        Near(Base + new Vector2(300f, 0f) + new Vector2(100f, 50f), f.Object.Transform.AnchoredPosition);
    }

    [Fact]
    public void A_disabled_animator_holds_the_pose_and_goes_on_from_there_when_enabled()
    {
        var f = new AnimationFixture(Wobble(loop: false));
        f.Run(0.25f);
        var held = f.Object.Transform.AnchoredPosition;

        f.Animator.Enabled = false;
        // This second must not count. The later 0.25 s then brings the clip to 0.5 s, its
        // outermost point, whereas counted time would have run it to its end.
        f.Run(1f);
        Assert.Equal(held, f.Object.Transform.AnchoredPosition);
        Assert.Equal(0.25f, f.Animator.Time, 3);

        f.Animator.Enabled = true;
        f.Run(0.25f);
        Near(Base + new Vector2(100f, 50f), f.Object.Transform.AnchoredPosition);
    }

    [Fact]
    public void Deactivating_the_object_freezes_the_animator_too()
    {
        var f = new AnimationFixture(Wobble(loop: true));
        f.Run(0.25f);
        f.Object.SetActive(false);
        f.Run(0.5f);
        f.Object.SetActive(true);

        // Neither the 0.5 s spent inactive nor the reactivation changes the time: the clip is not
        // restarted.
        Assert.Equal(0.25f, f.Animator.Time, 3);
    }

    [Fact]
    public void Sprite_frames_follow_the_frame_rate_and_wrap_on_a_loop()
    {
        var frames = new[] { "a", "b", "c" }.Select(n => new Sprite($"sprites/{n}.svg", n, Vector2.One)).ToArray();
        var f = new AnimationFixture(new AnimationClip { Name = "steam", Loop = true, Frames = frames, FrameRate = 10f });
        var seen = new List<string>();

        // At 10 frames a second a sprite lasts 0.1 s. Sampling after 0.05 s reads it in the
        // middle, away from the change where float error could pick a neighbour; the second half
        // step moves on to the next sprite.
        for (var i = 0; i < 8; i++)
        {
            f.Run(0.05f);
            seen.Add(f.Image.Sprite!.FullPath);
            f.Run(0.05f);
        }

        Assert.Equal("abcabcab", string.Concat(seen));
    }

    [Fact]
    public void Play_switches_clips_and_a_clip_without_position_keys_puts_the_object_back()
    {
        var spin = new AnimationClip { Name = "spin", Loop = true, Length = 1f, Rotation = Floats((0f, 0f), (1f, 360f)) };
        var f = new AnimationFixture(Wobble(loop: true), spin);
        // Same compares references, which works here because equal string literals share one
        // instance.
        Assert.Same("wobble", f.Animator.CurrentClip!.Name);
        f.Run(0.5f);

        f.Animator.Play("spin");
        f.Run(0.25f);

        // Wobble had moved the object by (100, 50) at 0.5 s. Spin has no position keys, so that
        // offset must be taken back, while 0.25 s of 360 degrees a second gives 90.
        Near(Base, f.Object.Transform.AnchoredPosition);
        Assert.Equal(90f, f.Object.Transform.Rotation, 2);
    }

    [Fact]
    public void The_default_clip_plays_at_the_first_enable_and_an_unknown_clip_is_reported()
    {
        var idle = new AnimationClip { Name = "idle", Loop = true, Length = 1f, Rotation = Floats((0f, 5f)) };
        var f = new AnimationFixture(Wobble(loop: true), idle);
        Assert.Equal("wobble", f.Animator.CurrentClip!.Name);

        // The fixture has already enabled this animator once without clips, so the default clip is
        // picked up at the next enable.
        var g = new AnimationFixture();
        g.Object.SetActive(false);
        g.Animator.Clips = new[] { Wobble(loop: true), idle };
        g.Animator.DefaultClip = "idle";
        g.Object.SetActive(true);
        Assert.Equal("idle", g.Animator.CurrentClip!.Name);
        // No tick has run since the enable, so enabling itself applies the pose. A single key acts
        // as a constant value.
        Assert.Equal(5f, g.Object.Transform.Rotation);

        g.Animator.Play("jump");
        Assert.Equal("idle", g.Animator.CurrentClip!.Name);
        Assert.Contains(g.Log.Errors, line => line.Contains("no clip \"jump\""));
    }

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
