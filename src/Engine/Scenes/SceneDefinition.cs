using System.Numerics;
using System.Reflection;
using SparkleSalon.Engine.Assets;

namespace SparkleSalon.Engine.Scenes;

/// <summary>A scene file that has been read and fully validated: building it cannot fail on content.</summary>
public sealed class SceneDefinition
{
    /// <summary>
    /// Stores the collections it is given without copying them, so the caller should not change
    /// them afterwards.
    /// </summary>
    internal SceneDefinition(string filePath, string name, List<ObjectDefinition> roots, HashSet<Sprite> sprites, HashSet<AudioClip> clips)
    {
        FilePath = filePath;
        Name = name;
        Roots = roots;
        Sprites = sprites;
        Clips = clips;
    }

    public string FilePath { get; }

    public string Name { get; }

    /// <summary>Every sprite the scene names, for the front end to prepare before the scene shows.</summary>
    public IReadOnlyCollection<Sprite> Sprites { get; }

    public IReadOnlyCollection<AudioClip> Clips { get; }

    internal List<ObjectDefinition> Roots { get; }

    /// <summary>Every object of the file, depth first, in file order.</summary>
    public int ObjectCount => Roots.Sum(r => r.CountTree());
}

/// <summary>
/// A class rather than a record, so equality is by instance; references and bindings point at the
/// very definition that is in the tree.
/// </summary>
internal sealed class ObjectDefinition
{
    public required string Name { get; init; }

    public required string Path { get; init; }

    public string? Id { get; init; }

    public string Tag { get; init; } = "Untagged";

    public bool Active { get; init; } = true;

    public RectValues Rect { get; init; } = new();

    public List<ComponentDefinition> Components { get; } = new();

    public List<ObjectDefinition> Children { get; } = new();

    /// <summary>
    /// Counts the object itself plus its subtrees: one with two childless children gives 1 + 1 + 1
    /// = 3.
    /// </summary>
    public int CountTree() => 1 + Children.Sum(c => c.CountTree());
}

/// <summary>
/// Null means the value was not given, which differs from giving zero; SceneBuilder picks the
/// fallback for each.
/// </summary>
internal sealed class RectValues
{
    public Vector2? AnchorMin { get; set; }

    public Vector2? AnchorMax { get; set; }

    public Vector2? Pivot { get; set; }

    public Vector2? Position { get; set; }

    public Vector2? Size { get; set; }

    public Vector3? Scale { get; set; }

    public float? Rotation { get; set; }

    /// <summary>Takes every value that <paramref name="other"/> gives, keeping the rest.</summary>
    public void Overlay(RectValues other)
    {
        // Position (10, 20) and size (100, 40) overlaid with only position (0, 5) become position
        // (0, 5) and size (100, 40). An overlay cannot turn a given value back into null.
        AnchorMin = other.AnchorMin ?? AnchorMin;
        AnchorMax = other.AnchorMax ?? AnchorMax;
        Pivot = other.Pivot ?? Pivot;
        Position = other.Position ?? Position;
        Size = other.Size ?? Size;
        Scale = other.Scale ?? Scale;
        Rotation = other.Rotation ?? Rotation;
    }
}

internal sealed class ComponentDefinition
{
    public required Type Type { get; init; }

    public bool Enabled { get; init; } = true;

    public List<MemberAssignment> Members { get; } = new();
}

internal sealed record MemberAssignment(MemberInfo Member, ValuePlan Value)
{
    public void Set(object target, object? value)
    {
        if (Member is FieldInfo field)
        {
            field.SetValue(target, value);
        }
        else
        {
            ((PropertyInfo)Member).SetValue(target, value);
        }
    }

    public object? Get(object target) => Member is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)Member).GetValue(target);
}

/// <summary>
/// Describes how to obtain a value once all objects exist.
/// </summary>
internal abstract record ValuePlan;

internal sealed record ConstantValue(object? Value) : ValuePlan;

/// <summary>The object itself, its rectangle transform, or its first component of <see cref="Wanted"/>.</summary>
internal sealed record ReferenceValue(ObjectDefinition Target, Type Wanted) : ValuePlan;

internal sealed record ArrayValue(Type ElementType, ValuePlan[] Items) : ValuePlan;

/// <summary>
/// Applied by SceneBuilder.Assign, which adds the bindings to the member's event instead of
/// replacing its value.
/// </summary>
internal sealed record EventValue(List<BindingPlan> Bindings) : ValuePlan;

internal enum BindingKind
{
    Call,
    SetActive,
    SetEnabled,
    SetInteractable,
}

internal sealed record BindingPlan(ObjectDefinition Target, BindingKind Kind, Type? ComponentType, string? Method, bool Value)
{
    /// <summary>The one argument of a call, when the method takes one.</summary>
    public Type? ArgumentType { get; init; }

    public object? Argument { get; init; }
}
