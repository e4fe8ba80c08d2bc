using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Scenes;
using Microsoft.Xna.Framework.Graphics;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// The textures of the scenes' sprites, rasterized from SVG at the size they are drawn on screen. Two ways in: a
/// drawing asks <see cref="TextureFor"/>, and a scene load tells <see cref="ScenePreparer"/> (see
/// <see cref="SceneTextureLoading"/>); <see cref="Update"/> runs once a frame.
/// </summary>
/// <remarks>
/// The main thread never rasterizes during play. A scene load asks for its sprites; workers get the pixels
/// from the disk cache or the rasterizer; the main thread turns them into textures a few megabytes per frame
/// (<see cref="PixelIntake"/>), and <see cref="IsWaiting"/> tells the window to keep showing the last picture until
/// the new scene's textures are all there. Textures stay across scenes within a memory budget, the least recently
/// drawn going first, but never one the live scene or a surviving object uses. Sprites nothing shows yet wait until
/// something does (see <see cref="LateSprites"/>). A resize asks for everything again and swaps textures in as they
/// come. At start (<see cref="Blocking"/>) the first scene is waited for, so that the first frame shows it whole; the
/// disk cache is filled ahead for other scenes (<see cref="SpritePrefetcher"/>) only after that frame.
/// </remarks>
public sealed class TextureCache : IDisposable
{
    /// <summary>Texture memory kept for scenes other than the live one.</summary>
    public const long DefaultBudgetBytes = 16L << 20;

    /// <summary>Pixels made but not yet uploaded (see <see cref="PixelsInFlight"/>): two frames of uploads while the
    /// window waits, so the uploads never run dry.</summary>
    public const long PixelsInFlightBytes = 16L << 20;

    private readonly GameRuntime runtime;
    private readonly SpriteProducer producer;
    private readonly SpriteSizing sizing;
    private readonly TextureStore store;
    private readonly SpriteRequests requests = new();
    private readonly LiveSceneTextures live = new();
    private readonly List<Sprite> scratch = new();
    private readonly WorkGate gate = new();
    private readonly SpriteWorkers workers;
    private readonly SpriteOrders orders;
    private readonly PixelIntake intake;
    private readonly SceneTextureLoading loading;
    private readonly LateSprites late;
    private readonly SpritePrefetcher prefetcher;
    private readonly PixelSpriteTextures pixelSprites;
    private readonly SceneWait wait = new();

    /// <summary><paramref name="plans"/> are the sprites' draw sizes and late sprites that earlier runs (and the
    /// content's own plans) give, read from <paramref name="disk"/>'s folder; a texture let go of goes to
    /// <paramref name="retired"/>, since the picture on the screen may still draw it.</summary>
    public TextureCache(GraphicsDevice device, GameRuntime runtime, float initialScale, SpriteDiskCache disk, SpritePlans plans, RetiredTextures retired, long budgetBytes = DefaultBudgetBytes)
    {
        this.runtime = runtime;
        producer = new SpriteProducer(disk, PixelsInFlightBytes);
        sizing = new SpriteSizing(plans.DrawSizes, initialScale);
        late = new LateSprites(plans.Remembered);
        store = new TextureStore(budgetBytes, retired);
        workers = new SpriteWorkers(producer, runtime.Log, gate, new PixelsInFlight(PixelsInFlightBytes));
        orders = new SpriteOrders(sizing, store, requests, workers);
        intake = new PixelIntake(workers, orders, requests, store, late, new SliceUploader(device));
        loading = new SceneTextureLoading(() => runtime.Scenes.Roots, live, late, plans, sizing, orders, intake);
        prefetcher = new SpritePrefetcher(producer, runtime.Log, plans, gate);
        pixelSprites = new PixelSpriteTextures(device, retired);
        runtime.Scenes.SceneActivated += OnSceneActivated;
    }

    /// <summary>What the scene manager calls as a scene loads.</summary>
    public ISceneAssetPreparer ScenePreparer => loading;

    /// <inheritdoc cref="LiveSceneTextures.Blocking"/>
    public bool Blocking
    {
        get => live.Blocking;
        set => live.Blocking = value;
    }

