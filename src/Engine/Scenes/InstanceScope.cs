namespace SparkleSalon.Engine.Scenes;

/// <summary>
/// One copy of a prefab: the prefix that keeps its ids apart from other copies', where its root sits, the
/// arguments it was given, and the entry that placed it.
/// </summary>
internal sealed class InstanceScope
{
    public required PrefabFile Prefab { get; init; }

    /// <summary>The instance's id, or its path when it has none: inner ids become "prefix/inner".</summary>
    public required string IdPrefix { get; init; }

    /// <summary>The path of the copy's root in the scene.</summary>
    public required string RootPath { get; init; }

    public required Dictionary<string, ArgumentValue> Arguments { get; init; }

    /// <summary>Where the instance entry is written, which is also where its object arguments resolve.</summary>
    public required ReadContext Site { get; init; }

    /// <summary>The copy's objects by their path below its root, nested copies' included.</summary>
    public ObjectIndex<ObjectDefinition> Objects { get; } = new();

    /// <summary>Filled when the root has been read, so that the prefab's own id for its root can name it.</summary>
    public ObjectDefinition? Root { get; set; }
}
