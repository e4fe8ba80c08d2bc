/*
 * Expands an instance entry of a scene file into the object tree of a prefab, adjusted by what the
 * entry says. Read loads the prefab through the session's cache, gathers its arguments in an
 * InstanceScope, and reads the prefab's root in a context of its own, the copy, while everything
 * written in the entry is read in the context of the site. Children and slots join the tree at
 * once; components, "set" and "add" are queued with Session.AfterTree, in that order, because they
 * work on objects and components that must exist by then. ReadSlots and Members need scope.Root,
 * so the root has to be read before them.
 */
using System.Text.Json;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Scenes;

/// <summary>
/// Places a copy of a prefab file: <c>{ "instance": "scenes/prefabs/x.json", "id": "a", "args": { ... },
/// "set": { "Child/Image.Color": ... }, "add": { "Button.OnClick": [ ... ] }, "rect": { ... }, "name": ..., "active": ..., "components": [ ... ],
/// "children": [ ... ], "slots": { "Child": [ ... ] } }</c>. Ids inside the copy are prefixed with the
/// instance's id, so one prefab can be placed any number of times.
/// </summary>
internal static class InstanceReader
{
    /// <summary>
    /// Read refuses a key that is not listed here, so a new feature of the entry needs its key
    /// added too.
    /// </summary>
    private static readonly HashSet<string> Keys = new(StringComparer.Ordinal)
    {
        "instance", "id", "name", "active", "rect", "args", "set", "add", "components", "children", "slots",
    };

    /// <summary>
    /// Returns the root of the copy before it is complete: its components from the entry, its
    /// settings and its additions arrive only when the queued steps run.
    /// </summary>
    public static ObjectDefinition Read(ReadContext site, JsonElement entry, string pointer, string? parentPath)
    {
        foreach (var property in entry.EnumerateObject())
        {
            if (!Keys.Contains(property.Name))
            {
                throw site.Fail(pointer + "/" + property.Name, parentPath, null, $"unknown key \"{property.Name}\" in an instance entry (known: {string.Join(", ", Keys)})");
            }
        }

        var id = ObjectReader.OptionalString(site, entry, "id", pointer, parentPath);
        var scopedId = site.ScopedId(id);
        var prefab = LoadPrefab(site, entry, pointer, parentPath, scopedId);
        // The entry's own name wins; the prefab's is used only when the entry gives none. The name
        // is settled first because the root path, used in messages from here on, is built from it.
        var name = ObjectReader.OptionalString(site, entry, "name", pointer, parentPath) ?? PrefabRootName(site, prefab, pointer, parentPath);
        var rootPath = parentPath is null ? name : parentPath + "/" + name;
        // An instance without an id takes its root path as prefix: "Chair" placed under "Shop"
        // gets "Shop/Chair".
        var scope = new InstanceScope
        {
            Prefab = prefab,
            IdPrefix = scopedId ?? rootPath,
            RootPath = rootPath,
            Arguments = ReadArguments(site, entry, pointer, rootPath, prefab),
            Site = site,
        };
        var rect = entry.TryGetProperty("rect", out var rectElement) ? ObjectReader.ReadRect(site, rectElement, pointer + "/rect", rootPath) : null;
        var overrides = new RootOverrides(name, scopedId, ObjectReader.OptionalBool(site, entry, "active", pointer, rootPath), rect, site, pointer);

        var copy = site.Instancing(scope, Label(scopedId, prefab.DisplayPath), pointer);
        // Defaults need the copy's context, and that context needs the scope, so the scope starts
        // with only the given arguments. This call completes the same dictionary, and must do so
        // before ReadObject meets a use of a parameter.
        CheckArgumentsInPrefab(copy, prefab, scope);
        // A prefab's root is the first entry of its "objects" array, hence the fixed pointer.
        var root = ObjectReader.ReadObject(copy, prefab.RootElement, "/objects/0", parentPath, overrides);

        // What the entry adds goes after what the prefab has, and its settings win over the prefab's own.
        site.Session.AfterTree(() => ObjectReader.ReadComponents(site, root, entry, pointer));
        ObjectReader.ReadChildren(site, entry, pointer, root);
        ReadSlots(site, entry, pointer, scope);
        if (entry.TryGetProperty("set", out var set))
        {
            // Queued after the components above, so that a setting can name a component the entry
            // itself adds to the root. This depends on the steps running in the order they were
            // queued.
            site.Session.AfterTree(() => ApplySettings(site, set, pointer + "/set", scope));
        }

        if (entry.TryGetProperty("add", out var add))
        {
            site.Session.AfterTree(() => ApplyAdditions(site, add, pointer + "/add", scope));
        }

        return root;
    }

