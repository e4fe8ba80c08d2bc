using System.Numerics;
using System.Text;
using System.Text.Json;
using SparkleSalon.Engine.Assets;

namespace SparkleSalon.Engine.Scenes;

/// <summary>
/// Reads and validates a whole scene file before anything is created. Any problem (a syntax error, an
/// unknown type, field, method or enum value, a dangling reference, a value of the wrong type) becomes one
/// <see cref="SceneLoadException"/> naming the file, the line, the object and the field.
/// </summary>
public sealed class SceneFileReader
{
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal) { "name", "id", "tag", "active", "rect", "components", "children" };
    private static readonly HashSet<string> RectKeys = new(StringComparer.Ordinal) { "anchor", "anchorMin", "anchorMax", "stretch", "pivot", "position", "size", "scale", "rotation" };

    private readonly ComponentRegistry registry;
    private readonly AssetStore assets;

    public SceneFileReader(ComponentRegistry registry, AssetStore assets)
    {
        this.registry = registry;
        this.assets = assets;
    }

    public SceneDefinition ReadFile(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new SceneLoadException($"{path}: the scene file cannot be read: {exception.Message}", exception);
        }

        return Read(path, bytes);
    }

    public SceneDefinition Read(string displayPath, string text) => Read(displayPath, Encoding.UTF8.GetBytes(text));

    public SceneDefinition Read(string displayPath, byte[] utf8)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException exception)
        {
            var line = (exception.LineNumber ?? 0) + 1;
            throw new SceneLoadException($"{displayPath}:{line}: the file is not valid JSON: {FirstSentence(exception.Message)}", exception);
        }

        using (document)
        {
            var context = new ReadContext(displayPath, new LineMap(utf8), registry, assets);
            return ReadDocument(context, document.RootElement);
        }
    }

    private static SceneDefinition ReadDocument(ReadContext context, JsonElement root)
    {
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

        // Reading an include switches the context to that file; the scene keeps the name of its own.
        var sceneFile = context.FilePath;

        // Pass 1: the object tree, so that references may point forward.
        var roots = new List<ObjectDefinition>();
        var pending = new List<PendingObject>();
        var documents = new List<JsonDocument>();
        try
        {
            var index = 0;
            foreach (var element in objects.EnumerateArray())
            {
                ReadEntry(context, element, "/objects/" + index, null, pending, documents, roots);
                index++;
            }

            // Pass 2: components, whose values may refer to any object of the file.
            foreach (var entry in pending)
            {
                context.FilePath = entry.File;
                context.Lines = entry.Lines;
                ReadComponents(context, entry.Definition, entry.Element, entry.Pointer);
            }

            context.RunDeferredChecks();
        }
        finally
        {
            foreach (var included in documents)
            {
                included.Dispose();
            }
        }

        return new SceneDefinition(sceneFile, nameElement.GetString()!, roots, context.Sprites, context.Clips);
    }

    /// <summary>An object entry, or <c>{ "include": "scenes/prefabs/x.json" }</c>, which stands for the objects of
    /// that file: content shared by several scenes (the surviving services) is written once.</summary>
    private static void ReadEntry(ReadContext context, JsonElement element, string pointer, string? parentPath, List<PendingObject> pending, List<JsonDocument> documents, List<ObjectDefinition> into)
    {
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty("include", out var include))
        {
            into.Add(ReadObject(context, element, pointer, parentPath, pending, documents));
            return;
        }

        if (include.ValueKind != JsonValueKind.String || element.EnumerateObject().Count() != 1)
        {
            throw context.Fail(pointer, parentPath, "include", "an include entry is { \"include\": \"scenes/....json\" } and nothing else");
        }

        var includePath = include.GetString()!;
        if (!context.Assets.TryResolve(includePath, out var fullPath, out var problem))
        {
            throw context.Fail(pointer + "/include", parentPath, "include", problem);
        }

        if (context.IncludeChain.Contains(fullPath) || context.IncludeChain.Count >= 8)
        {
            throw context.Fail(pointer + "/include", parentPath, "include", $"{includePath} includes itself, directly or through other files");
        }

        byte[] bytes;
        JsonDocument document;
        try
        {
            bytes = File.ReadAllBytes(fullPath);
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException exception)
        {
            throw new SceneLoadException($"{includePath}:{(exception.LineNumber ?? 0) + 1}: the file is not valid JSON: {FirstSentence(exception.Message)}", exception);
        }
        catch (IOException exception)
        {
            throw context.Fail(pointer + "/include", parentPath, "include", $"{includePath} cannot be read: {exception.Message}");
        }

        documents.Add(document);
        var (outerFile, outerLines) = (context.FilePath, context.Lines);
        context.FilePath = includePath;
        context.Lines = new LineMap(bytes);
        context.IncludeChain.Push(fullPath);
        try
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            {
                throw context.Fail("", parentPath, null, "an included file needs an \"objects\" array");
            }

            var index = 0;
            foreach (var child in objects.EnumerateArray())
            {
                ReadEntry(context, child, "/objects/" + index, parentPath, pending, documents, into);
                index++;
            }
        }
        finally
        {
            context.IncludeChain.Pop();
            context.FilePath = outerFile;
            context.Lines = outerLines;
        }
    }

    private static ObjectDefinition ReadObject(ReadContext context, JsonElement element, string pointer, string? parentPath, List<PendingObject> pending, List<JsonDocument> documents)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw context.Fail(pointer, parentPath, null, "an object entry must be a JSON object");
        }

        if (!element.TryGetProperty("name", out var nameElement) || nameElement.ValueKind != JsonValueKind.String)
        {
            throw context.Fail(pointer, parentPath, null, "an object needs a \"name\" string");
        }

        var name = nameElement.GetString()!;
        var path = parentPath is null ? name : parentPath + "/" + name;
        foreach (var property in element.EnumerateObject())
        {
            if (!ObjectKeys.Contains(property.Name))
            {
                throw context.Fail(pointer + "/" + property.Name, path, null, $"unknown key \"{property.Name}\"");
            }
        }

        var id = OptionalString(context, element, "id", pointer, path);
        var definition = new ObjectDefinition
        {
            Name = name,
            Path = path,
            Id = id,
            Tag = OptionalString(context, element, "tag", pointer, path) ?? "Untagged",
            Active = OptionalBool(context, element, "active", pointer, path) ?? true,
            Rect = element.TryGetProperty("rect", out var rect) ? ReadRect(context, rect, pointer + "/rect", path) : new RectValues(),
        };
        context.AddObject(definition, pointer);
        pending.Add(new PendingObject(definition, element, pointer, context.FilePath, context.Lines));

        if (element.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array)
            {
                throw context.Fail(pointer + "/children", path, null, "\"children\" must be an array");
            }

            var index = 0;
            foreach (var child in children.EnumerateArray())
            {
                ReadEntry(context, child, $"{pointer}/children/{index}", path, pending, documents, definition.Children);
                index++;
            }
        }

        return definition;
    }

    private static RectValues ReadRect(ReadContext context, JsonElement rect, string pointer, string path)
    {
        if (rect.ValueKind != JsonValueKind.Object)
        {
            throw context.Fail(pointer, path, null, "\"rect\" must be an object");
        }

        var values = new RectValues();
        foreach (var property in rect.EnumerateObject())
        {
            var at = pointer + "/" + property.Name;
            if (!RectKeys.Contains(property.Name))
            {
                throw context.Fail(at, path, "rect", $"unknown key \"{property.Name}\" (known: {string.Join(", ", RectKeys)})");
            }

            Vector2 Vector() => (Vector2)ValueReader.ReadVector(context, property.Value, at, path, "rect." + property.Name, typeof(Vector2));
            switch (property.Name)
            {
                case "anchor":
                    values.AnchorMin = values.AnchorMax = Vector();
                    break;
                case "anchorMin":
                    values.AnchorMin = Vector();
                    break;
                case "anchorMax":
                    values.AnchorMax = Vector();
                    break;
                case "stretch":
                    if (property.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    {
                        throw context.Fail(at, path, "rect.stretch", "expected true or false");
                    }

                    if (property.Value.GetBoolean())
                    {
                        values.AnchorMin = Vector2.Zero;
                        values.AnchorMax = Vector2.One;
                        values.Size ??= Vector2.Zero;
                    }

                    break;
                case "pivot":
                    values.Pivot = Vector();
                    break;
                case "position":
                    values.Position = Vector();
                    break;
                case "size":
                    values.Size = Vector();
                    break;
                case "scale":
                    values.Scale = property.Value.ValueKind == JsonValueKind.Number
                        ? new Vector3(property.Value.GetSingle())
                        : (Vector3)ValueReader.ReadVector(context, property.Value, at, path, "rect.scale", typeof(Vector3));
                    break;
                case "rotation":
                    values.Rotation = (float)ValueReader.ReadNumber(context, property.Value, at, path, "rect.rotation", typeof(float));
                    break;
            }
        }

        return values;
    }

    private static void ReadComponents(ReadContext context, ObjectDefinition definition, JsonElement element, string pointer)
    {
        if (!element.TryGetProperty("components", out var components))
        {
            return;
        }

        if (components.ValueKind != JsonValueKind.Array)
        {
            throw context.Fail(pointer + "/components", definition.Path, null, "\"components\" must be an array");
        }

        var index = 0;
        foreach (var component in components.EnumerateArray())
        {
            var at = $"{pointer}/components/{index}";
            index++;
            if (component.ValueKind != JsonValueKind.Object || !component.TryGetProperty("type", out var typeElement) || typeElement.ValueKind != JsonValueKind.String)
            {
                throw context.Fail(at, definition.Path, null, "a component needs a \"type\" string");
            }

            var typeName = typeElement.GetString()!;
            if (!context.Registry.TryGet(typeName, out var type))
            {
                throw context.Fail(at + "/type", definition.Path, null, $"unknown component type \"{typeName}\"");
            }

            var enabled = OptionalBool(context, component, "enabled", at, definition.Path) ?? true;
            var componentDefinition = new ComponentDefinition { Type = type, Enabled = enabled };
            foreach (var property in component.EnumerateObject())
            {
                if (property.Name is "type" or "enabled")
                {
                    continue;
                }

                var member = MemberTable.Find(type, property.Name, out var problem)
                    ?? throw context.Fail(at + "/" + property.Name, definition.Path, $"{typeName}.{property.Name}", problem!);
                var memberType = member.MemberType();
                var value = ValueReader.Read(context, property.Value, at + "/" + property.Name, definition.Path, $"{typeName}.{property.Name}", memberType);
                componentDefinition.Members.Add(new MemberAssignment(member, value));
            }

            definition.Components.Add(componentDefinition);
        }
    }

    private static string? OptionalString(ReadContext context, JsonElement element, string key, string pointer, string path)
    {
        if (!element.TryGetProperty(key, out var value))
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            throw context.Fail(pointer + "/" + key, path, key, "expected a string");
        }

        return value.GetString();
    }

    private static bool? OptionalBool(ReadContext context, JsonElement element, string key, string pointer, string path)
    {
        if (!element.TryGetProperty(key, out var value))
        {
            return null;
        }

        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            throw context.Fail(pointer + "/" + key, path, key, "expected true or false");
        }

        return value.GetBoolean();
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut].Trim() : message.Trim();
    }

    private sealed record PendingObject(ObjectDefinition Definition, JsonElement Element, string Pointer, string File, LineMap Lines);
}
