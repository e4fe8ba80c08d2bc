using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Ui;

/// <summary>Lets a scene file bind the press and the release of its object to methods (press-and-hold
/// tools). Scene keys "pointerDown" and "pointerUp".</summary>
public sealed class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler
{
    public SceneEvent PointerDown { get; set; } = new();

    public SceneEvent PointerUp { get; set; } = new();

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => PointerDown.Invoke(this, "pointerDown");

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => PointerUp.Invoke(this, "pointerUp");
}
