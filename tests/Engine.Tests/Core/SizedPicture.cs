using System.Numerics;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>Knows its natural size from its sprite, like an image.</summary>
public sealed class SizedPicture : Component, INativeSize
{
    public Sprite? Sprite;

    public Vector2? NativeSize => Sprite?.NaturalSize;
}
