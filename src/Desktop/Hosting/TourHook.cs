namespace SparkleSalon.Desktop.Hosting;

/// <summary>--tour: loads the listed scenes one after another, the way a navigation button does
/// (<c>LoadScene</c>, applied at the start of the next frame), so that --timing can measure scene changes.
/// The run ends <see cref="DwellFrames"/> frames after the last one.</summary>
public sealed class TourHook : IFrameHook
{
    /// <summary>Two seconds at 60 frames a second: long enough for background work started by a change to settle.</summary>
    public const int DwellFrames = 120;

    private readonly IReadOnlyList<int> scenes;
    private int next;
    private long lastChange;

    public TourHook(IReadOnlyList<int> scenes) => this.scenes = scenes;

    public void AfterFrame(GameHost host)
    {
        if (host.Frames - lastChange < DwellFrames)
        {
            return;
        }

        lastChange = host.Frames;
        if (next < scenes.Count)
        {
            host.Runtime.Scenes.LoadScene(scenes[next++]);
        }
        else
        {
            host.RequestQuit();
        }
    }
}
