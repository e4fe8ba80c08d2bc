using System.Numerics;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Particles;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>Which sprites a tree of scene objects uses, and how large it draws them.</summary>
public static class SpriteUsage
{
    /// <summary>The largest size, in canvas units, at which each sprite is drawn in the tree, inactive parts included
    /// (they may be shown later), and the sprites that components may swap onto its images at those images' sizes.</summary>
    public static void Measure(SceneObject sceneObject, Dictionary<Sprite, Vector2> sizes)
    {
        var swaps = new List<(Image Image, Sprite Sprite)>();
        Measure(sceneObject, sizes, swaps);
    }

    private static void Measure(SceneObject sceneObject, Dictionary<Sprite, Vector2> sizes, List<(Image Image, Sprite Sprite)> swaps)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { Sprite: { } sprite } image:
                    Grow(sizes, sprite, image.DrawnCanvasSize);
                    break;
                case ParticleSystem { Sprite: { } particleSprite } particles:
                    var side = MathF.Max(particles.StartSize, particles.EndSize);
                    Grow(sizes, particleSprite, new Vector2(side, side));
                    break;
                case ISpriteSwapper swapper:
                    // What it may put on an image is drawn at that image's size.
                    swaps.Clear();
                    swapper.ListSwaps(swaps);
                    foreach (var (image, sprite) in swaps)
                    {
                        Grow(sizes, sprite, image.DrawnCanvasSize);
                    }

                    break;
            }
        }

        var children = sceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Measure(children[i], sizes, swaps);
        }
    }

    private static void Grow(Dictionary<Sprite, Vector2> sizes, Sprite sprite, Vector2 size)
    {
        sizes[sprite] = sizes.TryGetValue(sprite, out var known) ? Vector2.Max(known, size) : size;
    }

    public static void Collect(SceneObject sceneObject, HashSet<Sprite> into)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { Sprite: { } sprite }:
                    into.Add(sprite);
                    break;
                case ParticleSystem { Sprite: { } particleSprite }:
                    into.Add(particleSprite);
                    break;
            }
        }

        var children = sceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], into);
        }
    }
}
