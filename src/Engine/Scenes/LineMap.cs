using System.Text;
using System.Text.Json;

namespace SparkleSalon.Engine.Scenes;

/// <summary>Maps the JSON pointer of every value in a scene file to its line, so that errors found after
/// parsing can still say where to look.</summary>
internal sealed class LineMap
{
    private readonly Dictionary<string, int> lines = new(StringComparer.Ordinal);

    public LineMap(byte[] utf8)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var path = new List<string>();
        var arrayIndex = new Stack<int>();
        var containers = new Stack<bool>();
        string? pendingProperty = null;
        var line = 1;
        long scanned = 0;
        while (reader.Read())
        {
            for (var i = scanned; i < reader.TokenStartIndex; i++)
            {
                if (utf8[i] == (byte)'\n')
                {
                    line++;
                }
            }

            scanned = reader.TokenStartIndex;
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    pendingProperty = reader.GetString();
                    var pointer = Pointer(path) + "/" + Escape(pendingProperty!);
                    if (lines.TryGetValue(pointer, out var first))
                    {
                        // The parser keeps the last of two same keys without a word; which one the author meant is not known.
                        Duplicate ??= (pendingProperty!, pointer, first);
                    }

                    lines[pointer] = line;
                    continue;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    if (!containers.Pop())
                    {
                        arrayIndex.Pop();
                    }

                    if (path.Count > 0)
                    {
                        path.RemoveAt(path.Count - 1);
                    }

                    if (containers.Count > 0 && !containers.Peek())
                    {
                        arrayIndex.Push(arrayIndex.Pop() + 1);
                    }

                    continue;
            }

            var isContainer = reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray;
            string? segment = null;
            if (containers.Count == 0)
            {
                // The root value: a file that is not one object is still reported at a line.
                lines.TryAdd(string.Empty, line);
            }
            else
            {
                segment = containers.Peek() ? Escape(pendingProperty ?? string.Empty) : arrayIndex.Peek().ToString(System.Globalization.CultureInfo.InvariantCulture);
                lines.TryAdd(Pointer(path) + "/" + segment, line);
            }

            if (isContainer)
            {
                if (segment is not null)
                {
                    path.Add(segment);
                }

                var isObject = reader.TokenType == JsonTokenType.StartObject;
                containers.Push(isObject);
                if (!isObject)
                {
                    arrayIndex.Push(0);
                }
            }
            else if (containers.Count > 0 && !containers.Peek())
            {
                arrayIndex.Push(arrayIndex.Pop() + 1);
            }
        }
    }

    public int? LineOf(string pointer) => lines.TryGetValue(pointer, out var line) ? line : null;

    /// <summary>The first key written twice in one object (its pointer's line is the second's), or null.</summary>
    public (string Name, string Pointer, int FirstLine)? Duplicate { get; private set; }

    private static string Pointer(List<string> path)
    {
        var builder = new StringBuilder();
        foreach (var part in path)
        {
            builder.Append('/').Append(part);
        }

        return builder.ToString();
    }

    /// <summary>
    /// The tilde must be replaced first, or the "~1" made from a slash would turn into "~01".
    /// "a/b~c" becomes "a~1b~0c".
    /// </summary>
    public static string Escape(string name) => name.Replace("~", "~0", StringComparison.Ordinal).Replace("/", "~1", StringComparison.Ordinal);
}
