using System.Numerics;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Ui;

/// <summary>Walks of the scene graph for pointer delivery: raycasts in draw order and handler look-up.</summary>
internal static class UiHierarchy
{
    /// <summary>The topmost active raycast-target image in the tree of <paramref name="sceneObject"/> that
    /// contains <paramref name="point"/>.</summary>
    public static Image? Raycast(SceneObject sceneObject, Vector2 point)
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return null;
        }

        // What a mask hides cannot be touched: a page of the tool grid slid out of view is out of reach.
        if (sceneObject.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && !sceneObject.Transform.ContainsCanvasPoint(point))
        {
            return null;
        }

        // Children draw over their parent, later siblings over earlier ones: search in reverse draw order.
        var children = sceneObject.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Raycast(children[i], point);
            if (hit is not null)
            {
                return hit;
            }
        }

        var components = sceneObject.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Image { RaycastTarget: true, IsActiveAndEnabled: true } image && sceneObject.Transform.ContainsCanvasPoint(point))
            {
                return image;
            }
        }

        return null;
    }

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
