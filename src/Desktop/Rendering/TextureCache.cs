using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// The textures of the live scene's sprites, rasterized from SVG at the size they are drawn on screen.
/// </summary>
/// <remarks>
/// Work happens at scene load and after a resize, never in a steady frame: <see cref="Prepare"/> (possibly on
/// the loading worker) rasterizes the scene's sprites to pixels; <see cref="Activate"/> (main thread) turns them
/// into textures and lets go of those the new scene and the surviving objects no longer use. The draw size of a
/// sprite is only known once its objects exist, so when the scene has been built the cache measures every image
/// and redoes the sprites whose texture is far from their drawn size; the sizes are remembered, so the next load
/// of the scene gets them right at once. A resize redraws everything on a worker and swaps the textures in when
/// they are ready.
/// </remarks>
public sealed class TextureCache : ISceneAssetPreparer, IDisposable
{
    /// <summary>A texture within this ratio of the ideal size is kept rather than redrawn.</summary>
    private const float Tolerance = 1.25f;

    private readonly GraphicsDevice device;
    private readonly GameRuntime runtime;
    private readonly SvgRasterizer rasterizer = new();
    private readonly Dictionary<Sprite, Texture2D> entries = new();
    private readonly ConcurrentDictionary<Sprite, Vector2> drawSizes = new();
    private readonly ConcurrentDictionary<Sprite, (int Width, int Height)> readySizes = new();
    private readonly ConcurrentDictionary<Sprite, RasterImage> prepared = new();
    private readonly HashSet<Sprite> keep = new();
    private readonly HashSet<Sprite> failed = new();
    private readonly List<Sprite> scratch = new();
    private readonly WorkGate gate = new();
    private float scale;
    private float wantedScale;
    private double scaleChangedAt;
    private Task<List<(Sprite Sprite, RasterImage Image)>>? rescaleJob;
    private long prepareTicks;
    private int preparedCount;

    public TextureCache(GraphicsDevice device, GameRuntime runtime, float initialScale)
    {
        this.device = device;
        this.runtime = runtime;
        scale = initialScale;
        wantedScale = initialScale;
        runtime.Scenes.SceneActivated += OnSceneActivated;
    }

    /// <summary>What the last scene load cost, for --timing.</summary>
    public RasterTimings LastLoad { get; private set; } = new(string.Empty, 0, 0, 0, 0);

    /// <summary>Sprites that had to be rasterized while playing (set at run time to a sprite no scene named).</summary>
    public int LateRasterizations { get; private set; }

    public int TextureCount => entries.Count;

    /// <summary>Rasterizes every sprite of <paramref name="scene"/> that has no texture of the right size yet. Any thread.</summary>
    public void Prepare(SceneDefinition scene)
    {
        // The loading worker may still be here when the window closes; the rasterizer is freed only after it left.
        if (!gate.TryEnter())
        {
            return;
        }

        try
        {
            PrepareInside(scene);
        }
        finally
        {
            gate.Leave();
        }
    }

    private void PrepareInside(SceneDefinition scene)
    {
        var started = Stopwatch.GetTimestamp();
        var currentScale = Volatile.Read(ref scale);
        var work = new List<(Sprite Sprite, int Width, int Height)>();
        foreach (var sprite in scene.Sprites)
        {
            var (width, height) = SvgRasterizer.PixelSizeFor(DrawSize(sprite), currentScale);
            if (readySizes.TryGetValue(sprite, out var ready) && Close(ready, (width, height)))
            {
                continue;
            }

            work.Add((sprite, width, height));
        }

        var count = 0;
        Parallel.ForEach(work, (item, loop) =>
        {
            if (gate.IsClosing)
            {
                loop.Stop();
                return;
            }

            if (TryRasterize(item.Sprite, item.Width, item.Height, out var image))
            {
                prepared[item.Sprite] = image;
                Interlocked.Increment(ref count);
            }
        });
        Interlocked.Exchange(ref preparedCount, count);
        Interlocked.Exchange(ref prepareTicks, Stopwatch.GetTimestamp() - started);
    }

    /// <summary>Main thread: turns the prepared pixels into textures and drops what nothing uses any more.</summary>
    public void Activate(SceneDefinition scene)
    {
        var started = Stopwatch.GetTimestamp();
        foreach (var sprite in scene.Sprites)
        {
            if (prepared.TryRemove(sprite, out var image))
            {
                Upload(sprite, image);
            }
        }

        keep.Clear();
        foreach (var sprite in scene.Sprites)
        {
            keep.Add(sprite);
        }

        // What is left in the live scene at this point are the objects that survive scene changes.
        var roots = runtime.Scenes.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            SpriteUsage.Collect(roots[i], keep);
        }

        scratch.Clear();
        foreach (var sprite in entries.Keys)
        {
            if (!keep.Contains(sprite))
            {
                scratch.Add(sprite);
            }
        }

        foreach (var sprite in scratch)
        {
            entries[sprite].Dispose();
            entries.Remove(sprite);
            readySizes.TryRemove(sprite, out _);
        }

