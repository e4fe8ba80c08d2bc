namespace SparkleSalon.Engine.Scenes;

/// <summary>Implemented by the front end to get a scene's pictures and sounds ready before it shows.
/// <see cref="Prepare"/> may run on the loading worker; <see cref="Activate"/> runs on the main thread
/// when the scene becomes the active one.</summary>
public interface ISceneAssetPreparer
{
    void Prepare(SceneDefinition scene);

    void Activate(SceneDefinition scene);
}
