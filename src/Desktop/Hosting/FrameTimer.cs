using System.Diagnostics;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>
/// Measures for --timing: process start to the first presented frame, the work of each frame (update,
/// draw and present, without the wait for the next frame), and what the main thread allocates per frame
/// once the scene has settled. Keeps only sums and a fixed ring of recent frame times.
/// </summary>
public sealed class FrameTimer
{
    /// <summary>Frames after a scene load before allocations are counted (first-use caches fill in these).</summary>
    public const int SettleFrames = 120;

    private readonly double[] recent = new double[600];
    private long frameStart;
    private long frames;
    private double total;
    private double worst;
    private long settledAllocated = -1;
    private long settledFrame;

    public double? FirstFrameMilliseconds { get; private set; }

    public void BeginFrame() => frameStart = Stopwatch.GetTimestamp();

    public void EndFrame()
    {
        var milliseconds = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        if (FirstFrameMilliseconds is null)
        {
            FirstFrameMilliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }

        recent[frames % recent.Length] = milliseconds;
        frames++;
        total += milliseconds;
        worst = Math.Max(worst, milliseconds);
        if (frames == SettleFrames)
        {
            settledAllocated = GC.GetAllocatedBytesForCurrentThread();
            settledFrame = frames;
        }
    }

    /// <summary>The summary lines, for standard error.</summary>
    public IEnumerable<string> Report()
    {
        if (FirstFrameMilliseconds is { } first)
        {
            yield return $"timing first_frame_ms={first:0} (process start to the end of the first frame)";
        }

        if (frames == 0)
        {
            yield break;
        }

        var count = (int)Math.Min(frames, recent.Length);
        var sorted = recent.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        var median = sorted[count / 2];
        var p95 = sorted[Math.Min(count - 1, (int)(count * 0.95))];
        yield return $"timing frames={frames} frame_ms_mean={total / frames:0.00} frame_ms_median={median:0.00} frame_ms_p95={p95:0.00} frame_ms_max={worst:0.00} (last {count} frames for median and p95)";
        if (settledAllocated >= 0 && frames > settledFrame)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread() - settledAllocated;
            yield return $"timing allocated_bytes_per_frame={bytes / (double)(frames - settledFrame):0.0} (main thread, after frame {settledFrame})";
        }
    }
}