        var uploadMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        LastLoad = new RasterTimings(scene.Name, Volatile.Read(ref preparedCount), Stopwatch.GetElapsedTime(0, Interlocked.Read(ref prepareTicks)).TotalMilliseconds, uploadMs, 0);
    }

    /// <summary>The texture for <paramref name="sprite"/>; rasterizes it on the spot if no scene named it.</summary>
    public Texture2D? Get(Sprite sprite)
    {
        if (entries.TryGetValue(sprite, out var texture))
        {
            return texture;
        }

        if (failed.Contains(sprite))
        {
            return null;
        }

        LateRasterizations++;
        var (width, height) = SvgRasterizer.PixelSizeFor(DrawSize(sprite), scale);
        if (!TryRasterize(sprite, width, height, out var image))
        {
            failed.Add(sprite);
            return null;
        }

        Upload(sprite, image);
        return entries[sprite];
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

    /// <summary>Main thread, once a frame: starts and finishes the redraw after a resize.</summary>
    public void Update(double now)
    {
        if (rescaleJob is { IsCompleted: true } job)
        {
            rescaleJob = null;
            if (job.IsCompletedSuccessfully)
            {
                foreach (var (sprite, image) in job.Result)
                {
                    if (entries.ContainsKey(sprite))
                    {
                        Upload(sprite, image);
                    }
                }
            }
        }

        if (rescaleJob is not null || wantedScale == scale || now - scaleChangedAt < 0.25)
        {
            return;
        }

        Volatile.Write(ref scale, wantedScale);
        var jobScale = wantedScale;
        var work = new List<(Sprite Sprite, int Width, int Height)>();
        foreach (var sprite in entries.Keys)
        {
            var (width, height) = SvgRasterizer.PixelSizeFor(DrawSize(sprite), jobScale);
            work.Add((sprite, width, height));
        }

        rescaleJob = Task.Run(() =>
        {
            var results = new ConcurrentBag<(Sprite, RasterImage)>();
            Parallel.ForEach(work, item =>
            {
                if (TryRasterize(item.Sprite, item.Width, item.Height, out var image))
                {
                    results.Add((item.Sprite, image));
                }
            });
            return results.ToList();
        });
    }

    public void Dispose()
    {
        runtime.Scenes.SceneActivated -= OnSceneActivated;
        gate.CloseAndWait();
        try
        {
            rescaleJob?.Wait();
        }
        catch (AggregateException)
        {
            // A failed redraw changes nothing at shutdown.
        }

        foreach (var entry in entries.Values)
        {
            entry.Dispose();
        }

        entries.Clear();
        rasterizer.Dispose();
    }

    private void OnSceneActivated(SceneDefinition scene)
    {
        var started = Stopwatch.GetTimestamp();
        var measured = new Dictionary<Sprite, Vector2>();
        var roots = runtime.Scenes.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            SpriteUsage.Measure(roots[i], measured);
        }

        var work = new List<(Sprite Sprite, int Width, int Height)>();
        foreach (var (sprite, size) in measured)
        {
            drawSizes[sprite] = size;
            var wanted = SvgRasterizer.PixelSizeFor(size, scale);
            if (!entries.TryGetValue(sprite, out var texture) || !Close((texture.Width, texture.Height), wanted))
            {
                work.Add((sprite, wanted.Width, wanted.Height));
            }
        }

        var results = new ConcurrentBag<(Sprite, RasterImage)>();
        Parallel.ForEach(work, item =>
        {
            if (TryRasterize(item.Sprite, item.Width, item.Height, out var image))
            {
                results.Add((item.Sprite, image));
            }
        });
        foreach (var (sprite, image) in results)
        {
            Upload(sprite, image);
        }

        LastLoad = LastLoad with { Redrawn = results.Count, RedrawMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds };
    }

    private Vector2 DrawSize(Sprite sprite) => drawSizes.TryGetValue(sprite, out var size) ? size : sprite.NaturalSize;

    private bool TryRasterize(Sprite sprite, int width, int height, out RasterImage image)
    {
        try
        {
            image = rasterizer.Rasterize(sprite.FullPath, width, height);
            return true;
        }
        catch (InvalidDataException exception)
        {
            runtime.Log.Error($"error: the sprite {sprite.ContentPath} is not drawn: {exception.Message}");
            image = null!;
            return false;
        }
    }

    private void Upload(Sprite sprite, RasterImage image)
    {
        if (entries.TryGetValue(sprite, out var old))
        {
            if (old.Width == image.Width && old.Height == image.Height)
            {
                old.SetData(image.Pixels);
                return;
            }

            old.Dispose();
        }

        var texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color) { Name = sprite.ContentPath };
        texture.SetData(image.Pixels);
        entries[sprite] = texture;
        readySizes[sprite] = (image.Width, image.Height);
    }

    private static bool Close((int Width, int Height) have, (int Width, int Height) want) =>
        Ratio(have.Width, want.Width) <= Tolerance && Ratio(have.Height, want.Height) <= Tolerance;

    private static float Ratio(int a, int b) => a > b ? a / (float)b : b / (float)a;
}
