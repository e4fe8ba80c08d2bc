using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Levels.Triggers;

/// <summary>
/// The room-cleaning trigger, on the wall-paint remover ("wallPaint") and the towel ("towl"). Each stroke
/// that starts over a dirty patch or the cobweb fades it by 0.2; a cleared target stops answering. The
/// wall step needs both patches, counted on the level controller; the cobweb is one target.
/// </summary>
public class TriggerCleaningScripts : StepTrigger, IContactHandler
{
    private const float WipeStep = -0.2f;
    private const float Cleared = 0.1f;

    public SceneObject? Hair;
    public SceneObject? Pimple;
    public SceneObject? waterDrop;

    public void OnContact(BoxCollider other)
    {
        var own = SceneObject.Name;
        var otherName = other.SceneObject.Name;
        if ((otherName is "dust1" or "dust2") && own == "wallPaint")
        {
            Wipe(other, wall: true);
        }

        if (otherName == "Web" && own == "towl")
        {
            Wipe(other, wall: false);
        }
    }

    private void Wipe(BoxCollider other, bool wall)
    {
        Runtime.Log.Debug("gg");
        if (wall)
        {
            SoundManager.Instance!.wallPaintRemoveSoundPlay();
        }
        else
        {
            SoundManager.Instance!.towalTriggerSoundPlay();
        }

        var target = HairWashRules.ImageOf(other.SceneObject);
        AlphaStep.Step(target, WipeStep, AlphaStep.TargetBase);
        if (AlphaStep.AlphaOf(target) > Cleared)
        {
            return;
        }

        other.SceneObject.GetComponent<BoxCollider>()!.Enabled = false;
        if (wall)
        {
            var level = RoomCleaningMain.Instance!;
            level.WallPaintRemoverCounter++;
            if (level.WallPaintRemoverCounter < 2)
            {
                return;
            }
        }

        Complete(wall);
    }

    private void Complete(bool wall)
    {
        StepHandOff.Quiet();
        StepHandOff.Light(next_Button!, LitBy.Enabled);
        StepHandOff.SwapIndicators(Indecator!, nextindecater!);
        if (!wall)
        {
            pre_Grid!.SetActive(false);
        }

        StepHandOff.SendToolBack();
        StepHandOff.Celebrate(RoomCleaningMain.Instance!);
        SceneObject.SetActive(false);
    }
}
