namespace SparkleSalon.Tools.SceneFormat;

/// <summary>A value of a scene file as written: scalars keep their exact text, containers their order, and every
/// comment the line it stood on before an entry or before the closing bracket.</summary>
public abstract record JsonNode;

public sealed record ScalarNode(string Text) : JsonNode;

public sealed record Entry(IReadOnlyList<string> Comments, string? Key, JsonNode Value);

public sealed record ContainerNode(bool IsObject, IReadOnlyList<Entry> Entries, IReadOnlyList<string> TrailingComments) : JsonNode
{
    public bool IsFlat => Entries.All(e => e.Value is ScalarNode);

    public bool HasComments => TrailingComments.Count > 0 || Entries.Any(e => e.Comments.Count > 0 || e.Value is ContainerNode { HasComments: true });
}
