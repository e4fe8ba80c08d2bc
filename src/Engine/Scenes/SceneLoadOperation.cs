namespace SparkleSalon.Engine.Scenes;

/// <summary>An asynchronous scene load. Reading, validation and asset preparation run on a worker thread;
/// <see cref="Progress"/> reaches 0.9 when only the activation remains, which happens on the main thread at
/// the start of a frame; then <see cref="IsDone"/> is set and progress is 1.</summary>
public sealed class SceneLoadOperation
{
    private float progress;

    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }

    public float Progress
    {
        get => Volatile.Read(ref progress);
        internal set => Volatile.Write(ref progress, value);
    }

    public bool IsDone { get; internal set; }

    /// <summary>When false the scene waits at 0.9 until it is set.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Why the load failed, when it did; the current scene then stays.</summary>
    public string? Error { get; internal set; }

    internal Task<SceneDefinition>? Work { get; set; }
}
