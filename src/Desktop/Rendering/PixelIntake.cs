using SparkleSalon.Engine.Assets;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Takes in the workers' finished pixels and turns them into textures within a byte allowance per frame (see
/// <see cref="SliceUploader"/>), dropping answers nothing waits for any more, and lets go of textures over the
/// budget once new ones are in. Main thread only.
/// </summary>
internal sealed class PixelIntake : IDisposable
{
    private readonly SpriteWorkers workers;
    private readonly SpriteOrders orders;
    private readonly SpriteRequests requests;
    private readonly TextureStore store;
    private readonly LateSprites late;
    private readonly SliceUploader uploader;
    private readonly List<(ProducedSprite Result, SpriteTexture Texture)> finished = new();
    private readonly List<ProducedSprite> dropped = new();
    private readonly List<Sprite> evicted = new();

    public PixelIntake(SpriteWorkers workers, SpriteOrders orders, SpriteRequests requests, TextureStore store, LateSprites late, SliceUploader uploader)
    {
        this.workers = workers;
        this.orders = orders;
        this.requests = requests;
        this.store = store;
        this.late = late;
        this.uploader = uploader;
    }

    /// <summary>Pictures waiting for upload.</summary>
    public int Waiting => uploader.Count;

    /// <summary>Takes in finished pixels and uploads up to <paramref name="byteAllowance"/> of them, in whole rows;
    /// true when there was any of either.</summary>
    public bool Drain(long byteAllowance, HashSet<Sprite> pinned, long frame)
    {
        var took = false;
        while (workers.TryTake(out var result))
        {
            took = true;
            TakeIn(result);
        }

        finished.Clear();
        var sent = uploader.Send(byteAllowance, finished);
        foreach (var (result, texture) in finished)
        {
            Retire(result);
            requests.ForgetBlank(result.Sprite);
            store.Set(result.Sprite, texture, frame);
        }

        if (sent > 0)
        {
            evicted.Clear();
            store.Evict(pinned, evicted, usedSince: frame - 1);
            foreach (var sprite in evicted)
            {
                requests.ForgetBlank(sprite);
            }
        }

        return took || sent > 0;
    }

    /// <summary>Waits for every request and uploads all of it (start-up only). Uploads go on while waiting, since the
    /// workers wait for room among the pixels in flight.</summary>
    public void CompleteNow(HashSet<Sprite> pinned, long frame)
    {
        var spin = new SpinWait();
        while (workers.Outstanding > 0)
        {
            Drain(long.MaxValue, pinned, frame);
            spin.SpinOnce();
        }

        Drain(long.MaxValue, pinned, frame);
    }

    /// <summary>Drops the waiting uploads of sprites the built scene does not show yet.</summary>
    public void DropLate()
    {
        dropped.Clear();
        uploader.Remove(result => late.Contains(result.Sprite), dropped);
        foreach (var result in dropped)
        {
            Retire(result);
        }
    }

    public void Dispose() => uploader.Dispose();

    private void TakeIn(ProducedSprite result)
    {
        if (result.Image is { IsEmpty: false } && orders.IsOutrun(result))
        {
            // Nothing waits for it: the request it answers was replaced by the newer one.
            workers.Release(result);
            return;
        }

        requests.Answered(result);
        if (result.Image is not { } image)
        {
            return;
        }

        if (image.IsEmpty)
        {
            store.Remove(result.Sprite);
        }
        else if (late.Contains(result.Sprite))
        {
            // Asked for before the scene's objects showed that nothing draws it yet.
            Retire(result);
        }
        else
        {
            uploader.Enqueue(result);
        }
    }

    /// <summary>An answer that is done with, uploaded or not: no longer waiting for upload, and its pixels' room
    /// among those in flight given back.</summary>
    private void Retire(ProducedSprite result)
    {
        requests.Unqueued(result);
        workers.Release(result);
    }
}
