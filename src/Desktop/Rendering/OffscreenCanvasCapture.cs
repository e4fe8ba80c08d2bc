using Microsoft.Xna.Framework.Graphics;
using SparkleSalon.Engine.Capture;
using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Imaging;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Captures for the windowed game: the frame after a request, before the window's own picture is drawn, the
/// objects it names are drawn once more into an off-screen target of the request's size, from a draw list of
/// their own (so nothing else of the scene, no end screen, card or tray, can be in the photo) and with no bars.
/// The pixels are read back there (the one step that needs the device) and handed over in the next frame.
/// Sprites are drawn from the window's textures, so in a small window they are scaled up rather than drawn afresh.
/// </summary>
public sealed class OffscreenCanvasCapture : ICanvasCapture, IDisposable
{
    private readonly GraphicsDevice device;
    private readonly GameRuntime runtime;
    private readonly DrawList photoList;
    private readonly List<(CaptureRequest Request, Action<PixelImage> Done, Action<string> Failed)> pending = new();
    private readonly List<(CaptureRequest Request, Action<PixelImage> Done, Action<string> Failed)> taking = new();
    private RenderTarget2D? target;

    public OffscreenCanvasCapture(GraphicsDevice device, GameRuntime runtime)
    {
        this.device = device;
        this.runtime = runtime;
        photoList = new DrawList(runtime.Scenes);
    }

    public void Capture(CaptureRequest request, Action<PixelImage> done, Action<string> failed) => pending.Add((request, done, failed));

    /// <summary>Called at the start of a frame's drawing; does nothing when nothing was asked for.</summary>
    public void TakePending(SceneRenderer renderer)
    {
        if (pending.Count == 0)
        {
            return;
        }

        taking.Clear();
        taking.AddRange(pending);
        pending.Clear();
        for (var i = 0; i < taking.Count; i++)
        {
            var (request, done, failed) = taking[i];
            string? fault = null;
            PixelImage? picture = null;
            try
            {
                picture = Draw(renderer, request);
            }
            catch (Exception exception) when (exception is InvalidOperationException or ArgumentException or NotSupportedException or OutOfMemoryException)
            {
                device.SetRenderTarget(null);
                fault = exception.Message;
            }

            // Answered in the next frame: what is done with the picture (writing it, a flash, a card) is component
            // code, which runs in frames only.
            if (picture is { } drawn)
            {
                runtime.MainThread.Post("(canvas capture)", () => done(drawn));
            }
            else
            {
                var reason = fault ?? "the photo could not be drawn off-screen";
                runtime.MainThread.Post("(canvas capture)", () => failed(reason));
            }
        }

        taking.Clear();
    }

    private PixelImage Draw(SceneRenderer renderer, CaptureRequest request)
    {
        if (target is null || target.Width != request.Width || target.Height != request.Height)
        {
            target?.Dispose();
            target = null;
            target = new RenderTarget2D(device, request.Width, request.Height, false, SurfaceFormat.Color, DepthFormat.None);
        }

        photoList.Rebuild(request.Objects);
        device.SetRenderTarget(target);
        try
        {
            renderer.Draw(photoList, Letterbox.Framing(request.Width, request.Height, request.Centre, request.Scale));
        }
        finally
        {
            device.SetRenderTarget(null);

            // The list holds the scene's objects only while the photo is drawn.
            photoList.Rebuild(Array.Empty<SceneObject>());
        }

        var pixels = new byte[request.Width * request.Height * 4];
        target.GetData(pixels);
        for (var a = 3; a < pixels.Length; a += 4)
        {
            pixels[a] = 255;
        }

        return new PixelImage(request.Width, request.Height, pixels);
    }

    public void Dispose() => target?.Dispose();
}
