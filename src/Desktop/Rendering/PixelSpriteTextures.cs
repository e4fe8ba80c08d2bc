using Microsoft.Xna.Framework.Graphics;
using SparkleSalon.Engine.Assets;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Textures for sprites the game makes while it runs (photos and their thumbnails), uploaded once from their
/// pixels. They take no part in the content cache's budget or disk cache: a texture not drawn for a few seconds
/// (a page turned, the album closed) is let go, since its sprite will not come back.
/// </summary>
public sealed class PixelSpriteTextures : IDisposable
{
    private const long FramesKeptUnused = 180;

    private readonly GraphicsDevice device;
    private readonly RetiredTextures retired;
    private readonly Dictionary<Sprite, (SpriteTexture Texture, long LastUsed)> entries = new();
    private readonly List<Sprite> stale = new();

    public PixelSpriteTextures(GraphicsDevice device, RetiredTextures retired)
    {
        this.device = device;
        this.retired = retired;
    }

    public int Count => entries.Count;

    public SpriteTexture Get(Sprite sprite, long frame)
    {
        if (entries.TryGetValue(sprite, out var entry))
        {
            entries[sprite] = (entry.Texture, frame);
            return entry.Texture;
        }

        var pixels = sprite.Pixels!;
        var premultiplied = new byte[pixels.Rgba.Length];
        var opaque = true;
        for (var i = 0; i < premultiplied.Length; i += 4)
        {
            var alpha = pixels.Rgba[i + 3];
            opaque &= alpha == 255;
            premultiplied[i] = (byte)(pixels.Rgba[i] * alpha / 255);
            premultiplied[i + 1] = (byte)(pixels.Rgba[i + 1] * alpha / 255);
            premultiplied[i + 2] = (byte)(pixels.Rgba[i + 2] * alpha / 255);
            premultiplied[i + 3] = alpha;
        }

        var texture = new Texture2D(device, pixels.Width, pixels.Height, false, SurfaceFormat.Color);
        texture.SetData(premultiplied);
        var made = SpriteTexture.Whole(texture, opaque);
        entries[sprite] = (made, frame);
        return made;
    }

    /// <summary>Once a frame: lets go of what has not been drawn lately.</summary>
    public void Sweep(long frame)
    {
        if (entries.Count == 0)
        {
            return;
        }

        stale.Clear();
        foreach (var (sprite, entry) in entries)
        {
            if (frame - entry.LastUsed > FramesKeptUnused)
            {
                stale.Add(sprite);
            }
        }

        foreach (var sprite in stale)
        {
            retired.Retire(entries[sprite].Texture.Texture);
            entries.Remove(sprite);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            entry.Texture.Texture.Dispose();
        }

        entries.Clear();
    }
}
