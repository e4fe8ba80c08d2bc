using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Persistence;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>The largest size each sprite was seen drawn at, in canvas units, kept next to the sprite cache so
/// that the next run asks the cache for the right size before the scene's objects exist. Any thread.</summary>
public sealed class DrawSizeMemory
{
    public const string FileName = "draw-sizes.txt";

    private readonly ConcurrentDictionary<string, Vector2> sizes;
    private volatile bool changed;

    private DrawSizeMemory(ConcurrentDictionary<string, Vector2> sizes) => this.sizes = sizes;

    /// <summary>Reads what an earlier run kept in <paramref name="folder"/> over the sizes <paramref name="shipped"/>
    /// with the content; lines it cannot read are skipped.</summary>
    public static DrawSizeMemory Load(string? folder, IEnumerable<PlannedSprite>? shipped = null)
    {
        var sizes = new ConcurrentDictionary<string, Vector2>(StringComparer.Ordinal);
        foreach (var sprite in shipped ?? [])
        {
            sizes[sprite.ContentPath] = sprite.Size;
        }

        try
        {
            if (folder is not null && File.Exists(Path.Combine(folder, FileName)))
            {
                foreach (var line in RegularFile.ReadAllText(Path.Combine(folder, FileName), ReadLimit.CacheList).Split('\n'))
                {
                    var parts = line.Split('\t');
                    if (parts.Length == 3
                        && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var width) && width > 0f && width < 1e5f
                        && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var height) && height > 0f && height < 1e5f)
                    {
                        sizes[parts[0]] = new Vector2(width, height);
                    }
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Without the sizes the first loads ask for natural sizes, as a first run does.
        }

        return new DrawSizeMemory(sizes);
    }

    public Vector2 SizeOf(Sprite sprite) => SizeOf(sprite.ContentPath, sprite.NaturalSize);

    public Vector2 SizeOf(string contentPath, Vector2 otherwise) => sizes.TryGetValue(contentPath, out var size) ? size : otherwise;

    public void Remember(Sprite sprite, Vector2 size)
    {
        if (!sizes.TryGetValue(sprite.ContentPath, out var known) || known != size)
        {
            sizes[sprite.ContentPath] = size;
            changed = true;
        }
    }

    /// <summary>Writes the sizes into the cache's folder if they changed and the folder takes writing.</summary>
    public void Save(SpriteDiskCache disk)
    {
        if (!changed || !disk.CanWrite || disk.Folder is not { } folder)
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllText(Path.Combine(folder, FileName), string.Concat(sizes.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p =>
                string.Create(CultureInfo.InvariantCulture, $"{p.Key}\t{p.Value.X:R}\t{p.Value.Y:R}\n"))));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Without them the next start asks for natural sizes, as a first run does.
        }
    }
}
