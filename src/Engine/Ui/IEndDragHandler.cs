namespace SparkleSalon.Engine.Ui;

/// <summary>Told when a pointer that was dragging its object is released. Only components that are active and enabled receive events.</summary>
public interface IEndDragHandler
{
    /// <summary>The event data is reused for every event of its pointer: copy what you need to keep.</summary>
    void OnEndDrag(PointerEventData eventData);
}
