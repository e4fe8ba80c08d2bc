namespace SparkleSalon.Engine.Ui;

/// <summary>Receives every movement of a pointer dragging its object, with the movement since the previous event. Only components that are active and enabled receive events.</summary>
public interface IDragHandler
{
    /// <summary>The event data is reused for every event of its pointer: copy what you need to keep.</summary>
    void OnDrag(PointerEventData eventData);
}
