using System.Numerics;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Particles;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Drawing;

/// <summary>
/// Every sprite a tree of objects may draw and the size it draws it at, inactive parts included (they may show
/// later): images, particle systems, and what components that swap sprites may put on their images, at those
/// images' sizes. The one place that knows which components draw sprites, so that whoever sizes, keeps or holds
/// back textures sees the same set. Not thread-safe: one walk at a time per instance.
/// </summary>
public sealed class SpriteUseWalk
{
    private readonly List<(Image Image, Sprite Sprite)> swaps = new();

    public void Walk(IReadOnlyList<SceneObject> roots, ISpriteUseVisitor visitor)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i], visitor);
        }
    }

    public void Walk(SceneObject sceneObject, ISpriteUseVisitor visitor)
    {
        var active = sceneObject.ActiveInHierarchy;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image image:
                    visitor.Visit(new SpriteUse(SpriteUseKind.Image, image.Sprite, image.DrawnCanvasSize, image, active));
                    break;
                case ParticleSystem { Sprite: { } particleSprite } particles:
                    var side = MathF.Max(particles.StartSize, particles.EndSize);
                    visitor.Visit(new SpriteUse(SpriteUseKind.Particles, particleSprite, new Vector2(side, side), null, active));
                    break;
                case ISpriteSwapper swapper:
                    swaps.Clear();
                    swapper.ListSwaps(swaps);
                    foreach (var (target, choice) in swaps)
                    {
                        visitor.Visit(new SpriteUse(SpriteUseKind.Swap, choice, target.DrawnCanvasSize, target, active));
                    }

                    break;
            }
        }

        var children = sceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], visitor);
        }
    }
}
