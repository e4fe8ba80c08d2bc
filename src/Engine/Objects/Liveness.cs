namespace SparkleSalon.Engine.Objects;

/// <summary>The liveness test: a destroyed object or component counts as absent, as does a null reference.
/// Kept explicit rather than an overloaded <c>==</c> so that reference checks stay honest.</summary>
public static class Liveness
{
    public static bool IsAlive(this Component? component) => component is not null && !component.IsDestroyed;

    public static bool IsAlive(this SceneObject? sceneObject) => sceneObject is not null && !sceneObject.IsDestroyed;
}
