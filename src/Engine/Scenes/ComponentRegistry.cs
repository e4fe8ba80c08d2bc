using System.Reflection;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Scenes;

/// <summary>The component types that scene files may name, by their stable type name (the class name,
/// whatever its namespace).</summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> types = new(StringComparer.Ordinal);

    public void Register(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        }

        if (types.TryGetValue(type.Name, out var existing) && existing != type)
        {
            throw new InvalidOperationException($"Two component types are both called {type.Name}: {existing.FullName} and {type.FullName}.");
        }

        types[type.Name] = type;
    }

    /// <summary>Registers every public concrete component type with a parameterless constructor.</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        foreach (var type in assembly.GetExportedTypes())
        {
            if (typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null)
            {
                Register(type);
            }
        }
    }

    public bool TryGet(string name, out Type type) => types.TryGetValue(name, out type!);
}
