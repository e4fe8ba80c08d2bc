using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>The scene manager's view of the texture cache: each step of a scene load, passed on.</summary>
public sealed class SceneTextureLoading : ISceneAssetPreparer
{
    private readonly TextureCache cache;

    public SceneTextureLoading(TextureCache cache) => this.cache = cache;

    public void Prepare(SceneDefinition scene) => cache.LoadScene(scene, SceneLoadStep.Read);

    public void Activate(SceneDefinition scene) => cache.LoadScene(scene, SceneLoadStep.Replacing);
}
