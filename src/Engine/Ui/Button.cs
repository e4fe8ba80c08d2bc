using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Ui;

/// <summary>
/// A clickable widget. Two flags decide whether it clicks, and they are not the same: <see cref="Interactable"/>
/// (the button's own state, also drawn as a tint) and the component's <see cref="Component.Enabled"/> flag
/// (a disabled button receives no pointer events at all, so presses go to a handler further up). A click
/// needs both.
/// </summary>
public sealed class Button : Component, IInteractable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private int pressCount;

    public bool Interactable { get; set; } = true;

    /// <summary>Scene-bound calls first, then listeners added at run time, each in the order added.</summary>
    public SceneEvent OnClick { get; set; } = new();

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while at least one pointer that pressed it (while interactable) is held down.</summary>
    public bool IsPressed => pressCount > 0;

    /// <summary>
    /// The tint the front end multiplies into the Image on the same object: disabled colour when not
    /// interactable, pressed colour while held, normal otherwise. A button whose component is switched off
    /// (or whose object is inactive) leaves its image untinted.
    /// </summary>
    public Color CurrentTint
    {
        get
        {
            if (!IsActiveAndEnabled)
            {
                return Color.White;
            }

            if (!Interactable)
            {
                return DisabledColor;
            }

            return IsPressed ? PressedColor : NormalColor;
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (Interactable)
        {
            pressCount++;
        }
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        if (pressCount > 0)
        {
            pressCount--;
        }
    }

    /// <summary>True when a press would click it: interactable, and its component on and live.</summary>
    public bool Answers => Interactable && IsActiveAndEnabled;

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Runs the click as a release over the button would, if it answers; true if it did. A widget
    /// that acts at the press (a tool taken straight from its button) clicks it this way.</summary>
    public bool Click()
    {
        if (!Answers)
        {
            return false;
        }

        OnClick.Invoke(this, "onClick");
        return true;
    }

    protected internal override void OnDisabled() => pressCount = 0;
}
