using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Scenes;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// The textures of the scenes' sprites, rasterized from SVG at the size they are drawn on screen.
/// </summary>
/// <remarks>
/// The main thread never rasterizes during play. A scene load asks for its sprites; workers get the pixels
/// from the disk cache or the rasterizer; the main thread turns them into textures a few megabytes per frame
/// (<see cref="Update"/>), and <see cref="IsWaiting"/> tells the window to keep showing the last picture until the
/// new scene's textures are all there. Textures stay across scenes within a memory budget, the least recently
/// drawn going first, but never one the live scene or a surviving object uses. The draw size of a sprite is only
/// known once its objects exist, so when the scene has been built the cache measures every image and asks again
/// for sprites whose texture is far from their drawn size; the sizes are remembered (on disk too), so the next
/// load gets them right at once. A resize asks for everything again and swaps textures in as they come. At start
/// (<see cref="Blocking"/>) the first scene is waited for, so that the first frame shows it whole.
/// </remarks>
public sealed class TextureCache : ISceneAssetPreparer, IDisposable
{
    /// <summary>Texture memory kept for scenes other than the live one.</summary>
    public const long DefaultBudgetBytes = 16L << 20;

    /// <summary>A texture within this ratio of the ideal size is kept rather than redrawn.</summary>
    private const float Tolerance = 1.25f;

    /// <summary>Pixels sent to the device per frame while a scene shows, and while the window waits for one.</summary>
    private const long UploadBytesPerFrame = 4L << 20;
    private const long UploadBytesPerWaitingFrame = 8L << 20;

    /// <summary>A new scene is waited for at most this long before it is drawn with what it has.</summary>
    private const double LongestWaitSeconds = 1.0;

    private readonly GraphicsDevice device;
    private readonly GameRuntime runtime;
    private readonly SpriteProducer producer;
    private readonly DrawSizeMemory drawSizes;
    private readonly int mainThread = Environment.CurrentManagedThreadId;
    private readonly Dictionary<Sprite, SpriteTexture> entries = new();
    private readonly Dictionary<Sprite, (int Width, int Height)> empty = new();
    private readonly Dictionary<Sprite, (int Width, int Height)> wanted = new();
    private readonly Dictionary<Sprite, (int Width, int Height)> queued = new();
    private readonly HashSet<Sprite> failed = new();
    private readonly HashSet<Sprite> pinned = new();
    private readonly ConcurrentQueue<Produced> completed = new();
    private readonly Queue<Produced> uploads = new();
    private readonly List<Sprite> scratch = new();
    private readonly TextureBudget<Sprite> budget;
    private readonly WorkGate gate = new();
    private readonly SpritePrefetcher prefetcher;
    private readonly PixelSpriteTextures pixelSprites;
    private SceneDefinition? activeScene;
    private Texture2D? uploading;
    private int uploadedRows;
    private int outstanding;
    private long frame;
    private float scale;
    private float wantedScale;
    private double scaleChangedAt;
    private double waitStarted = -1;
    private long loadStarted;
    private int fromDisk;
    private int rasterized;

    public TextureCache(GraphicsDevice device, GameRuntime runtime, float initialScale, SpriteDiskCache disk, long budgetBytes = DefaultBudgetBytes)
    {
        this.device = device;
        this.runtime = runtime;
        producer = new SpriteProducer(disk);
        drawSizes = DrawSizeMemory.Load(disk.Folder);
        budget = new TextureBudget<Sprite>(budgetBytes);
        scale = initialScale;
        wantedScale = initialScale;
        prefetcher = new SpritePrefetcher(producer, runtime, drawSizes, gate);
        pixelSprites = new PixelSpriteTextures(device);
        runtime.Scenes.SceneActivated += OnSceneActivated;
    }

    /// <summary>Set while the first scene loads: everything is waited for, so that the first frame is whole.</summary>
    public bool Blocking { get; set; }

    /// <summary>True while the live scene still lacks textures and has not been waited for too long.</summary>
    public bool IsWaiting { get; private set; }

    /// <summary>What the last scene load cost, for --timing; set once the scene's textures were all there.</summary>
    public RasterTimings? FinishedLoad { get; set; }

    /// <summary>Sprites asked for while drawing because no scene named them.</summary>
    public int LateRasterizations { get; private set; }

    public int TextureCount => entries.Count;

    /// <summary>Bytes of texture memory in use.</summary>
    public long TextureBytes => budget.TotalBytes;

