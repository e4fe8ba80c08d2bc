using System.Diagnostics;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Scenes;
using Microsoft.Xna.Framework.Graphics;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// The textures of the scenes' sprites, rasterized from SVG at the size they are drawn on screen. Two ways in: a
/// drawing asks <see cref="TextureFor"/>, a scene load tells <see cref="LoadScene"/> each of its steps (the scene
/// manager through <see cref="ScenePreparer"/>); <see cref="Update"/> runs once a frame.
/// </summary>
/// <remarks>
/// The main thread never rasterizes during play. A scene load asks for its sprites; workers get the pixels
/// from the disk cache or the rasterizer; the main thread turns them into textures a few megabytes per frame,
/// and <see cref="IsWaiting"/> tells the window to keep showing the last picture until the
/// new scene's textures are all there. Textures stay across scenes within a memory budget, the least recently
/// drawn going first, but never one the live scene or a surviving object uses. The draw size of a sprite is only
/// known once its objects exist, so when the scene has been built the cache measures every image and asks again
/// for sprites whose texture is far from their drawn size; the sizes are remembered (on disk too), so the next
/// load gets them right at once. Sprites nothing shows yet wait until something does (see <see cref="LateSprites"/>).
/// A resize asks for everything again and swaps textures in as they come. At start (<see cref="Blocking"/>) the first
/// scene is waited for, so that the first frame shows it whole.
/// </remarks>
public sealed class TextureCache : IDisposable
{
    /// <summary>Texture memory kept for scenes other than the live one.</summary>
    public const long DefaultBudgetBytes = 16L << 20;

    /// <summary>Pixels made but not yet uploaded (see <see cref="PixelsInFlight"/>): two frames of uploads while the
    /// window waits, so the uploads never run dry.</summary>
    public const long PixelsInFlightBytes = 16L << 20;

    /// <summary>Pixels sent to the device per frame while a scene shows, and while the window waits for one.</summary>
    private const long UploadBytesPerFrame = 4L << 20;
    private const long UploadBytesPerWaitingFrame = 8L << 20;

    /// <summary>A new scene is waited for at most this long before it is drawn with what it has.</summary>
    private const double LongestWaitSeconds = 1.0;

    private readonly GameRuntime runtime;
    private readonly SpriteProducer producer;
    private readonly DrawSizeMemory drawSizes;
    private readonly int mainThread = Environment.CurrentManagedThreadId;
    private readonly Dictionary<Sprite, SpriteTexture> entries = new();
    private readonly SpriteRequests requests = new();
    private readonly HashSet<Sprite> pinned = new();
    private readonly List<Sprite> scratch = new();
    private readonly List<(ProducedSprite Result, SpriteTexture Texture)> finished = new();
    private readonly List<ProducedSprite> dropped = new();
    private readonly TextureBudget<Sprite> budget;
    private readonly WorkGate gate = new();
    private readonly SpriteWorkers workers;
    private readonly SliceUploader uploader;
    private readonly LateSprites late;
    private readonly SpritePrefetcher prefetcher;
    private readonly PixelSpriteTextures pixelSprites;
    private readonly RetiredTextures retired;
    private SceneDefinition? activeScene;
    private long frame;
    private float scale;
    private float wantedScale;
    private double scaleChangedAt;
    private double waitStarted = -1;
    private long loadStarted;
    private bool activatedThisFrame;

    /// <summary><paramref name="drawSizes"/> and <paramref name="lateNames"/> are what earlier runs remembered
    /// (<see cref="DrawSizeMemory"/>, <see cref="LateSpriteMemory"/>), read from <paramref name="disk"/>'s folder; a
    /// texture let go of goes to <paramref name="retired"/>, since the picture on the screen may still draw it.</summary>
    public TextureCache(GraphicsDevice device, GameRuntime runtime, float initialScale, SpriteDiskCache disk, DrawSizeMemory drawSizes, IEnumerable<string> lateNames, RetiredTextures retired, long budgetBytes = DefaultBudgetBytes)
    {
        this.runtime = runtime;
        producer = new SpriteProducer(disk);
        this.drawSizes = drawSizes;
        late = new LateSprites(lateNames);
        budget = new TextureBudget<Sprite>(budgetBytes);
        scale = initialScale;
        wantedScale = initialScale;
        workers = new SpriteWorkers(producer, runtime, gate, new PixelsInFlight(PixelsInFlightBytes));
        uploader = new SliceUploader(device);
        prefetcher = new SpritePrefetcher(producer, runtime, drawSizes, gate);
        this.retired = retired;
        pixelSprites = new PixelSpriteTextures(device, retired);
        ScenePreparer = new SceneTextureLoading(this);
        runtime.Scenes.SceneActivated += OnSceneActivated;
    }

