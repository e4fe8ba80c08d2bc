using SparkleSalon.Engine.Imaging;

namespace SparkleSalon.Engine.Capture;

/// <summary>
/// Takes a picture of what a <see cref="CaptureRequest"/> names, drawn off-screen at the request's size whatever
/// the window's, without anything else of the scene. The front end may answer at once (in the frame that asked) or
/// in a later frame after it has drawn one, but always on the main thread inside a frame, never while one is drawn,
/// and exactly once per request: <c>done</c> with the pixels or <c>failed</c> with a reason.
/// </summary>
public interface ICanvasCapture
{
    void Capture(CaptureRequest request, Action<PixelImage> done, Action<string> failed);
}
