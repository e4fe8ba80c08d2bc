using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Persistence;

namespace SparkleSalon.Game.Shell;

/// <summary>
/// A card for grown-ups, once a run, when her progress could not be saved (a full disk, a settings folder that cannot
/// be written): what happened and what to do. The settings themselves try again at the next change and when the game
/// closes. It survives scene changes above every scene, as the services do, and shows in whichever scene the save
/// failed.
/// </summary>
public class SettingsNotice : Component, IFrameUpdate
{
    public static SettingsNotice? Instance;

    public NoticeCard? card;

    public string diskFullText = string.Empty;

    public string notWritableText = string.Empty;

    private bool shown;

    protected override void OnCreated()
    {
        SurvivingSingleton.Claim(ref Instance, this);
        if (Instance == this && SceneObject.Parent is null && !SceneObject.IsOverlay)
        {
            Runtime.Scenes.MakeOverlay(SceneObject);
        }
    }

    public void OnFrame()
    {
        if (shown || Runtime.Preferences.SaveProblem == SaveProblem.None || card is null)
        {
            return;
        }

        shown = true;
        card.Show(Runtime.Preferences.SaveProblem == SaveProblem.DiskFull ? diskFullText : notWritableText);
    }
}
