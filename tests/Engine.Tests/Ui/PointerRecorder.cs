/*
 * Records pointer events for tests to compare with an expected sequence. The handler methods pass
 * a short event name to Note, which appends to the log, copies values out of the event and
 * remembers the event object. OnDrag stores its movement first. Tests can replace Events with a
 * list shared by several recorders, so the log shows the order across objects.
 */
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tests.Ui;

/// <summary>Writes every pointer event it gets, with drag movements, into a shared log.</summary>
public sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events { get; set; } = new();

    public string Label { get; set; } = "";

    /// <summary>Values read during each event (the event data itself is reused afterwards).</summary>
    public List<(int PointerId, SceneObject? PressTarget, SceneObject? PressHit)> Snapshots { get; } = new();

    /// <summary>
    /// Compares by reference, so the count tells one reused event object from several, whatever
    /// equality the type defines.
    /// </summary>
    public HashSet<PointerEventData> Instances { get; } = new(ReferenceEqualityComparer.Instance);

    public List<(float X, float Y, float CanvasX, float CanvasY)> Deltas { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => Note("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Note("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Note("click", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Note("begin", eventData);

    public void OnDrag(PointerEventData eventData)
    {
        Deltas.Add((eventData.Delta.X, eventData.Delta.Y, eventData.CanvasDelta.X, eventData.CanvasDelta.Y));
        Note("drag", eventData);
    }

    public void OnEndDrag(PointerEventData eventData) => Note("end", eventData);

    private void Note(string what, PointerEventData eventData)
    {
        // An empty label leaves the bare name: "" logs "down", while "tool" logs "tool:down".
        Events.Add(Label.Length == 0 ? what : $"{Label}:{what}");
        Snapshots.Add((eventData.PointerId, eventData.PointerPressTarget, eventData.PressRaycastTarget));
        Instances.Add(eventData);
    }
}
