using SparkleSalon.Engine.Persistence;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// The sprites that were late when their scene was built (see <see cref="LateSprites"/>), by content path, kept next
/// to the sprite cache: the next run's first load then neither reads them ahead nor makes their textures before the
/// scene's objects exist. Only a guess: a sprite the built scene shows is made there and then all the same.
/// </summary>
public static class LateSpriteMemory
{
    public const string FileName = "late-sprites.txt";

    /// <summary>What an earlier run kept in <paramref name="folder"/>; nothing if there is nothing to read.</summary>
    public static HashSet<string> Load(string? folder)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            if (folder is not null && File.Exists(Path.Combine(folder, FileName)))
            {
                foreach (var line in RegularFile.ReadAllText(Path.Combine(folder, FileName), ReadLimit.CacheList).Split('\n'))
                {
                    if (line.TrimEnd('\r') is { Length: > 0 } name)
                    {
                        names.Add(name);
                    }
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Without it the first load makes every sprite of the scene, as a first run does.
        }

        return names;
    }

    /// <summary>Writes <paramref name="names"/> into the cache's folder, whole or not at all, if the folder takes writing.</summary>
    public static void Save(SpriteDiskCache disk, IEnumerable<string> names)
    {
        if (!disk.CanWrite || disk.Folder is not { } folder)
        {
            return;
        }

        var target = Path.Combine(folder, FileName);
        try
        {
            // A write cut short by a crash leaves its temporary file behind; the next save clears it.
            AtomicFile.RemoveStaleTemporaries(target);
            AtomicFile.WriteAllText(target, string.Concat(names.Order(StringComparer.Ordinal).Select(name => name + "\n")));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Without it the next start makes every sprite of its first scene, as a first run does.
        }
    }
}
