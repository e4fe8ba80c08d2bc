using System.Text;

namespace SparkleSalon.Tools.SceneFormat;

/// <summary>
/// The one way a scene file is laid out. A value goes on one line when it fits in <see cref="Width"/> columns;
/// otherwise its entries are packed onto lines of that width (the objects of a list one to a line), an entry that
/// does not fit on one line taking lines of its own, two spaces in from the line its container opens on; keys keep their order, numbers and strings their text, comments
/// their place (a value with a comment inside is never put on one line).
/// </summary>
public static class SceneFormatter
{
    public const int Width = 160;

    public static string Format(string text)
    {
        var (leading, root) = JsonParser.Parse(text);
        var output = new StringBuilder();
        foreach (var comment in leading)
        {
            output.Append(comment).Append('\n');
        }

        output.Append(Render(root, string.Empty, string.Empty.Length)).Append('\n');
        return output.ToString();
    }

    /// <summary>The value's text when it starts at column <paramref name="column"/> of a line indented by <paramref name="indent"/>.</summary>
    private static string Render(JsonNode node, string indent, int column)
    {
        if (node is not ContainerNode container)
        {
            return ((ScalarNode)node).Text;
        }

        if (OneLine(container) is { } line && column + line.Length <= Width)
        {
            return line;
        }

        // Entries go two spaces in from the line the container opens on; a container that starts its line (an object in
        // a list) takes its first entries on that line, and every closing bracket ends the last line.
        var inner = indent + "  ";
        var lines = new List<string>();
        var current = new StringBuilder();
        var hug = column == indent.Length && (container.Entries.Count == 0 || container.Entries[0].Comments.Count == 0);
        void Flush()
        {
            if (current.Length > 0)
            {
                lines.Add(current.ToString());
                current.Clear();
            }
        }

        // Keys, plain values and flat objects (bindings, choices) share lines; an object with lists or objects inside
        // (a scene object, a component) starts a line of its own.
        var pack = container.IsObject || container.Entries.All(e => e.Value is ScalarNode or ContainerNode { IsFlat: true });
        for (var i = 0; i < container.Entries.Count; i++)
        {
            var entry = container.Entries[i];
            var comma = i < container.Entries.Count - 1 ? "," : string.Empty;
            if (entry.Comments.Count > 0)
            {
                Flush();
                lines.AddRange(entry.Comments);
            }

            var key = entry.Key is null ? string.Empty : entry.Key + ": ";
            var single = entry.Value is ContainerNode c ? OneLine(c) : ((ScalarNode)entry.Value).Text;
            var piece = single is null ? null : key + single + comma;
            if (pack && piece is not null && current.Length > 0 && inner.Length + current.Length + 1 + piece.Length + 2 <= Width)
            {
                current.Append(' ').Append(piece);
                continue;
            }

            Flush();
            if (piece is not null && inner.Length + piece.Length + 2 <= Width)
            {
                current.Append(piece);
                continue;
            }

            current.Append(key).Append(Render(entry.Value, inner, inner.Length + key.Length)).Append(comma);
            Flush();
        }

        Flush();
        lines.AddRange(container.TrailingComments);
        var open = container.IsObject ? "{" : "[";
        var close = container.IsObject ? "}" : "]";
        var output = new StringBuilder(open);
        for (var i = 0; i < lines.Count; i++)
        {
            output.Append(i == 0 && hug ? " " : "\n" + inner).Append(lines[i]);
        }

        var endsInComment = lines.Count > 0 && lines[^1].StartsWith("//", StringComparison.Ordinal);
        return output.Append(endsInComment ? "\n" + indent : " ").Append(close).ToString();
    }

    /// <summary>The container on one line, or null when a comment inside keeps it on several.</summary>
    private static string? OneLine(ContainerNode container)
    {
        if (container.HasComments)
        {
            return null;
        }

        if (container.Entries.Count == 0)
        {
            return container.IsObject ? "{}" : "[]";
        }

        var parts = new List<string>(container.Entries.Count);
        foreach (var entry in container.Entries)
        {
            var value = entry.Value is ContainerNode inner ? OneLine(inner)! : ((ScalarNode)entry.Value).Text;
            parts.Add(entry.Key is null ? value : entry.Key + ": " + value);
        }

        return container.IsObject ? "{ " + string.Join(", ", parts) + " }" : "[" + string.Join(", ", parts) + "]";
    }
}