    /// <summary>The last <see cref="Update"/> took in or uploaded pixels, or waited for some: a frame of loading,
    /// such as the one that brings an end screen's picture, not one of steady play.</summary>
    public bool LoadedThisFrame { get; private set; }

    /// <summary>True while the live scene still lacks textures and has not been waited for too long.</summary>
    public bool IsWaiting => wait.IsWaiting;

    /// <summary>What the last scene load cost, for --timing; set once the scene's textures were all there.</summary>
    public RasterTimings? FinishedLoad { get; set; }

    /// <summary>Sprites asked for while drawing because no scene named them.</summary>
    public int LateRasterizations { get; private set; }

    public int TextureCount => store.Count;

    /// <summary>True when nothing is on its way: the window's scale is the one the textures are made at, every sprite
    /// shown has its texture at the size asked for, and no pixels wait to be made or uploaded.</summary>
    public bool Settled => sizing.IsSteady && CountMissing() == 0 && requests.WantedCount == 0 && intake.Waiting == 0 && workers.Outstanding == 0;

    /// <summary>Bytes of texture memory in use.</summary>
    public long TextureBytes => store.Bytes;

    /// <summary>The texture for <paramref name="sprite"/>, or null while it is being made (or cannot be).</summary>
    public SpriteTexture? TextureFor(Sprite sprite)
    {
        if (sprite.Pixels is not null)
        {
            return pixelSprites.Get(sprite, live.Frame);
        }

        if (store.TryUse(sprite, live.Frame, out var texture))
        {
            return texture;
        }

        if (late.Forget(sprite))
        {
            live.Pinned.Add(sprite);
            orders.Request(sprite);
        }
        else if (!requests.IsKnown(sprite))
        {
            LateRasterizations++;
            orders.Request(sprite);
        }

        return null;
    }

    /// <summary>The window's pixels per canvas unit changed; textures are redrawn once it has been steady a moment.</summary>
    public void SetScale(float newScale, double now) => sizing.Want(newScale, now);

    /// <summary>Main thread, once a frame before drawing: asks for late sprites that show now, takes in finished pixels,
    /// uploads a slice of them, lets go of what is over the budget, and starts the redraw after a resize.</summary>
    public void Update(double now)
    {
        live.Frame++;
        pixelSprites.Sweep(live.Frame);
        if (sizing.TakeChange(now))
        {
            scratch.Clear();
            store.CopySpritesTo(scratch);
            foreach (var sprite in scratch)
            {
                orders.Request(sprite);
            }
        }

        scratch.Clear();
        late.TakeShown(scratch);
        foreach (var sprite in scratch)
        {
            live.Pinned.Add(sprite);
            orders.Request(sprite);
        }

        var missing = CountMissing();
        var allowance = wait.Begin(missing, now, live.ActivatedThisFrame);
        live.ActivatedThisFrame = false;
        LoadedThisFrame = intake.Drain(allowance, live.Pinned, live.Frame) || missing > 0;
        if (missing > 0 && CountMissing() == 0)
        {
            wait.Arrived();
            FinishLoad();
        }

        var settled = missing == 0 && requests.WantedCount == 0 && intake.Waiting == 0 && live.Scene is not null;
        prefetcher.SetIdle(wait.StaysSettled(settled), sizing.Scale);
    }

    public void Dispose()
    {
        runtime.Scenes.SceneActivated -= OnSceneActivated;
        gate.CloseAndWait();
        workers.Dispose();
        prefetcher.Dispose();
        sizing.DrawSizes.Save(producer.Disk);
        if (late.RememberedChanged)
        {
            LateSpriteMemory.Save(producer.Disk, late.Remembered);
        }

        intake.Dispose();
        pixelSprites.Dispose();
        store.Dispose();
    }

    private void OnSceneActivated(SceneDefinition scene)
    {
        loading.Built();
        if (CountMissing() == 0)
        {
            FinishLoad();
        }
    }

    private int CountMissing() => live.CountMissing(store, requests);

    private void FinishLoad()
    {
        if (live.Scene is not { } scene || live.TakeLoadTime() is not { } took)
        {
            return;
        }

        var (fromDisk, rasterized) = workers.TakeCounts();
        FinishedLoad = new RasterTimings(scene.Name, fromDisk, rasterized, took.TotalMilliseconds, store.Bytes);
    }
}
