using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Turns made pixels into textures a slice of whole rows at a time, so that a frame sends the device no more than
/// its allowance and a large picture spreads over several frames. Main thread only.
/// </summary>
public sealed class SliceUploader : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly Queue<ProducedSprite> uploads = new();
    private readonly Queue<ProducedSprite> kept = new();
    private Texture2D? uploading;
    private int uploadedRows;

    public SliceUploader(GraphicsDevice device) => this.device = device;

    /// <summary>Pictures waiting, the one half sent included.</summary>
    public int Count => uploads.Count;

    /// <summary>Queues a picture that has pixels (not a blank or broken one).</summary>
    public void Enqueue(ProducedSprite result) => uploads.Enqueue(result);

    /// <summary>Sends up to <paramref name="byteAllowance"/> bytes (at least one row), adds each picture finished to
    /// <paramref name="finished"/> with its texture, and returns the bytes sent.</summary>
    public long Send(long byteAllowance, List<(ProducedSprite Result, SpriteTexture Texture)> finished)
    {
        var sent = 0L;
        while (uploads.Count > 0 && sent < byteAllowance)
        {
            var job = uploads.Peek();
            var image = job.Image!;
            uploading ??= new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color) { Name = job.Sprite.ContentPath };
            var rowBytes = image.Width * 4;
            var rows = (int)Math.Clamp((byteAllowance - sent) / rowBytes, 1, image.Height - uploadedRows);
            uploading.SetData(0, new XnaRectangle(0, uploadedRows, image.Width, rows), image.Pixels, uploadedRows * rowBytes, rows * rowBytes);
            uploadedRows += rows;
            sent += (long)rows * rowBytes;
            if (uploadedRows < image.Height)
            {
                break;
            }

            uploads.Dequeue();
            finished.Add((job, new SpriteTexture(uploading, image.FullWidth, image.FullHeight, image.Left, image.Top, image.Opaque, job.Bands, job.Interior)));
            uploading = null;
            uploadedRows = 0;
        }

        return sent;
    }

    /// <summary>Takes out the waiting pictures <paramref name="drop"/> picks (never the one half sent) and adds them to
    /// <paramref name="dropped"/>.</summary>
    public void Remove(Func<ProducedSprite, bool> drop, List<ProducedSprite> dropped)
    {
        var first = true;
        kept.Clear();
        while (uploads.Count > 0)
        {
            var job = uploads.Dequeue();
            if ((first && uploading is not null) || !drop(job))
            {
                kept.Enqueue(job);
            }
            else
            {
                dropped.Add(job);
            }

            first = false;
        }

        while (kept.Count > 0)
        {
            uploads.Enqueue(kept.Dequeue());
        }
    }

    public void Dispose()
    {
        uploading?.Dispose();
        uploading = null;
    }
}
