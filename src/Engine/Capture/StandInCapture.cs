using SparkleSalon.Engine.Imaging;

namespace SparkleSalon.Engine.Capture;

/// <summary>Where nothing is drawn (headless runs, tests): answers at once with a picture of the right size in
/// the canvas's blush colour, so everything after the capture runs as it would in a window.</summary>
public sealed class StandInCapture : ICanvasCapture
{
    public void Capture(CaptureRequest request, Action<PixelImage> done, Action<string> failed) =>
        done(PixelImage.Filled(request.Width, request.Height, 253, 243, 248));
}
