/*
 * Turns physics callbacks into text in the log of its own runtime, named from the side of the
 * object that was told.
 */
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>Records "Self.contact:Other" and "Self.overlap:Other".</summary>
public sealed class ContactProbe : Component, IContactHandler, IOverlapHandler
{
    public void OnContact(BoxCollider other) => CallLog.Of(Runtime).Add($"{SceneObject.Name}.contact:{other.SceneObject.Name}");

    public void OnOverlap(BoxCollider other) => CallLog.Of(Runtime).Add($"{SceneObject.Name}.overlap:{other.SceneObject.Name}");
}
