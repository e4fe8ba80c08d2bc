using System.Reflection;
using System.Runtime.CompilerServices;
using SparkleSalon.Game.Shell;

namespace SparkleSalon.Game.Tests.Support;

/// <summary>
/// Puts every static the game keeps between scenes back to its launch value. The fields are found by
/// reflection, so a static that a new component adds is reset without anyone remembering to list it: a
/// forgotten reset gives failures that depend on the order the tests run in.
/// </summary>
public static class GameStatics
{
    private static readonly LaunchValue[] LaunchValues = Record();

    /// <summary>Every static the reset covers, with the value it puts back.</summary>
    public static IReadOnlyList<LaunchValue> All => LaunchValues;

    public static void Reset()
    {
        foreach (var launch in LaunchValues)
        {
            launch.Field.SetValue(null, launch.Value);
        }
    }

    /// <summary>The statics that differ from their launch value, as "Type.field = value", for messages.</summary>
    public static IReadOnlyList<string> Changed() =>
        LaunchValues.Where(l => !Equals(l.Field.GetValue(null), l.Value)).Select(l => $"{l.Name} = {l.Field.GetValue(null) ?? "null"}").ToList();

    /// <summary>The launch values must be read before any test has run game code, or a test's leftover
    /// would be taken for one; the test assembly is loaded by the runner only, never by a game.</summary>
    [ModuleInitializer]
    internal static void RecordAtLoad() => RuntimeHelpers.RunClassConstructor(typeof(GameStatics).TypeHandle);

    /// <summary>
    /// The game's mutable statics that other code can reach: non-private, non-readonly, non-const fields, and
    /// the backing fields of static auto-properties and field-like events. Generic types keep one copy per
    /// closed type (each controller's <c>Instance</c>), so those are found through the types that close them.
    /// </summary>
    private static IEnumerable<FieldInfo> Discover()
    {
        var types = GameAssembly.Assembly.GetTypes().Where(t => !IsCompilerGenerated(t)).ToList();
        var closed = types.Where(t => !t.ContainsGenericParameters)
            .SelectMany(SelfAndBases)
            .Where(t => t.Assembly == GameAssembly.Assembly && !t.ContainsGenericParameters)
            .Distinct();
        return closed
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && (!f.IsPrivate || BacksPublicMember(f)))
            .OrderBy(NameOf, StringComparer.Ordinal);
    }

    private static string NameOf(FieldInfo field) => TypeName(field.DeclaringType!) + "." + field.Name;

    private static LaunchValue[] Record() => Discover().Select(f => new LaunchValue(f, CheckedLaunchValue(f))).ToArray();

    private static object? CheckedLaunchValue(FieldInfo field)
    {
        var value = field.GetValue(null);
        if (value is null or string || field.FieldType.IsValueType)
        {
            return value;
        }

        // Putting the same object back would keep whatever the last test changed inside it.
        throw new NotSupportedException(
            $"{NameOf(field)} starts as a {value.GetType().Name}: the tests cannot put it back; start it as null or make it readonly");
    }

    private static bool BacksPublicMember(FieldInfo field)
    {
        var owner = field.DeclaringType!;
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        if (field.Name.StartsWith('<') && field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal))
        {
            var property = owner.GetProperty(field.Name[1..field.Name.IndexOf('>', StringComparison.Ordinal)], statics);
            return property?.GetMethod is { IsPrivate: false } || property?.SetMethod is { IsPrivate: false };
        }

        return owner.GetEvent(field.Name, statics)?.AddMethod is { IsPrivate: false };
    }

    private static bool IsCompilerGenerated(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerable<Type> SelfAndBases(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            yield return t;
        }
    }

    private static string TypeName(Type type) =>
        type.IsGenericType
            ? type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)] + "<" + string.Join(", ", type.GetGenericArguments().Select(TypeName)) + ">"
            : type.Name;

    /// <summary>One static and the value the game starts with.</summary>
    public sealed record LaunchValue(FieldInfo Field, object? Value)
    {
        public string Name => NameOf(Field);
    }
}
