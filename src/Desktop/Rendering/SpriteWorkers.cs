using System.Collections.Concurrent;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Diagnostics;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Makes sprites' pixels on a few threads of their own (never the thread pool's, since a worker may wait for room
/// among the <see cref="PixelsInFlight"/>), and hands them over through <see cref="TryTake"/>; the main thread gives
/// their share of the room back with <see cref="Release"/>. Whatever a sprite's work throws becomes one log line and
/// that sprite's failure (drawn as nothing); the other sprites and the game go on. <see cref="Queue"/> may be called
/// from any thread. Workers inside the <see cref="WorkGate"/> stop when it closes.
/// </summary>
public sealed class SpriteWorkers : IDisposable
{
    /// <summary>Worker threads at most: enough to read a scene from the disk cache at once, leaving the main
    /// thread and the driver a core of their own.</summary>
    public const int MaximumThreads = 8;

    private readonly ISpritePixelSource source;
    private readonly Log log;
    private readonly WorkGate gate;
    private readonly PixelsInFlight inFlight;
    private readonly BlockingCollection<(Sprite Sprite, int Width, int Height)> jobs = new();
    private readonly ConcurrentQueue<ProducedSprite> completed = new();
    private readonly Thread[] threads;
    private int outstanding;
    private int fromDisk;
    private int rasterized;

    public SpriteWorkers(ISpritePixelSource source, Log log, WorkGate gate, PixelsInFlight inFlight, int threadCount = 0)
    {
        this.source = source;
        this.log = log;
        this.gate = gate;
        this.inFlight = inFlight;
        var count = threadCount > 0 ? threadCount : Math.Clamp(Environment.ProcessorCount - 1, 1, MaximumThreads);
        threads = new Thread[count];
        for (var i = 0; i < count; i++)
        {
            threads[i] = new Thread(Run) { IsBackground = true, Name = $"sprite worker {i + 1}" };
            threads[i].Start();
        }
    }

    /// <summary>Requests queued with <see cref="Queue"/> whose pixels are not made yet.</summary>
    public int Outstanding => Volatile.Read(ref outstanding);

    /// <summary>Asks for the pixels of <paramref name="sprite"/> at a size.</summary>
    public void Queue(Sprite sprite, int width, int height)
    {
        Interlocked.Increment(ref outstanding);
        if (!jobs.IsAddingCompleted)
        {
            try
            {
                jobs.Add((sprite, width, height));
                return;
            }
            catch (InvalidOperationException)
            {
                // Closed in between: nothing will make it.
            }
        }

        Interlocked.Decrement(ref outstanding);
    }

    public bool TryTake(out ProducedSprite result) => completed.TryDequeue(out result!);

    /// <summary>The pixels of <paramref name="result"/> are on the device, or no longer wanted.</summary>
    public void Release(ProducedSprite result)
    {
        inFlight.Release(result.ReservedBytes);
        if (result.Image is { IsEmpty: false } image)
        {
            source.Recycle(image);
        }
    }

    /// <summary>Pictures read from disk and rasterized since the last call.</summary>
    public (int FromDisk, int Rasterized) TakeCounts() => (Interlocked.Exchange(ref fromDisk, 0), Interlocked.Exchange(ref rasterized, 0));

    /// <summary>Stops taking work and waits for the threads (close the <see cref="WorkGate"/> first, so that a worker
    /// waiting for room gives up).</summary>
    public void Dispose()
    {
        jobs.CompleteAdding();
        foreach (var thread in threads)
        {
            thread.Join();
        }

        jobs.Dispose();
    }

    private void Run()
    {
        foreach (var (sprite, width, height) in jobs.GetConsumingEnumerable())
        {
            try
            {
                ProduceInside(sprite, width, height);
            }
            finally
            {
                Interlocked.Decrement(ref outstanding);
            }
        }
    }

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
            var image = source.Produce(sprite.FullPath, width, height, out var wasStored);
            Interlocked.Increment(ref wasStored ? ref fromDisk : ref rasterized);
            var kept = image.IsEmpty ? 0 : Math.Min(reserved, image.ByteCount);
            return new ProducedSprite(sprite, width, height, image, SpriteBands.Of(image), OpaqueInterior.Of(image), kept);
        }
        catch (Exception exception)
        {
            // Out of memory included: a picture too large to make is this sprite's failure, not the game's.
            var detail = exception is InvalidDataException ? exception.Message : $"{exception.GetType().Name}: {exception.Message}";
            log.Error($"error: the sprite {sprite.ContentPath} is not drawn: {detail}");
            return new ProducedSprite(sprite, width, height, null, null, null, 0);
        }
    }
}
