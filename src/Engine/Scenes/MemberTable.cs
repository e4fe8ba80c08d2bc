using System.Collections.Concurrent;
using System.Reflection;

namespace SparkleSalon.Engine.Scenes;

/// <summary>The members a scene file may set on a type: public instance fields (except those marked
/// [NonSerialized], which code shares but scenes do not set) and public settable properties. Names match exactly, or ignoring case when that is unambiguous.</summary>
internal static class MemberTable
{
    private static readonly ConcurrentDictionary<Type, MemberInfo[]> Cache = new();

    public static MemberInfo? Find(Type type, string name, out string? problem)
    {
        var members = Cache.GetOrAdd(type, Collect);
        problem = null;
        foreach (var member in members)
        {
            if (member.Name == name)
            {
                return member;
            }
        }

        var loose = members.Where(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase)).ToArray();
        if (loose.Length == 1)
        {
            return loose[0];
        }

        problem = loose.Length > 1
            ? $"\"{name}\" matches several members of {type.Name} when case is ignored; write it exactly"
            : $"{type.Name} has no settable field \"{name}\" (it has: {string.Join(", ", members.Select(m => m.Name))})";
        return null;
    }

    public static Type MemberType(this MemberInfo member) =>
        member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;

    private static MemberInfo[] Collect(Type type)
    {
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.IsInitOnly && !f.IsLiteral && !f.IsDefined(typeof(NonSerializedAttribute), false));
        var properties = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.CanWrite && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
            .Where(p => p.DeclaringType != typeof(Objects.Component) || p.Name == nameof(Objects.Component.Enabled));
        return fields.Cast<MemberInfo>().Concat(properties).ToArray();
    }
}
