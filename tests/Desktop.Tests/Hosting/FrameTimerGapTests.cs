using System.Globalization;
using SparkleSalon.Desktop.Hosting;

namespace SparkleSalon.Desktop.Tests.Hosting;

/// <summary>A scene change's gap is the longest time the window went without presenting while its picture was out of
/// date: frames that held it back count, frames that had nothing new to show or showed the last picture again do not,
/// and a change whose first picture comes late is still charged with it.</summary>
public sealed class FrameTimerGapTests
{
    private const double FrameMilliseconds = 16;

    [Theory]
    [InlineData("P P P P", 16)]
    [InlineData("H H H P", 64)]
    [InlineData("R R R P", 16)]
    [InlineData("U U U P", 16)]
    [InlineData("P H U H H P", 48)]
    [InlineData("H H", 0)]
    public void The_gap_counts_only_the_frames_that_held_the_picture_back(string frames, double gap)
    {
        var (timer, time) = Started();
        timer.SceneChanged("Next");
        foreach (var screen in frames.Split(' '))
        {
            Frame(timer, time, Parse(screen));
        }

        Assert.Equal(gap, GapOf(timer));
    }

    [Fact]
    public void A_first_picture_later_than_the_hitch_window_is_still_charged_to_its_change()
    {
        var (timer, time) = Started();
        timer.SceneChanged("Next");
        for (var i = 0; i < FrameTimer.HitchFrames + 10; i++)
        {
            Frame(timer, time, ScreenUpdate.HeldBack);
        }

        Frame(timer, time, ScreenUpdate.Presented);
        Frame(timer, time, ScreenUpdate.Presented);
        timer.SceneChanged("Later");
        Frame(timer, time, ScreenUpdate.Presented);

        var gaps = timer.Report().Where(l => l.StartsWith("timing scene_change ", StringComparison.Ordinal)).Select(Gap).ToArray();
        Assert.Equal([(FrameTimer.HitchFrames + 11) * FrameMilliseconds, FrameMilliseconds], gaps);
    }

    /// <summary>A timer whose screen has shown a current picture, on a clock of its own.</summary>
    private static (FrameTimer Timer, ManualTime Time) Started()
    {
        var time = new ManualTime();
        var timer = new FrameTimer(time);
        Frame(timer, time, ScreenUpdate.Presented);
        return (timer, time);
    }

    /// <summary>4 ms of work, then the rest of a 16 ms frame.</summary>
    private static void Frame(FrameTimer timer, ManualTime time, ScreenUpdate screen)
    {
        timer.BeginFrame();
        time.Advance(4);
        timer.EndFrame(screen: screen);
        time.Advance(FrameMilliseconds - 4);
    }

    private static ScreenUpdate Parse(string letter) => letter switch
    {
        "P" => ScreenUpdate.Presented,
        "R" => ScreenUpdate.Repeated,
        "U" => ScreenUpdate.Unchanged,
        _ => ScreenUpdate.HeldBack,
    };

    private static double GapOf(FrameTimer timer) => Gap(Assert.Single(timer.Report(), l => l.StartsWith("timing scene_change to=Next ", StringComparison.Ordinal)));

    private static double Gap(string line) =>
        double.Parse(line.Split(' ').Single(field => field.StartsWith("gap_ms=", StringComparison.Ordinal))["gap_ms=".Length..], CultureInfo.InvariantCulture);

    private sealed class ManualTime : TimeProvider
    {
        private long now = 1;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => now;

        public void Advance(double milliseconds) => now += (long)(milliseconds * TimeSpan.TicksPerMillisecond);
    }
}
