using System.Text.Json;

namespace SparkleSalon.Engine.Scenes;

/// <summary>
/// <c>{ "include": "scenes/prefabs/x.json" }</c> stands for the objects of that file, in place and with the ids
/// they are written with: content shared by several scenes (the surviving services) is written once.
/// </summary>
internal static class IncludeReader
{
    public static void Read(ReadContext context, JsonElement element, string pointer, string? parentPath, List<ObjectDefinition> into)
    {
        var include = element.GetProperty("include");
        if (include.ValueKind != JsonValueKind.String || element.EnumerateObject().Count() != 1)
        {
            throw context.Fail(pointer, parentPath, "include", "an include entry is { \"include\": \"scenes/....json\" } and nothing else");
        }

        var includePath = include.GetString()!;
        if (!context.Assets.TryResolve(includePath, out var fullPath, out var problem))
        {
            throw context.Fail(pointer + "/include", parentPath, "include", problem);
        }

        if (context.IsWithin(fullPath) || context.Depth >= ReadContext.MaxDepth)
        {
            throw context.Fail(pointer + "/include", parentPath, "include", $"{includePath} includes itself, directly or through other files");
        }

        var file = context.Session.Keep(SourceFile.Load(context, includePath, fullPath, pointer + "/include", parentPath, "include"));
        var included = context.Including(file);
        included.RefuseDuplicateKeys();
        if (file.Root.ValueKind != JsonValueKind.Object || !file.Root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            throw included.Fail("", parentPath, null, "an included file needs an \"objects\" array");
        }

        ObjectReader.ReadEntries(included, objects, "/objects", parentPath, into);
    }
}
