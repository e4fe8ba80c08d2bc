using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Levels.Triggers;

/// <summary>
/// A step whose tray stays out once it is done, so the child can go on choosing or arranging: the first
/// time it is done the next button lights up, the indicator moves on and the sparkles and the complete sound
/// play; the tray and its own button stay as they are.
/// </summary>
public abstract class OpenStep : StepTrigger
{
    public bool IsDone { get; private set; }

    protected void Complete()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        particle?.Play();
        SoundManager.Instance!.PlayToolCompleteSound();

        StepHandOff.Light(next_Button!, LitBy.Interactable);
        Indecator?.SetActive(false);
        nextindecater?.SetActive(true);
    }
}
