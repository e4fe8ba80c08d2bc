using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Game.Levels.Controllers;

/// <summary>A level controller whose scene ends with a completion popup, shown two seconds after it is asked for.</summary>
public abstract class PopupLevelController<TSelf> : LevelController<TSelf>
    where TSelf : PopupLevelController<TSelf>
{
    public SceneObject? completePopup;

    protected override void OnSceneLoaded() => PrepareCall(nameof(showComplate));

    public void showCompletePopup() => CallLater(nameof(showComplate), 2f);

    public void showComplate() => completePopup!.SetActive(true);
}
