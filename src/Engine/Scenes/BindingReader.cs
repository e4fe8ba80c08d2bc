/*
 * Turns one event binding of a scene file into a BindingPlan: a target object, a kind of action
 * and the checked type, method or value it needs. Read checks the shape, finds the target, then
 * hands a "call" to ReadCall or builds the plan for a "do" itself. Names of types, methods and
 * operations are checked at once. Whether the target has the needed component is left to a check
 * passed to context.Defer, because component lists may still be filling up while bindings are
 * read. Problems are thrown as the exception that Fail makes, carrying the JSON pointer, object
 * path and field.
 */
using System.Reflection;
using System.Text.Json;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Scheduling;

namespace SparkleSalon.Engine.Scenes;

/// <summary>
/// Reads one event binding:
/// <c>{ "target": "id", "call": "Type.Method" }</c> calls a component's public parameterless method, and
/// <c>{ "target": "id", "call": "Type.Method", "arg": "HairSalon" }</c> one that takes a string, number or flag;
/// <c>{ "target": "id", "do": "setActive", "value": true }</c> activates or deactivates the object;
/// <c>{ "target": "id", "do": "setEnabled", "component": "Type", "value": false }</c> enables or disables a component;
/// <c>{ "target": "id", "do": "setInteractable", "value": true }</c> sets a button's interactable flag.
/// </summary>
internal static class BindingReader
{
    /// <summary>
    /// Compared by exact case, so "Target" is unknown. A new key has to be added here as well, or
    /// Read refuses the binding before looking at it.
    /// </summary>
    private static readonly HashSet<string> Keys = new(StringComparer.Ordinal) { "target", "call", "arg", "do", "component", "value" };

