/*
 * Turns JSON object entries into a tree of ObjectDefinition. ReadEntry picks the kind of entry,
 * ReadObject builds and registers a plain object, and ReadChildren leads back through ReadEntries
 * to ReadEntry for the level below. ReadObject only queues ReadComponents, so components are
 * missing until the session runs its second pass. The position travels in the ReadContext and JSON
 * pointer handed down, and faults found here go through the context's Fail, which adds the file
 * and line.
 */
using System.Numerics;
using System.Text.Json;

namespace SparkleSalon.Engine.Scenes;

/// <summary>
/// Reads object entries: a plain object, <c>{ "include": ... }</c> or <c>{ "instance": ... }</c>. The tree is
/// read at once; components are read in the second pass, when every object they may refer to exists.
/// </summary>
internal static class ObjectReader
{
    /// <summary>
    /// Matched exactly, so "Name" is refused. A key added here must also be read in ReadObject, or
    /// it would be accepted and ignored.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal) { "name", "id", "tag", "active", "rect", "components", "children" };
    /// <summary>
    /// Has to agree with the switch in ReadRect, which has no default case: a key listed only here
    /// would pass the check and do nothing.
    /// </summary>
    private static readonly HashSet<string> RectKeys = new(StringComparer.Ordinal) { "anchor", "anchorMin", "anchorMax", "stretch", "pivot", "position", "size", "scale", "rotation" };

    public static void ReadEntry(ReadContext context, JsonElement element, string pointer, string? parentPath, List<ObjectDefinition> into)
    {
        // The kind is tested first because TryGetProperty throws on anything but a JSON object. An
        // entry with both keys counts as an include; one that is no object falls through to
        // ReadObject, which reports it.
        if (element.ValueKind == JsonValueKind.Object && element.TryGetProperty("include", out _))
        {
            IncludeReader.Read(context, element, pointer, parentPath, into);
        }
        else if (element.ValueKind == JsonValueKind.Object && element.TryGetProperty("instance", out _))
        {
            into.Add(InstanceReader.Read(context, element, pointer, parentPath));
        }
        else
        {
            into.Add(ReadObject(context, element, pointer, parentPath, null));
        }
    }

    /// <summary>
    /// The caller must have checked that the entries are an array, as EnumerateArray throws
    /// otherwise.
    /// </summary>
    public static void ReadEntries(ReadContext context, JsonElement entries, string pointer, string? parentPath, List<ObjectDefinition> into)
    {
        var index = 0;
        foreach (var child in entries.EnumerateArray())
        {
            ReadEntry(context, child, $"{pointer}/{index}", parentPath, into);
            index++;
        }
    }

