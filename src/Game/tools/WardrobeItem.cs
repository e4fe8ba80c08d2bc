using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Particles;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Levels.Triggers;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// One thing in the wardrobe or on the shelf. Tapped (bound to <see cref="Wear"/>), she wears it at once on
/// its layer, its ring shows it is the one worn, sparkles and a sound play, and the step of its tray counts
/// the choice. Its ring is already on when the tray first shows if she came in wearing it.
/// </summary>
public class WardrobeItem : Component
{
    public LookLayer? Layer;

    public int Id;

    /// <summary>The ring that marks the worn item; one per category is shown (a group of rings).</summary>
    public SceneObject? Ring;

    public ParticleSystem? Sparkles;

    /// <summary>The step of the tray this item lies on; may be unset.</summary>
    public ChoiceStep? Step;

    protected override void OnStarted()
    {
        if (Layer!.Worn == Id)
        {
            Ring?.SetActive(true);
        }
    }

    public void Wear()
    {
        Layer!.Wear(Id);
        Ring?.SetActive(true);
        Sparkles?.Play();
        SoundManager.Instance!.PlayBtnSoundSound();
        Step?.Chosen();
    }
}