    /// <summary>
    /// Finds or opens the prefab file that the entry names. The entry must have an "instance" key,
    /// since GetProperty throws without one.
    /// </summary>
    private static PrefabFile LoadPrefab(ReadContext site, JsonElement entry, string pointer, string? parentPath, string? scopedId)
    {
        var at = pointer + "/instance";
        var instance = entry.GetProperty("instance");
        if (instance.ValueKind != JsonValueKind.String)
        {
            throw site.Fail(at, parentPath, "instance", "\"instance\" is the content path of a prefab file, such as \"scenes/prefabs/tool-button.json\"");
        }

        var prefabPath = instance.GetString()!;
        if (!site.Assets.TryResolve(prefabPath, out var fullPath, out var problem))
        {
            throw site.Fail(at, parentPath, "instance", problem);
        }

        // This check and the depth check depend on the site, so they come before the cache. A
        // prefab enters the cache before its objects are read, and one that places itself would
        // otherwise be found there and expanded without end.
        if (site.IsWithin(fullPath))
        {
            throw site.Fail(at, parentPath, "instance", $"{prefabPath} places a copy of itself, directly or through other prefabs");
        }

        if (site.Depth >= ReadContext.MaxDepth)
        {
            throw site.Fail(at, parentPath, "instance", $"prefabs are nested more than {ReadContext.MaxDepth} deep here");
        }

        if (site.Session.TryGetPrefab(fullPath, out var cached))
        {
            return cached;
        }

        // The prefab's JSON is read again for each instance and by queued steps, so the source
        // must outlive this call; the session keeps it.
        var source = site.Session.Keep(SourceFile.Load(site, prefabPath, fullPath, at, parentPath, "instance"));
        // This context serves only to read the file's declarations, which happens once per file.
        // Messages from this step therefore name the instance that first loaded the prefab,
        // whereas each copy later gets its own label.
        var opening = site.OpeningPrefab(source, Label(scopedId, prefabPath), pointer);
        opening.RefuseDuplicateKeys();
        var prefab = PrefabFile.Read(opening, source);
        site.Session.AddPrefab(fullPath, prefab);
        return prefab;
    }

    /// <summary>How a message names the instance entry it came through.</summary>
    private static string Label(string? scopedId, string prefabPath) =>
        scopedId is null ? $"instance of {prefabPath}" : $"instance '{scopedId}' of {prefabPath}";

    /// <summary>
    /// A root name that is not a plain string cannot be worked out here, because reading the
    /// arguments already needs the root path and so the name. The entry must then give one.
    /// </summary>
    private static string PrefabRootName(ReadContext site, PrefabFile prefab, string pointer, string? parentPath)
    {
        var root = prefab.RootElement;
        if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String)
        {
            return name.GetString()!;
        }

