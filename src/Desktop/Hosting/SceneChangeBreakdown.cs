using System.Diagnostics;
using System.Globalization;
using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>
/// For --timing: where the frame that changes the scene spends its time, one line per change: the engine's load
/// phases (<see cref="SceneLoadTimings"/>), the rest of the engine frame, the texture cache's frame work, the labels laid out, drawing
/// and presenting, and the wait before the frame began. The frames after the change, until the first new picture,
/// are summed the same way.
/// </summary>
public sealed class SceneChangeBreakdown
{
    private readonly Action<string> output;
    private long lastFrameEnd;
    private long frameStart;
    private long mark;
    private double wait;
    private double run;
    private double textures;
    private double labels;
    private double draw;
    private double present;
    private string? changedTo;
    private string? pending;
    private int framesAfter;
    private double worstAfter;
    private string worstAfterPhases = string.Empty;

    public SceneChangeBreakdown(Action<string> output) => this.output = output;

    public void BeginFrame()
    {
        frameStart = mark = Stopwatch.GetTimestamp();
        wait = lastFrameEnd == 0 ? 0 : Stopwatch.GetElapsedTime(lastFrameEnd, frameStart).TotalMilliseconds;
        run = textures = labels = draw = present = 0;
    }

    public void Ran() => run += Lap();

    public void TexturesUpdated() => textures += Lap();

    public void LabelsPrepared() => labels += Lap();

    public void Drawn() => draw += Lap();

    /// <summary>The scene <paramref name="name"/> became the active one during this frame.</summary>
    public void SceneChanged(string name) => changedTo = name;

    /// <summary>Ends the frame; <paramref name="newPicture"/> when it presented the new scene's picture.</summary>
    public void EndFrame(SceneLoadTimings load, bool newPicture)
    {
        present += Lap();
        lastFrameEnd = mark;
        var frame = Stopwatch.GetElapsedTime(frameStart, mark).TotalMilliseconds;
        if (changedTo is not null)
        {
            Flush();
            pending = string.Create(CultureInfo.InvariantCulture,
                $"timing scene_load to={changedTo} frame_ms={frame:0.0} wait_ms={wait:0.0} run_ms={run:0.0} (load_ms={load.TotalMilliseconds:0.0}: {load}) textures_ms={textures:0.0} labels_ms={labels:0.0} draw_ms={draw:0.0} present_ms={present:0.0}");
            changedTo = null;
            framesAfter = 0;
            worstAfter = 0;
            if (newPicture)
            {
                Flush();
            }

            return;
        }

        if (pending is null)
        {
            return;
        }

        framesAfter++;
        if (frame > worstAfter)
        {
            worstAfter = frame;
            worstAfterPhases = string.Create(CultureInfo.InvariantCulture,
                $"frame_ms={frame:0.0} wait_ms={wait:0.0} run_ms={run:0.0} textures_ms={textures:0.0} labels_ms={labels:0.0} draw_ms={draw:0.0} present_ms={present:0.0}");
        }

        if (newPicture)
        {
            Flush();
        }
    }

    private void Flush()
    {
        if (pending is null)
        {
            return;
        }

        var after = framesAfter == 0 ? "new picture in the same frame" : $"{framesAfter} more frames to the new picture, the longest {worstAfterPhases}";
        output($"{pending}; {after}");
        pending = null;
    }

    private double Lap()
    {
        var now = Stopwatch.GetTimestamp();
        var elapsed = Stopwatch.GetElapsedTime(mark, now).TotalMilliseconds;
        mark = now;
        return elapsed;
    }
}
