using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Engine.Automation;

/// <summary>Finds objects of the live scene, active or not, by the rule scene files use: an id, or a path
/// that no other object shares.</summary>
public static class SceneLookup
{
    public static SceneObject? Find(GameRuntime runtime, string idOrPath) => Index(runtime).Find(idOrPath);

    public static ObjectMatch Resolve(GameRuntime runtime, string idOrPath, out SceneObject? found) =>
        Index(runtime).Resolve(idOrPath, out found);

    /// <summary>Every object of the live scene by id and path, for many lookups in a row.</summary>
    internal static ObjectIndex<SceneObject> Index(GameRuntime runtime)
    {
        var index = new ObjectIndex<SceneObject>();
        var roots = runtime.Scenes.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Add(index, roots[i]);
        }

        return index;
    }

    private static void Add(ObjectIndex<SceneObject> index, SceneObject sceneObject)
    {
        index.Add(sceneObject.SceneId, sceneObject.Path, sceneObject);
        for (var i = 0; i < sceneObject.ChildCount; i++)
        {
            Add(index, sceneObject.GetChild(i));
        }
    }
}
