/*
 * Feeds FrameTimer hand-made frames and reads the outcome back from the text of its report. The
 * Frame helper puts an optional allocation between BeginFrame and EndFrame, so the measured bytes
 * come from a known place.
 */
using SparkleSalon.Desktop.Hosting;

namespace SparkleSalon.Desktop.Tests.Hosting;

/// <summary>The steady-frame allocation figure counts play, not loading: the frames that settle a new scene, the
/// closing frame and the frames that bring textures in the middle of a scene are left out of it.</summary>
public sealed class FrameTimerTests
{
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void An_allocating_frame_counts_only_when_it_is_play(bool loading, bool closing, bool counted)
    {
        var timer = new FrameTimer();
        timer.SceneChanged("Fixture");
        // Going past SettleFrames first ensures that only the loading or closing flag can keep the
        // next frame out.
        for (var i = 0; i < FrameTimer.SettleFrames + 5; i++)
        {
            Frame(timer, allocate: false);
        }

        Frame(timer, allocate: true, loading, closing);
        Frame(timer, allocate: false);

        var line = Assert.Single(timer.Report(), l => l.StartsWith("timing allocated_bytes_per_frame=", StringComparison.Ordinal));
        // The second word of the line is "allocated_bytes_per_frame=" and the figure. One array of
        // 65,536 bytes shared among about seven counted frames gives some 9,400 each, far above
        // the limit of 100.
        var perFrame = double.Parse(line.Split(' ')[1].Split('=')[1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(counted, perFrame > 100);
        Assert.Contains($"{(loading ? 1 : 0)} frames that loaded textures", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Frames_settling_a_new_scene_are_not_counted()
    {
        var timer = new FrameTimer();
        for (var i = 0; i < FrameTimer.SettleFrames + 3; i++)
        {
            Frame(timer, allocate: false);
        }

        timer.SceneChanged("Next");
        // This frame comes straight after the scene change. Were it counted, its 64 KiB would lift
        // the average well above the 0.0 expected below.
        Frame(timer, allocate: true);
        for (var i = 0; i < FrameTimer.SettleFrames + 3; i++)
        {
            Frame(timer, allocate: false);
        }

        Assert.Contains(timer.Report(), l => l.StartsWith("timing allocated_bytes_per_frame=0.0 ", StringComparison.Ordinal));
    }

    private static void Frame(FrameTimer timer, bool allocate, bool loading = false, bool closing = false)
    {
        timer.BeginFrame();
        if (allocate)
        {
            // KeepAlive uses the array, so the allocation cannot be optimised away.
            GC.KeepAlive(new byte[64 * 1024]);
        }

        timer.EndFrame(0, closing, loading);
    }
}
