namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// The texture cache's pace: whether the window keeps its last picture while the live scene's textures come (at most
/// <see cref="LongestWaitSeconds"/>), how many bytes a frame uploads, and when the scene has stayed settled long
/// enough for the disk cache to be filled ahead. Main thread only.
/// </summary>
internal sealed class SceneWait
{
    /// <summary>A new scene is waited for at most this long before it is drawn with what it has.</summary>
    public const double LongestWaitSeconds = 1.0;

    /// <summary>Pixels sent to the device per frame while a scene shows, and while the window waits for one.</summary>
    private const long UploadBytesPerFrame = 4L << 20;
    private const long UploadBytesPerWaitingFrame = 8L << 20;

    /// <summary>Settled frames before the disk cache is filled ahead (half a second at 60 Hz): never in the way of a
    /// start, of a run that ends at its first frame, or of a scene still loading.</summary>
    private const int FramesBeforePrefetching = 30;

    private double waitStarted = -1;
    private int settledFrames;

    public bool IsWaiting { get; private set; }

    /// <summary>A frame begins with <paramref name="missing"/> of the live scene's textures still to come; returns the
    /// bytes it may upload (none in the frame that built a new scene, its longest already).</summary>
    public long Begin(int missing, double now, bool activatedThisFrame)
    {
        if (missing > 0 && waitStarted < 0)
        {
            waitStarted = now;
        }

        IsWaiting = missing > 0 && now - waitStarted < LongestWaitSeconds;
        if (missing == 0)
        {
            waitStarted = -1;
        }

        return activatedThisFrame ? 0 : IsWaiting ? UploadBytesPerWaitingFrame : UploadBytesPerFrame;
    }

    /// <summary>The last missing texture came.</summary>
    public void Arrived() => IsWaiting = false;

    /// <summary>Once a frame: whether nothing is on its way; true when that has lasted long enough to fill the disk cache ahead.</summary>
    public bool StaysSettled(bool settled)
    {
        settledFrames = settled ? settledFrames + 1 : 0;
        return settledFrames > FramesBeforePrefetching;
    }
}
