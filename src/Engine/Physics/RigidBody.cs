using System.Numerics;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Physics;

/// <summary>Moves its object under gravity unless it is kinematic. Kinematic bodies are moved by the game.</summary>
public sealed class RigidBody : Component
{
    public bool IsKinematic { get; set; }

    public float GravityScale { get; set; } = 1f;

    /// <summary>Canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    protected internal override void OnEnabled() => Runtime.Physics.RegisterBody(this);

    protected internal override void OnDisabled() => Runtime.Physics.UnregisterBody(this);
}
