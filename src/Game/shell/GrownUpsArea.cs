using SparkleSalon.Engine.Objects;
using SparkleSalon.Game.Audio;

namespace SparkleSalon.Game.Shell;

/// <summary>The grown-ups area behind the gate: its sound, ads, stars, photos and support sections sit on one
/// page, which this shows and hides.</summary>
public class GrownUpsArea : Component
{
    /// <summary>Bound to the gate's request.</summary>
    public void Open() => SceneObject.SetActive(true);

    /// <summary>Bound to the close button.</summary>
    public void Close()
    {
        SoundManager.Instance?.PlaybuttonClickSound();
        SceneObject.SetActive(false);
    }
}
