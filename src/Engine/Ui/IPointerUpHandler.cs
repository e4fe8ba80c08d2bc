namespace SparkleSalon.Engine.Ui;

/// <summary>Receives the release of a pointer it took the press of, wherever the pointer is released. Only components that are active and enabled receive events.</summary>
public interface IPointerUpHandler
{
    /// <summary>The event data is reused for every event of its pointer: copy what you need to keep.</summary>
    void OnPointerUp(PointerEventData eventData);
}
