namespace SparkleSalon.Engine.Ui;

/// <summary>Receives a click: a press and a release over the same object. Only components that are active and enabled receive events.</summary>
public interface IPointerClickHandler
{
    /// <summary>The event data is reused for every event of its pointer: copy what you need to keep.</summary>
    void OnPointerClick(PointerEventData eventData);
}
