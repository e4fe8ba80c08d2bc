namespace SparkleSalon.Engine.Ui;

/// <summary>Receives the press of a pointer that landed on its object (or a child without a handler of its own). Only components that are active and enabled receive events.</summary>
public interface IPointerDownHandler
{
    /// <summary>The event data is reused for every event of its pointer: copy what you need to keep.</summary>
    void OnPointerDown(PointerEventData eventData);
}
