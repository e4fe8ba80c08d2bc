using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Levels.Triggers;

/// <summary>
/// A press-and-hold step configured in the scene file alone: the tool's EventTrigger binds its pointer-down to
/// <see cref="Press"/> and its pointer-up to <see cref="Release"/>. Holding fades every Image of
/// <see cref="layers"/> to <see cref="alpha"/> over <see cref="seconds"/> (the shared <see cref="HoldFade"/>: one
/// unbroken hold of the full length finishes), looping <see cref="toolSound"/>; the end hands on to
/// <see cref="StepTrigger.next_Button"/> with the standard hand-on.
/// </summary>
public class HoldStep : StepTrigger
{
    public Image[] layers = [];

    public float alpha;

    public float seconds = 2f;

    public AudioClip? toolSound;

    public LitBy lights = LitBy.Interactable;

    private HoldFade? fade;
    private bool done;

    /// <summary>The fade is made with the scene, so a press allocates nothing.</summary>
    protected override void OnSceneLoaded() => fade = new HoldFade(alpha, seconds, null, Held);

    public void Press()
    {
        if (done)
        {
            return;
        }

        if (toolSound is not null)
        {
            SoundManager.Instance!.PlayToolSound(toolSound);
        }

        (fade ??= new HoldFade(alpha, seconds, null, Held)).Hold(layers);
    }

    public void Release()
    {
        if (done)
        {
            return;
        }

        HoldFade.LetGo(layers);
        StepHandOff.Quiet();
    }

    private void Held()
    {
        done = true;
        HoldFade.End(layers[0]);
        FinishAndLight(lights, dragged: false);
    }
}
