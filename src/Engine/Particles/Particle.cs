using System.Numerics;
using SparkleSalon.Engine.Mathematics;

namespace SparkleSalon.Engine.Particles;

/// <summary>One live particle, in canvas units (y up, origin at the centre). The front end draws
/// <see cref="ParticleSystem.Sprite"/> at <see cref="Position"/>, <see cref="Size"/> wide, turned by
/// <see cref="Rotation"/> and tinted by <see cref="Color"/>.</summary>
public struct Particle
{
    public Vector2 Position;

    /// <summary>Canvas units per second.</summary>
    public Vector2 Velocity;

    /// <summary>Width and height in canvas units.</summary>
    public float Size;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;

    public Color Color;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;
}
