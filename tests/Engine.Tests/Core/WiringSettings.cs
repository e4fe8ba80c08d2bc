using System.Numerics;
using SparkleSalon.Engine.Mathematics;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>A plain settings object nested in a component.</summary>
public sealed class WiringSettings
{
    public float Speed;

    public Color Tint;

    public string[] Names = Array.Empty<string>();

    public Vector2 Offset { get; set; }
}
