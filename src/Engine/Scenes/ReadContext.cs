using System.Text.Json;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Scenes;

/// <summary>
/// Where the reader is: one file (the scene, an included file or a prefab) and, inside a prefab, the copy
/// being read. Contexts never change; reading another file or copy makes another context, so checks that run
/// later still report the file and line they came from.
/// </summary>
internal sealed class ReadContext
{
    /// <summary>Files inside files: beyond this many, a scene is taken to be running in a circle.</summary>
    public const int MaxDepth = 8;

    public ReadContext(ReadSession session, SourceFile file, InstanceScope? scope, ReadContext? parent, string? entryLabel = null, string? entryPointer = null)
    {
        Session = session;
        File = file;
        Scope = scope;
        Parent = parent;
        EntryLabel = entryLabel;
        EntryPointer = entryPointer;
    }

    public ReadSession Session { get; }

    public SourceFile File { get; }

    /// <summary>The prefab copy being read, or null in the scene file and the files it includes.</summary>
    public InstanceScope? Scope { get; }

    /// <summary>The context whose include or instance entry led into this file.</summary>
    public ReadContext? Parent { get; }

    /// <summary>How messages name the entry in <see cref="Parent"/> that led here ("instance 'a' of x.json"), or null
    /// where the file speaks for itself (an included file).</summary>
    public string? EntryLabel { get; }

    public string? EntryPointer { get; }

    public int Depth => Parent is null ? 0 : Parent.Depth + 1;

    public ComponentRegistry Registry => Session.Registry;

    public AssetStore Assets => Session.Assets;

    public HashSet<Sprite> Sprites => Session.Sprites;

    public HashSet<AudioClip> Clips => Session.Clips;

    /// <summary>An included file: read in place, with the ids of the place it is included in.</summary>
    public ReadContext Including(SourceFile file) => new(Session, file, Scope, this);

    public ReadContext Instancing(InstanceScope scope, string label, string pointer) => new(Session, scope.Prefab.Source, scope, this, label, pointer);

    /// <summary>A prefab file's own frame, read before any copy of it exists.</summary>
    public ReadContext OpeningPrefab(SourceFile prefab, string label, string pointer) => new(Session, prefab, null, this, label, pointer);

