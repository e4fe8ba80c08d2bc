using System.Text;
using System.Text.Json;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Persistence;

namespace SparkleSalon.Engine.Scenes;

/// <summary>
/// Reads and validates a whole scene file before anything is created. Any problem (a syntax error, an
/// unknown type, field, method or enum value, a dangling reference, a value of the wrong type, a misused
/// include or prefab instance) becomes one <see cref="SceneLoadException"/> naming the file, the line, the
/// object and the field.
/// </summary>
public sealed class SceneFileReader
{
    private readonly ComponentRegistry registry;
    private readonly AssetStore assets;
    private readonly BuildList scenes;

    /// <summary>A reader whose bindings may name the scenes of <paramref name="scenes"/> (none when not given).</summary>
    public SceneFileReader(ComponentRegistry registry, AssetStore assets, BuildList? scenes = null)
    {
        this.registry = registry;
        this.assets = assets;
        this.scenes = scenes ?? BuildList.Empty;
    }

    public SceneDefinition ReadFile(string path)
    {
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, ReadLimit.SceneFile);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            var cause = exception switch
            {
                FileNotFoundException or DirectoryNotFoundException => "the scene file does not exist",
                UnauthorizedAccessException => "the scene file cannot be read: permission denied",
                _ => $"the scene file cannot be read: {exception.Message}",
            };
            throw new SceneLoadException($"{path}: {cause}", exception);
        }

        return Read(path, bytes);
    }

    public SceneDefinition Read(string displayPath, string text) => Read(displayPath, Encoding.UTF8.GetBytes(text));

    public SceneDefinition Read(string displayPath, byte[] utf8)
    {
        using var session = new ReadSession(registry, assets, scenes);
        var file = session.Keep(SourceFile.Parse(displayPath, null, utf8));
        return ReadDocument(new ReadContext(session, file, null, null));
    }

    private static SceneDefinition ReadDocument(ReadContext context)
    {
        context.RefuseDuplicateKeys();
        var root = context.File.Root;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw context.Fail("", null, null, "the file must hold one object with \"name\" and \"objects\"");
        }

        foreach (var property in root.EnumerateObject())
        {
            if (property.Name is not ("name" or "objects"))
            {
                throw context.Fail("/" + property.Name, null, null, $"unknown key \"{property.Name}\" (expected \"name\" and \"objects\")");
            }
        }

        if (!root.TryGetProperty("name", out var nameElement) || nameElement.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(nameElement.GetString()))
        {
            throw context.Fail("", null, null, "the scene needs a \"name\" string");
        }

        if (!root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            throw context.Fail("", null, null, "the scene needs an \"objects\" array");
        }

        // First the object tree, so that references may point forward; then components and checks.
        var roots = new List<ObjectDefinition>();
        ObjectReader.ReadEntries(context, objects, "/objects", null, roots);
        context.Session.RunSecondPass();
        DecorativeImages.Apply(roots);
        return new SceneDefinition(context.File.DisplayPath, nameElement.GetString()!, roots, context.Sprites, context.Clips);
    }
}
