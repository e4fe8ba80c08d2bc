using System.Text.Json;

namespace SparkleSalon.Engine.Scenes;

/// <summary>A parameter a prefab declares: its kind and, when it is optional, the default written in the prefab.</summary>
internal sealed record PrefabParameter(string Name, PrefabParameterKind Kind, JsonElement? Default, string Pointer);