    /// <summary>Whether reading the file at <paramref name="fullPath"/> here would read it inside itself.</summary>
    public bool IsWithin(string fullPath)
    {
        for (var context = this; context is not null; context = context.Parent)
        {
            if (context.File.FullPath == fullPath)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The id an object written here with <paramref name="id"/> gets in the scene.</summary>
    public string? ScopedId(string? id) => id is null || Scope is null ? id : Scope.IdPrefix + "/" + id;

    public void AddObject(ObjectDefinition definition, string pointer)
    {
        if (!Session.Objects.Add(definition.Id, definition.Path, definition))
        {
            var holder = Session.Objects.ById(definition.Id!)!;
            throw Fail(pointer + "/id", definition.Path, "id", $"the id \"{definition.Id}\" is used twice (also by {holder.Path})");
        }

        // Each copy, and each copy around it, knows the object by its path below the copy's root.
        for (var scope = Scope; scope is not null; scope = scope.Site.Scope)
        {
            if (definition.Path.StartsWith(scope.RootPath + "/", StringComparison.Ordinal))
            {
                scope.Objects.Add(null, definition.Path[(scope.RootPath.Length + 1)..], definition);
            }
        }
    }

    /// <summary>An object by id or unique path; inside a prefab copy, by the copy's own ids and paths below its root.</summary>
    public ObjectDefinition FindObject(string reference, string pointer, string path, string field)
    {
        if (Scope is null)
        {
            return Session.Objects.Resolve(reference, out var found) switch
            {
                ObjectMatch.Found => found!,
                ObjectMatch.Ambiguous => throw Fail(pointer, path, field, $"\"{reference}\" names several objects; give the one you mean an \"id\""),
                _ => throw Fail(pointer, path, field, $"no object has the id or path \"{reference}\""),
            };
        }

        if (reference == Scope.Prefab.RootId && Scope.Root is not null)
        {
            return Scope.Root;
        }

        if (Session.Objects.ById(Scope.IdPrefix + "/" + reference) is { } scoped)
        {
            return scoped;
        }

        return Scope.Objects.ResolvePath(reference, out var below) switch
        {
            ObjectMatch.Found => below!,
            ObjectMatch.Ambiguous => throw Fail(pointer, path, field, $"\"{reference}\" names several objects of this prefab; give the one you mean an \"id\""),
            _ => throw Fail(pointer, path, field, $"this prefab has no object with the id or path \"{reference}\" (objects outside it are passed in as arguments of type object)"),
        };
    }

    /// <summary>The argument that <c>{ "$arg": "name" }</c> stands for, or null when <paramref name="value"/> is a plain value.</summary>
    public ArgumentValue? Argument(JsonElement value, string pointer, string? path, string? field)
    {
        if (value.ValueKind != JsonValueKind.Object || !value.TryGetProperty("$arg", out var name))
        {
            return null;
        }

        if (name.ValueKind != JsonValueKind.String || value.EnumerateObject().Count() != 1)
        {
            throw Fail(pointer, path, field, "a parameter is used as { \"$arg\": \"name\" } and nothing else");
        }

        if (Scope is null)
        {
            throw Fail(pointer, path, field, "\"$arg\" can only be used inside a prefab file");
        }

        return Scope.Arguments.TryGetValue(name.GetString()!, out var argument)
            ? argument
            : throw Fail(pointer + "/$arg", path, field, $"this prefab declares no parameter \"{name.GetString()}\" (declared: {Scope.Prefab.ParameterList})");
    }

    /// <summary>Where a value really is written: here, or, for a parameter, where its argument was given.</summary>
    public (ReadContext Context, JsonElement Value, string Pointer) Follow(JsonElement value, string pointer, string? path, string? field)
    {
        var (context, written, at) = (this, value, pointer);
        while (context.Argument(written, at, path, field) is { } argument)
        {
            (context, written, at) = (argument.Origin, argument.Element, argument.Pointer);
        }

        return (context, written, at);
    }

    public void Defer(Action check) => Session.Defer(check);

    public static bool HasComponent(ObjectDefinition target, Type wanted) =>
        target.Components.Any(c => wanted.IsAssignableFrom(c.Type));

    /// <summary>Refuses this context's file when it writes a key twice in one object: the JSON reader would keep the
    /// last without a word, and which one the author meant is not known.</summary>
    public void RefuseDuplicateKeys()
    {
        if (File.Lines.Duplicate is { } duplicate)
        {
            throw Fail(duplicate.Pointer, null, null, $"the key \"{duplicate.Name}\" is written twice in one object (first on line {duplicate.FirstLine}); keep one");
        }
    }

    public SceneLoadException Fail(string pointer, string? objectPath, string? field, string problem)
    {
        var line = File.Lines.LineOf(pointer);
        var where = line is int l ? $"{File.DisplayPath}:{l}" : File.DisplayPath;
        var what = objectPath is null ? string.Empty : $" object '{objectPath}'";
        var member = field is null ? string.Empty : $" field '{field}'";
        var message = what.Length + member.Length == 0 ? $"{where}: {problem}" : $"{where}:{what}{member}: {problem}";

        // A fault inside a prefab also names every instance entry that led to it, outermost first.
        for (var context = this; context.Parent is { } outer; context = outer)
        {
            if (context.EntryLabel is not null)
            {
                var entryLine = outer.File.Lines.LineOf(context.EntryPointer ?? string.Empty);
                var entry = entryLine is int e ? $"{outer.File.DisplayPath}:{e}" : outer.File.DisplayPath;
                message = $"{entry}: {context.EntryLabel}: {message}";
            }
        }

        return new SceneLoadException(message);
    }

    public static bool IsReferenceType(Type type) =>
        type == typeof(SceneObject) || type == typeof(RectTransform) || typeof(Component).IsAssignableFrom(type);
}
