using System.Diagnostics;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>
/// Measures for --timing: process start to the first presented frame, the work of each frame (update,
/// draw and present, without the wait for the next frame), the longest frame and the longest time the window's
/// picture was out of date around each scene change, the pixels drawn per frame, and what the main thread allocates
/// per steady frame. Keeps only sums, a fixed ring of recent frame times and a short list of scene changes.
/// </summary>
public sealed class FrameTimer
{
    /// <summary>Frames after a scene load before allocations are counted (first-use caches fill in these).</summary>
    public const int SettleFrames = 120;

    /// <summary>A scene change's hitch is the longest frame from the change to this many frames after it, which
    /// takes in textures that arrive a few frames late.</summary>
    public const int HitchFrames = 60;

    private readonly TimeProvider time;
    private readonly double[] recent = new double[600];
    private readonly long[] recentPixels = new long[600];
    private readonly List<(string Scene, double Worst, double Gap, long PeakBytes)> changes = new();
    private long frameStart;
    private long frames;
    private long presentedFrames;
    private long repeatedFrames;
    private long unchangedFrames;
    private long heldBackFrames;
    private long screenCurrentAt;
    private bool changeAwaitsPresent;
    private double total;
    private double worst;
    private long lastChangeFrame = -1;
    private string? changedTo;
    private long lastAllocated = -1;
    private long steadyAllocated;
    private long steadyFrames;
    private long loadingFrames;
    private long sinceSettled = -SettleFrames;

    /// <summary>Frame times are read from <paramref name="time"/> (the system's clock by default).</summary>
    public FrameTimer(TimeProvider? time = null) => this.time = time ?? TimeProvider.System;

    /// <summary>Process start to the first picture on screen (the end of the first frame, or an earlier
    /// <see cref="PicturePresented"/>).</summary>
    public double? FirstFrameMilliseconds { get; private set; }

    /// <summary>Process start to the end of the first frame that draws the first scene whole.</summary>
    public double? FirstSceneMilliseconds { get; private set; }

    /// <summary>A picture reached the screen outside the frame loop (the window's opening frame).</summary>
    public void PicturePresented() => FirstFrameMilliseconds ??= SinceProcessStart();

    /// <summary>The frame that just ended drew the first scene with all its textures.</summary>
    public void SceneShown() => FirstSceneMilliseconds ??= SinceProcessStart();

    public void BeginFrame() => frameStart = time.GetTimestamp();

    /// <summary>The scene <paramref name="name"/> became the active one during this frame.</summary>
    public void SceneChanged(string name)
    {
        changedTo = name;
        sinceSettled = -SettleFrames;
    }