    /// <summary>What the scene manager calls as a scene loads.</summary>
    public ISceneAssetPreparer ScenePreparer { get; }

    /// <summary>Set while the first scene loads: everything is waited for, so that the first frame is whole.</summary>
    public bool Blocking { get; set; }

    /// <summary>The last <see cref="Update"/> took in or uploaded pixels, or waited for some: a frame of loading,
    /// such as the one that brings an end screen's picture, not one of steady play.</summary>
    public bool LoadedThisFrame { get; private set; }

    /// <summary>True while the live scene still lacks textures and has not been waited for too long.</summary>
    public bool IsWaiting { get; private set; }

    /// <summary>What the last scene load cost, for --timing; set once the scene's textures were all there.</summary>
    public RasterTimings? FinishedLoad { get; set; }

    /// <summary>Sprites asked for while drawing because no scene named them.</summary>
    public int LateRasterizations { get; private set; }

    public int TextureCount => entries.Count;

    /// <summary>True when nothing is on its way: the window's scale is the one the textures are made at, every sprite
    /// shown has its texture at the size asked for, and no pixels wait to be made or uploaded.</summary>
    public bool Settled => wantedScale == Volatile.Read(ref scale) && CountMissing() == 0 && requests.WantedCount == 0 && uploader.Count == 0 && workers.Outstanding == 0;

    /// <summary>Bytes of texture memory in use.</summary>
    public long TextureBytes => budget.TotalBytes;

    /// <summary>The texture for <paramref name="sprite"/>, or null while it is being made (or cannot be).</summary>
    public SpriteTexture? TextureFor(Sprite sprite)
    {
        if (sprite.Pixels is not null)
        {
            return pixelSprites.Get(sprite, frame);
        }

        if (entries.TryGetValue(sprite, out var texture))
        {
            budget.Touch(sprite, frame);
            return texture;
        }

        if (late.Forget(sprite))
        {
            pinned.Add(sprite);
            Request(sprite);
        }
        else if (!requests.IsKnown(sprite))
        {
            LateRasterizations++;
            Request(sprite);
        }

        return null;
    }

    /// <summary>One step of loading <paramref name="scene"/>. At <see cref="SceneLoadStep.Read"/> on the loading
    /// worker the pixels are made there and then; on the main thread they are made on workers while the scene is built.</summary>
    public void LoadScene(SceneDefinition scene, SceneLoadStep step)
    {
        switch (step)
        {
            case SceneLoadStep.Read when Environment.CurrentManagedThreadId == mainThread:
                loadStarted = Stopwatch.GetTimestamp();
                RequestEager(scene);
                if (Blocking)
                {
                    // The scene is built while the workers make its pixels; its objects then tell which sprites
                    // nothing shows yet, and only the others are waited for (when it has been built).
                    Drain(long.MaxValue);
                }

                break;
            case SceneLoadStep.Read:
                ProduceOnLoadingWorker(scene);
                break;
            case SceneLoadStep.Replacing:
                Replacing(scene);
                break;
            case SceneLoadStep.Built:
                Built();
                break;
        }
    }

    /// <summary>The window's pixels per canvas unit changed; textures are redrawn once it has been steady a moment.</summary>
    public void SetScale(float newScale, double now)
    {
        if (newScale == wantedScale)
        {
            return;
        }

        wantedScale = newScale;
        scaleChangedAt = now;
    }

