using SparkleSalon.Engine.Assets;

namespace SparkleSalon.Engine.Scenes;

/// <summary>What one read of a scene shares across its files: the objects found so far, the work of the second
/// pass, the assets named, and each prefab file parsed once.</summary>
internal sealed class ReadSession : IDisposable
{
    private readonly List<Action> secondPass = new();
    private readonly List<Action> deferredChecks = new();
    private readonly Dictionary<string, PrefabFile> prefabs = new(StringComparer.Ordinal);
    private readonly List<SourceFile> files = new();

    public ReadSession(ComponentRegistry registry, AssetStore assets)
    {
        Registry = registry;
        Assets = assets;
    }

    public ComponentRegistry Registry { get; }

    public AssetStore Assets { get; }

    public ObjectIndex<ObjectDefinition> Objects { get; } = new();

    public HashSet<Sprite> Sprites { get; } = new();

    public HashSet<AudioClip> Clips { get; } = new();

    /// <summary>Work that needs every object of the scene to exist (components, whose values may point forward).</summary>
    public void AfterTree(Action work) => secondPass.Add(work);

    /// <summary>Checks that need every object's components to be known.</summary>
    public void Defer(Action check) => deferredChecks.Add(check);

    public void RunSecondPass()
    {
        // Work may add work (a set override reads values that defer checks); a plain index loop sees it.
        for (var i = 0; i < secondPass.Count; i++)
        {
            secondPass[i]();
        }

        for (var i = 0; i < deferredChecks.Count; i++)
        {
            deferredChecks[i]();
        }
    }

    public SourceFile Keep(SourceFile file)
    {
        files.Add(file);
        return file;
    }

    public bool TryGetPrefab(string fullPath, out PrefabFile prefab) => prefabs.TryGetValue(fullPath, out prefab!);

    public void AddPrefab(string fullPath, PrefabFile prefab) => prefabs.Add(fullPath, prefab);

    public void Dispose()
    {
        foreach (var file in files)
        {
            file.Document.Dispose();
        }
    }
}
