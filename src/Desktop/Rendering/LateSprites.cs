using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// The live scene's sprites that nothing shows yet: the pictures of objects that start hidden (an end screen) and the
/// looks a layer may put on but does not wear now. They get their textures only when an image shows them, so that
/// a scene holds the textures of what it draws rather than of everything it might; the window keeps its last
/// picture for the frame or two that takes, as it does for a new scene. Which sprites were late is remembered by
/// name for the next visit, whose load then does not make them before the scene's objects exist. Main thread only,
/// but for what is remembered, which the loading worker reads while the main thread may be finding a scene's.
/// </summary>
public sealed class LateSprites : ISpriteUseVisitor
{
    private readonly HashSet<Sprite> late = new();
    private readonly HashSet<Sprite> shown = new();
    private readonly HashSet<string> remembered;
    private readonly Lock rememberedLock = new();
    private readonly List<Image> watched = new();
    private readonly SpriteUseWalk walk = new();

    /// <summary>Starts from the sprites an earlier run found late (<see cref="LateSpriteMemory"/>), if any.</summary>
    public LateSprites(IEnumerable<string>? remembered = null) =>
        this.remembered = new HashSet<string>(remembered ?? [], StringComparer.Ordinal);

    public int Count => late.Count;

    /// <summary>True once a scene load changed which sprites are remembered as late.</summary>
    public bool RememberedChanged { get; private set; }

    /// <summary>The content paths of the sprites that were late when their scene was last built.</summary>
    public IReadOnlyCollection<string> Remembered
    {
        get
        {
            lock (rememberedLock)
            {
                return remembered.ToArray();
            }
        }
    }

    public bool Contains(Sprite sprite) => late.Contains(sprite);

    /// <summary>The sprite was late on an earlier visit of a scene (a guess for before the objects exist).</summary>
    public bool WasLate(Sprite sprite)
    {
        lock (rememberedLock)
        {
            return remembered.Contains(sprite.ContentPath);
        }
    }

    /// <summary>Finds the late sprites of the objects under <paramref name="roots"/>, which have just been built.</summary>
    public void Find(IReadOnlyList<SceneObject> roots)
    {
        late.Clear();
        shown.Clear();
        watched.Clear();
        walk.Walk(roots, this);
        late.ExceptWith(shown);
        lock (rememberedLock)
        {
            foreach (var sprite in late)
            {
                RememberedChanged |= remembered.Add(sprite.ContentPath);
            }

            foreach (var sprite in shown)
            {
                RememberedChanged |= remembered.Remove(sprite.ContentPath);
            }
        }
    }

    /// <summary>Once a frame, before drawing: the late sprites that an image shows now stop being late and are added
    /// to <paramref name="into"/>.</summary>
    public void TakeShown(List<Sprite> into)
    {
        if (late.Count == 0)
        {
            return;
        }

        for (var i = 0; i < watched.Count; i++)
        {
            var image = watched[i];
            if (image.Sprite is { } sprite && image.Enabled && !image.IsDestroyed && image.SceneObject.ActiveInHierarchy && late.Remove(sprite))
            {
                into.Add(sprite);
            }
        }
    }

    /// <summary>Something draws <paramref name="sprite"/> after all; false when it was not late.</summary>
    public bool Forget(Sprite sprite) => late.Remove(sprite);

    void ISpriteUseVisitor.Visit(in SpriteUse use)
    {
        switch (use.Kind)
        {
            case SpriteUseKind.Image:
                watched.Add(use.Image!);
                if (use.Sprite is { } sprite)
                {
                    (use.Active ? shown : late).Add(sprite);
                }

                break;
            case SpriteUseKind.Particles:
                shown.Add(use.Sprite!);
                break;
            case SpriteUseKind.Swap:
                watched.Add(use.Image!);
                late.Add(use.Sprite!);
                break;
        }
    }
}