    /// <summary>Main thread, once a frame before drawing: asks for late sprites that show now, takes in finished pixels,
    /// uploads a slice of them, lets go of what is over the budget, and starts the redraw after a resize.</summary>
    public void Update(double now)
    {
        frame++;
        pixelSprites.Sweep(frame);
        if (wantedScale != scale && now - scaleChangedAt >= 0.25)
        {
            Volatile.Write(ref scale, wantedScale);
            scratch.Clear();
            scratch.AddRange(entries.Keys);
            foreach (var sprite in scratch)
            {
                Request(sprite);
            }
        }

        scratch.Clear();
        late.TakeShown(scratch);
        foreach (var sprite in scratch)
        {
            pinned.Add(sprite);
            Request(sprite);
        }

        var missing = CountMissing();
        if (missing > 0 && waitStarted < 0)
        {
            waitStarted = now;
        }

        IsWaiting = missing > 0 && now - waitStarted < LongestWaitSeconds;
        // The frame that built a new scene is its longest already: its uploads wait for the next one.
        var allowance = activatedThisFrame ? 0 : IsWaiting ? UploadBytesPerWaitingFrame : UploadBytesPerFrame;
        activatedThisFrame = false;
        LoadedThisFrame = Drain(allowance) || missing > 0;
        if (missing > 0 && CountMissing() == 0)
        {
            IsWaiting = false;
            FinishLoad();
        }

        if (missing == 0)
        {
            waitStarted = -1;
        }

        prefetcher.SetIdle(missing == 0 && requests.WantedCount == 0 && uploader.Count == 0, activeScene, Volatile.Read(ref scale));
    }

    public void Dispose()
    {
        runtime.Scenes.SceneActivated -= OnSceneActivated;
        gate.CloseAndWait();
        prefetcher.Dispose();
        drawSizes.Save(producer.Disk);
        if (late.RememberedChanged)
        {
            LateSpriteMemory.Save(producer.Disk, late.Remembered);
        }

        uploader.Dispose();
        pixelSprites.Dispose();
        foreach (var entry in entries.Values)
        {
            entry.Texture.Dispose();
        }

        entries.Clear();
    }

    private void OnSceneActivated(SceneDefinition scene) => LoadScene(scene, SceneLoadStep.Built);

    private void ProduceOnLoadingWorker(SceneDefinition scene)
    {
        if (!gate.TryEnter())
        {
            return;
        }

        try
        {
            var currentScale = Volatile.Read(ref scale);
            workers.ProduceAll(scene.Sprites.Where(sprite => !late.WasLate(sprite)), sprite => SvgRasterizer.PixelSizeFor(drawSizes.SizeOf(sprite), currentScale));
        }
        finally
        {
            gate.Leave();
        }
    }

    /// <summary>The scene is the live one now; what it and the surviving objects use is kept.</summary>
    private void Replacing(SceneDefinition scene)
    {
        activeScene = scene;
        loadStarted = loadStarted == 0 ? Stopwatch.GetTimestamp() : loadStarted;
        pinned.Clear();
        foreach (var sprite in scene.Sprites)
        {
            if (!late.WasLate(sprite))
            {
                pinned.Add(sprite);
            }
        }

        var roots = runtime.Scenes.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            SpriteUsage.Collect(roots[i], pinned);
        }

