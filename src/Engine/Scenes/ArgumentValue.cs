using System.Text.Json;

namespace SparkleSalon.Engine.Scenes;

/// <summary>A prefab argument as written: by the instance, or the parameter's default in the prefab. It is read
/// where it was written, so its messages point there and its references resolve there.</summary>
internal sealed record ArgumentValue(JsonElement Element, ReadContext Origin, string Pointer);
