using System.Collections.Concurrent;
using SparkleSalon.Engine.Imaging;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Photos;

/// <summary>
/// Saves photos to the album off the main thread: a photo is encoded and written on a worker of its own (a few tens
/// of milliseconds that would otherwise stall a frame), in the order asked, and what came of it (the photo kept, or
/// why not) is told on the main thread in the first frame that begins after the write has finished, never before the
/// next frame and never outside one. Each save is told exactly once.
/// </summary>
public sealed class PhotoWriter
{
    private readonly PhotoAlbum album;
    private readonly ErrorReporter errors;
    private readonly object gate = new();
    private readonly Queue<Job> waiting = new();
    private readonly ConcurrentQueue<Action> finished = new();
    private int unfinished;
    private bool working;
    private int deliverable;

    internal PhotoWriter(PhotoAlbum album, ErrorReporter errors)
    {
        this.album = album;
        this.errors = errors;
    }

    /// <summary>When set, a frame waits for the writes asked for before it (headless runs, tests), so that a run of
    /// fixed frames hears of each write in the frame after it was asked for, on every machine.</summary>
    public bool WaitEachFrame { get; set; }

    /// <summary>Saves asked for whose end has not been told yet.</summary>
    public int Unfinished => Volatile.Read(ref unfinished);

    /// <summary>Writes <paramref name="photo"/> as <see cref="PhotoAlbum.Save"/> does; <paramref name="saved"/> or
    /// <paramref name="failed"/> (with the reason) runs later, in a frame. The picture must not change meanwhile.</summary>
    public void Save(PixelImage photo, string treatment, DateTime takenAt, Action<PhotoEntry> saved, Action<string> failed)
    {
        lock (gate)
        {
            waiting.Enqueue(new Job(photo, treatment, takenAt, saved, failed));
            unfinished++;
            if (working)
            {
                return;
            }

            working = true;
        }

        // A thread of its own, only while there is something to write: the pool's threads are for short work.
        new Thread(Work) { IsBackground = true, Name = "Photo writer" }.Start();
    }

    /// <summary>Waits until every write asked for so far is on the disk (or has failed), at most <paramref name="timeout"/>;
    /// false when some are still going. What came of them is still told in the next frame, if there is one.</summary>
    public bool WaitForWrites(TimeSpan timeout)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        lock (gate)
        {
            while (working)
            {
                var left = timeout == Timeout.InfiniteTimeSpan ? Timeout.InfiniteTimeSpan : timeout - clock.Elapsed;
                if ((left != Timeout.InfiniteTimeSpan && left <= TimeSpan.Zero) || !Monitor.Wait(gate, left))
                {
                    return !working;
                }
            }

            return true;
        }
    }

    /// <summary>At the start of a frame: what has finished by now is told in this frame, what finishes later in a
    /// later one.</summary>
    internal void BeginFrame()
    {
        if (WaitEachFrame && Volatile.Read(ref unfinished) > 0)
        {
            WaitForWrites(Timeout.InfiniteTimeSpan);
        }

        deliverable = finished.Count;
    }

    /// <summary>Tells what came of the writes that had finished when the frame began, each call on its own.</summary>
    internal void Deliver()
    {
        for (; deliverable > 0 && finished.TryDequeue(out var told); deliverable--)
        {
            Interlocked.Decrement(ref unfinished);
            try
            {
                told();
            }
            catch (Exception exception)
            {
                errors.Report("(photo writer)", "callback", exception);
            }
        }
    }

    private void Work()
    {
        while (true)
        {
            Job job;
            lock (gate)
            {
                if (!waiting.TryDequeue(out job))
                {
                    working = false;
                    Monitor.PulseAll(gate);
                    return;
                }
            }

            finished.Enqueue(Write(job));
        }
    }

    /// <summary>The write, and what is to be told of it. Nothing may escape a thread of its own: it would end the game.</summary>
    private Action Write(Job job)
    {
        try
        {
            var entry = album.Save(job.Photo, job.Treatment, job.TakenAt);
            return () => job.Saved(entry);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return () => job.Failed(exception.Message);
        }
        catch (Exception exception)
        {
            return () => job.Failed($"{exception.GetType().Name}: {exception.Message}");
        }
    }

    private readonly record struct Job(PixelImage Photo, string Treatment, DateTime TakenAt, Action<PhotoEntry> Saved, Action<string> Failed);
}
