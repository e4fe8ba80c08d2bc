using SparkleSalon.Engine.Assets;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Asks the workers for a sprite at the size it is drawn at now, unless a texture close to it is there or on its
/// way, and tells an answer that a newer request has overtaken. <see cref="Request"/> may be called from any thread
/// (a scene being read asks for its sprites at once); the rest is the main thread's.
/// </summary>
public sealed class SpriteOrders
{
    private readonly SpriteSizing sizing;
    private readonly TextureStore store;
    private readonly SpriteRequests requests;
    private readonly SpriteWorkers workers;

    public SpriteOrders(SpriteSizing sizing, TextureStore store, SpriteRequests requests, SpriteWorkers workers)
    {
        this.sizing = sizing;
        this.store = store;
        this.requests = requests;
        this.workers = workers;
    }

    public void Request(Sprite sprite)
    {
        var size = sizing.PixelSizeOf(sprite);
        if (requests.TryWant(sprite, size, store.SizeOf(sprite)))
        {
            workers.Queue(sprite, size.Width, size.Height);
        }
    }

    /// <summary>An answer to an older request (the size before the scene was measured, or another scale) when one at the
    /// size the sprite is drawn at now is there or on its way: workers finish in any order, and the older one uploaded
    /// after the newer would leave the sprite at the old size for good.</summary>
    public bool IsOutrun(ProducedSprite result)
    {
        var size = sizing.PixelSizeOf(result.Sprite);
        if (SpriteRequests.Close((result.Width, result.Height), size))
        {
            return false;
        }

        return (store.SizeOf(result.Sprite) is { } have && SpriteRequests.Close(have, size)) || requests.IsComing(result.Sprite, size);
    }
}
