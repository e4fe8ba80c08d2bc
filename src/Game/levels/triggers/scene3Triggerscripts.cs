using SparkleSalon.Engine.Physics;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Levels.Triggers;

/// <summary>
/// The make-up level's trigger, on each dragged tool: the eye liner and the mascara darken their layer by a
/// fifth per stroke, the blush grows while the brush is held on the cheek. It carries the hair-wash rules too.
/// </summary>
/// <remarks>
/// The tools stay in play after their completions, so a further stroke completes again; the scene moves the
/// player on by the buttons and indicators that the completion switches.
/// </remarks>
public class scene3Triggerscripts : StepTrigger, IContactHandler, IOverlapHandler
{
    private const float EyeStep = 0.2f;
    private const float BlushStep = 0.005f;
    private const float Done = 0.98f;

    public void OnContact(BoxCollider other)
    {
        var own = SceneObject.Name;
        var otherName = other.SceneObject.Name;
        if (otherName == "EyeLinear" && own == "03")
        {
            EyeRule(other);
        }

        if (otherName == "maskara" && own == "13")
        {
            EyeRule(other);
        }

        // The brush has no sound of its own: it hums with the eye liner's.
        if (otherName == "blush" && own == "blush_brush")
        {
            SoundManager.Instance!.EyeLinearSoundPlay();
        }

        HairWashRules.Contact(this, other);
    }

    public void OnOverlap(BoxCollider other)
    {
        HairWashRules.Overlap(this, other);
        if (other.SceneObject.Name == "blush" && SceneObject.Name == "blush_brush")
        {
            BlushRule(other);
        }
    }

    /// <summary>The layer and its first child (the lashes' or the line's shine) deepen together; only the
    /// layer's own alpha decides when the eye is done.</summary>
    private void EyeRule(BoxCollider other)
    {
        Runtime.Log.Debug("gg");
        SoundManager.Instance!.EyeLinearSoundPlay();
        var target = HairWashRules.ImageOf(other.SceneObject);
        AlphaStep.Step(target, EyeStep, AlphaStep.TargetBase);
        AlphaStep.Step(HairWashRules.ImageOf(other.SceneObject.GetChild(0)), EyeStep, AlphaStep.TargetBase);
        if (target.Color.A >= Done)
        {
            MakeUpCompletion(hidePreviousGrid: false);
        }
    }

    private void BlushRule(BoxCollider other)
    {
        Runtime.Log.Debug("gg");
        var target = HairWashRules.ImageOf(other.SceneObject);
        AlphaStep.Step(target, BlushStep, AlphaStep.TargetBase);
        if (target.Color.A >= Done)
        {
            MakeUpCompletion(hidePreviousGrid: true);
        }
    }

    /// <summary>Unlike the standard completion the sound stops first and the tool's own object stays active.</summary>
    private void MakeUpCompletion(bool hidePreviousGrid)
    {
        SoundManager.Instance!.stopSound();
        HairWashRules.ButtonOf(next_Button!).Interactable = true;
        tool!.SetActive(false);
        Indecator!.SetActive(false);
        nextindecater!.SetActive(true);
        Drag.Instance!.isDragOffFun();
        Drag.Instance.OldPostion();
        FaceMakeUp.Instance!.ParticlePlay();
        if (hidePreviousGrid)
        {
            pre_Grid!.SetActive(false);
        }

        SoundManager.Instance.PlayToolCompleteSound();
    }
}
