using System.Text;
using System.Text.Json;
using SparkleSalon.Engine.Persistence;

namespace SparkleSalon.Engine.Scenes;

/// <summary>One parsed file of a scene (the scene itself, an included file or a prefab) with its line map.</summary>
internal sealed class SourceFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private SourceFile(string displayPath, string? fullPath, JsonDocument document, LineMap lines)
    {
        DisplayPath = displayPath;
        FullPath = fullPath;
        Document = document;
        Lines = lines;
    }

    /// <summary>The path that messages show: the content path, or the path the scene was read from.</summary>
    public string DisplayPath { get; }

    /// <summary>Where the file is on disk, for files that scenes name; null for a scene given as text.</summary>
    public string? FullPath { get; }

    public JsonDocument Document { get; }

    public JsonElement Root => Document.RootElement;

    public LineMap Lines { get; }

    public static SourceFile Parse(string displayPath, string? fullPath, byte[] utf8)
    {
        // The JSON parser only trips over a bad byte in a string when the string is read, deep in the build.
        if (BadByteLine(utf8) is int badLine)
        {
            throw new SceneLoadException($"{displayPath}:{badLine}: the file is not valid UTF-8 text; save it as UTF-8");
        }

        try
        {
            return new SourceFile(displayPath, fullPath, JsonDocument.Parse(utf8, Options), new LineMap(utf8));
        }
        catch (JsonException exception)
        {
            var line = (exception.LineNumber ?? 0) + 1;
            throw new SceneLoadException($"{displayPath}:{line}: the file is not valid JSON: {FirstSentence(exception.Message)}", exception);
        }
    }

    /// <summary>Reads a file that a scene names by content path; a file that cannot be read is the naming entry's fault.</summary>
    public static SourceFile Load(ReadContext context, string contentPath, string fullPath, string pointer, string? objectPath, string field)
    {
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(fullPath, ReadLimit.SceneFile);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            var cause = exception is UnauthorizedAccessException ? "permission denied" : exception.Message;
            throw context.Fail(pointer, objectPath, field, $"{contentPath} cannot be read: {cause}");
        }

        return Parse(contentPath, fullPath, bytes);
    }

    /// <summary>The parser's own message without the position it appends, which the caller already gives as a line.</summary>
    private static string FirstSentence(string message)
    {
        foreach (var marker in new[] { " Path:", " LineNumber:" })
        {
            var cut = message.IndexOf(marker, StringComparison.Ordinal);
            if (cut > 0)
            {
                message = message[..cut];
            }
        }

        return message.Trim().TrimEnd('|').Trim();
    }

    private static int? BadByteLine(byte[] utf8)
    {
        try
        {
            StrictUtf8.GetCharCount(utf8);
            return null;
        }
        catch (DecoderFallbackException exception)
        {
            var end = Math.Clamp(exception.Index, 0, utf8.Length);
            var line = 1;
            for (var i = 0; i < end; i++)
            {
                if (utf8[i] == (byte)'\n')
                {
                    line++;
                }
            }

            return line;
        }
    }
}
