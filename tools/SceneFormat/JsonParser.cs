/*
 * Parses commented JSON into a node tree by recursion. Parse encodes the text once, then hands the
 * same reader, by reference, and the same bytes to the other methods, because the reader's offsets
 * index that array. Next gathers comments until it reaches another token, so ReadValue can count
 * on never starting at a comment. Malformed input surfaces as a JsonException.
 */
using System.Text;
using System.Text.Json;

namespace SparkleSalon.Tools.SceneFormat;

/// <summary>Reads a scene file (JSON with comments and trailing commas) into nodes that keep what the formatter must
/// not change: the text of every number and string, the order of keys, and the comments.</summary>
public static class JsonParser
{
    /// <summary>
    /// Allow makes the reader return comments as tokens, where Skip would lose them. The reader's
    /// default depth limit of 64 also bounds the recursion.
    /// </summary>
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Allow, AllowTrailingCommas = true };

    /// <summary>The comments before the root value, and the root.</summary>
    public static (IReadOnlyList<string> Leading, JsonNode Root) Parse(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, Options);
        var leading = new List<string>();
        Next(ref reader, bytes, leading);
        var root = ReadValue(ref reader, bytes);
        while (reader.Read())
        {
            // Only comments may follow the value; the reader itself refuses anything else.
        }

        return (leading, root);
    }

    private static void Next(ref Utf8JsonReader reader, byte[] bytes, List<string> comments)
    {
        while (reader.Read())
        {
            if (reader.TokenType != JsonTokenType.Comment)
            {
                return;
            }

            // The token starts at its first slash, so the next byte tells the two kinds apart.
            // GetComment leaves the delimiters out, and they are put back here.
            var block = bytes[(int)reader.TokenStartIndex + 1] == (byte)'*';
            comments.Add(block ? "/*" + reader.GetComment() + "*/" : "//" + reader.GetComment().TrimEnd());
        }

        throw new JsonException("the file ends before its value does");
    }

    private static JsonNode ReadValue(ref Utf8JsonReader reader, byte[] bytes)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            case JsonTokenType.StartArray:
                return ReadContainer(ref reader, bytes, reader.TokenType == JsonTokenType.StartObject);
            default:
                // Slicing the source rather than decoding it keeps 1.50 as 1.50, and leaves a
                // string its quotes and escapes.
                var start = (int)reader.TokenStartIndex;
                return new ScalarNode(Encoding.UTF8.GetString(bytes, start, (int)reader.BytesConsumed - start));
        }
    }

    private static ContainerNode ReadContainer(ref Utf8JsonReader reader, byte[] bytes, bool isObject)
    {
        var entries = new List<Entry>();
        var comments = new List<string>();
        var end = isObject ? JsonTokenType.EndObject : JsonTokenType.EndArray;
        while (true)
        {
            Next(ref reader, bytes, comments);
            if (reader.TokenType == end)
            {
                // Comments gathered since the last entry have no entry to belong to, so they
                // become the trailing ones.
                return new ContainerNode(isObject, entries, comments);
            }

            string? key = null;
            if (isObject)
            {
                var start = (int)reader.TokenStartIndex;
                key = Encoding.UTF8.GetString(bytes, start, (int)reader.BytesConsumed - start);
                // The reader consumes the colon along with the key, so the slice is cut after its
                // last quote, the closing one.
                key = key[..(key.LastIndexOf('"') + 1)];
                // A comment between key and value moves ahead of the key, after those already
                // there.
                var between = new List<string>();
                Next(ref reader, bytes, between);
                comments.AddRange(between);
            }

            entries.Add(new Entry(comments, key, ReadValue(ref reader, bytes)));
            // A new list, not Clear: the entry just added still holds the old one.
            comments = new List<string>();
        }
    }
}
