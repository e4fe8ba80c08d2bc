using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// The pieces of finishing a step and lighting the next one, written once for every controller, trigger and
/// widget. Each rule calls them in the order it was specified with: the order decides what is already done when a
/// missing piece of wiring stops a completion half-way, so there is no single fixed sequence to run.
/// </summary>
public static class StepHandOff
{
    /// <summary>The one test of "lit", whichever switch lit it: the button would answer a press (both switches on,
    /// and its object in the scene).</summary>
    public static bool IsLit(Button button) => button.Answers;

    /// <summary>Lights the button on <paramref name="nextButton"/> by the switch its rule throws.</summary>
    public static void Light(SceneObject nextButton, LitBy by) => Light(ButtonOf(nextButton), by);

    public static void Light(Button next, LitBy by)
    {
        if (by == LitBy.Interactable)
        {
            next.Interactable = true;
        }
        else
        {
            next.Enabled = true;
        }
    }

    /// <summary>Both switches on: free play, where every button answers.</summary>
    public static void LightFully(Button button)
    {
        button.Interactable = true;
        button.Enabled = true;
    }

    /// <summary>The finished step's indicator goes and the next one's shows, in that order.</summary>
    public static void SwapIndicators(SceneObject current, SceneObject next)
    {
        current.SetActive(false);
        next.SetActive(true);
    }

    /// <summary>The dragged tool is let go and goes back to where it started.</summary>
    public static void SendToolBack() => Drag.Instance!.SendBack();

    /// <summary>The level's sparkles, then the step's chime.</summary>
    public static void Celebrate(IStepSparkles level)
    {
        level.ParticlePlay();
        SoundManager.Instance!.PlayToolCompleteSound();
    }

    /// <summary>The tool's looping sound stops.</summary>
    public static void Quiet() => SoundManager.Instance!.stopSound();

    public static Button ButtonOf(SceneObject sceneObject) =>
        sceneObject.GetComponent<Button>() ?? throw new InvalidOperationException($"'{sceneObject.Path}' has no Button");
}
