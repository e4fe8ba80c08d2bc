/*
 * Holds a prefab's declared parameters and its single root entry, still as JSON. Read checks the
 * frame, has ReadParameter check each declaration, and only then calls the private constructor, so
 * an instance has passed those checks. The elements kept here belong to the source's document and
 * can be read only until that is disposed.
 */
using System.Text.Json;

namespace SparkleSalon.Engine.Scenes;

/// <summary>
/// A prefab file, parsed and checked once per scene read however many copies the scene places:
/// <c>{ "params": { "icon": { "type": "sprite" }, "lit": { "type": "bool", "default": false } }, "objects": [ root ] }</c>.
/// </summary>
internal sealed class PrefabFile
{
    /// <summary>
    /// The names are matched exactly and listed in the message for an unknown type. A new
    /// PrefabParameterKind cannot be declared in a prefab until it has an entry here.
    /// </summary>
    private static readonly Dictionary<string, PrefabParameterKind> Kinds = new(StringComparer.Ordinal)
    {
        ["string"] = PrefabParameterKind.String,
        ["number"] = PrefabParameterKind.Number,
        ["bool"] = PrefabParameterKind.Bool,
        ["colour"] = PrefabParameterKind.Colour,
        ["sprite"] = PrefabParameterKind.Sprite,
        ["sound"] = PrefabParameterKind.Sound,
        ["object"] = PrefabParameterKind.Object,
    };

    private PrefabFile(SourceFile source, Dictionary<string, PrefabParameter> parameters, JsonElement root)
    {
        Source = source;
        Parameters = parameters;
        RootElement = root;
        // Only a literal string counts. An id of another kind, such as an argument, raises no
        // fault here and leaves RootId null, so FindObject cannot match a reference to it.
        RootId = root.TryGetProperty("id", out var id) && id.ValueKind == JsonValueKind.String ? id.GetString() : null;
    }

    public SourceFile Source { get; }

    public string DisplayPath => Source.DisplayPath;

    public IReadOnlyDictionary<string, PrefabParameter> Parameters { get; }

    /// <summary>The one root object entry, at <c>/objects/0</c>.</summary>
    public JsonElement RootElement { get; }

    /// <summary>The id the prefab gives its root: inside a copy it names the copy's root.</summary>
    public string? RootId { get; }

    /// <summary>
    /// Completes the message for an undeclared parameter, where "none" stands in for an empty list.
    /// </summary>
    public string ParameterList => Parameters.Count == 0 ? "none" : string.Join(", ", Parameters.Keys);

    /// <summary>Checks the prefab's frame; its objects are checked in each copy, where the arguments are known.</summary>
    public static PrefabFile Read(ReadContext context, SourceFile source)
    {
        // The context must be one opened on this same source, because Fail looks up lines in the
        // context's own file.
        var root = source.Root;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw context.Fail("", null, null, "a prefab file holds one object with \"params\" and \"objects\"");
        }

        foreach (var property in root.EnumerateObject())
        {
            if (property.Name is not ("params" or "objects"))
            {
                throw context.Fail("/" + property.Name, null, null, $"unknown key \"{property.Name}\" in a prefab file (expected \"params\" and \"objects\")");
            }
        }

        if (!root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array || objects.GetArrayLength() != 1)
        {
            // Points at "/objects" when the key is there but wrong, and at the whole document when
            // it is missing and has no line of its own.
            throw context.Fail(root.TryGetProperty("objects", out _) ? "/objects" : "", null, null, "a prefab needs an \"objects\" array with exactly one root object");
        }

        var parameters = new Dictionary<string, PrefabParameter>(StringComparer.Ordinal);
        if (root.TryGetProperty("params", out var declared))
        {
            if (declared.ValueKind != JsonValueKind.Object)
            {
                throw context.Fail("/params", null, "params", "\"params\" must be an object of { \"type\": ..., \"default\": ... } by name");
            }

            foreach (var parameter in declared.EnumerateObject())
            {
                parameters.Add(parameter.Name, ReadParameter(context, parameter));
            }
        }

        return new PrefabFile(source, parameters, objects[0]);
    }

    private static PrefabParameter ReadParameter(ReadContext context, JsonProperty parameter)
    {
        // A '/' separates the steps of a pointer, so a parameter name that contains one has to be
        // escaped to stay a single step.
        var pointer = "/params/" + LineMap.Escape(parameter.Name);
        var field = "params." + parameter.Name;
        var value = parameter.Value;
        if (value.ValueKind != JsonValueKind.Object || !value.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String)
        {
            throw context.Fail(pointer, null, field, "a parameter is { \"type\": \"...\" } with an optional \"default\"");
        }

        foreach (var key in value.EnumerateObject())
        {
            if (key.Name is not ("type" or "default"))
            {
                throw context.Fail(pointer + "/" + key.Name, null, field, $"unknown key \"{key.Name}\" (expected \"type\" and \"default\")");
            }
        }

        if (!Kinds.TryGetValue(type.GetString()!, out var kind))
        {
            throw context.Fail(pointer + "/type", null, field, $"unknown parameter type \"{type.GetString()}\" (known: {string.Join(", ", Kinds.Keys)})");
        }

        // No default leaves null, while a default written as JSON null is still a given element.
        // The value is not compared with the kind here. The pointer is passed in both cases but
        // leads somewhere only when a default was written.
        JsonElement? fallback = value.TryGetProperty("default", out var given) ? given : null;
        return new PrefabParameter(parameter.Name, kind, fallback, pointer + "/default");
    }
}