    /// <summary>Asks for every sprite of <paramref name="scene"/>. On the loading worker the pixels are made there and
    /// then; on the main thread they are made on workers while the scene is built.</summary>
    public void Prepare(SceneDefinition scene)
    {
        if (Environment.CurrentManagedThreadId == mainThread)
        {
            loadStarted = Stopwatch.GetTimestamp();
            foreach (var sprite in scene.Sprites)
            {
                Request(sprite);
            }

            if (Blocking)
            {
                CompleteNow();
            }

            return;
        }

        // The loading worker may still be here when the window closes; the rasterizer is freed only after it left.
        if (!gate.TryEnter())
        {
            return;
        }

        try
        {
            var currentScale = Volatile.Read(ref scale);
            Parallel.ForEach(scene.Sprites, (sprite, loop) =>
            {
                if (gate.IsClosing)
                {
                    loop.Stop();
                    return;
                }

                var (width, height) = SvgRasterizer.PixelSizeFor(drawSizes.SizeOf(sprite), currentScale);
                completed.Enqueue(Produce(sprite, width, height));
            });
        }
        finally
        {
            gate.Leave();
        }
    }

    /// <summary>Main thread: the scene is the live one now; what it and the surviving objects use is kept.</summary>
    public void Activate(SceneDefinition scene)
    {
        activeScene = scene;
        loadStarted = loadStarted == 0 ? Stopwatch.GetTimestamp() : loadStarted;
        pinned.Clear();
        foreach (var sprite in scene.Sprites)
        {
            pinned.Add(sprite);
        }

        var roots = runtime.Scenes.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            SpriteUsage.Collect(roots[i], pinned);
        }

