using SparkleSalon.Engine.Audio;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;

namespace SparkleSalon.Game.Shell;

/// <summary>
/// One volume of the grown-ups area: a slider along its track object (this one), set by pressing or dragging on
/// the track or by the softer and louder buttons. The channel is heard at the new volume at once; the place is
/// saved when the finger lifts, so a drag writes the preferences file once.
/// </summary>
public class VolumeSetting : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public AudioChannel channel = AudioChannel.Effects;

    /// <summary>Shows the place; its fill image fills along the track.</summary>
    public Slider? slider;

    /// <summary>The round handle, moved along the track.</summary>
    public SceneObject? knob;

    /// <summary>How far one press of softer or louder moves the slider.</summary>
    public float step = 0.1f;

    protected override void OnEnabled() => Show(SoundVolumes.Saved(Runtime.Preferences, channel));

    /// <summary>Bound to the softer button.</summary>
    public void Softer() => Press(-step);

    /// <summary>Bound to the louder button.</summary>
    public void Louder() => Press(step);

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => Follow(eventData);

    void IDragHandler.OnDrag(PointerEventData eventData) => Follow(eventData);

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        SoundVolumes.Save(Runtime.Preferences, channel, slider!.Value);

        // Heard at the new effects volume (and silent at 0), so the grown-up knows what was set.
        SoundManager.Instance?.PlaybuttonClickSound();
    }

    private void Press(float change)
    {
        Set(slider!.Value + change);
        SoundVolumes.Save(Runtime.Preferences, channel, slider.Value);
        SoundManager.Instance?.PlaybuttonClickSound();
    }

    private void Follow(PointerEventData eventData)
    {
        var (min, max) = SceneObject.Transform.CanvasBounds;
        var width = max.X - min.X;
        Set(width > 0f ? (eventData.Position.X - min.X) / width : 0f);
    }

    private void Set(float place)
    {
        // Whole percents, as saved, so what is heard now is what the next run hears.
        var percent = SoundVolumes.Percent(place);
        var value = percent / (float)SoundVolumes.Full;
        Show(value);
        SoundVolumes.Apply(Runtime.Audio, channel, value);
    }

    private void Show(float place)
    {
        slider!.Value = place;
        if (knob is not null)
        {
            var width = SceneObject.Transform.Size.X;
            var position = knob.Transform.AnchoredPosition;
            knob.Transform.AnchoredPosition = new System.Numerics.Vector2((place - 0.5f) * width, position.Y);
        }
    }
}
