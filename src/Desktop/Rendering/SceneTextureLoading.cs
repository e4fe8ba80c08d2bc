using System.Collections.Concurrent;
using System.Numerics;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// The texture cache's side of a scene load, the same whichever thread reads the scene. <see cref="Prepare"/> (once the
/// file is read, any thread) decides the scene's sprites, those not known to be late, and asks for them at once at
/// their remembered draw sizes; <see cref="Activate"/> (main thread, the scene about to replace the live one) keeps
/// them and what the surviving objects use; <see cref="Built"/> (its objects live) measures what they draw, asks again
/// only for sprites far from their size, and leaves what nothing shows yet for later (<see cref="LateSprites"/>).
/// </summary>
public sealed class SceneTextureLoading : ISceneAssetPreparer
{
    private readonly ConcurrentDictionary<SceneDefinition, Sprite[]> plans = new();
    private readonly Func<IReadOnlyList<SceneObject>> roots;
    private readonly LiveSceneTextures live;
    private readonly LateSprites late;
    private readonly SpritePlans shipped;
    private readonly SpriteSizing sizing;
    private readonly SpriteOrders orders;
    private readonly PixelIntake intake;

    internal SceneTextureLoading(Func<IReadOnlyList<SceneObject>> roots, LiveSceneTextures live, LateSprites late, SpritePlans shipped, SpriteSizing sizing, SpriteOrders orders, PixelIntake intake)
    {
        this.roots = roots;
        this.live = live;
        this.late = late;
        this.shipped = shipped;
        this.sizing = sizing;
        this.orders = orders;
        this.intake = intake;
    }

    public void Prepare(SceneDefinition scene)
    {
        live.MarkLoadStart();
        var plan = PlanOf(scene);
        plans[scene] = plan;
        foreach (var sprite in plan)
        {
            orders.Request(sprite);
        }
    }

    public void Activate(SceneDefinition scene)
    {
        var plan = plans.TryRemove(scene, out var made) ? made : PlanOf(scene);
        live.Scene = scene;
        live.MarkLoadStart();
        var pinned = live.Pinned;
        pinned.Clear();
        pinned.UnionWith(plan);
        SpriteUsage.Collect(roots(), pinned);

        // Finished pixels are taken in (not uploaded: the frame is building the scene) before asking again for what
        // went meanwhile (over the budget while the scene was read).
        intake.Drain(live.Blocking ? long.MaxValue : 0, pinned, live.Frame);
        live.ActivatedThisFrame = !live.Blocking;
        foreach (var sprite in plan)
        {
            orders.Request(sprite);
        }
    }

    /// <summary>The scene's objects exist and are live.</summary>
    public void Built()
    {
        var objects = roots();
        late.Find(objects);
        var measured = new Dictionary<Sprite, Vector2>();
        SpriteUsage.Measure(objects, measured);
        foreach (var (sprite, size) in measured)
        {
            // A size close to the one asked for keeps it, so that every run (warm cache or cold) draws the same pixels.
            if (!SpriteRequests.Close(sizing.PixelSizeOf(sprite), SpritePixelSize.For(size, sizing.Scale)))
            {
                sizing.DrawSizes.Remember(sprite, size);
            }

            if (late.Contains(sprite))
            {
                live.Pinned.Remove(sprite);
            }
            else
            {
                live.Pinned.Add(sprite);
                orders.Request(sprite);
            }
        }

        intake.DropLate();
        if (live.Blocking)
        {
            intake.CompleteNow(live.Pinned, live.Frame);
        }
    }

    /// <summary>The sprites of the scene to make before its objects exist: all it names but those its shipped plan, or
    /// else an earlier visit, found late.</summary>
    private Sprite[] PlanOf(SceneDefinition scene) =>
        scene.Sprites.Where(sprite => sprite.Pixels is null && !(shipped.ShippedLate(scene.FilePath, sprite.ContentPath) ?? late.WasLate(sprite))).ToArray();
}
