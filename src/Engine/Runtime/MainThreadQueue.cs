using System.Collections.Concurrent;

namespace SparkleSalon.Engine.Runtime;

/// <summary>
/// Brings calls from other threads (platform services finishing their work) onto the main thread. A call made
/// on the main thread runs at once; one made elsewhere waits for the next frame, where it runs after the
/// per-frame callbacks and before the delayed calls. Each call runs on its own: a failure becomes one error line.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<(string Source, Action Call)> queue = new();
    private readonly ErrorReporter errors;
    private int mainThreadId = Environment.CurrentManagedThreadId;

    internal MainThreadQueue(ErrorReporter errors) => this.errors = errors;

    /// <summary>True on the thread that runs the frames (the one that made the runtime, until a frame runs).</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref mainThreadId);

    /// <summary>Runs <paramref name="call"/> now on the main thread, or at the next frame from any other;
    /// <paramref name="source"/> names it in an error line.</summary>
    public void Run(string source, Action call)
    {
        if (IsMainThread)
        {
            RunIsolated(source, call);
        }
        else
        {
            queue.Enqueue((source, call));
        }
    }

    /// <summary>Runs <paramref name="call"/> at the next frame, from any thread, the main one too: for answers that
    /// come between frames (while one is drawn), which must not run component code outside a frame.</summary>
    public void Post(string source, Action call) => queue.Enqueue((source, call));

    internal void MarkMainThread() => Volatile.Write(ref mainThreadId, Environment.CurrentManagedThreadId);

    internal void RunQueued()
    {
        // Calls queued while these run (from other threads) wait for the next frame.
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var item); i++)
        {
            RunIsolated(item.Source, item.Call);
        }
    }

    private void RunIsolated(string source, Action call)
    {
        try
        {
            call();
        }
        catch (Exception exception)
        {
            errors.Report(source, "callback", exception);
        }
    }
}
