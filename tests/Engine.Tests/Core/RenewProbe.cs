using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>Records "Self.contact:Other" for a real touch, "Self.renewed:Other" for a renewed one, and
/// "Self.overlap:Other" (with "!" when the renewed flag is up there, where it never should be).</summary>
public sealed class RenewProbe : Component, IContactHandler, IOverlapHandler
{
    public void OnContact(BoxCollider other) =>
        CallLog.Of(Runtime).Add($"{SceneObject.Name}.{(Runtime.Physics.DeliveringRenewedContact ? "renewed" : "contact")}:{other.SceneObject.Name}");

    public void OnOverlap(BoxCollider other) =>
        CallLog.Of(Runtime).Add($"{SceneObject.Name}.overlap:{other.SceneObject.Name}{(Runtime.Physics.DeliveringRenewedContact ? "!" : string.Empty)}");
}
