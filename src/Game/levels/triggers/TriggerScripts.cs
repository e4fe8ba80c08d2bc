using SparkleSalon.Engine.Physics;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Levels.Triggers;

/// <summary>
/// The hair salon's trigger, on each dragged tool. Besides the hair-wash rules it carries the tool rule:
/// any object tagged "tool" fades in by 0.2 per pass, two passes per contact, and completes above 1.
/// </summary>
public class TriggerScripts : StepTrigger, IContactHandler, IOverlapHandler
{
    public void OnContact(BoxCollider other)
    {
        if (other.SceneObject.Tag == "tool")
        {
            ToolRule(other);
        }

        if (other.SceneObject.Tag == "tool")
        {
            ToolRule(other);
        }

        HairWashRules.Contact(this, other);
    }

    public void OnOverlap(BoxCollider other) => HairWashRules.Overlap(this, other);

    private void ToolRule(BoxCollider other)
    {
        Runtime.Log.Debug("gg");
        var target = HairWashRules.ImageOf(other.SceneObject);
        AlphaStep.Step(target, 0.2f, AlphaStep.TargetBase);
        if (target.Color.A > 1f)
        {
            ToolCompletion();
        }
    }

    /// <summary>Unlike the standard completion this leaves the tool active and its sound playing, so further
    /// contacts keep counting.</summary>
    private void ToolCompletion()
    {
        HandOnToNextStep();
        StepHandOff.SendToolBack();
        SoundManager.Instance!.PlayToolCompleteSound();
    }
}
