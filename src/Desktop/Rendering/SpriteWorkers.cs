using System.Collections.Concurrent;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Makes sprites' pixels off the main thread, from the disk cache or the rasterizer, and hands them over through
/// <see cref="TryTake"/>. Pixels not yet taken and uploaded count against <see cref="PixelsInFlight"/>; the main thread
/// gives their share back with <see cref="Release"/>. Workers inside the <see cref="WorkGate"/> stop when it closes.
/// </summary>
public sealed class SpriteWorkers
{
    private readonly SpriteProducer producer;
    private readonly GameRuntime runtime;
    private readonly WorkGate gate;
    private readonly PixelsInFlight inFlight;
    private readonly ConcurrentQueue<ProducedSprite> completed = new();
    private int outstanding;
    private int fromDisk;
    private int rasterized;

    public SpriteWorkers(SpriteProducer producer, GameRuntime runtime, WorkGate gate, PixelsInFlight inFlight)
    {
        this.producer = producer;
        this.runtime = runtime;
        this.gate = gate;
        this.inFlight = inFlight;
    }

    /// <summary>Requests queued with <see cref="Queue"/> whose pixels are not made yet.</summary>
    public int Outstanding => Volatile.Read(ref outstanding);

    /// <summary>Makes the pixels of <paramref name="sprite"/> at a size on a thread-pool worker.</summary>
    public void Queue(Sprite sprite, int width, int height)
    {
        Interlocked.Increment(ref outstanding);
        ThreadPool.UnsafeQueueUserWorkItem(
            static state =>
            {
                var (workers, sprite, width, height) = state;
                try
                {
                    workers.ProduceInside(sprite, width, height);
                }
                finally
                {
                    Interlocked.Decrement(ref workers.outstanding);
                }
            },
            (this, sprite, width, height),
            preferLocal: false);
    }

    /// <summary>Makes the pixels of every sprite here and now, in parallel (the scene loading worker).</summary>
    public void ProduceAll(IEnumerable<Sprite> sprites, Func<Sprite, (int Width, int Height)> sizeOf)
    {
        Parallel.ForEach(sprites, (sprite, loop) =>
        {
            if (gate.IsClosing)
            {
                loop.Stop();
                return;
            }

            var (width, height) = sizeOf(sprite);
            ProduceInside(sprite, width, height);
        });
    }

    public bool TryTake(out ProducedSprite result) => completed.TryDequeue(out result!);

    /// <summary>The pixels of <paramref name="result"/> are on the device, or no longer wanted.</summary>
    public void Release(ProducedSprite result) => inFlight.Release(result.ReservedBytes);

    /// <summary>Pictures read from disk and rasterized since the last call.</summary>
    public (int FromDisk, int Rasterized) TakeCounts() => (Interlocked.Exchange(ref fromDisk, 0), Interlocked.Exchange(ref rasterized, 0));

    private void ProduceInside(Sprite sprite, int width, int height)
    {
        // The window may close while a worker is here; the rasterizer is freed only after it left.
        if (!gate.TryEnter())
        {
            return;
        }

        try
        {
            var reserved = (long)width * height * 4;
            if (!inFlight.Reserve(reserved, () => gate.IsClosing))
            {
                return;
            }

            var result = Produce(sprite, width, height, reserved);
            inFlight.Release(reserved - result.ReservedBytes);
            completed.Enqueue(result);
        }
        finally
        {
            gate.Leave();
        }
    }

    private ProducedSprite Produce(Sprite sprite, int width, int height, long reserved)
    {
        try
        {
            var image = producer.Produce(sprite.FullPath, width, height, out var wasStored);
            Interlocked.Increment(ref wasStored ? ref fromDisk : ref rasterized);
            var kept = image.IsEmpty ? 0 : Math.Min(reserved, image.ByteCount);
            return new ProducedSprite(sprite, width, height, image, SpriteBands.Of(image), OpaqueInterior.Of(image), kept);
        }
        catch (InvalidDataException exception)
        {
            runtime.Log.Error($"error: the sprite {sprite.ContentPath} is not drawn: {exception.Message}");
            return new ProducedSprite(sprite, width, height, null, null, null, 0);
        }
    }
}
