using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Levels.Triggers;

/// <summary>
/// The wax-and-bath trigger, on each dragged tool. Wax and soap build up on two patches, the shower and the
/// towel clear two; each patch that reaches its mark is counted once on <see cref="Scene5Script"/> (its
/// collider is switched off) and the second counted patch finishes the tool. It also carries the mascara and
/// blush rules and the hair-wash rules.
/// </summary>
public class TriggerScripts5 : StepTrigger, IContactHandler, IOverlapHandler
{
    private const float Step = 0.2f;
    private const float BuiltUp = 0.98f;
    private const float Cleared = 0.1f;
    private const string PatchHintName = "Hint";

    // Made with the component at scene load: a lambda is only cached once it is first used, at the first contact.
    private readonly Action<SoundManager> crownSoapSound = static s => s.CrownSoapSoundPlay();
    private readonly Action<SoundManager> showerSound = static s => s.showerSoundPlay();
    private readonly Action<SoundManager> towelSound = static s => s.towalTriggerSoundPlay();
    private readonly CounterOf waxCount = static c => ref c.waxCount;
    private readonly CounterOf soapCount = static c => ref c.SoapCount;
    private readonly CounterOf showerCount = static c => ref c.ShawerCounter;
    private readonly CounterOf waterDropCount = static c => ref c.waterDropCounter;

    private delegate ref int CounterOf(Scene5Script controller);

    public SceneObject? Hair;
    public SceneObject? Pimple;
    public SceneObject? waterDrop;

    public void OnContact(BoxCollider other)
    {
        var own = SceneObject.Name;
        var otherName = other.SceneObject.Name;
        if ((otherName is "wax1" or "wax2") && own == "Wax_Brush")
        {
            Wax(other);
        }

        EyeMakeupRules.MascaraContact(this, other);
        if ((otherName is "soap1" or "soap2") && own == "Soap_")
        {
            Soap(other);
        }

        if ((otherName is "soap1" or "soap2") && own == "Shower_Grid")
        {
            Shower(other);
        }

        if ((otherName is "water1" or "water2") && own == "Towal")
        {
            Towel(other);
        }

        EyeMakeupRules.BlushContact(this, other);
        HairWashRules.Contact(this, other);
    }

    public void OnOverlap(BoxCollider other) => EyeMakeupRules.Overlap(this, other);

    private void Wax(BoxCollider other)
    {
        if (Counts(other, crownSoapSound, Step, waxCount))
        {
            WaxCompletion();
        }
    }

    private void Soap(BoxCollider other)
    {
        if (Counts(other, crownSoapSound, Step, soapCount))
        {
            SoapCompletion();
        }
    }

    private void Shower(BoxCollider other)
    {
        if (Counts(other, showerSound, -Step, showerCount))
        {
            ShowerCompletion();
        }
    }

    private void Towel(BoxCollider other)
    {
        if (Counts(other, towelSound, -Step, waterDropCount))
        {
            TowelCompletion();
        }
    }

    /// <summary>
    /// One contact of a counted rule: sound, step, and, once the patch has reached its mark, count it and
    /// switch its collider off so that it is never counted again. True when the tool's step is done.
    /// A patch may carry its own hint (a child named "Hint"); it goes once that patch is done, while the
    /// other patch still shows where to work.
    /// </summary>
    private bool Counts(BoxCollider other, Action<SoundManager> sound, float d, CounterOf counterOf)
    {
        Runtime.Log.Debug("gg");
        sound(SoundManager.Instance!);
        var target = HairWashRules.ImageOf(other.SceneObject);
        AlphaStep.Step(target, d, AlphaStep.TargetBase);
        var alpha = target.Color.A;
        var done = d > 0f ? alpha >= BuiltUp : alpha <= Cleared;
        if (!done)
        {
            return false;
        }

        other.SceneObject.GetComponent<BoxCollider>()!.Enabled = false;
        other.SceneObject.FindDescendant(PatchHintName)?.SetActive(false);
        ref var counter = ref counterOf(Scene5Script.Instance!);
        counter++;
        return counter >= 2;
    }

    /// <summary>Leaves the next button alone: the wax drops and the timer bar hand the player on.</summary>
    private void WaxCompletion()
    {
        StepHandOff.Quiet();
        tool!.SetActive(false);
        Indecator!.SetActive(false);
        pre_Grid!.SetActive(true);
        image!.SetActive(false);
        StepHandOff.SendToolBack();
        Finish();
    }

    private void SoapCompletion()
    {
        StepHandOff.Quiet();
        StepHandOff.Light(next_Button!, LitBy.Interactable);
        nextindecater!.SetActive(true);
        pre_Grid!.SetActive(false);
        StepHandOff.SendToolBack();
        Hair!.SetActive(false);
        Pimple!.SetActive(false);
        waterDrop!.SetActive(true);
        Finish();
    }

    private void ShowerCompletion()
    {
        StepHandOff.Quiet();
        tool!.SetActive(false);
        pre_Grid!.SetActive(true);
        next_Button!.SetActive(false);
        indi!.SetActive(false);
        image!.SetActive(false);
        StepHandOff.SendToolBack();
        Indecator!.SetActive(false);
        Finish();
    }

    private void TowelCompletion()
    {
        StepHandOff.Quiet();
        tool!.SetActive(false);
        StepHandOff.Light(next_Button!, LitBy.Enabled);
        nextindecater!.SetActive(true);
        StepHandOff.SendToolBack();
        Indecator!.SetActive(false);
        Finish();
    }

    private void Finish()
    {
        StepHandOff.Celebrate(Scene5Script.Instance!);
        SceneObject.SetActive(false);
    }
}
