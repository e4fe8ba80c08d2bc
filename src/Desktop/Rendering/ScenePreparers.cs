using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>Several preparers (pictures, sounds) where the scene manager takes one, called in order.</summary>
public sealed class ScenePreparers : ISceneAssetPreparer
{
    private readonly ISceneAssetPreparer[] parts;

    public ScenePreparers(params ISceneAssetPreparer[] parts) => this.parts = parts;

    public void Prepare(SceneDefinition scene)
    {
        foreach (var part in parts)
        {
            part.Prepare(scene);
        }
    }

    public void Activate(SceneDefinition scene)
    {
        foreach (var part in parts)
        {
            part.Activate(scene);
        }
    }
}
