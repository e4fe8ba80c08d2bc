using System.Text.RegularExpressions;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Persistence;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Fills the disk cache ahead of time with the sprites of the scenes the player can go to next (from the selection
/// screen every scene is one tap away), on one low-priority thread that works only while the live scene has all
/// its textures and stops at once when it has not. So a first visit reads its pictures from disk instead of
/// waiting for the rasterizer. Nothing is kept in memory: the next scene's load reads the cache like any other.
/// </summary>
public sealed partial class SpritePrefetcher : IDisposable
{
    private readonly SpriteProducer producer;
    private readonly GameRuntime runtime;
    private readonly DrawSizeMemory drawSizes;
    private readonly WorkGate gate;
    private readonly ManualResetEventSlim idle = new(false);
    private readonly HashSet<string> done = new(StringComparer.Ordinal);
    private Thread? thread;
    private volatile bool stopping;
    private volatile float scale;

    public SpritePrefetcher(SpriteProducer producer, GameRuntime runtime, DrawSizeMemory drawSizes, WorkGate gate)
    {
        this.producer = producer;
        this.runtime = runtime;
        this.drawSizes = drawSizes;
        this.gate = gate;
    }

    /// <summary>Main thread, once a frame: whether the prefetching may work now, and at what window scale.</summary>
    public void SetIdle(bool isIdle, SceneDefinition? live, float windowScale)
    {
        if (!isIdle)
        {
            if (idle.IsSet)
            {
                idle.Reset();
            }

            return;
        }

        scale = windowScale;
        if (thread is null && live is not null && producer.Disk.CanWrite)
        {
            thread = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.Lowest, Name = "sprite prefetch" };
            thread.Start();
        }

        if (!idle.IsSet)
        {
            idle.Set();
        }
    }

    public void Dispose()
    {
        stopping = true;
        idle.Set();
        thread?.Join();
        idle.Dispose();
    }

    private void Run()
    {
        var scenes = runtime.Scenes.BuildList.SceneFiles;
        foreach (var sceneFile in scenes)
        {
            foreach (var sprite in SpritesOf(sceneFile))
            {
                idle.Wait();
                if (stopping || !producer.Disk.CanWrite || !gate.TryEnter())
                {
                    return;
                }

                try
                {
                    var (width, height) = SvgRasterizer.PixelSizeFor(drawSizes.SizeOf(sprite), scale);
                    if (done.Add($"{sprite.ContentPath}|{width}x{height}"))
                    {
                        producer.EnsureStored(sprite.FullPath, width, height);
                    }
                }
                catch (InvalidDataException)
                {
                    // The scene's own load reports a broken sprite.
                }
                finally
                {
                    gate.Leave();
                }
            }
        }
    }

    /// <summary>The sprites a scene file and the prefab files it places name. Read as text, since reading the scene
    /// properly would load its sounds too.</summary>
    private List<Sprite> SpritesOf(string sceneFile)
    {
        var sprites = new List<Sprite>();
        var files = new Queue<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        files.Enqueue(sceneFile);
        while (files.Count > 0 && seen.Count < 64)
        {
            var file = files.Dequeue();
            if (!seen.Add(file))
            {
                continue;
            }

            string text;
            try
            {
                var path = Path.IsPathRooted(file) ? file : Path.Combine(runtime.Assets.ContentRoot, file);
                text = RegularFile.ReadAllText(path, ReadLimit.SceneFile);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                continue;
            }

            foreach (Match match in ContentPath().Matches(text))
            {
                var contentPath = match.Groups[1].Value;
                if (contentPath.EndsWith(".json", StringComparison.Ordinal))
                {
                    files.Enqueue(Path.Combine(runtime.Assets.ContentRoot, contentPath));
                }
                else
                {
                    try
                    {
                        sprites.Add(runtime.Assets.LoadSprite(contentPath));
                    }
                    catch (Exception exception) when (exception is InvalidDataException or System.Xml.XmlException or IOException or UnauthorizedAccessException)
                    {
                        // Not a sprite the game can use; the scene's own load says so.
                    }
                }
            }
        }

        return sprites;
    }

    [GeneratedRegex("\"((?:sprites|scenes)/[^\"]+\\.(?:svg|json))\"")]
    private static partial Regex ContentPath();
}
