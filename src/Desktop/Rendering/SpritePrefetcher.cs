using SparkleSalon.Engine.Diagnostics;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Fills the disk cache ahead of time with the sprites of every scene (from the selection screen each is one tap
/// away), at the sizes their shipped plans (<see cref="SpritePlans"/>) give, on one low-priority thread that works
/// only while the live scene has all its textures and stops at once when it has not. So a first visit reads its
/// pictures from disk instead of waiting for the rasterizer. Nothing is kept in memory, and a sprite the cache has
/// already costs a file check, not the SVG libraries.
/// </summary>
public sealed class SpritePrefetcher : IDisposable
{
    private readonly SpriteProducer producer;
    private readonly Log log;
    private readonly SpritePlans plans;
    private readonly WorkGate gate;
    private readonly ManualResetEventSlim idle = new(false);
    private readonly HashSet<string> done = new(StringComparer.Ordinal);
    private Thread? thread;
    private volatile bool stopping;
    private volatile float scale;

    public SpritePrefetcher(SpriteProducer producer, Log log, SpritePlans plans, WorkGate gate)
    {
        this.producer = producer;
        this.log = log;
        this.plans = plans;
        this.gate = gate;
    }

    /// <summary>Main thread, once a frame: whether the prefetching may work now, and at what window scale.</summary>
    public void SetIdle(bool isIdle, float windowScale)
    {
        if (!isIdle)
        {
            if (idle.IsSet)
            {
                idle.Reset();
            }

            return;
        }

        scale = windowScale;
        if (thread is null && producer.Disk.CanWrite)
        {
            thread = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.Lowest, Name = "sprite prefetch" };
            thread.Start();
        }

        if (!idle.IsSet)
        {
            idle.Set();
        }
    }

    public void Dispose()
    {
        stopping = true;
        idle.Set();
        thread?.Join();
        idle.Dispose();
    }

    private void Run()
    {
        foreach (var plan in plans.Scenes)
        {
            foreach (var sprite in plan.Sprites)
            {
                idle.Wait();
                if (stopping || !producer.Disk.CanWrite || !gate.TryEnter())
                {
                    return;
                }

                try
                {
                    var (width, height) = SpritePixelSize.For(plans.DrawSizes.SizeOf(sprite.ContentPath, sprite.Size), scale);
                    if (done.Add($"{sprite.ContentPath}|{width}x{height}"))
                    {
                        producer.EnsureStored(Path.Combine(plans.ContentRoot, sprite.ContentPath), width, height);
                    }
                }
                catch (InvalidDataException)
                {
                    // The scene's own load reports a broken sprite.
                }
                catch (Exception exception)
                {
                    log.Error($"error: the sprite {sprite.ContentPath} was not drawn ahead: {exception.GetType().Name}: {exception.Message}");
                }
                finally
                {
                    gate.Leave();
                }
            }
        }
    }
}
