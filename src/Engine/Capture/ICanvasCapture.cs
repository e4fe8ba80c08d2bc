using SparkleSalon.Engine.Imaging;

namespace SparkleSalon.Engine.Capture;

/// <summary>
/// Takes a picture of part of the canvas at the canvas's own resolution, whatever the window's size. The
/// front end may answer at once or after it has drawn the next frame, but always on the main thread, and
/// exactly once per request: <c>done</c> with the pixels or <c>failed</c> with a reason.
/// </summary>
public interface ICanvasCapture
{
    void Capture(CanvasRegion region, Action<PixelImage> done, Action<string> failed);
}
