using System.Collections;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Shell;

/// <summary>The boot scene's loader: brings up the main menu asynchronously behind the progress slider.</summary>
public class Loading : Component
{
    public Slider? slider;

    /// <summary>The bar is full from progress 0.9 on: the rest is only the switch to the new scene.</summary>
    internal static float SliderValue(float progress) => Math.Clamp(progress / 0.9f, 0f, 1f);

    protected override void OnStarted() => StartRoutine(LoadLevelAsync(1));

    public IEnumerator LoadLevelAsync(int LevelIndex)
    {
        var operation = Runtime.Scenes.LoadSceneAsync(LevelIndex);
        while (!operation.IsDone)
        {
            slider!.Value = SliderValue(operation.Progress);
            yield return null;
        }
    }
}