    /// <summary>Ends a frame. <paramref name="pixelsDrawn"/> is what the drawing covered, overdraw included;
    /// a frame that is <paramref name="closing"/> (the one that saves the screenshot and quits) or <paramref name="loading"/>
    /// (textures made in the middle of a scene: a picture that shows only late) is not steady. The time between two
    /// presented pictures counts from the last frame after which the screen showed what it should
    /// (<paramref name="screen"/>: presented, or unchanged).</summary>
    public void EndFrame(long pixelsDrawn = 0, bool closing = false, bool loading = false, ScreenUpdate screen = ScreenUpdate.Presented)
    {
        var now = time.GetTimestamp();
        var milliseconds = time.GetElapsedTime(frameStart, now).TotalMilliseconds;
        var presented = screen is ScreenUpdate.Presented or ScreenUpdate.Repeated;
        var gap = presented && screenCurrentAt != 0 ? time.GetElapsedTime(screenCurrentAt, now).TotalMilliseconds : 0;
        if (screen != ScreenUpdate.HeldBack)
        {
            screenCurrentAt = now;
        }

        if (presented)
        {
            FirstFrameMilliseconds ??= SinceProcessStart();
        }

        var slot = frames % recent.Length;
        recent[slot] = milliseconds;
        recentPixels[slot] = pixelsDrawn;
        frames++;
        presentedFrames += presented ? 1 : 0;
        repeatedFrames += screen == ScreenUpdate.Repeated ? 1 : 0;
        unchangedFrames += screen == ScreenUpdate.Unchanged ? 1 : 0;
        heldBackFrames += screen == ScreenUpdate.HeldBack ? 1 : 0;
        total += milliseconds;
        worst = Math.Max(worst, milliseconds);

        if (changedTo is not null)
        {
            changes.Add((changedTo, milliseconds, gap, Environment.WorkingSet));
            changedTo = null;
            lastChangeFrame = frames;
            changeAwaitsPresent = !presented;
        }
        else if (lastChangeFrame >= 0 && (frames - lastChangeFrame <= HitchFrames || changeAwaitsPresent))
        {
            var last = changes[^1];
            changes[^1] = last with { Gap = Math.Max(last.Gap, gap) };
            changeAwaitsPresent &= !presented;
            if (frames - lastChangeFrame <= HitchFrames)
            {
                changes[^1] = changes[^1] with { Worst = Math.Max(last.Worst, milliseconds) };
            }

            if (frames - lastChangeFrame == HitchFrames)
            {
                // Once, when the scene's textures are in: what the change left in memory.
                changes[^1] = changes[^1] with { PeakBytes = Math.Max(last.PeakBytes, Environment.WorkingSet) };
            }
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        sinceSettled++;
        if (sinceSettled > 0 && lastAllocated >= 0 && !closing)
        {
            if (loading)
            {
                loadingFrames++;
            }
            else
            {
                steadyAllocated += allocated - lastAllocated;
                steadyFrames++;
            }
        }

        lastAllocated = GC.GetAllocatedBytesForCurrentThread();
    }

    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>The summary lines, for standard error.</summary>
    public IEnumerable<string> Report(long screenPixels = 0)
    {
        if (FirstFrameMilliseconds is { } first)
        {
            yield return $"timing first_frame_ms={first:0} (process start to the first picture on screen)";
        }

        if (FirstSceneMilliseconds is { } whole)
        {
            yield return $"timing first_scene_ms={whole:0} (process start to the end of the first frame that draws the first scene whole)";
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
        yield return $"timing frames_presented={presentedFrames} of {frames} repeated={repeatedFrames} unchanged={unchangedFrames} held_back={heldBackFrames} (repeated: the last picture again while a scene's textures came; unchanged: the picture would have been the same; held back: nothing shown while out of date)";
        yield return $"timing frames={frames} frame_ms_mean={total / frames:0.00} frame_ms_median={median:0.00} frame_ms_p95={p95:0.00} frame_ms_max={worst:0.00} (last {count} frames for median and p95)";

        var pixels = recentPixels.AsSpan(0, count).ToArray();
        Array.Sort(pixels);
        var medianPixels = pixels[count / 2];
        if (medianPixels > 0)
        {
            var screens = screenPixels > 0 ? $" screens={medianPixels / (double)screenPixels:0.00}" : string.Empty;
            yield return $"timing pixels_per_frame={medianPixels}{screens} (median of the last {count} frames, overdraw included)";
        }

        foreach (var (scene, hitch, gap, bytes) in changes)
        {
            yield return $"timing scene_change to={scene} hitch_ms={hitch:0.0} gap_ms={gap:0.0} rss_mb={bytes >> 20} (longest frame, and longest time between two presented pictures, from the change to {HitchFrames} frames after and the first picture presented; memory at the change or {HitchFrames} frames after, the larger)";
        }

        if (steadyFrames > 0)
        {
            yield return $"timing allocated_bytes_per_frame={steadyAllocated / (double)steadyFrames:0.0} (main thread, {steadyFrames} steady frames: {SettleFrames} frames after each scene load, without the closing frame and {loadingFrames} frames that loaded textures)";
        }
    }
}
