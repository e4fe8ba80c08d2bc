/*
 * Exercises the tween system through the extension methods on images and rects, with TweenWorld
 * supplying the runtime, the log and the clock. A test starts tweens, runs whole frames of 1/16 s,
 * then compares the animated value, the completion count and the number of tweens still held.
 * Durations are mostly multiples of the frame length, so the expected values can be worked out by
 * hand. The rules covered include when the start value is read, the order of overlapping tweens,
 * pausing, killing, looping and handle reuse.
 */
using System.Numerics;
using SparkleSalon.Engine.Tweening;

namespace SparkleSalon.Engine.Tests.Tweening;

public class TweenSystemTests
{
    public static TheoryData<Ease> AllEases() => EasingTests.AllEases();

    [Theory]
    [MemberData(nameof(AllEases))]
    public void AlphaTweensEndExactlyAndCompleteOnce(Ease ease)
    {
        var world = new TweenWorld();
        var image = world.Image(0.2f);
        var completions = 0;

        image.TweenAlpha(0.8f, 0.5f, ease, () => completions++);
        // 0.4375 s is 7 frames, one short of the 8 that make up 0.5 s, so completion must not have
        // fired yet.
        world.Run(0.4375f);
        Assert.Equal(0, completions);
        world.Run(1f);

        // Compared without a tolerance: the last frame has to write the target itself, whatever
        // rounding the ease curve leaves.
        Assert.Equal(0.8f, image.Color.A);
        Assert.Equal(1, completions);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void AlphaStartsFromTheValueWhenTheTweenBeginsAndKeepsTheOtherChannels()
    {
        var world = new TweenWorld();
        var image = world.Image(0f);
        image.Color = new Mathematics.Color(255f, 255f, 255f, 0.1f);

        image.TweenAlpha(1f, 1f, Ease.Linear, delay: 0.5f);
        // Changed during the delay. The tween must start from 0.5, giving 0.75 halfway to 1; a
        // start value read at the call would be 0.1 and give 0.55.
        image.Color = image.Color.WithAlpha(0.5f);
        world.Run(1f);

        Assert.Equal(0.75f, image.Color.A, 5);
        Assert.Equal(255f, image.Color.R);
    }

    [Fact]
    public void TheDefaultEaseIsOutQuad()
    {
        var world = new TweenWorld();
        var image = world.Image(0f);

        image.TweenAlpha(1f, 1f);
        world.Run(0.5f);

        // At half time OutQuad gives 1 - (1 - 0.5)² = 0.75, where a linear ease would give 0.5.
        Assert.Equal(0.75f, image.Color.A, 5);
    }

    [Fact]
    public void PausedTweensHoldAndAFreshTweenStartsFromTheReachedValue()
    {
        var world = new TweenWorld();
        var drops = world.Image(0f);
        var completions = new List<string>();

        drops.TweenAlpha(1f, 3f, Ease.Linear, () => completions.Add("first"));
        world.Run(1.5f);
        // Pause returns how many tweens it stopped, here the single one on this image.
        Assert.Equal(1, world.Tweens.Pause(drops));
        world.Run(5f);
        Assert.Equal(0.5f, drops.Color.A, 5);

        drops.TweenAlpha(1f, 3f, Ease.Linear, () => completions.Add("second"));
        world.Run(1.5f);
        // The second tween starts from the held 0.5 and covers half of the remaining 0.5 in 1.5 s,
        // hence 0.75.
        Assert.Equal(0.75f, drops.Color.A, 5);
        world.Run(1.5f);

        Assert.Equal(1f, drops.Color.A);
        Assert.Equal(new[] { "second" }, completions);
        // The first tween is still paused, not finished, so it stays counted and its callback has
        // not run.
        Assert.Equal(1, world.Tweens.CountOf(drops));
    }

    [Fact]
    public void KillStopsWithoutCompletingAndLeavesOtherTargetsAlone()
    {
        var world = new TweenWorld();
        var drops = world.Image(0f);
        var other = world.Image(0f);
        var completed = false;
        drops.TweenAlpha(1f, 2f, Ease.Linear, () => completed = true);
        drops.TweenAlpha(1f, 2f, Ease.Linear, () => completed = true);
        other.TweenAlpha(1f, 2f, Ease.Linear);
        world.Run(1f);
        drops.PauseTweens();
        var reached = drops.Color.A;

        // The return value counts both tweens although they are paused, so a kill reaches paused
        // tweens too.
        Assert.Equal(2, drops.KillTweens());
        world.Run(3f);

        Assert.False(completed);
        // A range, because the second tween starts from what the first wrote in the opening frame,
        // which puts the value slightly above 0.5.
        Assert.InRange(reached, 0.4f, 0.6f);
        Assert.Equal(reached, drops.Color.A);
        Assert.Equal(1f, other.Color.A);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void SnappingWritesWholeUnitsAndWithoutItTheEndIsExact()
    {
        var world = new TweenWorld();
        var snapped = world.Rect("Snapped", new Vector2(0.3f, 0f));
        var smooth = world.Rect("Smooth");
        // The fractional start and target show that the written position is rounded on each axis:
        // 10.4 ends at 10 and -3.6 at -4.
        snapped.TweenAnchoredPosition(new Vector2(10.4f, -3.6f), 1f, snapping: true, ease: Ease.Linear);
        // 0.35 s is 5.6 frames, so the end falls inside the sixth frame and the position must land
        // on the target without overshooting.
        smooth.TweenAnchoredPosition(new Vector2(-172f, 120.9399f), 0.35f, ease: Ease.Linear);

        for (var i = 0; i < 20; i++)
        {
            world.Run(TweenWorld.FrameSeconds);
            var p = snapped.AnchoredPosition;
            Assert.Equal(MathF.Round(p.X), p.X);
            Assert.Equal(MathF.Round(p.Y), p.Y);
        }

        Assert.Equal(new Vector2(10f, -4f), snapped.AnchoredPosition);
        Assert.Equal(new Vector2(-172f, 120.9399f), smooth.AnchoredPosition);
    }

    [Fact]
    public void ManyTweensOfOnePositionEndTogether()
    {
        var world = new TweenWorld();
        var grid = world.Rect("Grid", new Vector2(300, 120.9399f));
        var completions = 0;
        for (var i = 0; i < 100; i++)
        {
            grid.TweenAnchoredPosition(new Vector2(-172f, 120.9399f), 0.35f, delay: 1f, ease: Ease.Linear, onComplete: () => completions++);
        }

        // Exactly the 1 s delay, after which the grid must still be at its starting X.
        world.Run(1f);
        Assert.Equal(300f, grid.AnchoredPosition.X);
        // Six frames, 0.375 s, are the first whole number to cover 0.35 s, so the 100 tweens have
        // to finish within them.
        world.Run(0.375f);

        Assert.Equal(new Vector2(-172f, 120.9399f), grid.AnchoredPosition);
        Assert.Equal(100, completions);
    }

    [Fact]
    public void OverlappingTweensApplyInStartOrderSoTheNewestWins()
    {
        var world = new TweenWorld();
        var box = world.Rect();
        box.TweenAnchoredPosition(new Vector2(100, 0), 1f, ease: Ease.Linear);
        box.TweenAnchoredPosition(new Vector2(-100, 0), 1f, ease: Ease.Linear);

        // The second begins from where the first put the box in that same frame, then overrides it.
        world.Run(0.5f);
        // The first tween moves 100 / 16 = 6.25 in the opening frame, so the second runs from 6.25
        // to -100 and stands at -46.875 halfway.
        Assert.Equal(6.25f + ((-100f - 6.25f) * 0.5f), box.AnchoredPosition.X, 4);
        world.Run(1f);

        Assert.Equal(-100f, box.AnchoredPosition.X);
    }

    [Fact]
    public void TimeScaleZeroFreezesTweensAndTheirDelays()
    {
        var world = new TweenWorld();
        var grid = world.Rect("Grid", new Vector2(0, 0));
        var image = world.Image(0f);
        var completions = 0;
        grid.TweenAnchoredPosition(new Vector2(500, 0), 0.5f, delay: 1f, onComplete: () => completions++);
        image.TweenAlpha(1f, 0.5f, onComplete: () => completions++);

        // Frames keep ticking for 10 s, but scaled time stands still, so neither the 1 s delay nor
        // the running fade may advance.
        world.Runtime.Time.TimeScale = 0f;
        world.Run(10f);
        Assert.Equal(Vector2.Zero, grid.AnchoredPosition);
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(0, completions);

        world.Runtime.Time.TimeScale = 1f;
        // Covers the whole 1 s delay plus the 0.5 s move, which shows that no delay was used up
        // while time was frozen.
        world.Run(1.5f);

        Assert.Equal(new Vector2(500, 0), grid.AnchoredPosition);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void ATweenOfADestroyedObjectIsDroppedSilently()
    {
        var world = new TweenWorld();
        var image = world.Image(0f);
        var completed = false;
        image.TweenAlpha(1f, 1f, onComplete: () => completed = true);
        // A paused tween is included because it must also be dropped when its target is destroyed,
        // not only the running one.
        image.TweenAlpha(1f, 1f, onComplete: () => completed = true).Pause();
        world.Run(0.5f);

        image.SceneObject.Destroy();
        world.Run(2f);

        Assert.False(completed);
        Assert.Equal(0, world.Tweens.Count);
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void AFailingCompletionIsReportedAndTheOthersStillRun()
    {
        var world = new TweenWorld();
        var image = world.Image(0f);
        var ran = new List<int>();
        image.TweenAlpha(1f, 0.25f, onComplete: () => throw new InvalidOperationException("callback broke"));
        image.TweenAlpha(1f, 0.25f, onComplete: () => ran.Add(2));

        world.Run(0.5f);

        // The first callback throws, yet the second still runs in the same pass.
        Assert.Equal(new[] { 2 }, ran);
        var error = Assert.Single(world.Log.Errors);
        Assert.Contains("callback broke", error);
        // "Layer" is the object name given by TweenWorld.Image, so the report has to say which
        // object's tween failed.
        Assert.Contains("Layer", error);
    }

    [Fact]
    public void ATweenStartedByACompletionRunsFromTheNextFrame()
    {
        var world = new TweenWorld();
        var box = world.Rect();
        box.TweenAnchoredPosition(new Vector2(10, 0), 0.25f, ease: Ease.Linear, onComplete: () =>
            box.TweenAnchoredPosition(new Vector2(10, 10), 0.25f, ease: Ease.Linear));

        world.Run(0.25f);
        // The completion has already started the second tween in this frame, but Y is still 0.
        Assert.Equal(new Vector2(10, 0), box.AnchoredPosition);
        // One frame more than the duration, as the chained tween takes its first step in the frame
        // after the one that started it.
        world.Run(0.25f + TweenWorld.FrameSeconds);

        Assert.Equal(new Vector2(10, 10), box.AnchoredPosition);
    }

    [Fact]
    public void AHandleGoesStaleWhenItsPooledTweenIsReused()
    {
        var world = new TweenWorld();
        var box = world.Rect();
        // Lasts a single frame, so it has finished, and its pooled tween is free again, before the
        // second one starts.
        var first = box.TweenAnchoredPosition(new Vector2(10, 0), 0.0625f);
        world.Run(0.125f);

        var second = box.TweenAnchoredPosition(new Vector2(20, 0), 1f);
        // Neither call on the old handle may touch the second tween; if one did, the box would not
        // reach 20.
        first.Kill();
        first.Pause();
        world.Run(1f);

        Assert.False(first.IsActive);
        Assert.Equal(new Vector2(20, 0), box.AnchoredPosition);
        Assert.False(second.IsActive);
    }

    [Fact]
    public void YoyoLoopsComeBackAndEndWhereAnEvenCountFinishes()
    {
        var world = new TweenWorld();
        var box = world.Rect();
        var completions = 0;
        box.TweenScale(new Vector3(2f, 2f, 1f), 0.5f, Ease.Linear, () => completions++).SetLoops(4, LoopType.Yoyo);

        world.Run(0.75f);
        // 0.25 s into the second leg, the scale is halfway back from 2 to 1.
        Assert.Equal(1.5f, box.Scale.X, 5);
        world.Run(1.25f);

        // Four legs of 0.5 s fill the 2 s, and an even count ends at the start value. Completion
        // fires once for the whole run, not once per leg.
        Assert.Equal(Vector3.One, box.Scale);
        Assert.Equal(1, completions);
    }
}
