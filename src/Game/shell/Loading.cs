using System.Collections;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Shell;

/// <summary>The boot scene's loader: brings up the main menu asynchronously behind the progress slider.</summary>
public class Loading : Component
{
    public Slider? slider;

    protected override void OnStarted() => StartRoutine(LoadLevelAsync(1));

    public IEnumerator LoadLevelAsync(int LevelIndex)
    {
        var operation = Runtime.Scenes.LoadSceneAsync(LevelIndex);
        while (!operation.IsDone)
        {
            // The bar is full from 0.9 on: the rest is the switch to the new scene.
            slider!.Value = Math.Clamp(operation.Progress / 0.9f, 0f, 1f);
            yield return null;
        }
    }
}
