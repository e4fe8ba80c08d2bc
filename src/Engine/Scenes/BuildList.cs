using System.Text.Json;
using SparkleSalon.Engine.Persistence;

namespace SparkleSalon.Engine.Scenes;

/// <summary>The scenes of the game by build index, read from <c>content/scenes/build-list.json</c>:
/// <c>{ "scenes": [ "boot.json", "main-menu.json", ... ] }</c>, file names relative to that folder.</summary>
public sealed class BuildList
{
    private readonly Lazy<(string? Name, string? Problem)[]> sceneNames;

    public BuildList(IReadOnlyList<string> sceneFiles)
    {
        SceneFiles = sceneFiles;
        sceneNames = new(() => sceneFiles.Select(SceneNameReader.Read).ToArray());
    }

    /// <summary>Full paths, by build index.</summary>
    public IReadOnlyList<string> SceneFiles { get; }

    public int Count => SceneFiles.Count;

    /// <summary>
    /// Load refuses a list without scenes, so a caller that wants none uses this instance.
    /// </summary>
    public static BuildList Empty { get; } = new(Array.Empty<string>());

    /// <summary>The name each scene file gives its scene, by build index (null for a file that cannot be read),
    /// read from the files the first time it is asked for.</summary>
    public IReadOnlyList<string?> SceneNames => sceneNames.Value.Select(s => s.Name).ToArray();

    /// <summary>The build index of the scene called <paramref name="sceneName"/>, or −1 with the reason. A name that
    /// may belong to a file that cannot be read is <paramref name="uncertain"/>: that file's fault is the reason.</summary>
    public int IndexOfScene(string sceneName, out string? problem, out bool uncertain)
    {
        var scenes = sceneNames.Value;
        var indexes = Enumerable.Range(0, scenes.Length).Where(i => scenes[i].Name == sceneName).Take(2).ToList();
        var unreadable = scenes.Where(s => s.Problem is not null).Select(s => s.Problem!).ToList();
        uncertain = indexes.Count == 0 && unreadable.Count > 0;
        problem = indexes.Count switch
        {
            1 => null,
            0 when uncertain => $"no readable scene in the build list is called \"{sceneName}\": {string.Join("; ", unreadable)}",
            0 => $"no scene in the build list is called \"{sceneName}\" (they are: {string.Join(", ", scenes.Select(s => s.Name))})",
            _ => $"several scenes in the build list are called \"{sceneName}\"",
        };
        return problem is null ? indexes[0] : -1;
    }

    public static BuildList Load(string path)
    {
        try
        {
            using var document = JsonDocument.Parse(RegularFile.ReadAllText(path, ReadLimit.SceneFile), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Array)
            {
                throw new SceneLoadException($"{path}: expected {{ \"scenes\": [ ... ] }}");
            }

            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            var files = new List<string>();
            foreach (var entry in scenes.EnumerateArray())
            {
                var name = entry.ValueKind == JsonValueKind.String ? entry.GetString()! : throw new SceneLoadException($"{path}: build index {files.Count} is not a file name");
                if (name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name))
                {
                    throw new SceneLoadException($"{path}: build index {files.Count} (\"{name}\") must be a file inside {folder}");
                }

                var file = Path.Combine(folder, name);
                if (Directory.Exists(file))
                {
                    // Reading a folder fails with "access denied", which would send the reader after permissions.
                    throw new SceneLoadException($"{path}: build index {files.Count} (\"{name}\") is a folder, not a scene file");
                }

                files.Add(file);
            }

            if (files.Count == 0)
            {
                throw new SceneLoadException($"{path}: the build list names no scenes");
            }

            return new BuildList(files);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new SceneLoadException($"{path}: the build list cannot be read: {exception.Message}", exception);
        }
        catch (JsonException exception)
        {
            throw new SceneLoadException($"{path}:{(exception.LineNumber ?? 0) + 1}: the build list is not valid JSON", exception);
        }
    }
}