        // Finished pixels are taken in (not uploaded: the frame is building the scene) before asking for the rest.
        Drain(Blocking ? long.MaxValue : 0);
        activatedThisFrame = !Blocking;
        RequestEager(scene);
    }

    /// <summary>The objects exist: the drawn sizes are measured, and what nothing shows yet is left for later.</summary>
    private void Built()
    {
        var roots = runtime.Scenes.Roots;
        late.Find(roots);
        var measured = new Dictionary<Sprite, System.Numerics.Vector2>();
        for (var i = 0; i < roots.Count; i++)
        {
            SpriteUsage.Measure(roots[i], measured);
        }

        foreach (var (sprite, size) in measured)
        {
            // A size close to the one asked for keeps it, so that every run (warm cache or cold) draws the same pixels.
            if (!SpriteRequests.Close(SvgRasterizer.PixelSizeFor(drawSizes.SizeOf(sprite), scale), SvgRasterizer.PixelSizeFor(size, scale)))
            {
                drawSizes.Remember(sprite, size);
            }

            if (late.Contains(sprite))
            {
                pinned.Remove(sprite);
            }
            else
            {
                pinned.Add(sprite);
                Request(sprite);
            }
        }

        dropped.Clear();
        uploader.Remove(result => late.Contains(result.Sprite), dropped);
        foreach (var result in dropped)
        {
            Retire(result);
        }

        if (Blocking)
        {
            CompleteNow();
        }

        if (CountMissing() == 0)
        {
            FinishLoad();
        }
    }

    private void RequestEager(SceneDefinition scene)
    {
        foreach (var sprite in scene.Sprites)
        {
            if (!late.WasLate(sprite) && !late.Contains(sprite))
            {
                Request(sprite);
            }
        }
    }

    /// <summary>Starts making <paramref name="sprite"/> at its drawn size unless a texture close to it is there or coming.</summary>
    private void Request(Sprite sprite)
    {
        var size = SvgRasterizer.PixelSizeFor(drawSizes.SizeOf(sprite), scale);
        (int, int)? have = entries.TryGetValue(sprite, out var texture) ? (texture.FullWidth, texture.FullHeight) : null;
        if (!requests.Needs(sprite, size, have))
        {
            return;
        }

        requests.Want(sprite, size);
        workers.Queue(sprite, size.Width, size.Height);
    }

    /// <summary>Waits for every request and uploads all of it (start-up only). Uploads go on while waiting, since the
    /// workers wait for room among the pixels in flight.</summary>
    private void CompleteNow()
    {
        var spin = new SpinWait();
        while (workers.Outstanding > 0)
        {
            Drain(long.MaxValue);
            spin.SpinOnce();
        }

        Drain(long.MaxValue);
    }

    /// <summary>An answer to an older request (the size before the scene was measured, or another scale) when one at the
    /// size the sprite is drawn at now is there or on its way: workers finish in any order, and the older one uploaded
    /// after the newer would leave the sprite at the old size for good.</summary>
    private bool IsOutrun(ProducedSprite result)
    {
        var size = SvgRasterizer.PixelSizeFor(drawSizes.SizeOf(result.Sprite), Volatile.Read(ref scale));
        var answered = (result.Width, result.Height);
        if (SpriteRequests.Close(answered, size))
        {
            return false;
        }

        var texture = entries.TryGetValue(result.Sprite, out var current) ? (current.FullWidth, current.FullHeight) : ((int, int)?)null;
        return (texture is { } have && SpriteRequests.Close(have, size)) || requests.IsComing(result.Sprite, size);
    }

    /// <summary>An answer that is done with, uploaded or not: no longer waiting for upload, and its pixels' room
    /// among those in flight given back.</summary>
    private void Retire(ProducedSprite result)
    {
        requests.Unqueued(result);
        workers.Release(result);
    }

    /// <summary>Takes in finished pixels and uploads up to <paramref name="byteAllowance"/> of them, in whole rows;
    /// true when there was any of either.</summary>
    private bool Drain(long byteAllowance)
    {
        var took = false;
        while (workers.TryTake(out var result))
        {
            took = true;
            if (result.Image is { IsEmpty: false } && IsOutrun(result))
            {
                // Nothing waits for it: the request it answers was replaced by the newer one.
                workers.Release(result);
                continue;
            }

            requests.Answered(result);
            if (result.Image is not { } image)
            {
                continue;
            }

            if (image.IsEmpty)
            {
                RemoveTexture(result.Sprite);
            }
            else if (late.Contains(result.Sprite))
            {
                // Asked for before the scene's objects showed that nothing draws it yet.
                Retire(result);
            }
            else
            {
                uploader.Enqueue(result);
            }
        }

        finished.Clear();
        var sent = uploader.Send(byteAllowance, finished);
        foreach (var (result, texture) in finished)
        {
            Retire(result);
            Forget(result.Sprite);
            entries[result.Sprite] = texture;
            budget.Set(result.Sprite, texture.ByteCount, frame);
        }

        if (sent > 0)
        {
            scratch.Clear();
            budget.Evict(pinned, scratch, usedSince: frame - 1);
            foreach (var sprite in scratch)
            {
                Forget(sprite);
            }
        }

        return took || sent > 0;
    }

    private void Forget(Sprite sprite)
    {
        RemoveTexture(sprite);
        requests.ForgetBlank(sprite);
    }

    private void RemoveTexture(Sprite sprite)
    {
        if (entries.Remove(sprite, out var old))
        {
            retired.Retire(old.Texture);
            budget.Remove(sprite);
        }
    }

    /// <summary>How many of the live scene's sprites have no texture yet.</summary>
    private int CountMissing()
    {
        if (activeScene is null)
        {
            return 0;
        }

        var missing = 0;
        foreach (var sprite in pinned)
        {
            if (!entries.ContainsKey(sprite) && !requests.DrawsNothing(sprite))
            {
                missing++;
            }
        }

        return missing;
    }

    private void FinishLoad()
    {
        if (activeScene is null || loadStarted == 0)
        {
            return;
        }

        var (fromDisk, rasterized) = workers.TakeCounts();
        FinishedLoad = new RasterTimings(activeScene.Name, fromDisk, rasterized, Stopwatch.GetElapsedTime(loadStarted).TotalMilliseconds, budget.TotalBytes);
        loadStarted = 0;
    }
}
