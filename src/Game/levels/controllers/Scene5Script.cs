using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Levels.Controllers;

/// <summary>
/// The full-treatment level (wax, soap, shower, towel): counts wax drops, holds the four step counters that
/// the full-treatment trigger advances, and gives the wax buttons back when the wax timer runs out.
/// </summary>
public class Scene5Script : PopupLevelController<Scene5Script>, IWaxTimerLevel
{
    /// <summary>Wax drops since the last finished batch of four.</summary>
    [NonSerialized]
    public int WaxDropCountInt;

    public int waxCount;
    public int SoapCount;
    public int ShawerCounter;
    public int waterDropCounter;

    /// <summary>One indicator per wax button, in the same order as <see cref="btnOfWax"/>.</summary>
    public SceneObject[] indiOfwax = Array.Empty<SceneObject>();
    public Button[] btnOfWax = Array.Empty<Button>();
    public Button? btn4;
    public SceneObject? btn4Indi;

    protected override void OnCreated()
    {
        base.OnCreated();
        LevelHooks.WaxTimer = this;
    }

    public void WaxDropCountFun()
    {
        WaxDropCountInt++;
        if (WaxDropCountInt < 4)
        {
            return;
        }

        StepHandOff.Light(btn4!, LitBy.Interactable);
        btn4Indi!.SetActive(true);
        WaxDropCountInt = 0;
        StepHandOff.Celebrate(this);
    }

    public void IndiActiveOfwax()
    {
        for (var i = 0; i < btnOfWax.Length; i++)
        {
            StepHandOff.Light(btnOfWax[i], LitBy.Enabled);
            indiOfwax[i].SetActive(true);
        }
    }
}