    public static BindingPlan Read(ReadContext context, JsonElement item, string pointer, string path, string field)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            throw context.Fail(pointer, path, field, "a binding must be an object with \"target\" and \"call\" or \"do\"");
        }

        // Refusing unknown keys turns a typing slip into an error instead of a setting that is
        // silently ignored.
        foreach (var property in item.EnumerateObject())
        {
            if (!Keys.Contains(property.Name))
            {
                throw context.Fail(pointer + "/" + property.Name, path, field, $"unknown binding key \"{property.Name}\"");
            }
        }

        if (!item.TryGetProperty("target", out var targetElement))
        {
            throw context.Fail(pointer, path, field, "a binding needs a \"target\" object id");
        }

        // A prefab's binding may aim at an object passed in, which resolves where the argument was given.
        var (targetContext, targetValue, targetPointer) = context.Follow(targetElement, pointer + "/target", path, field);
        // Follow may have moved to another context, so from here the target's messages and lookup
        // use targetContext and targetPointer, while the rest of the binding stays with context.
        if (targetValue.ValueKind != JsonValueKind.String)
        {
            throw targetContext.Fail(targetPointer, path, field, "\"target\" must be the id or path of an object");
        }

        var target = targetContext.FindObject(targetValue.GetString()!, targetPointer, path, field);
        var call = String(context, item, "call", pointer, path, field);
        var operation = String(context, item, "do", pointer, path, field);
        // True when both are missing (true == true) and when both are given (false == false), so
        // one test refuses both cases.
        if ((call is null) == (operation is null))
        {
            throw context.Fail(pointer, path, field, "a binding needs exactly one of \"call\" and \"do\"");
        }

        if (call is not null)
        {
            return ReadCall(context, item, call, target, pointer, path, field);
        }

        if (item.TryGetProperty("arg", out _))
        {
            throw context.Fail(pointer + "/arg", path, field, "\"arg\" goes with \"call\"; \"do\" takes a \"value\"");
        }

        if (!item.TryGetProperty("value", out var valueElement))
        {
            throw context.Fail(pointer, path, field, $"\"{operation}\" needs a \"value\" of true or false");
        }

        // Each "do" operation takes a flag, so it is read once before the switch; a bad value is
        // therefore reported ahead of an unknown operation.
        var value = ObjectReader.Flag(context, valueElement, pointer + "/value", path, field);
        switch (operation)
        {
            case "setActive":
                return new BindingPlan(target, BindingKind.SetActive, null, null, value);
            case "setInteractable":
                // The type is the IInteractable interface, so no "component" name is needed: a
                // component implementing it satisfies the check.
                context.Defer(() =>
                {
                    if (!ReadContext.HasComponent(target, typeof(IInteractable)))
                    {
                        throw context.Fail(pointer, path, field, $"the object '{target.Path}' has no button to make interactable");
                    }
                });
                return new BindingPlan(target, BindingKind.SetInteractable, typeof(IInteractable), null, value);
            case "setEnabled":
                var typeName = String(context, item, "component", pointer, path, field)
                    ?? throw context.Fail(pointer, path, field, "\"setEnabled\" needs a \"component\" type name");
                if (!context.Registry.TryGet(typeName, out var type))
                {
                    throw context.Fail(pointer + "/component", path, field, $"unknown component type \"{typeName}\"");
                }

                context.Defer(() =>
                {
                    if (!ReadContext.HasComponent(target, type))
                    {
                        throw context.Fail(pointer, path, field, $"the object '{target.Path}' has no {typeName}");
                    }
                });
                return new BindingPlan(target, BindingKind.SetEnabled, type, null, value);
            default:
                throw context.Fail(pointer + "/do", path, field, $"unknown operation \"{operation}\" (known: setActive, setEnabled, setInteractable)");
        }
    }

    private static BindingPlan ReadCall(ReadContext context, JsonElement item, string call, ObjectDefinition target, string pointer, string path, string field)
    {
        // "Button.Press" splits at index 6 into "Button" and "Press". "Press" (index -1), ".Press"
        // (0) and "Button." (the last index) are refused, which keeps both slices below non-empty.
        var dot = call.LastIndexOf('.');
        if (dot <= 0 || dot == call.Length - 1)
        {
            throw context.Fail(pointer + "/call", path, field, $"\"{call}\" should be \"ComponentType.Method\"");
        }

        var typeName = call[..dot];
        var method = call[(dot + 1)..];
        if (!context.Registry.TryGet(typeName, out var type))
        {
            throw context.Fail(pointer + "/call", path, field, $"unknown component type \"{typeName}\"");
        }

        var hasArgument = item.TryGetProperty("arg", out var argElement);
        // Without "arg" the empty type list picks the parameterless overload, even if others share
        // the name. With "arg", even a null one, ArgumentMethod looks for a one-parameter overload
        // instead.
        var info = hasArgument ? ArgumentMethod(type, method) : type.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (info is null || info.ReturnType != typeof(void))
        {
            var wanted = hasArgument ? "one string, number or true/false argument" : "arguments";
            throw context.Fail(pointer + "/call", path, field, $"{typeName} has no public method {method}() {(hasArgument ? "with" : "without")} {wanted} {(hasArgument ? "and no" : "or")} result");
        }

        object? argument = null;
        if (hasArgument)
        {
            // ArgumentMethod matches only methods with exactly one parameter, so index 0 exists.
            // The cast below relies on ValueReader giving a ConstantValue for each type
            // MethodBinder.TakesArgument accepts; widening that set means revisiting it.
            var parameter = info.GetParameters()[0];
            var plan = ValueReader.Read(context, argElement, pointer + "/arg", path, field, parameter.ParameterType);
            argument = ((ConstantValue)plan).Value;
            context.Session.CheckArgument(parameter, argument, problem => context.Fail(pointer + "/arg", path, field, problem));
        }

        context.Defer(() =>
        {
            if (!ReadContext.HasComponent(target, type))
            {
                throw context.Fail(pointer + "/target", path, field, $"the object '{target.Path}' has no {typeName} to call {method} on");
            }
        });
        // ArgumentType stays null for a parameterless method, which tells "no argument" apart from
        // an argument whose value is null.
        return new BindingPlan(target, BindingKind.Call, type, method, false) { Argument = argument, ArgumentType = info.GetParameters().FirstOrDefault()?.ParameterType };
    }

    /// <summary>
    /// A component may have only one overload of a name that takes a single bindable argument:
    /// SingleOrDefault throws on a second match rather than choosing.
    /// </summary>
    private static MethodInfo? ArgumentMethod(Type type, string name) =>
        type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .SingleOrDefault(m => m.Name == name && m.GetParameters() is [{ ParameterType: var p }] && MethodBinder.TakesArgument(p));

    /// <summary>
    /// Null means the key is absent; a key that is present with a non-string value, JSON null
    /// included, is an error. Unlike "target", the value is not passed through Follow, so it must
    /// be written as a literal string.
    /// </summary>
    private static string? String(ReadContext context, JsonElement item, string key, string pointer, string path, string field)
    {
        if (!item.TryGetProperty(key, out var value))
        {
            return null;
        }

        return value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : throw context.Fail(pointer + "/" + key, path, field, $"\"{key}\" must be a string");
    }
}
