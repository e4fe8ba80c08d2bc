using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Ui;

/// <summary>Handler look-up for pointer delivery: from the object hit up its parents.</summary>
internal static class UiHierarchy
{
    /// <summary>The nearest object, from <paramref name="start"/> up its parents, with an active and enabled
    /// component of type <typeparamref name="T"/>.</summary>
    public static SceneObject? FindHandlerObject<T>(SceneObject? start)
        where T : class
    {
        for (var sceneObject = start; sceneObject is not null; sceneObject = sceneObject.Parent)
        {
            if (HasHandler<T>(sceneObject))
            {
                return sceneObject;
            }
        }

        return null;
    }

    /// <summary>Whether <paramref name="sceneObject"/> itself has an active and enabled <typeparamref name="T"/>.</summary>
    public static bool HasHandler<T>(SceneObject sceneObject)
        where T : class
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
