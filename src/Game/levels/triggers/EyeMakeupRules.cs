using SparkleSalon.Engine.Physics;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Levels.Triggers;

/// <summary>
/// The eye make-up rules: eye liner and mascara grow more opaque contact by contact (the target and its first
/// child together), the blush while the brush is held on the cheek. Written once for every trigger that
/// carries them. Their completions leave the tool active: a further stroke runs the completion again.
/// </summary>
public static class EyeMakeupRules
{
    private const float EyeStep = 0.2f;
    private const float BlushStep = 0.005f;
    private const float Done = 0.98f;

    /// <summary>The eye liner ("03") on the eye line.</summary>
    public static void EyeLinerContact(StepTrigger self, BoxCollider other)
    {
        if (other.SceneObject.Name == "EyeLinear" && self.SceneObject.Name == "03")
        {
            Eye(self, other);
        }
    }

    /// <summary>The mascara wand ("13") on the lashes.</summary>
    public static void MascaraContact(StepTrigger self, BoxCollider other)
    {
        if (other.SceneObject.Name == "maskara" && self.SceneObject.Name == "13")
        {
            Eye(self, other);
        }
    }

    /// <summary>The blush brush has no sound of its own: it plays the eye liner's.</summary>
    public static void BlushContact(StepTrigger self, BoxCollider other)
    {
        if (other.SceneObject.Name == "blush" && self.SceneObject.Name == "blush_brush")
        {
            SoundManager.Instance!.EyeLinearSoundPlay();
        }
    }

    /// <summary>The overlap handler of the make-up triggers: the hair-wash overlap rules, then the blush.</summary>
    public static void Overlap(StepTrigger self, BoxCollider other)
    {
        HairWashRules.Overlap(self, other);
        BlushOverlap(self, other);
    }

    /// <summary>Runs on every physics step of the overlap, so a brush left on a finished cheek keeps completing.</summary>
    public static void BlushOverlap(StepTrigger self, BoxCollider other)
    {
        if (other.SceneObject.Name != "blush" || self.SceneObject.Name != "blush_brush")
        {
            return;
        }

        self.Runtime.Log.Debug("gg");
        var target = HairWashRules.ImageOf(other.SceneObject);
        AlphaStep.Step(target, BlushStep, AlphaStep.TargetBase);
        if (target.Color.A >= Done)
        {
            Completion(self);
            self.pre_Grid!.SetActive(false);
            SoundManager.Instance!.PlayToolCompleteSound();
        }
    }

    private static void Eye(StepTrigger self, BoxCollider other)
    {
        self.Runtime.Log.Debug("gg");
        SoundManager.Instance!.EyeLinearSoundPlay();
        var otherObject = other.SceneObject;
        var target = HairWashRules.ImageOf(otherObject);
        AlphaStep.Step(target, EyeStep, AlphaStep.TargetBase);
        AlphaStep.Step(HairWashRules.ImageOf(otherObject.GetChild(0)), EyeStep, AlphaStep.TargetBase);
        if (target.Color.A >= Done)
        {
            Completion(self);
            SoundManager.Instance.PlayToolCompleteSound();
        }
    }

    /// <summary>Unlike the standard completion: the sound stops first and the next button lights before the
    /// tool is let go, the face controller celebrates, and the tool's own object stays.</summary>
    private static void Completion(StepTrigger self)
    {
        StepHandOff.Quiet();
        StepHandOff.Light(self.next_Button!, LitBy.Interactable);
        self.PutAwayAndMoveOn();
        StepHandOff.SendToolBack();
        FaceMakeUp.Instance!.ParticlePlay();
    }
}