        throw site.Fail(pointer, parentPath, "name", $"the root of {prefab.DisplayPath} takes its name from an argument: give the instance a \"name\"");
    }

    /// <summary>Every argument the prefab declares, given or defaulted, each checked against its declared kind where it is written.</summary>
    private static Dictionary<string, ArgumentValue> ReadArguments(ReadContext site, JsonElement entry, string pointer, string rootPath, PrefabFile prefab)
    {
        // Holds only the arguments the entry gives. Defaults are left to CheckArgumentsInPrefab,
        // as the copy they resolve in does not exist yet.
        var given = new Dictionary<string, ArgumentValue>(StringComparer.Ordinal);
        if (entry.TryGetProperty("args", out var args))
        {
            if (args.ValueKind != JsonValueKind.Object)
            {
                throw site.Fail(pointer + "/args", rootPath, "args", "\"args\" must be an object of values by parameter name");
            }

            foreach (var arg in args.EnumerateObject())
            {
                var at = pointer + "/args/" + LineMap.Escape(arg.Name);
                if (!prefab.Parameters.TryGetValue(arg.Name, out var parameter))
                {
                    throw site.Fail(at, rootPath, "args." + arg.Name, $"{prefab.DisplayPath} has no parameter \"{arg.Name}\" (its parameters: {prefab.ParameterList})");
                }

                // The site is recorded as origin, so an object id in an argument means an object
                // seen from the entry, not one inside the copy.
                var value = new ArgumentValue(arg.Value, site, at);
                Check(value, parameter, rootPath);
                given[arg.Name] = value;
            }
        }

        // A parameter with neither an argument nor a default stops the load here, which is what
        // lets CheckArgumentsInPrefab take Default without a test.
        foreach (var parameter in prefab.Parameters.Values)
        {
            if (!given.ContainsKey(parameter.Name) && parameter.Default is null)
            {
                throw site.Fail(pointer, rootPath, "args." + parameter.Name, $"{prefab.DisplayPath} needs the argument \"{parameter.Name}\" ({parameter.Kind.ToString().ToLowerInvariant()})");
            }
        }

        return given;
    }

    /// <summary>Defaults are written in the prefab and resolve in the copy, so they are filled in and checked there.</summary>
    private static void CheckArgumentsInPrefab(ReadContext copy, PrefabFile prefab, InstanceScope scope)
    {
        var arguments = scope.Arguments;
        foreach (var parameter in prefab.Parameters.Values)
        {
            if (!arguments.ContainsKey(parameter.Name))
            {
                var value = new ArgumentValue(parameter.Default!.Value, copy, parameter.Pointer);
                Check(value, parameter, scope.RootPath);
                arguments[parameter.Name] = value;
            }
        }
    }

    /// <summary>
    /// Checks one argument against its parameter's kind and returns nothing: an accepted value
    /// simply matches no throwing case. Strings and objects may also be null, numbers and flags may
    /// not.
    /// </summary>
    private static void Check(ArgumentValue value, PrefabParameter parameter, string rootPath)
    {
        var field = "args." + parameter.Name;
        // An argument may itself refer to a parameter of an enclosing prefab. Follow gives the
        // value finally meant, with the context and pointer where it was written, so the messages
        // below point there.
        var (context, element, at) = value.Origin.Follow(value.Element, value.Pointer, rootPath, field);

        string Found() => element.ValueKind.ToString().ToLowerInvariant();
        switch (parameter.Kind)
        {
            case PrefabParameterKind.String when element.ValueKind is not (JsonValueKind.String or JsonValueKind.Null):
                throw context.Fail(at, rootPath, field, $"\"{parameter.Name}\" is a string, found {Found()}");
            case PrefabParameterKind.Number when element.ValueKind != JsonValueKind.Number:
                throw context.Fail(at, rootPath, field, $"\"{parameter.Name}\" is a number, found {Found()}");
            case PrefabParameterKind.Bool when element.ValueKind is not (JsonValueKind.True or JsonValueKind.False):
                throw context.Fail(at, rootPath, field, $"\"{parameter.Name}\" is true or false, found {Found()}");
            case PrefabParameterKind.Colour:
                // The result is dropped; the read is made for its failure, so a bad colour is
                // reported at the argument rather than where the prefab uses it. Sprites and
                // sounds work alike.
                ValueReader.Read(context, element, at, rootPath, field, typeof(Color));
                break;
            case PrefabParameterKind.Sprite:
                ValueReader.Read(context, element, at, rootPath, field, typeof(Sprite));
                break;
            case PrefabParameterKind.Sound:
                ValueReader.Read(context, element, at, rootPath, field, typeof(AudioClip));
                break;
            case PrefabParameterKind.Object when element.ValueKind is not (JsonValueKind.String or JsonValueKind.Null):
                throw context.Fail(at, rootPath, field, $"\"{parameter.Name}\" is the id or path of an object, found {Found()}");
            case PrefabParameterKind.Object when element.ValueKind == JsonValueKind.String:
                // The object may come later in the file, so the lookup waits until the tree is
                // read. Its result is dropped too: only a missing object matters.
                var (where, reference, pointer) = (context, element.GetString()!, at);
                where.Session.AfterTree(() => where.FindObject(reference, pointer, rootPath, field));
                break;
        }
    }

    private static void ReadSlots(ReadContext site, JsonElement entry, string pointer, InstanceScope scope)
    {
        // Set by now, because Read has already read the prefab's root.
        var root = scope.Root!;
        if (!entry.TryGetProperty("slots", out var slots))
        {
            return;
        }

        if (slots.ValueKind != JsonValueKind.Object)
        {
            throw site.Fail(pointer + "/slots", root.Path, "slots", "\"slots\" must be an object of entry arrays by path below the instance's root");
        }

        foreach (var slot in slots.EnumerateObject())
        {
            var at = pointer + "/slots/" + LineMap.Escape(slot.Name);
            var holder = Below(site, scope, slot.Name, at, "slots." + slot.Name);
            if (slot.Value.ValueKind != JsonValueKind.Array)
            {
                throw site.Fail(at, root.Path, "slots." + slot.Name, "a slot takes an array of object entries");
            }

            // Entries go straight into the holder's children, after those the prefab gave it, and
            // are read in the site's context, so their ids and references belong to the entry's
            // surroundings and not to the copy.
            ObjectReader.ReadEntries(site, slot.Value, at, holder.Path, holder.Children);
        }
    }

    /// <summary><c>"Child/Grand/Type.field": value</c> sets a field of a component inside the copy.</summary>
    private static void ApplySettings(ReadContext site, JsonElement set, string pointer, InstanceScope scope)
    {
        foreach (var (setting, component, info, field, at, target) in Members(site, set, pointer, scope, "set"))
        {
            var value = ValueReader.Read(site, setting.Value, at, target.Path, field, info.MemberType());
            // Removing earlier assignments first leaves exactly one for the member, the new one,
            // whether or not the prefab had set it.
            component.Members.RemoveAll(m => m.Member == info);
            component.Members.Add(new MemberAssignment(info, value));
        }
    }

    /// <summary><c>"Child/Type.list": [ ... ]</c> appends to an array or event field of the copy, after what the
    /// prefab (and any <c>set</c>) gave it, so an instance adds its own bindings without retyping the prefab's.</summary>
    private static void ApplyAdditions(ReadContext site, JsonElement add, string pointer, InstanceScope scope)
    {
        foreach (var (addition, component, info, field, at, target) in Members(site, add, pointer, scope, "add"))
        {
            var type = info.MemberType();
            if (type != typeof(SceneEvent) && !type.IsArray)
            {
                throw site.Fail(at, target.Path, field, $"{field} is not a list ({type.Name}): \"add\" appends to arrays and events, \"set\" replaces a value");
            }

            var existing = component.Members.FindIndex(m => m.Member == info);
            // An event that has no assignment yet simply starts with the added bindings, but an
            // array without one is refused.
            if (existing < 0 && type.IsArray)
            {
                throw site.Fail(at, target.Path, field, $"the prefab gives {field} no items to add to: use \"set\"");
            }

            var added = ValueReader.Read(site, addition.Value, at, target.Path, field, type);
            if (existing < 0)
            {
                component.Members.Add(new MemberAssignment(info, added));
                continue;
            }

            // Old items come first: two bindings in the prefab and one added give three, with the
            // added one last. If either side is not a list plan of the same sort, the added value
            // replaces the old one.
            var merged = (component.Members[existing].Value, added) switch
            {
                (EventValue before, EventValue more) => new EventValue([.. before.Bindings, .. more.Bindings]),
                (ArrayValue before, ArrayValue more) => new ArrayValue(before.ElementType, [.. before.Items, .. more.Items]),
                _ => (ValuePlan)added,
            };
            component.Members[existing] = new MemberAssignment(info, merged);
        }
    }

    /// <summary>The component members named by the keys of a <c>set</c> or <c>add</c> object.</summary>
    private static IEnumerable<(JsonProperty Entry, ComponentDefinition Component, System.Reflection.MemberInfo Member, string Field, string Pointer, ObjectDefinition Target)> Members(
        ReadContext site, JsonElement overrides, string pointer, InstanceScope scope, string key)
    {
        // As an iterator, this runs only as the caller loops: each entry is applied before the
        // next is checked, so a bad third key throws after the first two have taken effect.
        var root = scope.Root!;
        if (overrides.ValueKind != JsonValueKind.Object)
        {
            throw site.Fail(pointer, root.Path, key, $"\"{key}\" must be an object of values by \"path/Type.field\"");
        }

        foreach (var entry in overrides.EnumerateObject())
        {
            var at = pointer + "/" + LineMap.Escape(entry.Name);
            // "Child/Grand/Image.Color" splits at the last slash (index 11) into the path
            // "Child/Grand" and the member "Image.Color", then at the first dot of the member
            // (index 5). Object names in the path may thus contain dots. Without a slash the index
            // is -1, and the slice takes the whole key.
            var slash = entry.Name.LastIndexOf('/');
            var member = entry.Name[(slash + 1)..];
            var dot = member.IndexOf('.');
            if (dot <= 0 || dot == member.Length - 1)
            {
                throw site.Fail(at, root.Path, key, $"\"{entry.Name}\" should be \"path/Type.field\" (or \"Type.field\" for the root)");
            }

            var target = slash < 0 ? root : Below(site, scope, entry.Name[..slash], at, key);
            var (typeName, fieldName) = (member[..dot], member[(dot + 1)..]);
            // If the object has several components of this type, the first one is changed.
            var component = target.Components.FirstOrDefault(c => c.Type.Name == typeName)
                ?? throw site.Fail(at, target.Path, key, $"the object has no {typeName} (it has {Describe(target)})");
            var info = MemberTable.Find(component.Type, fieldName, out var problem)
                ?? throw site.Fail(at, target.Path, $"{typeName}.{fieldName}", problem!);
            yield return (entry, component, info, $"{typeName}.{fieldName}", at, target);
        }
    }

    /// <summary>
    /// Finds an object of this copy by its path below the root. A path that fits several objects is
    /// refused rather than settled by taking the first, and each outcome has its own message.
    /// </summary>
    private static ObjectDefinition Below(ReadContext site, InstanceScope scope, string relativePath, string pointer, string field)
    {
        var match = scope.Objects.ResolvePath(relativePath, out var found);
        return match == ObjectMatch.Found && found is not null
            ? found
            : throw site.Fail(pointer, scope.RootPath, field, match == ObjectMatch.Ambiguous
                ? $"\"{relativePath}\" names several objects of this copy"
                : $"this copy of the prefab has no object at \"{relativePath}\" below its root");
    }

    /// <summary>
    /// Feeds the message for a component that is not there, so the reader can compare the name they
    /// wrote with the types present.
    /// </summary>
    private static string Describe(ObjectDefinition target) =>
        target.Components.Count == 0 ? "no components" : string.Join(", ", target.Components.Select(c => c.Type.Name));
}
