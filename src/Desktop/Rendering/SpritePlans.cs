using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// What is known of every scene's sprites before any is built: the plans the content ships (<see cref="SpritePlan"/>)
/// under what earlier runs remembered in the sprite cache's folder (<see cref="DrawSizeMemory"/>,
/// <see cref="LateSpriteMemory"/>), which wins where both speak. Read once at start, for the first scene's read-ahead,
/// the texture cache and the filling of the disk cache ahead.
/// </summary>
public sealed class SpritePlans
{
    private readonly Dictionary<string, Dictionary<string, bool>> lateByScene = new(StringComparer.Ordinal);

    private SpritePlans(DrawSizeMemory drawSizes, IReadOnlySet<string> late, IReadOnlySet<string> remembered, IReadOnlyList<SpritePlan> scenes, string contentRoot, IReadOnlyList<string> sceneFiles)
    {
        Remembered = remembered;
        for (var i = 0; i < scenes.Count; i++)
        {
            if (scenes[i].Sprites.Count > 0)
            {
                lateByScene[Path.GetFileNameWithoutExtension(sceneFiles[i])] = scenes[i].Sprites.ToDictionary(sprite => sprite.ContentPath, sprite => sprite.Late, StringComparer.Ordinal);
            }
        }

        DrawSizes = drawSizes;
        Late = late;
        Scenes = scenes;
        ContentRoot = contentRoot;
    }

    public DrawSizeMemory DrawSizes { get; }

    /// <summary>Content paths of the sprites late in their scene, shipped or remembered.</summary>
    public IReadOnlySet<string> Late { get; }

    /// <summary>The shipped plan of each scene in build order (empty for a scene without one).</summary>
    public IReadOnlyList<SpritePlan> Scenes { get; }

    public string ContentRoot { get; }

    /// <summary>The late sprites earlier runs remembered (<see cref="LateSpriteMemory"/>), which the texture cache keeps
    /// up to date; the shipped ones are not written back.</summary>
    public IReadOnlySet<string> Remembered { get; }

    /// <summary>Whether nothing shows <paramref name="contentPath"/> when the scene of <paramref name="sceneFile"/>
    /// starts: as its shipped plan says, else as remembered (<see cref="Late"/>).</summary>
    public bool IsLate(string sceneFile, string contentPath) => ShippedLate(sceneFile, contentPath) ?? Late.Contains(contentPath);

    /// <summary>What the scene's shipped plan says of the sprite; null when it has no word on it.</summary>
    public bool? ShippedLate(string sceneFile, string contentPath) =>
        lateByScene.TryGetValue(Path.GetFileNameWithoutExtension(sceneFile), out var plan) && plan.TryGetValue(contentPath, out var late) ? late : null;

    public static SpritePlans Load(string contentRoot, BuildList buildList, string? cacheFolder)
    {
        var scenes = buildList.SceneFiles.Select(file => SpritePlan.Load(SpritePlan.PathFor(contentRoot, file)) ?? new SpritePlan([])).ToArray();
        var shipped = scenes.SelectMany(plan => plan.Sprites).ToArray();
        var late = new HashSet<string>(shipped.Where(sprite => sprite.Late).Select(sprite => sprite.ContentPath), StringComparer.Ordinal);
        var remembered = LateSpriteMemory.Load(cacheFolder);
        late.UnionWith(remembered);
        return new SpritePlans(DrawSizeMemory.Load(cacheFolder, shipped), late, remembered, scenes, contentRoot, buildList.SceneFiles);
    }
}
