using System.Numerics;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Automation;

/// <summary>Where the bot puts its finger on an object: the middle of its rectangle on the canvas.</summary>
internal static class ObjectCentre
{
    public static Vector2 Of(SceneObject sceneObject)
    {
        var (min, max) = sceneObject.Transform.CanvasBounds;
        return (min + max) / 2f;
    }

    /// <summary>Whether <paramref name="hit"/> is <paramref name="sceneObject"/> or one of its children: a press there
    /// reaches it.</summary>
    public static bool IsUnder(SceneObject? hit, SceneObject sceneObject)
    {
        for (var node = hit; node is not null; node = node.Parent)
        {
            if (node == sceneObject)
            {
                return true;
            }
        }

        return false;
    }
}