        Drain(Blocking ? long.MaxValue : UploadBytesPerWaitingFrame);
        foreach (var sprite in scene.Sprites)
        {
            Request(sprite);
        }
    }

    /// <summary>The texture for <paramref name="sprite"/>, or null while it is being made (or cannot be).</summary>
    public SpriteTexture? Get(Sprite sprite)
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

        if (!failed.Contains(sprite) && !empty.ContainsKey(sprite) && !wanted.ContainsKey(sprite))
        {
            LateRasterizations++;
            Request(sprite);
        }

        return null;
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

    /// <summary>Main thread, once a frame: takes in finished pixels, uploads a slice of them, lets go of what is over
    /// the budget, and starts the redraw after a resize.</summary>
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

        var missing = CountMissing();
        if (missing > 0 && waitStarted < 0)
        {
            waitStarted = now;
        }

        IsWaiting = missing > 0 && now - waitStarted < LongestWaitSeconds;
        Drain(IsWaiting ? UploadBytesPerWaitingFrame : UploadBytesPerFrame);
        if (missing > 0 && CountMissing() == 0)
        {
            IsWaiting = false;
            FinishLoad();
        }

        if (missing == 0)
        {
            waitStarted = -1;
        }

        prefetcher.SetIdle(missing == 0 && wanted.Count == 0 && uploads.Count == 0, activeScene, Volatile.Read(ref scale));
    }

    public void Dispose()
    {
        runtime.Scenes.SceneActivated -= OnSceneActivated;
        gate.CloseAndWait();
        prefetcher.Dispose();
        drawSizes.Save(producer.Disk);
        uploading?.Dispose();
        pixelSprites.Dispose();
        foreach (var entry in entries.Values)
        {
            entry.Texture.Dispose();
        }

        entries.Clear();
    }

    private void OnSceneActivated(SceneDefinition scene)
    {
        var measured = new Dictionary<Sprite, Vector2>();
        var roots = runtime.Scenes.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            SpriteUsage.Measure(roots[i], measured);
        }

        foreach (var (sprite, size) in measured)
        {
            // A size close to the one asked for keeps it, so that every run (warm cache or cold) draws the same pixels.
            if (!Close(SvgRasterizer.PixelSizeFor(drawSizes.SizeOf(sprite), scale), SvgRasterizer.PixelSizeFor(size, scale)))
            {
                drawSizes.Remember(sprite, size);
            }

            Request(sprite);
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

    /// <summary>Starts making <paramref name="sprite"/> at its drawn size unless a texture close to it is there or coming.</summary>
    private void Request(Sprite sprite)
    {
        var size = SvgRasterizer.PixelSizeFor(drawSizes.SizeOf(sprite), scale);
        if (failed.Contains(sprite)
            || (entries.TryGetValue(sprite, out var texture) && Close((texture.FullWidth, texture.FullHeight), size))
            || (empty.TryGetValue(sprite, out var nothing) && Close(nothing, size))
            || (wanted.TryGetValue(sprite, out var coming) && Close(coming, size))
            || (queued.TryGetValue(sprite, out var arriving) && Close(arriving, size)))
        {
            return;
        }

        wanted[sprite] = size;
        Interlocked.Increment(ref outstanding);
        ThreadPool.UnsafeQueueUserWorkItem(
            static state =>
            {
                var (cache, sprite, width, height) = state;
                try
                {
                    if (cache.gate.TryEnter())
                    {
                        try
                        {
                            cache.completed.Enqueue(cache.Produce(sprite, width, height));
                        }
                        finally
                        {
                            cache.gate.Leave();
                        }
                    }
                }
                finally
                {
                    Interlocked.Decrement(ref cache.outstanding);
                }
            },
            (this, sprite, size.Width, size.Height),
            preferLocal: false);
    }

    private Produced Produce(Sprite sprite, int width, int height)
    {
        try
        {
            var image = producer.Produce(sprite.FullPath, width, height, out var wasStored);
            Interlocked.Increment(ref wasStored ? ref fromDisk : ref rasterized);
            return new Produced(sprite, width, height, image, SpriteBands.Of(image), OpaqueInterior.Of(image));
        }
        catch (InvalidDataException exception)
        {
            runtime.Log.Error($"error: the sprite {sprite.ContentPath} is not drawn: {exception.Message}");
            return new Produced(sprite, width, height, null, null, null);
        }
    }

    /// <summary>Waits for every request and uploads all of it (start-up only).</summary>
    private void CompleteNow()
    {
        var spin = new SpinWait();
        while (Volatile.Read(ref outstanding) > 0)
        {
            spin.SpinOnce();
        }

        Drain(long.MaxValue);
    }

    /// <summary>Takes in finished pixels and uploads up to <paramref name="byteAllowance"/> of them, in whole rows.</summary>
    private void Drain(long byteAllowance)
    {
        while (completed.TryDequeue(out var result))
        {
            if (wanted.TryGetValue(result.Sprite, out var size) && size == (result.Width, result.Height))
            {
                wanted.Remove(result.Sprite);
            }

            if (result.Image is not { } image)
            {
                failed.Add(result.Sprite);
            }
            else if (image.IsEmpty)
            {
                Forget(result.Sprite);
                empty[result.Sprite] = (result.Width, result.Height);
            }
            else
            {
                uploads.Enqueue(result);
                queued[result.Sprite] = (result.Width, result.Height);
            }
        }

        var sent = 0L;
        while (uploads.Count > 0 && sent < byteAllowance)
        {
            var job = uploads.Peek();
            var image = job.Image!;
            uploading ??= new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color) { Name = job.Sprite.ContentPath };
            var rowBytes = image.Width * 4;
            var rows = (int)Math.Clamp((byteAllowance - sent) / rowBytes, 1, image.Height - uploadedRows);
            uploading.SetData(0, new XnaRectangle(0, uploadedRows, image.Width, rows), image.Pixels, uploadedRows * rowBytes, rows * rowBytes);
            uploadedRows += rows;
            sent += (long)rows * rowBytes;
            if (uploadedRows < image.Height)
            {
                break;
            }

            uploads.Dequeue();
            if (queued.TryGetValue(job.Sprite, out var queuedSize) && queuedSize == (job.Width, job.Height))
            {
                queued.Remove(job.Sprite);
            }

            Forget(job.Sprite);
            entries[job.Sprite] = new SpriteTexture(uploading, image.FullWidth, image.FullHeight, image.Left, image.Top, image.Opaque, job.Bands, job.Interior);
            budget.Set(job.Sprite, image.ByteCount, frame);
            uploading = null;
            uploadedRows = 0;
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
    }

    private void Forget(Sprite sprite)
    {
        if (entries.Remove(sprite, out var old))
        {
            old.Texture.Dispose();
            budget.Remove(sprite);
        }

        empty.Remove(sprite);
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
            if (!entries.ContainsKey(sprite) && !empty.ContainsKey(sprite) && !failed.Contains(sprite))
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

        FinishedLoad = new RasterTimings(activeScene.Name, Interlocked.Exchange(ref fromDisk, 0), Interlocked.Exchange(ref rasterized, 0), Stopwatch.GetElapsedTime(loadStarted).TotalMilliseconds, budget.TotalBytes);
        loadStarted = 0;
    }

    private static bool Close((int Width, int Height) have, (int Width, int Height) want) =>
        Ratio(have.Width, want.Width) <= Tolerance && Ratio(have.Height, want.Height) <= Tolerance;

    private static float Ratio(int a, int b) => a > b ? a / (float)b : b / (float)a;

    /// <summary>Pixels made for <see cref="Sprite"/> at a size; null when it cannot be drawn.</summary>
    private sealed record Produced(Sprite Sprite, int Width, int Height, SpriteImage? Image, float[]? Bands, float[]? Interior);
}
