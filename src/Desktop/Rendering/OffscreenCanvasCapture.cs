using Microsoft.Xna.Framework.Graphics;
using SparkleSalon.Engine.Capture;
using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Imaging;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Runtime;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Captures for the windowed game: the frame after a request, before the window's own picture is drawn, the
/// whole canvas is drawn once more into an off-screen target of 1920×1080, so a photo has the canvas's
/// pixels whatever the window's size, and no bars. Sprites are drawn from the window's textures, so in a small
/// window they are scaled up rather than drawn afresh.
/// </summary>
public sealed class OffscreenCanvasCapture : ICanvasCapture, IDisposable
{
    private readonly GraphicsDevice device;
    private readonly GameRuntime runtime;
    private readonly List<(CanvasRegion Region, Action<PixelImage> Done, Action<string> Failed)> pending = new();
    private readonly List<(CanvasRegion Region, Action<PixelImage> Done, Action<string> Failed)> taking = new();
    private RenderTarget2D? target;

    public OffscreenCanvasCapture(GraphicsDevice device, GameRuntime runtime)
    {
        this.device = device;
        this.runtime = runtime;
    }

    public void Capture(CanvasRegion region, Action<PixelImage> done, Action<string> failed) => pending.Add((region, done, failed));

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
        string? fault = null;
        var pictures = new PixelImage?[taking.Count];
        try
        {
            target ??= new RenderTarget2D(device, (int)RectTransform.CanvasWidth, (int)RectTransform.CanvasHeight, false, SurfaceFormat.Color, DepthFormat.None);
            device.SetRenderTarget(target);
            renderer.Draw(runtime, Letterbox.For(target.Width, target.Height));
            device.SetRenderTarget(null);
            for (var i = 0; i < taking.Count; i++)
            {
                var region = taking[i].Region;
                var pixels = new byte[region.Width * region.Height * 4];
                target.GetData(0, new XnaRectangle(region.X, region.Y, region.Width, region.Height), pixels, 0, pixels.Length);
                for (var a = 3; a < pixels.Length; a += 4)
                {
                    pixels[a] = 255;
                }

                pictures[i] = new PixelImage(region.Width, region.Height, pixels);
            }
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentException or NotSupportedException or OutOfMemoryException)
        {
            device.SetRenderTarget(null);
            fault = exception.Message;
        }

        for (var i = 0; i < taking.Count; i++)
        {
            var (_, done, failed) = taking[i];
            var picture = pictures[i];
            try
            {
                if (picture is not null)
                {
                    done(picture);
                }
                else
                {
                    failed(fault ?? "the canvas could not be drawn off-screen");
                }
            }
            catch (Exception exception)
            {
                runtime.Errors.Report("(canvas capture)", "done", exception);
            }
        }

        taking.Clear();
    }

    public void Dispose() => target?.Dispose();
}
