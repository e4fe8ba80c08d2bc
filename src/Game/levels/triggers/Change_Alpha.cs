using System.Numerics;
using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Engine.Tweening;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Levels.Triggers;

/// <summary>
/// The face spa's fading trigger, on the towel, the soap and the shower. Each contact steps the target's alpha
/// once; the towel wipes the mask off and slides the tool grid on, the soap lathers the face and the shower
/// rinses it, both draining a fill bar as they go. Staying on the target counts nothing: only new contacts do.
/// </summary>
[HandsOn(nameof(MakeUPScripts.btn7), NextIndicator = nameof(MakeUPScripts.indibtn7), OnLevel = true, OnObject = "SoapApplied")]
[HandsOn(nameof(MakeUPScripts.NextBtn), OnLevel = true, OnObject = "Shower_Grid")]
public class Change_Alpha : Component, IContactHandler
{
    private static readonly Vector2 TowelGridStop = new(-154f, 120.9399f);

    private readonly Action gridArrived;

    /// <summary>Hidden when the towel is done.</summary>
    public SceneObject? N_image;

    /// <summary>Shown when the towel is done; may be unset.</summary>
    public SceneObject? Nextincater;
    public SceneObject? PreIndicater;
    public SceneObject? indicater;
    public SceneObject? Next_Button;
    public RectTransform? tool_GridMain;

    /// <summary>The bar that the soap and the shower drain, one tenth per contact.</summary>
    public Image? fillImage;
    public Image? mask1;
    public Image? mask2;

    public Change_Alpha()
    {
        // Made once, so that a finished towel step does not allocate its slide's callback.
        gridArrived = GridArrived;
    }

    public void OnContact(BoxCollider other)
    {
        var own = SceneObject.Name;
        var otherObject = other.SceneObject;
        if (otherObject.Tag == "tool" && own == "Towal_Grid")
        {
            SoundManager.Instance!.towalTriggerSoundPlay();
            var target = StepOther(otherObject, -0.2f);
            if (target.Color.A < 0.001)
            {
                TowelCompletion();
            }
        }

        if (own == "SoapApplied" && otherObject.Name == "soap")
        {
            SoundManager.Instance!.SoapSoundPlay();
            var target = StepOther(otherObject, 0.1f);
            fillImage!.FillAmount -= 0.1f;
            if (target.Color.A >= 0.98)
            {
                SoapCompletion(target);
            }
        }

        if (own == "Shower_Grid" && otherObject.Name == "soap")
        {
            SoundManager.Instance!.showerSoundPlay();
            var target = StepOther(otherObject, -0.1f);
            fillImage!.FillAmount -= 0.1f;
            if (target.Color.A <= 0.01)
            {
                ShowerCompletion(target);
            }
        }
    }

    private Image StepOther(SceneObject otherObject, float d)
    {
        Runtime.Log.Debug("gg");
        var target = HairWashRules.ImageOf(otherObject);
        AlphaStep.Step(target, d, AlphaStep.TargetBase);
        return target;
    }

    /// <summary>The next button can be pressed at once but only answers once the grid has stopped.</summary>
    private void TowelCompletion()
    {
        mask1!.Color = new Color(255f, 255f, 255f, 0f);
        mask2!.Color = new Color(255f, 255f, 255f, 0f);
        StepHandOff.Quiet();
        N_image!.SetActive(false);
        StepHandOff.Light(Next_Button!, LitBy.Interactable);
        if (Nextincater is not null)
        {
            Nextincater.SetActive(true);
        }

        StepHandOff.Celebrate(MakeUPScripts.Instance!);
        PreIndicater!.SetActive(false);
        Runtime.Tweens.AnchoredPosition(tool_GridMain!, TowelGridStop, 0.35f, snapping: false, delay: 1f, Ease.InElastic, gridArrived);
    }

    private void SoapCompletion(Image target)
    {
        HideFillBar();
        target.Color = new Color(1f, 1f, 1f, 1f);
        StepHandOff.Quiet();
        StepHandOff.Celebrate(MakeUPScripts.Instance!);
        MakeUPScripts.Instance!.SoapDoneFunCaller();
        SceneObject.SetActive(false);
    }

    private void ShowerCompletion(Image target)
    {
        HideFillBar();
        target.Color = new Color(1f, 1f, 1f, 0f);
        StepHandOff.Quiet();
        StepHandOff.Celebrate(MakeUPScripts.Instance!);
        SceneObject.SetActive(false);
        MakeUPScripts.Instance!.AllToolCompleted();
    }

    private void HideFillBar()
    {
        fillImage!.SceneObject.SetActive(false);
        fillImage.FillAmount = 0f;
    }

    private void GridArrived() => StepHandOff.Light(Next_Button!, LitBy.Enabled);
}
