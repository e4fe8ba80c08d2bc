using SparkleSalon.Engine.Physics;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Levels.Triggers;

/// <summary>
/// The crown's trigger, one class for four tools told apart by the name of the object it sits on: the soap
/// ("scrownSoap") lathers the foam in, the shower ("Shower_Grid") rinses it off, the towel ("towal") dries
/// the water and the filler ("CrackFiller") closes the crack. Only the start of each touch counts, 0.1 a time.
/// </summary>
public class CrowTriggerScripts : StepTrigger, IContactHandler
{
    private const float Touch = 0.1f;
    private const double Lathered = 0.98;
    private const float Gone = 0.01f;

    // Made with the component at scene load: a lambda is only cached once it is first used, at the first touch.
    private readonly Action soapSound = static () => SoundManager.Instance!.CrownSoapSoundPlay();
    private readonly Action showerSound = static () => SoundManager.Instance!.showerSoundPlay();
    private readonly Action towelSound = static () => SoundManager.Instance!.towalTriggerSoundPlay();
    private readonly Action fillerSound = static () => SoundManager.Instance!.CrownCrackFillderSoundPlay();

    public void OnContact(BoxCollider other)
    {
        var own = SceneObject.Name;
        var otherName = other.SceneObject.Name;
        if (otherName == "soap" && own == "scrownSoap")
        {
            var alpha = Step(other, +Touch, soapSound);
            if (alpha >= Lathered)
            {
                Complete(other, soapRow: true);
            }
        }

        if (otherName == "soap" && own == "Shower_Grid")
        {
            FadeRow(other, showerSound);
        }

        if (otherName == "Water" && own == "towal")
        {
            FadeRow(other, towelSound);
        }

        if (otherName == "Crack" && own == "CrackFiller")
        {
            FadeRow(other, fillerSound);
        }
    }

    private void FadeRow(BoxCollider other, Action toolSound)
    {
        if (Step(other, -Touch, toolSound) <= Gone)
        {
            Complete(other, soapRow: false);
        }
    }

    private float Step(BoxCollider other, float d, Action toolSound)
    {
        Runtime.Log.Debug("gg");
        toolSound();
        var target = HairWashRules.ImageOf(other.SceneObject);
        AlphaStep.Step(target, d, AlphaStep.TargetBase);
        return AlphaStep.AlphaOf(target);
    }

    /// <summary>The target stops answering for good; only the Button's enabled flag is set, not its interactable one.</summary>
    private void Complete(BoxCollider other, bool soapRow)
    {
        StepHandOff.Light(next_Button!, LitBy.Enabled);
        other.SceneObject.GetComponent<BoxCollider>()!.Enabled = false;
        StepHandOff.Quiet();
        if (soapRow)
        {
            tool!.SetActive(true);
        }

        nextindecater!.SetActive(true);
        StepHandOff.SendToolBack();
        StepHandOff.Celebrate(CrowMainscripts.Instance!);
        SceneObject.SetActive(false);
    }
}
