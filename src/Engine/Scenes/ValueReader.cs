/*
 * Turns the JSON of a scene entry into a ValuePlan, with the wanted member type choosing the rule
 * at each step. Read first swaps in any argument, then branches to events, references, arrays or
 * constants, and arrays and settings objects call Read again for their parts. Constants are
 * finished objects by the time Read returns, while references and events stay plans. The class
 * keeps no state: the context supplies arguments, objects and assets, and gathers the sprites,
 * clips and deferred checks. The pointer and field grow with each nested step so that a failure
 * names the exact value, while path stays the same.
 */
using System.Numerics;
using System.Text.Json;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Scenes;

/// <summary>Converts one JSON value to what a member of a given type needs, or fails with a message saying
/// what was expected.</summary>
internal static class ValueReader
{
    /// <summary>
    /// Throws the failure made by the context when the value does not fit. JSON null is not handled
    /// here: each branch decides, so a reference accepts it while an array or an event refuses it.
    /// </summary>
    public static ValuePlan Read(ReadContext context, JsonElement value, string pointer, string path, string field, Type type)
    {
        // This must come before the type tests, since the element standing here may not have the
        // shape the type needs. The argument is read with its own origin and pointer, so a fault
        // is reported where the argument is written, but path and field still name the member
        // being set. The recursion also follows an argument that is itself given by another one.
        if (context.Argument(value, pointer, path, field) is { } argument)
        {
            return Read(argument.Origin, argument.Element, argument.Pointer, path, field, type);
        }

        if (type == typeof(SceneEvent))
        {
            return ReadEvent(context, value, pointer, path, field);
        }

        if (ReadContext.IsReferenceType(type))
        {
            return ReadReference(context, value, pointer, path, field, type);
        }

        // Elements go through Read one by one, so an array can hold references, arguments or
        // further arrays. The second element of field "steps" is reported as "steps[1]", with "/1"
        // added to the pointer. An empty JSON array gives an ArrayValue with no items.
        if (type.IsArray)
        {
            var elementType = type.GetElementType()!;
            if (value.ValueKind != JsonValueKind.Array)
            {
                throw context.Fail(pointer, path, field, $"expected an array of {Describe(elementType)}");
            }

            var items = new List<ValuePlan>();
            var index = 0;
            foreach (var item in value.EnumerateArray())
            {
                items.Add(Read(context, item, $"{pointer}/{index}", path, $"{field}[{index}]", elementType));
                index++;
            }

            return new ArrayValue(elementType, items.ToArray());
        }

        return new ConstantValue(ReadConstant(context, value, pointer, path, field, type));
    }

