using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Desktop.Audio;

/// <summary>Gets a scene's sound clips ready when it becomes the active one, before any of its components can play them.</summary>
public sealed class SceneSoundPreparer : ISceneAssetPreparer
{
    private readonly MonoGameAudioOutput output;

    public SceneSoundPreparer(MonoGameAudioOutput output) => this.output = output;

    public void Prepare(SceneDefinition scene)
    {
    }

    public void Activate(SceneDefinition scene) => output.Prepare(scene.Clips);
}
