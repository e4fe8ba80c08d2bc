namespace SparkleSalon.Game.Tools;

/// <summary>Declares that a button bound to this operation opens the level's end: what the field
/// <see cref="Shown"/> names. Read by the level chain check.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class OpensEndAttribute(string shown) : Attribute
{
    public string Shown { get; } = shown;
}