    /// <summary>
    /// Returns a boxed int, double or float. A type other than int or double is read as float, so
    /// callers must pass one of these three.
    /// </summary>
    public static object ReadNumber(ReadContext context, JsonElement value, string pointer, string path, string field, Type type)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw context.Fail(pointer, path, field, $"expected {Describe(type)}, found {Found(value)}");
        }

        if (type == typeof(int))
        {
            // TryGetInt32 refuses fractions, exponents and values beyond 32 bits, so 3 passes
            // while 3.0 and 3000000000 fail with their raw text shown.
            return value.TryGetInt32(out var whole) ? whole : throw context.Fail(pointer, path, field, $"expected a whole number, found {value.GetRawText()}");
        }

        if (type == typeof(double))
        {
            // A number too large for the type comes back as infinity rather than as an exception,
            // so the finite test is what refuses 1e400 here, and 1e39 for a float below.
            var wide = value.GetDouble();
            return double.IsFinite(wide) ? wide : throw context.Fail(pointer, path, field, $"{value.GetRawText()} is out of range");
        }

        var single = value.GetSingle();
        return float.IsFinite(single) ? single : throw context.Fail(pointer, path, field, $"{value.GetRawText()} is out of range");
    }

    /// <summary>
    /// Gives a boxed Vector2 or Vector3. All elements are read before they are counted, so a bad
    /// coordinate is reported ahead of a wrong length.
    /// </summary>
    public static object ReadVector(ReadContext context, JsonElement value, string pointer, string path, string field, Type type)
    {
        var wanted = type == typeof(Vector3) ? "[x, y] or [x, y, z]" : "[x, y]";
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw context.Fail(pointer, path, field, $"expected {wanted}, found {Found(value)}");
        }

        var numbers = new List<float>();
        var index = 0;
        foreach (var element in value.EnumerateArray())
        {
            // One coordinate may be a prefab's parameter.
            var (where, item, at) = context.Follow(element, $"{pointer}/{index}", path, field);
            // Follow may lead to another context and pointer, so the failures below use those and
            // not the ones passed in.
            index++;
            if (item.ValueKind != JsonValueKind.Number)
            {
                throw where.Fail(at, path, field, $"expected {wanted} of numbers");
            }

            var number = item.GetSingle();
            if (!float.IsFinite(number))
            {
                throw where.Fail(at, path, field, $"{item.GetRawText()} is out of range");
            }

            numbers.Add(number);
        }

        if (type == typeof(Vector2) && numbers.Count == 2)
        {
            return new Vector2(numbers[0], numbers[1]);
        }

        // The third coordinate is optional: [4, 5] becomes (4, 5, 0). A Vector2 has no such
        // leeway, so [4, 5, 6] falls through to the failure with "found 3 numbers".
        if (type == typeof(Vector3) && numbers.Count is 2 or 3)
        {
            return new Vector3(numbers[0], numbers[1], numbers.Count == 3 ? numbers[2] : 0f);
        }

        throw context.Fail(pointer, path, field, $"expected {wanted}, found {numbers.Count} numbers");
    }

    /// <summary>
    /// Matches the exact type, from simple values to settings objects. JSON null gives null for
    /// strings, assets and settings objects, and is refused for the other types.
    /// </summary>
    private static object? ReadConstant(ReadContext context, JsonElement value, string pointer, string path, string field, Type type)
    {
        if (type == typeof(string))
        {
            return value.ValueKind switch
            {
                JsonValueKind.String => value.GetString(),
                JsonValueKind.Null => null,
                _ => throw context.Fail(pointer, path, field, $"expected a string, found {Found(value)}"),
            };
        }

        if (type == typeof(bool))
        {
            return value.ValueKind is JsonValueKind.True or JsonValueKind.False
                ? value.GetBoolean()
                : throw context.Fail(pointer, path, field, $"expected true or false, found {Found(value)}");
        }

        if (type == typeof(int) || type == typeof(float) || type == typeof(double))
        {
            return ReadNumber(context, value, pointer, path, field, type);
        }

        if (type == typeof(Vector2) || type == typeof(Vector3))
        {
            return ReadVector(context, value, pointer, path, field, type);
        }

        if (type == typeof(Color))
        {
            return ReadColor(context, value, pointer, path, field);
        }

        if (type.IsEnum)
        {
            // The name must match exactly, including case. Checking it against GetNames first
            // keeps out numeric text such as "2" and comma-separated lists, which Enum.Parse would
            // accept.
            var text = value.ValueKind == JsonValueKind.String ? value.GetString()! : null;
            if (text is not null && Enum.GetNames(type).Contains(text))
            {
                return Enum.Parse(type, text);
            }

            throw context.Fail(pointer, path, field, $"expected one of {string.Join(", ", Enum.GetNames(type))}, found {Found(value)}");
        }

        if (type == typeof(Sprite) || type == typeof(AudioClip))
        {
            return ReadAsset(context, value, pointer, path, field, type);
        }

        // Settings types need a public parameterless constructor because ReadData creates them
        // empty. The namespace test keeps framework classes such as List<T> out, and a type with
        // no namespace is let through. Sprite and AudioClip are handled above, so they are loaded
        // by path instead.
        if (type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
        {
            return ReadData(context, value, pointer, path, field, type);
        }

        throw context.Fail(pointer, path, field, $"values of type {type.Name} cannot be set from a scene file");
    }

    /// <summary>A plain settings object (particle settings, animation clips): built at once, it holds no references.</summary>
    private static object? ReadData(ReadContext context, JsonElement value, string pointer, string path, string field, Type type)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.Object)
        {
            throw context.Fail(pointer, path, field, $"expected an object of {type.Name} settings, found {Found(value)}");
        }

        // Members that the JSON does not mention keep what the constructor gave them. Properties
        // are assigned in file order, and an unknown name fails with the problem MemberTable
        // reports.
        var instance = Activator.CreateInstance(type)!;
        foreach (var property in value.EnumerateObject())
        {
            var member = MemberTable.Find(type, property.Name, out var problem)
                ?? throw context.Fail(pointer + "/" + property.Name, path, field + "." + property.Name, problem!);
            var memberType = member.MemberType();
            // The object is filled in right now, whereas a reference or an event is still only a
            // plan, so there would be no value to assign.
            if (ReadContext.IsReferenceType(memberType) || memberType == typeof(SceneEvent))
            {
                throw context.Fail(pointer + "/" + property.Name, path, field + "." + property.Name, "references cannot be nested in settings objects");
            }

            // Going back through Read lets a setting be an argument, an array or another settings
            // object, which is then built in full before it is assigned.
            var plan = Read(context, property.Value, pointer + "/" + property.Name, path, field + "." + property.Name, memberType);
            new MemberAssignment(member, plan).Set(instance, Materialize(plan));
        }

        return instance;
    }

    /// <summary>Turns a reference-free value into its final object.</summary>
    private static object? Materialize(ValuePlan plan)
    {
        // Only constants and arrays of them can become objects here; a ReferenceValue or
        // EventValue throws.
        switch (plan)
        {
            case ConstantValue constant:
                return constant.Value;
            case ArrayValue array:
                // Created with the element type so that the result is, for example, a real float[]
                // that fits the member, which an object[] would not.
                var result = Array.CreateInstance(array.ElementType, array.Items.Length);
                for (var i = 0; i < array.Items.Length; i++)
                {
                    result.SetValue(Materialize(array.Items[i]), i);
                }

                return result;
            default:
                throw new InvalidOperationException("references are not allowed here");
        }
    }

    /// <summary>
    /// Loads the asset during reading and records it in the context's Sprites or Clips. An
    /// InvalidDataException from loading becomes a failure at this entry, while other exceptions
    /// pass through unchanged.
    /// </summary>
    private static object? ReadAsset(ReadContext context, JsonElement value, string pointer, string path, string field, Type type)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            throw context.Fail(pointer, path, field, $"expected the content path of a {(type == typeof(Sprite) ? "sprite" : "sound")}, found {Found(value)}");
        }

        var assetPath = value.GetString()!;
        try
        {
            if (type == typeof(Sprite))
            {
                var sprite = context.Assets.LoadSprite(assetPath);
                context.Sprites.Add(sprite);
                return sprite;
            }

            var clip = context.Assets.LoadClip(assetPath);
            context.Clips.Add(clip);
            return clip;
        }
        catch (InvalidDataException exception)
        {
            throw context.Fail(pointer, path, field, exception.Message);
        }
    }

    /// <summary>
    /// An array may have three or four channels, each possibly an argument: [1, 0.5, 0] gets alpha
    /// 1.
    /// </summary>
    private static Color ReadColor(ReadContext context, JsonElement value, string pointer, string path, string field)
    {
        if (value.ValueKind == JsonValueKind.String && Color.TryParseHex(value.GetString()!, out var parsed))
        {
            return parsed;
        }

        if (value.ValueKind == JsonValueKind.Array)
        {
            // A channel that is not a number becomes NaN, so the single finite test below refuses
            // it together with numbers too large for a float.
            var channels = value.EnumerateArray()
                .Select((e, i) => context.Follow(e, $"{pointer}/{i}", path, field).Value)
                .Select(e => e.ValueKind == JsonValueKind.Number ? e.GetSingle() : float.NaN)
                .ToArray();
            if (channels.Length is 3 or 4 && channels.All(float.IsFinite))
            {
                return new Color(channels[0], channels[1], channels[2], channels.Length == 4 ? channels[3] : 1f);
            }
        }

        throw context.Fail(pointer, path, field, $"expected a colour \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a], found {Found(value)}");
    }

    /// <summary>
    /// Null is a valid reference and becomes a constant null. Otherwise the object is looked up at
    /// once, and the plan carries that target with the wanted type.
    /// </summary>
    private static ValuePlan ReadReference(ReadContext context, JsonElement value, string pointer, string path, string field, Type type)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            return new ConstantValue(null);
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            throw context.Fail(pointer, path, field, $"expected the id or path of an object, found {Found(value)}");
        }

        var target = context.FindObject(value.GetString()!, pointer, path, field);
        // The component check is handed to Defer, so the plan is returned before the check has
        // run. The lambda keeps this entry's pointer, path and field, so a late failure still
        // names the right place. Types that are not components need no check.
        if (typeof(Component).IsAssignableFrom(type))
        {
            context.Defer(() =>
            {
                if (!ReadContext.HasComponent(target, type))
                {
                    throw context.Fail(pointer, path, field, $"the object '{target.Path}' has no {type.Name}");
                }
            });
        }

        return new ReferenceValue(target, type);
    }

    /// <summary>
    /// BindingReader reads each binding, with its index added to pointer and field. An empty array
    /// gives an event with no bindings, but null is refused.
    /// </summary>
    private static ValuePlan ReadEvent(ReadContext context, JsonElement value, string pointer, string path, string field)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw context.Fail(pointer, path, field, "expected an array of bindings");
        }

        var bindings = new List<BindingPlan>();
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            bindings.Add(BindingReader.Read(context, item, $"{pointer}/{index}", path, $"{field}[{index}]"));
            index++;
        }

        return new EventValue(bindings);
    }

    private static string Describe(Type type) => type == typeof(int) ? "a whole number" : type == typeof(float) || type == typeof(double) ? "a number" : type.Name;

    /// <summary>
    /// Words the value for the "found ..." half of a message. Numbers keep the spelling of the
    /// file, so 1e3 is shown as 1e3.
    /// </summary>
    private static string Found(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{value.GetString()}\"",
        JsonValueKind.Number => "the number " + value.GetRawText(),
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => "null",
    };
}
