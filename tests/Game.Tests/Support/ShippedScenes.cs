using System.Text.Json;
using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Game.Tests.Support;

/// <summary>The scene files and play scripts in the repository's content folder, for tests that cover every
/// level there is without naming them.</summary>
public static class ShippedScenes
{
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Scene files by build index.</summary>
    public static IReadOnlyList<string> BuildOrder { get; } = BuildList.Load(ContentFolder.BuildListPath).SceneFiles;

    /// <summary>Every scene file: the build list in its order, then any other scene file beside it.</summary>
    public static IReadOnlyList<string> AllSceneFiles { get; } = BuildOrder
        .Concat(Directory.GetFiles(SceneFolder, "*.json")
            .Where(f => Path.GetFileName(f) != "build-list.json" && !BuildOrder.Contains(f, StringComparer.Ordinal))
            .Order(StringComparer.Ordinal))
        .ToList();

    public static string SceneFolder => Path.Combine(ContentFolder.Path, "scenes");

    public static string AutoplayFolder => Path.Combine(ContentFolder.Path, "autoplay");

    /// <summary>Every shipped play script's file name, in order.</summary>
    public static IReadOnlyList<string> PlayScriptFiles { get; } =
        Directory.GetFiles(AutoplayFolder, "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList()!;

    /// <summary>The "name" a scene file gives its scene.</summary>
    public static string SceneNameOf(string sceneFile)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(sceneFile), Lenient);
        return document.RootElement.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String
            ? name.GetString()!
            : throw new InvalidDataException($"{sceneFile}: the scene has no \"name\"");
    }

    /// <summary>The build index of the scene called <paramref name="sceneName"/>.</summary>
    public static int BuildIndexOf(string sceneName)
    {
        var matches = Enumerable.Range(0, BuildOrder.Count).Where(i => SceneNameOf(BuildOrder[i]) == sceneName).ToList();
        return matches.Count == 1
            ? matches[0]
            : throw new InvalidDataException(matches.Count == 0
                ? $"no scene in build-list.json is called \"{sceneName}\""
                : $"{matches.Count} scenes in build-list.json are called \"{sceneName}\"");
    }
}
