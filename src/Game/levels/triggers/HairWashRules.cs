using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Levels.Triggers;

/// <summary>
/// The hair-wash rules: shampoo, rinse, towel and dryer fade their targets while the tool is held on them,
/// and the comb knocks six loose hairs down. Written once here for every trigger that carries them.
/// </summary>
public static class HairWashRules
{
    private const float FadeStep = 0.005f;
    private const float DoneLow = 0.01f;
    private const float DoneHigh = 0.98f;

    /// <summary>The contact rules, in their order; each row is tested on its own.</summary>
    public static void Contact(StepTrigger self, BoxCollider other)
    {
        var own = self.SceneObject.Name;
        var otherObject = other.SceneObject;
        if (otherObject.Tag == "Shampo" && own == "0")
        {
            SoundManager.Instance!.ShampowSoundPlay();
        }

        if (otherObject.Tag == "Shampo" && own == "1")
        {
            SoundManager.Instance!.showerSoundPlay();
        }

        if (otherObject.Name == "wash_Shower" && own == "2")
        {
            SoundManager.Instance!.towalTriggerSoundPlay();
            self.Runtime.Log.Debug("Shawer");
        }

        if (otherObject.Name == "wash_drayer" && own == "3")
        {
            SoundManager.Instance!.DrayerSoundPlay();
        }

        if (otherObject.Tag == "Hair" && own == "Comb_tool")
        {
            Comb(self, otherObject);
        }
    }

    /// <summary>The overlap rules, run once per physics step of an overlap; each row is tested on its own.</summary>
    public static void Overlap(StepTrigger self, BoxCollider other)
    {
        var own = self.SceneObject.Name;
        var otherObject = other.SceneObject;
        if (otherObject.Tag == "Shampo" && own == "0")
        {
            self.Runtime.Log.Debug("shampoo");
            var target = ImageOf(otherObject);
            AlphaStep.Step(target, -FadeStep, AlphaStep.TargetBase);
            StepChildren(otherObject, FadeStep);
            if (target.Color.A <= DoneLow)
            {
                StandardCompletion(self, hidePreGrid: true);
            }
        }

        if (otherObject.Tag == "Shampo" && own == "1")
        {
            var target = ImageOf(otherObject);
            var preGrid = ImageOf(self.pre_Grid!);
            preGrid.Color = new Color(255f, 255f, 255f, target.Color.A + FadeStep);
            AlphaStep.Step(target, FadeStep, AlphaStep.TargetBase);
            StepChildren(otherObject, -0.01f);
            if (target.Color.A >= DoneHigh)
            {
                StandardCompletion(self);
            }
        }

        if (otherObject.Name == "wash_Shower" && own == "2")
        {
            var target = ImageOf(otherObject);
            AlphaStep.Step(target, -FadeStep, AlphaStep.TargetBase);
            self.Runtime.Log.Debug("Shawer");
            if (target.Color.A <= DoneLow)
            {
                StandardCompletion(self, slideGrid: true);
            }
        }

        if (otherObject.Name == "wash_drayer" && own == "3")
        {
            var target = ImageOf(otherObject);
            AlphaStep.Step(target, -FadeStep, AlphaStep.TargetBase);
            if (target.Color.A <= DoneLow)
            {
                StandardCompletion(self);
            }
        }
    }

    /// <summary>
    /// Ends a step: the tool is released and sent back, its sound stops, the particles and the complete sound
    /// play, the next button lights up and the finished tool disappears.
    /// </summary>
    /// <remarks>Flags rather than callbacks: a lambda would be made at the first completion, in the middle of play.</remarks>
    public static void StandardCompletion(StepTrigger self, bool hidePreGrid = false, bool slideGrid = false)
    {
        StepHandOff.SendToolBack();
        StepHandOff.Quiet();
        StepHandOff.Celebrate(HairWash.Instance!);
        if (slideGrid)
        {
            HairWash.Instance!.MoveMainGrid();
        }

        StepHandOff.Light(self.next_Button!, LitBy.Interactable);
        self.PutAwayAndMoveOn();
        if (hidePreGrid)
        {
            self.pre_Grid!.SetActive(false);
        }

        self.SceneObject.SetActive(false);
    }

    private static void Comb(StepTrigger self, SceneObject hair)
    {
        SoundManager.Instance!.HairDropSoundPlay();
        HairWash.Instance!.HairDropCount++;
        hair.GetComponent<RigidBody>()!.IsKinematic = false;
        hair.GetComponent<BoxCollider>()!.Enabled = false;
        if (HairWash.Instance.HairDropCount >= 6)
        {
            self.image!.SetActive(false);
            StandardCompletion(self);
        }
    }

    private static void StepChildren(SceneObject target, float d)
    {
        for (var i = 0; i < target.ChildCount; i++)
        {
            AlphaStep.Step(ImageOf(target.GetChild(i)), d, AlphaStep.ChildBase);
        }
    }

    internal static Image ImageOf(SceneObject sceneObject) =>
        sceneObject.GetComponent<Image>() ?? throw new InvalidOperationException($"'{sceneObject.Path}' has no Image");
}
