using System.Numerics;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Physics;

/// <summary>An axis-aligned trigger box in canvas space. Size and offset are in the object's own units and
/// follow its scale (rotation is not taken into account: the game's tools and targets are upright).</summary>
public sealed class BoxCollider : Component
{
    /// <summary>Zero means: the size of the object's rectangle.</summary>
    public Vector2 Size { get; set; }

    public Vector2 Offset { get; set; }

    internal int PhysicsId { get; set; } = -1;

    /// <summary>Set by <see cref="PhysicsWorld.RenewContacts"/> until the next step has treated its overlaps as new.</summary>
    internal bool ContactsRenewed { get; set; }

    /// <summary>The box in canvas units.</summary>
    public (Vector2 Min, Vector2 Max) CanvasBounds
    {
        get
        {
            var size = Size == Vector2.Zero ? Transform.Size : Size;
            var matrix = Transform.LocalToCanvas;
            var centre = Vector2.Transform(Offset, matrix);
            var scale = Transform.LossyScale;
            var half = Vector2.Abs(size * scale) / 2f;
            return (centre - half, centre + half);
        }
    }

    protected internal override void OnEnabled() => Runtime.Physics.Register(this);

    protected internal override void OnDisabled() => Runtime.Physics.Unregister(this);
}
