using System.Text.Json;
using SparkleSalon.Engine.Persistence;

namespace SparkleSalon.Engine.Scenes;

/// <summary>Reads only the top-level <c>"name"</c> of a scene file, stopping there: finding a scene by name must not
/// cost a read of every scene.</summary>
internal static class SceneNameReader
{
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The scene's name, or null when the file cannot be read or names no scene; its load says why.</summary>
    public static string? Read(string sceneFile)
    {
        try
        {
            var reader = new Utf8JsonReader(RegularFile.ReadAllBytes(sceneFile, ReadLimit.SceneFile), Options);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return null;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var isName = reader.ValueTextEquals("name"u8);
                reader.Read();
                if (isName)
                {
                    return reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
                }

                reader.Skip();
            }

            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }
}
