namespace SparkleSalon.Engine.Scenes;

/// <summary>
/// Scene files read before they are asked for, one after another on a worker, so that a later load finds its
/// definition ready and the main thread only builds. A definition is handed out once: the next load of the same
/// scene reads again (ahead, if someone asks). A read that failed is dropped; the load then reads the file itself and
/// reports the fault as it always does.
/// </summary>
internal sealed class SceneReadAhead
{
    private readonly Dictionary<int, Task<SceneDefinition>> reads = new();
    private Task last = Task.CompletedTask;

    /// <summary>Starts reading the scene at <paramref name="buildIndex"/> after the reads already asked for, unless
    /// one is there already.</summary>
    public void Request(int buildIndex, Func<SceneDefinition> read)
    {
        if (reads.ContainsKey(buildIndex))
        {
            return;
        }

        var task = last.ContinueWith(_ => read(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        reads.Add(buildIndex, task);
        last = task;
    }

    /// <summary>Keeps a definition read by someone else for the next load of the scene, in place of any read asked for.</summary>
    public void Offer(int buildIndex, SceneDefinition definition) => reads[buildIndex] = Task.FromResult(definition);

    /// <summary>The finished definition of the scene, taken out, or null when it is not read yet (or its read
    /// failed).</summary>
    public SceneDefinition? Take(int buildIndex)
    {
        if (!reads.TryGetValue(buildIndex, out var task) || !task.IsCompleted)
        {
            return null;
        }

        reads.Remove(buildIndex);
        return task.IsCompletedSuccessfully ? task.Result : null;
    }

    /// <summary>Blocks until the read of the scene asked for has finished, if there is one (tests).</summary>
    public void Wait(int buildIndex)
    {
        if (reads.TryGetValue(buildIndex, out var task))
        {
            ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
        }
    }

    /// <summary>Whether a read of the scene was asked for and is not taken yet.</summary>
    public bool Has(int buildIndex) => reads.ContainsKey(buildIndex);
}
