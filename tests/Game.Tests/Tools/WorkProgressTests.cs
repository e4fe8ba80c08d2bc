/*
 * Sets the fill of a source image by hand and checks how WorkProgress turns it into a second image
 * and a frame that disappears. The shown fill is one minus the source's fill, and the frame goes
 * only after the source has stayed empty for a while. Bar builds the three objects, and Run gives
 * the component the frames it needs to react.
 */
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Tools;

/// <summary>A bar the child's work empties is shown filling, and goes once the work is done.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class WorkProgressTests : IDisposable
{
    private readonly GameWorld world = GameWorld.WithServicesInCode();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.7f, 0.3f)]
    [InlineData(0.25f, 0.75f)]
    public void The_shown_bar_is_the_work_done_and_the_draining_bar_is_not_drawn(float left, float shown)
    {
        var (progress, source, fill) = Bar();

        source.FillAmount = left;
        world.Run(0.1f);

        Assert.Equal(shown, fill.FillAmount, 4);
        Assert.False(source.Enabled);
        // The source is only read and no longer drawn; its amount still belongs to whoever does
        // the work.
        Assert.Equal(left, source.FillAmount);
        Assert.True(progress.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Together the two cases place the wait between 1.0 and 1.5 seconds.
    /// </summary>
    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(1.5f, false)]
    public void An_emptied_bar_stays_full_for_a_moment_and_then_goes_with_its_frame(float secondsAfter, bool stillShown)
    {
        var (progress, source, fill) = Bar();
        world.Run(0.5f);

        source.FillAmount = 0f;
        world.Run(secondsAfter);

        Assert.Equal(1f, fill.FillAmount);
        Assert.Equal(stillShown, progress.frame!.ActiveSelf);
    }

    [Fact]
    public void Work_that_comes_back_before_the_bar_goes_keeps_it()
    {
        var (progress, source, _) = Bar();
        source.FillAmount = 0f;
        world.Run(0.8f);

        source.FillAmount = 0.5f;
        world.Run(1f);
        source.FillAmount = 0f;
        // The two empty stretches make 1.6 s, enough to hide the frame if they were added up, but
        // each alone is too short.
        world.Run(0.8f);

        Assert.True(progress.frame!.ActiveSelf, "the wait for an empty bar starts again when it fills up again");
    }

    private (WorkProgress Progress, Image Source, Image Fill) Bar()
    {
        var frame = world.Object("Frame", active: false);
        var drained = world.Object("Drained", frame);
        var source = drained.AddComponent<Image>();
        source.FillMethod = FillMethod.Horizontal;
        var shown = world.Object("Shown", frame);
        var fill = shown.AddComponent<Image>();
        fill.FillMethod = FillMethod.Horizontal;
        // The component sits on the very frame it switches off, with both images as children, so
        // they all vanish together.
        var progress = frame.AddComponent<WorkProgress>();
        progress.source = source;
        progress.fill = fill;
        progress.frame = frame;
        frame.SetActive(true);
        return (progress, source, fill);
    }
}
