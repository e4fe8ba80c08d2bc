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
    private SpritePlans(DrawSizeMemory drawSizes, IReadOnlySet<string> late, IReadOnlyList<SpritePlan> scenes, string contentRoot)
    {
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

    public static SpritePlans Load(string contentRoot, BuildList buildList, string? cacheFolder)
    {
        var scenes = buildList.SceneFiles.Select(file => SpritePlan.Load(SpritePlan.PathFor(contentRoot, file)) ?? new SpritePlan([])).ToArray();
        var shipped = scenes.SelectMany(plan => plan.Sprites).ToArray();
        var late = new HashSet<string>(shipped.Where(sprite => sprite.Late).Select(sprite => sprite.ContentPath), StringComparer.Ordinal);
        late.UnionWith(LateSpriteMemory.Load(cacheFolder));
        return new SpritePlans(DrawSizeMemory.Load(cacheFolder, shipped), late, scenes, contentRoot);
    }
}
