namespace SparkleSalon.Engine.Ui;

/// <summary>Told once when a pointer pressed on its object has moved beyond the drag threshold. Only components that are active and enabled receive events.</summary>
public interface IBeginDragHandler
{
    /// <summary>The event data is reused for every event of its pointer: copy what you need to keep.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
