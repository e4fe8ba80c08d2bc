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
}
