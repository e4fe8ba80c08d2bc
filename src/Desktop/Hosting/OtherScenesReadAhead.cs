using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>Once the live scene shows whole, every other scene's file is read on a worker (the selection screen
/// leads to all of them), so that going there only builds: a first visit no longer reads the file and its
/// sounds on the main thread.</summary>
internal static class OtherScenesReadAhead
{
    public static void Start(SceneManager scenes)
    {
        for (var i = 0; i < scenes.BuildList.Count; i++)
        {
            if (i != scenes.ActiveSceneIndex && i != GameHost.BootScene)
            {
                scenes.ReadAhead(i);
            }
        }
    }
}
