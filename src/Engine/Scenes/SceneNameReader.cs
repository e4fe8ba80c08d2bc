using System.Text.Json;
using SparkleSalon.Engine.Persistence;

namespace SparkleSalon.Engine.Scenes;

/// <summary>Reads only the top-level <c>"name"</c> of a scene file, stopping there: finding a scene by name must not
/// cost a read of every scene.</summary>
internal static class SceneNameReader
{
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The scene's name, or null and why not when the file cannot be read or names no scene.</summary>
    public static (string? Name, string? Problem) Read(string sceneFile)
    {
        try
        {
            var reader = new Utf8JsonReader(RegularFile.ReadAllBytes(sceneFile, ReadLimit.SceneFile), Options);
            if (reader.Read() && reader.TokenType == JsonTokenType.StartObject)
            {
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var isName = reader.ValueTextEquals("name"u8);
                    reader.Read();
                    if (isName && reader.TokenType == JsonTokenType.String)
                    {
                        return (reader.GetString(), null);
                    }

                    reader.Skip();
                }
            }

            return (null, $"{Path.GetFileName(sceneFile)} gives its scene no \"name\"");
        }
        catch (JsonException exception)
        {
            return (null, $"{Path.GetFileName(sceneFile)}:{(exception.LineNumber ?? 0) + 1}: not valid JSON");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return (null, $"{Path.GetFileName(sceneFile)} cannot be read: {exception.Message}");
        }
    }
}
