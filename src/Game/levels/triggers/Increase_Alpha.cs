using SparkleSalon.Engine.Physics;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Levels.Triggers;

/// <summary>
/// A waxing step: every contact with an object tagged "tool" makes it 0.2 more opaque, and it is done only
/// once it is past fully opaque (five contacts from 0 reach exactly 1, the sixth finishes): the strip comes off,
/// and the princess says so. It hands the player on with its own wiring and stays active, so a further contact
/// finishes it again.
/// </summary>
public class Increase_Alpha : StepTrigger, IContactHandler
{
    private const float Step = 0.2f;

    public void OnContact(BoxCollider other)
    {
        if (other.SceneObject.Tag != "tool")
        {
            return;
        }

        Runtime.Log.Debug("gg");
        SoundManager.Instance!.WaxSoundPlay();
        var target = HairWashRules.ImageOf(other.SceneObject);
        AlphaStep.Step(target, Step, AlphaStep.TargetBase);
        if (target.Color.A > 1f)
        {
            Complete();
        }
    }

    private void Complete()
    {
        StepHandOff.Quiet();
        PrincessCues.StripsPulled++;
        HandOnToNextStep();
        StepHandOff.SendToolBack();
        SoundManager.Instance!.PlayToolCompleteSound();
    }
}
