/*
 * Covers shake and punch tweens, which move a value about and bring it back to its start, and
 * RewindTweens, which undoes running tweens. Each test makes its own TweenWorld, starts tweens on
 * a rect and steps time forward. The rule throughout is that the value ends exactly where it
 * began, because a tiny error would add up over repeated clicks.
 */
using System.Numerics;
using SparkleSalon.Engine.Tweening;

namespace SparkleSalon.Engine.Tests.Tweening;

public class ShakeAndPunchTests
{
    [Theory]
    [InlineData("shake")]
    [InlineData("punch")]
    public void ABounceMovesTheScaleAndEndsExactlyAtTheStart(string kind)
    {
        var world = new TweenWorld();
        var button = world.Rect("Button");
        // A start with unequal axes other than 1 shows that the tween returns to the value it
        // found, not to a scale of one.
        var start = new Vector3(1.25f, 0.75f, 1f);
        button.Scale = start;
        var completed = false;
        if (kind == "shake")
        {
            button.ShakeScale(0.2f, 0.3f, 10, 90f, true, () => completed = true);
        }
        else
        {
            button.PunchScale(new Vector3(0.2f), 0.3f, 10, 90f, () => completed = true);
        }

        var moved = false;
        // Several frames are sampled because the swinging scale might cross its start on any
        // single one.
        for (var i = 0; i < 4; i++)
        {
            world.Run(TweenWorld.FrameSeconds);
            moved |= button.Scale != start;
        }

        // Half a second outlasts the 0.3 second tween, so it must have finished and reported
        // completion.
        world.Run(0.5f);

        Assert.True(moved);
        Assert.True(completed);
        Assert.Equal(start, button.Scale);
    }

    [Fact]
    public void PunchElasticityIsClampedToOne()
    {
        var clamped = PunchTrace(90f);
        var one = PunchTrace(1f);

        Assert.Equal(one, clamped);
        // Equal traces alone would also pass if elasticity had no effect; a dip below 1 proves the
        // backward swing is there.
        Assert.Contains(one, s => s < 1f);
    }

    [Fact]
    public void APunchWithoutElasticityNeverSwingsPastTheStart()
    {
        Assert.All(PunchTrace(0f), s => Assert.True(s >= 1f, s.ToString()));
        // A negative elasticity must not bring the backward swing in either.
        Assert.All(PunchTrace(-5f), s => Assert.True(s >= 1f, s.ToString()));
    }

    [Fact]
    public void RewindingAPunchPutsTheScaleBackAndItDoesNotPlayOn()
    {
        var world = new TweenWorld();
        var button = world.Rect("Button");
        var completed = false;
        button.PunchScale(new Vector3(0.2f), 0.3f, onComplete: () => completed = true);
        world.Run(TweenWorld.FrameSeconds);
        // Makes sure the punch has moved the scale, or the rewind below would have nothing to
        // undo.
        Assert.NotEqual(Vector3.One, button.Scale);

        // The result is the number of tweens rewound. Rewinding also removes them, so the further
        // second neither moves the scale nor calls onComplete.
        Assert.Equal(1, button.RewindTweens());
        world.Run(1f);

        Assert.Equal(Vector3.One, button.Scale);
        Assert.False(completed);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void QuickRepeatedRewoundBouncesNeverLetTheScaleDrift()
    {
        var world = new TweenWorld();
        var button = world.Rect("Button");
        for (var click = 0; click < 10; click++)
        {
            // The rewind has to come before the new bounce, which takes the current scale as its
            // start; otherwise a half-swung scale would become the new resting value. On the first
            // click there is nothing to rewind.
            button.RewindTweens();
            if (click % 2 == 0)
            {
                button.ShakeScale(0.2f, 0.3f, 10, 90f, true);
            }
            else
            {
                button.PunchScale(new Vector3(0.2f), 0.3f, 10, 90f);
            }

            world.Run(TweenWorld.FrameSeconds);
        }

        world.Run(1f);

        Assert.Equal(Vector3.One, button.Scale);
    }

    [Fact]
    public void RewindRestoresTheEarliestStartWhenBouncesOverlap()
    {
        var world = new TweenWorld();
        var button = world.Rect("Button");
        button.PunchScale(new Vector3(0.5f), 1f);
        world.Run(TweenWorld.FrameSeconds * 2);
        // The shake begins while the punch has the scale displaced, so its own start isn't 1.
        // Rewinding has to end on the punch's start, the older of the two.
        button.ShakeScale(1f, 0.3f);
        world.Run(TweenWorld.FrameSeconds * 2);

        button.RewindTweens();

        Assert.Equal(Vector3.One, button.Scale);
    }

    [Fact]
    public void RewindIncludesDelaysAndPositions()
    {
        var world = new TweenWorld();
        var waiting = world.Rect("Waiting", new Vector2(5, 5));
        var moving = world.Rect("Moving", new Vector2(5, 5));
        var completions = 0;
        // At 0.5 seconds this tween is still in its 1 second delay, while the other is halfway
        // along. Both have to be cancelled.
        waiting.TweenAnchoredPosition(new Vector2(100, 0), 0.5f, delay: 1f, onComplete: () => completions++);
        moving.TweenAnchoredPosition(new Vector2(100, 0), 1f, onComplete: () => completions++);
        world.Run(0.5f);

        waiting.RewindTweens();
        moving.RewindTweens();
        // Three seconds exceed delay and duration together, so a tween that survived the rewind
        // would have moved its rect and raised the count.
        world.Run(3f);

        Assert.Equal(new Vector2(5, 5), waiting.AnchoredPosition);
        Assert.Equal(new Vector2(5, 5), moving.AnchoredPosition);
        Assert.Equal(0, completions);
    }

    /// <summary>
    /// Records the x scale after each of ten 0.05 second ticks, which span the whole 0.5 second
    /// punch. One axis is enough because the punch is equal on all three.
    /// </summary>
    private static List<float> PunchTrace(float elasticity)
    {
        var world = new TweenWorld();
        var button = world.Rect("Button");
        button.PunchScale(new Vector3(0.2f), 0.5f, 10, elasticity);
        var trace = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            world.Runtime.Tick(0.05f);
            trace.Add(button.Scale.X);
        }

        return trace;
    }
}
