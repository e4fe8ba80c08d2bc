namespace SparkleSalon.Engine.Scenes;

/// <summary>The kinds of value a prefab parameter takes, as they are written in its declaration.</summary>
internal enum PrefabParameterKind
{
    String,
    Number,
    Bool,
    Colour,
    Sprite,
    Sound,
    Object,
}
