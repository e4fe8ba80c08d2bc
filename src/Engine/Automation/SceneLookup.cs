using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Automation;

/// <summary>Finds objects of the live scene by scene id or path, active or not.</summary>
public static class SceneLookup
{
    public static SceneObject? Find(GameRuntime runtime, string idOrPath)
    {
        var roots = runtime.Scenes.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = Find(roots[i], idOrPath);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? Find(SceneObject sceneObject, string idOrPath)
    {
        if (sceneObject.SceneId == idOrPath || (idOrPath.Contains('/') && sceneObject.Path == idOrPath) || sceneObject.Name == idOrPath && sceneObject.Parent is null)
        {
            return sceneObject;
        }

        for (var i = 0; i < sceneObject.ChildCount; i++)
        {
            var found = Find(sceneObject.GetChild(i), idOrPath);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
