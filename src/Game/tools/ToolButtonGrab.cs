using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// Lets a child take a tool straight from its tray button: the press on the lit button is its click, and the
/// tool that the click shows takes over the same finger, so pressing and dragging carries the tool without
/// lifting. A tap still just brings the tool out. A press on a button whose tool is already out (and not in
/// another finger) picks that tool up again; an unlit button takes nothing (its look answers with a nudge).
/// In free play any tool may be taken at any time, so its tool is made the one in use (<see cref="Drag.Instance"/>,
/// through which its step ends) before the click, which some buttons' wiring aims at the tool in use too.
/// </summary>
public class ToolButtonGrab : Component, IPointerDownHandler, IFreePlayPart
{
    /// <summary>The tool (or press-and-hold object) that the button's click shows.</summary>
    public SceneObject? tool;

    /// <summary>Where the tool is used, for the tool's hint; none leaves the hint out.</summary>
    public SceneObject? target;

    private Button? button;
    private Drag? drag;
    private bool freePlay;

    public void EnterFreePlay() => freePlay = true;

    protected override void OnCreated()
    {
        button = GetComponent<Button>();
        drag = tool?.GetComponent<Drag>();
        if (target is not null && tool?.GetComponent<ToolHint>() is { } hint)
        {
            hint.target = target;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (tool is null || button is null)
        {
            return;
        }

        if (freePlay && drag is not null)
        {
            Drag.Instance = drag;
        }

        var wasOut = tool.ActiveInHierarchy;
        if (!button.Click() && !wasOut)
        {
            return;
        }

        if (tool.ActiveInHierarchy && !Runtime.Ui.IsHeldByAnotherPointer(tool, eventData.PointerId))
        {
            Runtime.Ui.HandOver(eventData.PointerId, tool);
        }
    }
}
