using System.Numerics;

namespace SparkleSalon.Engine.Objects;

/// <summary>A component that knows how big its object naturally is (an Image knows its sprite's size).
/// Scene files may leave out an object's size and get this one.</summary>
public interface INativeSize
{
    Vector2? NativeSize { get; }
}
