using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Particles;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Levels.Triggers;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// One thing in the wardrobe or on the shelf. Tapped (its button bound to <see cref="Tapped"/>) or dragged
/// onto her (its <see cref="Droppable"/> bound to <see cref="Wear"/>), she wears it at once on its layer, its
/// ring shows it is the one worn, sparkles and a sound play, and the step of its tray counts the choice. An
/// item is a choice of the layer's number (a colour) or, with <see cref="Shape"/>, of its shape (a hairstyle,
/// a cut). Whenever the tray shows, the ring is on the thing she wears, however it was put on.
/// </summary>
public class WardrobeItem : Component
{
    public LookLayer? Layer;

    public int Id;

    /// <summary>The item is a shape of the layer's things (<see cref="LookLayer.WearShape"/>), not a choice.</summary>
    public bool Shape;

    /// <summary>The ring that marks the worn item; one per category is shown (a group of rings).</summary>
    public SceneObject? Ring;

    public ParticleSystem? Sparkles;

    /// <summary>The step of the tray this item lies on, done by the first choice; may be unset.</summary>
    public ChoiceStep? Step;

    /// <summary>The free wardrobe this item belongs to, told of every change; may be unset.</summary>
    public WardrobeStep? Wardrobe;

    private Droppable? drop;
    private bool started;

    public bool IsWorn => Shape ? Layer!.WornShape == Id : Layer!.Worn == Id;

    protected override void OnCreated() => drop = GetComponent<Droppable>();

    // The layers have all read her look by the first frame, and a tray shown again may have missed a
    // change made while it was away (a surprise look).
    protected override void OnEnabled()
    {
        if (started)
        {
            ShowRing();
        }
    }

    protected override void OnStarted()
    {
        started = true;
        ShowRing();
    }

    /// <summary>A tap. The release of a drag clicks too (before the drop): the drop decides that one.</summary>
    public void Tapped()
    {
        if (drop is { IsDragged: true })
        {
            return;
        }

        Wear();
    }

    public void Wear()
    {
        PutOn();
        Sparkles?.Play();
        SoundManager.Instance!.PlayBtnSoundSound();
    }

    /// <summary>Let go beside her: a soft click as it glides back to its slot.</summary>
    public void SprangBack() => SoundManager.Instance!.PlaybuttonClickSound();

    /// <summary>Wears it without the sparkles and sound of a single choice (a whole new look at once).</summary>
    public void PutOn()
    {
        var changed = !IsWorn;
        if (Shape)
        {
            Layer!.WearShape(Id);
        }
        else
        {
            Layer!.Wear(Id);
        }

        Ring?.SetActive(true);
        Step?.Chosen();
        if (changed)
        {
            Wardrobe?.Changed(Layer);
        }
    }

    private void ShowRing()
    {
        if (Ring is not null && Ring.ActiveSelf != IsWorn)
        {
            Ring.SetActive(IsWorn);
        }
    }
}
