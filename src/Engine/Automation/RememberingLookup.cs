using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Engine.Automation;

/// <summary>Objects of a scene stay the same objects for its whole life, so each is looked up once, and the
/// index of the scene is made once too: a step of the bot allocates nothing in steady play. Objects come and go,
/// so a name that finds nothing (or a destroyed object) is looked up again in a new index, at once the first
/// time and then every <see cref="AutoplayBot.MissRetryFrames"/> frames until it is there (an end screen made later).</summary>
internal sealed class RememberingLookup
{
    private readonly GameRuntime runtime;
    private readonly Dictionary<string, SceneObject?> found;
    private ObjectIndex<SceneObject>? index;
    private long indexFrame;
    private long retryFrame;

    /// <summary>Room for <paramref name="names"/> names, as many as the bot may look up, so that the memory of
    /// them never grows in play.</summary>
    public RememberingLookup(GameRuntime runtime, int names)
    {
        this.runtime = runtime;
        found = new Dictionary<string, SceneObject?>(names, StringComparer.Ordinal);
    }

    public SceneObject? Find(string idOrPath)
    {
        var known = found.TryGetValue(idOrPath, out var sceneObject);
        if (sceneObject is { IsDestroyed: false })
        {
            return sceneObject;
        }

        if (known && sceneObject is null && runtime.Time.FrameCount < retryFrame)
        {
            return null;
        }

        sceneObject = Live((index ?? BuildIndex()).Find(idOrPath));
        if (sceneObject is null && indexFrame != runtime.Time.FrameCount)
        {
            sceneObject = Live(BuildIndex().Find(idOrPath));
        }

        if (sceneObject is null)
        {
            retryFrame = runtime.Time.FrameCount + AutoplayBot.MissRetryFrames;
        }

        found[idOrPath] = sceneObject;
        return sceneObject;
    }

    /// <summary>Indexes the live scene now.</summary>
    public ObjectIndex<SceneObject> BuildIndex()
    {
        index = SceneLookup.Index(runtime);
        indexFrame = runtime.Time.FrameCount;
        return index;
    }

    private static SceneObject? Live(SceneObject? sceneObject) => sceneObject is { IsDestroyed: false } ? sceneObject : null;
}
