using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>Activates <see cref="Wake"/> from inside a physics step, the way a contact or a tap wakes a panel
/// in the middle of a frame.</summary>
public sealed class Waker : Component, IPhysicsStep
{
    public SceneObject? Wake;

    public void OnPhysicsStep()
    {
        if (Wake is { ActiveSelf: false })
        {
            Wake.SetActive(true);
        }
    }
}
