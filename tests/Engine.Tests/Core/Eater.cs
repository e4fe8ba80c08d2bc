using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>Destroys whatever touches it, as a tool that removes a blemish on contact.</summary>
public sealed class Eater : Component, IContactHandler
{
    public void OnContact(BoxCollider other) => other.SceneObject.Destroy();
}
