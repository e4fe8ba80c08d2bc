using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// Teaches a press-and-hold tool: until the finger is on it a hand presses down on it again and again; while the
/// finger stays, a ring around it fills over <see cref="holdSeconds"/>, so the child sees that keeping the finger
/// there is what works; a tap or a short press lets the ring fall back and brings the hand back with a bounce. It
/// only watches the presses: the hold itself is the level's.
/// </summary>
public class HoldHint : Component, IFrameUpdate, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The hint as a whole (ring and hand), bounced when a press was too short.</summary>
    public SceneObject? hint;

    /// <summary>The radially filled ring.</summary>
    public Image? ring;

    /// <summary>The pressing hand, hidden while a finger holds.</summary>
    public SceneObject? hand;

    /// <summary>Seconds of holding the level needs; the ring is full then.</summary>
    public float holdSeconds = 3f;

    /// <summary>How fast an unheld ring empties, in rings per second.</summary>
    public float emptyRate = 2.5f;

    private int fingers;
    private float held;

    public void OnPointerDown(PointerEventData eventData)
    {
        fingers++;
        held = 0f;
        hand?.SetActive(false);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (fingers > 0)
        {
            fingers--;
        }

        if (fingers > 0)
        {
            return;
        }

        hand?.SetActive(true);
        if (held < holdSeconds && hint is not null)
        {
            Runtime.Tweens.Rewind(hint.Transform);
            Runtime.Tweens.PunchScale(hint.Transform, new System.Numerics.Vector3(0.25f, 0.25f, 0f), 0.4f, 8, 1f);
        }
    }

    public void OnFrame()
    {
        if (ring is null)
        {
            return;
        }

        var seconds = Runtime.Time.DeltaTime;
        if (fingers > 0)
        {
            held += seconds;
            ring.FillAmount = holdSeconds > 0f ? held / holdSeconds : 1f;
        }
        else if (ring.FillAmount > 0f)
        {
            ring.FillAmount -= emptyRate * seconds;
        }
    }

    protected override void OnDisabled()
    {
        fingers = 0;
        held = 0f;
    }
}
