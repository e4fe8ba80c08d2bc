using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Particles;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Levels.Triggers;

/// <summary>
/// A trigger component on a dragged tool, with the step wiring that hands the player from one tool to the
/// next. Which fields a trigger uses, and how, is up to each trigger's rules.
/// </summary>
public abstract class StepTrigger : Component
{
    /// <summary>The next tool's button.</summary>
    public SceneObject? next_Button;

    /// <summary>The current tool.</summary>
    public SceneObject? tool;

    /// <summary>The current tool's indicator.</summary>
    public SceneObject? Indecator;

    /// <summary>The next tool's indicator.</summary>
    public SceneObject? nextindecater;

    /// <summary>A panel or image of the previous step.</summary>
    public SceneObject? pre_Grid;

    /// <summary>A further indicator.</summary>
    public SceneObject? indi;

    /// <summary>A scene image switched at completion; may be unset.</summary>
    public SceneObject? image;

    public ParticleSystem? particle;

    /// <summary>What the tool rules' completions share: the next button answers, the indicators swap, the
    /// previous step's panel goes, the further indicator and the optional image show, and the particles play.</summary>
    protected void HandOnToNextStep()
    {
        StepHandOff.Light(next_Button!, LitBy.Enabled);
        PutAwayAndMoveOn();
        pre_Grid!.SetActive(false);
        indi!.SetActive(true);
        if (image is not null)
        {
            image.SetActive(true);
        }

        particle!.Play();
    }

    /// <summary>The hand-on of the steps that a scene file configures alone (<see cref="RubStep"/>,
    /// <see cref="HoldStep"/>): a dragged tool is let go and sent back, its sound stops, the step's particles (if
    /// set) and the chime play, the next button lights, the tray icon goes, the indicators move on, the previous
    /// panel goes and the further indicator shows (at the last step: the tray and the end screen), and the tool's
    /// own object goes. Only <see cref="next_Button"/> must be set.</summary>
    protected void FinishAndLight(LitBy lights, bool dragged)
    {
        if (dragged)
        {
            StepHandOff.SendToolBack();
        }

        StepHandOff.Quiet();
        particle?.Play();
        SoundManager.Instance!.PlayToolCompleteSound();
        StepHandOff.Light(next_Button!, lights);
        tool?.SetActive(false);
        Indecator?.SetActive(false);
        nextindecater?.SetActive(true);
        pre_Grid?.SetActive(false);
        indi?.SetActive(true);
        SceneObject.SetActive(false);
    }

    /// <summary>The finished step's tray icon goes, then its indicator, and the next step's indicator shows.</summary>
    internal void PutAwayAndMoveOn()
    {
        tool!.SetActive(false);
        StepHandOff.SwapIndicators(Indecator!, nextindecater!);
    }
}
