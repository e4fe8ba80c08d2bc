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
            var components = sceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return sceneObject;
                }
            }
        }

        return null;
    }
}
