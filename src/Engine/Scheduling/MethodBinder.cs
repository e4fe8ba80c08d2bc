using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Scheduling;

/// <summary>
/// Resolves a component's public parameterless methods by name, once per type and name, into delegates
/// that can be called without reflection or allocation.
/// </summary>
public static class MethodBinder
{
    // Room for every method the game looks up, so that a lookup made in the middle of play does not grow a table.
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Actions = new(Environment.ProcessorCount, 512);
    private static readonly ConcurrentDictionary<(Type, string, Type), Action<Component, object?>?> ArgumentActions = new();
    private static readonly ConcurrentDictionary<(Type, string), Func<Component, IEnumerator>?> Routines = new(Environment.ProcessorCount, 256);

    /// <summary>A public instance method with no parameters and no result, or null.</summary>
    public static Action<Component>? FindAction(Type componentType, string methodName) =>
        Actions.GetOrAdd((componentType, methodName), static key => BindAction(key.Item1, key.Item2));

    /// <summary>A public instance method with one parameter of <paramref name="argumentType"/> (see
    /// <see cref="TakesArgument"/>) and no result, or null; the argument comes boxed and is unboxed without allocating.</summary>
    public static Action<Component, object?>? FindAction(Type componentType, string methodName, Type argumentType) =>
        ArgumentActions.GetOrAdd((componentType, methodName, argumentType), static key => BindAction(key.Item1, key.Item2, key.Item3));

    /// <summary>The kinds of argument a scene file can give a method: a string, a whole number, a number or a flag.</summary>
    public static bool TakesArgument(Type type) =>
        type == typeof(string) || type == typeof(int) || type == typeof(float) || type == typeof(double) || type == typeof(bool);

    /// <summary>A public or private instance method with no parameters returning <see cref="IEnumerator"/>, or null.</summary>
    public static Func<Component, IEnumerator>? FindRoutine(Type componentType, string methodName) =>
        Routines.GetOrAdd((componentType, methodName), static key => BindRoutine(key.Item1, key.Item2));

    private static Action<Component>? BindAction(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes);
        if (method is null || method.ReturnType != typeof(void) || method.IsGenericMethodDefinition)
        {
            return null;
        }

        var factory = typeof(MethodBinder).GetMethod(nameof(MakeAction), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(method.DeclaringType!);
        return (Action<Component>)factory.Invoke(null, new object[] { method })!;
    }

    private static Action<Component, object?>? BindAction(Type type, string name, Type argumentType)
    {
        var method = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, [argumentType]);
        if (method is null || method.ReturnType != typeof(void) || method.IsGenericMethodDefinition || !TakesArgument(argumentType))
        {
            return null;
        }

        var factory = typeof(MethodBinder).GetMethod(nameof(MakeArgumentAction), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(method.DeclaringType!, argumentType);
        return (Action<Component, object?>)factory.Invoke(null, new object[] { method })!;
    }

    private static Action<Component, object?> MakeArgumentAction<T, TArgument>(MethodInfo method)
        where T : Component
    {
        var call = method.CreateDelegate<Action<T, TArgument>>();
        return (component, argument) => call((T)component, (TArgument)argument!);
    }

    private static Func<Component, IEnumerator>? BindRoutine(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            return null;
        }

        var factory = typeof(MethodBinder).GetMethod(nameof(MakeRoutine), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(method.DeclaringType!);
        return (Func<Component, IEnumerator>)factory.Invoke(null, new object[] { method })!;
    }

    private static Action<Component> MakeAction<T>(MethodInfo method)
        where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return component => call((T)component);
    }

    private static Func<Component, IEnumerator> MakeRoutine<T>(MethodInfo method)
        where T : Component
    {
        if (method.ReturnType == typeof(IEnumerator))
        {
            var call = method.CreateDelegate<Func<T, IEnumerator>>();
            return component => call((T)component);
        }

        return component => (IEnumerator)method.Invoke(component, null)!;
    }
}
