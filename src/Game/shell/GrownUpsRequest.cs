using SparkleSalon.Engine.Objects;
using SparkleSalon.Game.Audio;

namespace SparkleSalon.Game.Shell;

/// <summary>Something only a grown-up should reach (a page, an outside link): a button asks the gate, and
/// <see cref="OnAllowed"/> runs once the gate has been passed.</summary>
public class GrownUpsRequest : Component
{
    public GrownUpsGate? gate;

    public SceneEvent OnAllowed { get; set; } = new();

    public void Ask()
    {
        SoundManager.Instance?.PlaybuttonClickSound();
        gate!.Ask(this);
    }

    internal void Allow() => OnAllowed.Invoke(this, "OnAllowed");
}
