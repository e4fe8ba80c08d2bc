using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Scenes;

/// <summary>What the reader knows about the file while validating it.</summary>
internal sealed class ReadContext
{
    private readonly Dictionary<string, ObjectDefinition> byId = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ObjectDefinition> byPath = new(StringComparer.Ordinal);
    private readonly HashSet<string> duplicatePaths = new(StringComparer.Ordinal);
    private readonly List<(Action Check, string File, LineMap Lines)> deferredChecks = new();

    public ReadContext(string filePath, LineMap lines, ComponentRegistry registry, AssetStore assets)
    {
        FilePath = filePath;
        Lines = lines;
        Registry = registry;
        Assets = assets;
    }

    /// <summary>The file being read: the scene file, or a file it includes.</summary>
    public string FilePath { get; set; }

    public LineMap Lines { get; set; }

    /// <summary>Included files on the way to the current one, to refuse include cycles.</summary>
    public Stack<string> IncludeChain { get; } = new();

    public ComponentRegistry Registry { get; }

    public AssetStore Assets { get; }

    public HashSet<Sprite> Sprites { get; } = new();

    public HashSet<AudioClip> Clips { get; } = new();

    public void AddObject(ObjectDefinition definition, string pointer)
    {
        if (definition.Id is not null && !byId.TryAdd(definition.Id, definition))
        {
            throw Fail(pointer + "/id", definition.Path, "id", $"the id \"{definition.Id}\" is used twice (also by {byId[definition.Id].Path})");
        }

        if (!byPath.TryAdd(definition.Path, definition))
        {
            duplicatePaths.Add(definition.Path);
        }
    }

    /// <summary>An object by id, or by path when that path is unique in the file.</summary>
    public ObjectDefinition FindObject(string reference, string pointer, string path, string field)
    {
        if (byId.TryGetValue(reference, out var byIdentifier))
        {
            return byIdentifier;
        }

        if (byPath.TryGetValue(reference, out var byObjectPath))
        {
            if (duplicatePaths.Contains(reference))
            {
                throw Fail(pointer, path, field, $"\"{reference}\" names several objects; give the one you mean an \"id\"");
            }

            return byObjectPath;
        }

        throw Fail(pointer, path, field, $"no object has the id or path \"{reference}\"");
    }

    /// <summary>Checks that need every object's components to be known run after the whole file is read.</summary>
    public void Defer(Action check) => deferredChecks.Add((check, FilePath, Lines));

    public void RunDeferredChecks()
    {
        foreach (var (check, file, lines) in deferredChecks)
        {
            FilePath = file;
            Lines = lines;
            check();
        }
    }

    public static bool HasComponent(ObjectDefinition target, Type wanted) =>
        target.Components.Any(c => wanted.IsAssignableFrom(c.Type));

    public SceneLoadException Fail(string pointer, string? objectPath, string? field, string problem)
    {
        var line = Lines.LineOf(pointer);
        var where = line is int l ? $"{FilePath}:{l}" : FilePath;
        var what = objectPath is null ? string.Empty : $" object '{objectPath}'";
        var member = field is null ? string.Empty : $" field '{field}'";
        return new SceneLoadException($"{where}:{what}{member}: {problem}");
    }

    public static bool IsReferenceType(Type type) =>
        type == typeof(SceneObject) || type == typeof(RectTransform) || typeof(Component).IsAssignableFrom(type);
}
