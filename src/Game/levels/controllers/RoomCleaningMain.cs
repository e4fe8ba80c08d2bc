using SparkleSalon.Engine.Animation;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Levels.Controllers;

/// <summary>
/// The room-cleaning scene's controller. Besides the shared operations it runs the two press-and-hold steps:
/// holding the water vacuum or the duster advances a fade, letting go pauses it, and the fade's end finishes
/// the step. A press after a release starts a fresh full-length fade from wherever the last one stopped.
/// </summary>
[HandsOn(nameof(btn2), NextIndicator = nameof(btn2Indi), HeldTool = nameof(WaterVacume))]
[HandsOn(nameof(btn5), NextIndicator = nameof(btn5Indi), HeldTool = nameof(GroundDusterAnim), HeldToolIsParent = true)]
public class RoomCleaningMain : PopupLevelController<RoomCleaningMain>
{
    private const float WaterFadeSeconds = 2f;
    private const float DustFadeSeconds = 2.5f;

    private HoldFade? waterGone;
    private HoldFade? floorDusted;

    /// <summary>Wall-paint patches cleared; the cleaning trigger finishes the wall step at 2.</summary>
    public int WallPaintRemoverCounter;

    public Image? WaterOnGround;
    public SceneObject? WaterVacume;
    public Button? btn2;
    public SceneObject? btn2Indi;
    public bool isWaterGroundRemove;
    public bool isDuseteComplete;
    public Image? GroundDust1;
    public Image? GroundDust2;

    /// <summary>The duster's animation; its object's parent is the duster's group, hidden when the floor is done.</summary>
    public Animator? GroundDusterAnim;

    public Button? btn5;
    public SceneObject? btn5Indi;

    /// <summary>The held tools' tray icons. No trigger switches them off as the dragged tools' triggers do
    /// theirs, so the finished steps do it here and the tray shows their ticks. May be unset.</summary>
    public SceneObject? vacuumButtonIcon;
    public SceneObject? dusterButtonIcon;

    protected override void OnCreated()
    {
        base.OnCreated();

        // Made once so that a press starts its fade without allocating; null eases are the tweens' default.
        waterGone = new HoldFade(0f, WaterFadeSeconds, null, OnFillComplete);
        floorDusted = new HoldFade(0f, DustFadeSeconds, null, OnFillComplete2);
    }

    public void PointerDown()
    {
        if (isWaterGroundRemove)
        {
            return;
        }

        SoundManager.Instance!.waterVacumeSoundPlay();
        waterGone!.Hold(WaterOnGround!);
    }

    public void pointerUp()
    {
        if (isWaterGroundRemove)
        {
            return;
        }

        HoldFade.LetGo(WaterOnGround!);
        SoundManager.Instance!.stopSound();
    }

    public void OnFillComplete()
    {
        isWaterGroundRemove = true;
        btn2Indi!.SetActive(true);
        StepHandOff.Light(btn2!, LitBy.Enabled);
        WaterVacume!.SetActive(false);
        vacuumButtonIcon?.SetActive(false);

        // The vacuum is gone and its release will no longer stop the loop, so it stops here.
        StepHandOff.Quiet();
        StepHandOff.Celebrate(this);
    }

    public void PointerDownduster()
    {
        if (isDuseteComplete)
        {
            return;
        }

        SoundManager.Instance!.DusterSoundPlay();
        GroundDusterAnim!.Enabled = true;

        // Same source as the duster's loop: the vacuum's hum is what plays while dusting.
        SoundManager.Instance.waterVacumeSoundPlay();
        floorDusted!.Hold(GroundDust1!, GroundDust2!);
    }

    public void pointerUpduster()
    {
        if (isDuseteComplete)
        {
            return;
        }

        GroundDusterAnim!.Enabled = false;
        HoldFade.LetGo(GroundDust1!, GroundDust2!);
        SoundManager.Instance!.stopSound();
    }

    /// <summary>Only the first layer's fade calls this; both layers start and pause together.</summary>
    public void OnFillComplete2()
    {
        StepHandOff.Light(btn5!, LitBy.Enabled);
        btn5Indi!.SetActive(true);
        GroundDusterAnim!.SceneObject.Parent!.SetActive(false);
        dusterButtonIcon?.SetActive(false);
        isDuseteComplete = true;
        StepHandOff.Quiet();
        StepHandOff.Celebrate(this);
    }
}
