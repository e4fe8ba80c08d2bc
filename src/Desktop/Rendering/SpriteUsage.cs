using System.Numerics;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>Which sprites a tree of scene objects uses, and how large it draws them (see <see cref="SpriteUseWalk"/>).</summary>
public static class SpriteUsage
{
    /// <summary>The largest size, in canvas units, at which each sprite is drawn in the tree, inactive parts included
    /// (they may be shown later), and the sprites that components may swap onto its images at those images' sizes.</summary>
    public static void Measure(SceneObject sceneObject, Dictionary<Sprite, Vector2> sizes) =>
        new SpriteUseWalk().Walk(sceneObject, new LargestSizes(sizes));

    /// <inheritdoc cref="Measure(SceneObject, Dictionary{Sprite, Vector2})"/>
    public static void Measure(IReadOnlyList<SceneObject> roots, Dictionary<Sprite, Vector2> sizes) =>
        new SpriteUseWalk().Walk(roots, new LargestSizes(sizes));

    /// <summary>Every sprite the trees may draw, swapped-in looks included.</summary>
    public static void Collect(IReadOnlyList<SceneObject> roots, HashSet<Sprite> into) =>
        new SpriteUseWalk().Walk(roots, new SpriteSet(into));

    /// <summary>Every sprite the tree may draw, swapped-in looks included.</summary>
    public static void Collect(SceneObject sceneObject, HashSet<Sprite> into) =>
        new SpriteUseWalk().Walk(sceneObject, new SpriteSet(into));

    private sealed class LargestSizes(Dictionary<Sprite, Vector2> sizes) : ISpriteUseVisitor
    {
        public void Visit(in SpriteUse use)
        {
            if (use.Sprite is { } sprite)
            {
                sizes[sprite] = sizes.TryGetValue(sprite, out var known) ? Vector2.Max(known, use.Size) : use.Size;
            }
        }
    }

    private sealed class SpriteSet(HashSet<Sprite> into) : ISpriteUseVisitor
    {
        public void Visit(in SpriteUse use)
        {
            if (use.Sprite is { } sprite)
            {
                into.Add(sprite);
            }
        }
    }
}