    /// <summary>Reads one object and its children; <paramref name="root"/> is set when it is the root of a prefab copy.</summary>
    public static ObjectDefinition ReadObject(ReadContext context, JsonElement element, string pointer, string? parentPath, RootOverrides? root)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw context.Fail(pointer, parentPath, null, "an object entry must be a JSON object");
        }

        // A name from the instance entry wins, and the prefab's own is then not read at all. The
        // object has no path yet, so faults here name its parent.
        var name = root?.Name ?? (element.TryGetProperty("name", out var nameElement) ? Text(context, nameElement, pointer + "/name", parentPath, "name") : null)
            ?? throw context.Fail(pointer, parentPath, null, "an object needs a \"name\" string");
        // Paths are joined with '/': an object "a/b" under "hall" would get the path "hall/a/b",
        // the same as a child "b" of "hall/a".
        if (name.Length == 0 || name.Contains('/'))
        {
            throw context.Fail(pointer + "/name", parentPath, "name", $"\"{name}\" cannot name an object: a name is not empty and has no '/'");
        }

        var path = parentPath is null ? name : parentPath + "/" + name;
        foreach (var property in element.EnumerateObject())
        {
            if (!ObjectKeys.Contains(property.Name))
            {
                throw context.Fail(pointer + "/" + property.Name, path, null, $"unknown key \"{property.Name}\"");
            }
        }

        var rect = element.TryGetProperty("rect", out var rectElement) ? ReadRect(context, rectElement, pointer + "/rect", path) : new RectValues();
        if (root?.Rect is { } overrides)
        {
            rect.Overlay(overrides);
        }

        // Inside a copy, ScopedId puts the prefix before a written id: prefix "lamp1" and id
        // "bulb" give "lamp1/bulb". A copy's root takes the id from its overrides as it stands,
        // even null.
        var definition = new ObjectDefinition
        {
            Name = name,
            Path = path,
            Id = root is null ? context.ScopedId(OptionalString(context, element, "id", pointer, path)) : root.Id,
            Tag = OptionalString(context, element, "tag", pointer, path) ?? "Untagged",
            Active = root?.Active ?? OptionalBool(context, element, "active", pointer, path) ?? true,
            Rect = rect,
        };

        if (root is null)
        {
            context.AddObject(definition, pointer);
        }
        else
        {
            // The root is registered where the instance entry stands, so a clash of ids is
            // reported there. Scope.Root must be set before references are resolved, since
            // FindObject returns it for the prefab's own root id. A root may therefore only be
            // passed with a context that has a Scope.
            root.Site.AddObject(definition, root.SitePointer);
            context.Scope!.Root = definition;
        }

        // The queued work holds on to the JSON element, so the session, whose Dispose closes the
        // documents, must not be disposed before the second pass has run.
        context.Session.AfterTree(() => ReadComponents(context, definition, element, pointer));
        ReadChildren(context, element, pointer, definition);
        return definition;
    }

    /// <summary>Reads the <c>"children"</c> of <paramref name="element"/>, if it has any, under <paramref name="holder"/>.</summary>
    public static void ReadChildren(ReadContext context, JsonElement element, string pointer, ObjectDefinition holder)
    {
        if (!element.TryGetProperty("children", out var children))
        {
            return;
        }

        if (children.ValueKind != JsonValueKind.Array)
        {
            throw context.Fail(pointer + "/children", holder.Path, null, "\"children\" must be an array");
        }

        ReadEntries(context, children, pointer + "/children", holder.Path, holder.Children);
    }

    /// <summary>
    /// Keys take effect in the order written. An "anchor" of 0.5, 0.5 followed by an "anchorMin" of
    /// 0, 0 leaves the maximum at 0.5, 0.5; the other way round, both end at 0.5, 0.5.
    /// </summary>
    public static RectValues ReadRect(ReadContext context, JsonElement rect, string pointer, string path)
    {
        if (rect.ValueKind != JsonValueKind.Object)
        {
            throw context.Fail(pointer, path, null, "\"rect\" must be an object");
        }

        var values = new RectValues();
        foreach (var property in rect.EnumerateObject())
        {
            if (!RectKeys.Contains(property.Name))
            {
                throw context.Fail(pointer + "/" + property.Name, path, "rect", $"unknown key \"{property.Name}\" (known: {string.Join(", ", RectKeys)})");
            }

            // For an argument, these say where its value was given, so a bad one is reported at
            // the line that wrote it and not where the parameter is used.
            var (where, written, at) = context.Follow(property.Value, pointer + "/" + property.Name, path, "rect." + property.Name);

            Vector2 Vector() => (Vector2)ValueReader.ReadVector(where, written, at, path, "rect." + property.Name, typeof(Vector2));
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
                    if (written.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    {
                        throw where.Fail(at, path, "rect.stretch", "expected true or false");
                    }

                    // The size becomes zero only if none is set yet, and a later "size" replaces
                    // it, so a written size holds in either order. False changes nothing and does
                    // not undo earlier anchors.
                    if (written.GetBoolean())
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
                    // A single number scales all three axes alike: 2 gives (2, 2, 2).
                    values.Scale = written.ValueKind == JsonValueKind.Number
                        ? new Vector3((float)ValueReader.ReadNumber(where, written, at, path, "rect.scale", typeof(float)))
                        : (Vector3)ValueReader.ReadVector(where, written, at, path, "rect.scale", typeof(Vector3));
                    break;
                case "rotation":
                    values.Rotation = (float)ValueReader.ReadNumber(where, written, at, path, "rect.rotation", typeof(float));
                    break;
            }
        }

        return values;
    }

    /// <summary>Reads the components of <paramref name="element"/> and adds them to <paramref name="definition"/>.</summary>
    public static void ReadComponents(ReadContext context, ObjectDefinition definition, JsonElement element, string pointer)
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
            // The type must be a literal string; an argument is a JSON object and is refused here,
            // though "enabled" may be one.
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

                // Find sets the problem whenever it returns null. It may match ignoring case, so
                // member.Name can differ from the key as written.
                var member = MemberTable.Find(type, property.Name, out var problem)
                    ?? throw context.Fail(at + "/" + property.Name, definition.Path, $"{typeName}.{property.Name}", problem!);
                var value = ValueReader.Read(context, property.Value, at + "/" + property.Name, definition.Path, $"{typeName}.{property.Name}", member.MemberType());
                var assignment = new MemberAssignment(member, value);
                // Tries a constant on a spare component, so a value the property's setter rejects
                // is reported while its line is known. Fields and values that are not constants
                // give null and are added untried.
                if (context.Session.RefusedBySetter(type, assignment) is { } refusal)
                {
                    throw context.Fail(at + "/" + property.Name, definition.Path, $"{typeName}.{member.Name}", refusal);
                }

                componentDefinition.Members.Add(assignment);
            }

            // HasComponent looks in this list, so a check on another object's components has to be
            // deferred until the second pass has filled them.
            definition.Components.Add(componentDefinition);
        }
    }

    /// <summary>
    /// Null means the key is absent; a written JSON null still goes to Text, which refuses it.
    /// </summary>
    public static string? OptionalString(ReadContext context, JsonElement element, string key, string pointer, string? path) =>
        element.TryGetProperty(key, out var value) ? Text(context, value, pointer + "/" + key, path, key) : null;

    public static bool? OptionalBool(ReadContext context, JsonElement element, string key, string pointer, string? path) =>
        element.TryGetProperty(key, out var value) ? Flag(context, value, pointer + "/" + key, path, key) : null;

    /// <summary>A true or false written here or passed in as an argument.</summary>
    public static bool Flag(ReadContext context, JsonElement value, string pointer, string? path, string field)
    {
        // Repeats in the context where the argument was given, since that may itself be an
        // argument of an outer prefab. With two prefabs nested, the first call moves to the outer
        // prefab and the second to the file that placed it, where the plain value is read.
        if (context.Argument(value, pointer, path, field) is { } argument)
        {
            return Flag(argument.Origin, argument.Element, argument.Pointer, path, field);
        }

        return value.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? value.GetBoolean()
            : throw context.Fail(pointer, path, field, "expected true or false");
    }

    /// <summary>A string written here or passed in as an argument.</summary>
    public static string Text(ReadContext context, JsonElement value, string pointer, string? path, string field)
    {
        if (context.Argument(value, pointer, path, field) is { } argument)
        {
            return Text(argument.Origin, argument.Element, argument.Pointer, path, field);
        }

        return value.ValueKind == JsonValueKind.String ? value.GetString()! : throw context.Fail(pointer, path, field, "expected a string");
    }
}
