namespace SparkleSalon.Engine.Scenes;

/// <summary>
/// The one rule for naming an object in a scene, shared by the scene reader and the autoplay bot: an id
/// wins; otherwise a path names the object only when no other object has the same path.
/// </summary>
internal sealed class ObjectIndex<T>
    where T : class
{
    private readonly Dictionary<string, T> byId = new(StringComparer.Ordinal);
    private readonly Dictionary<string, T> byPath = new(StringComparer.Ordinal);
    private readonly HashSet<string> sharedPaths = new(StringComparer.Ordinal);

    /// <summary>Adds an object; false when its id is already taken (the first holder is kept).</summary>
    public bool Add(string? id, string path, T item)
    {
        if (!byPath.TryAdd(path, item))
        {
            sharedPaths.Add(path);
        }

        return id is null || byId.TryAdd(id, item);
    }

    public T? ById(string id) => byId.GetValueOrDefault(id);

    /// <summary>The object named, or null when nothing or several objects answer to it.</summary>
    public T? Find(string reference) => Resolve(reference, out var found) == ObjectMatch.Found ? found : null;

    public ObjectMatch Resolve(string reference, out T? found)
    {
        if (byId.TryGetValue(reference, out found))
        {
            return ObjectMatch.Found;
        }

        return ResolvePath(reference, out found);
    }

    /// <summary>By path alone: for paths built by the reader, which must not be taken for someone's id.</summary>
    public ObjectMatch ResolvePath(string path, out T? found)
    {
        if (byPath.TryGetValue(path, out found))
        {
            if (sharedPaths.Contains(path))
            {
                found = null;
                return ObjectMatch.Ambiguous;
            }

            return ObjectMatch.Found;
        }

        return ObjectMatch.Missing;
    }
}
