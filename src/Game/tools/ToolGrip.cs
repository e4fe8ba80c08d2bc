using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// Holds a dragged tool by its working end and makes rubbing count. The tool's collider is its tip (the shared
/// tool prefab sets the collider's offset per tool), and while the tool follows the finger that tip stays
/// <see cref="lift"/> above the finger, so the brush head or nozzle is where the child looks, not under her
/// fingertip. Each <see cref="rubLength"/> of travel renews the tip's contacts: a child who scrubs without
/// lifting is counted as touching again and again, exactly as if she had lifted and touched anew. In free play a
/// tool may be taken again after its step has sent it home: every press makes it the tool in use and lets it follow.
/// </summary>
public class ToolGrip : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler, IFreePlayPart
{
    /// <summary>Canvas units between the finger and the tip, upwards.</summary>
    public float lift = 40f;

    /// <summary>Canvas units of travel over a target that count as one fresh touch; 0 counts only real touches.</summary>
    public float rubLength = 75f;

    private Drag? drag;
    private BoxCollider? tip;
    private float travel;
    private bool freePlay;

    /// <summary>Where the finger should be for the tip to be at <paramref name="tipPoint"/>.</summary>
    public Vector2 FingerFor(Vector2 tipPoint) => tipPoint - new Vector2(0f, lift);

    protected override void OnCreated()
    {
        drag = GetComponent<Drag>();
        tip = GetComponent<BoxCollider>();
    }

    public void EnterFreePlay() => freePlay = true;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (freePlay && drag is not null)
        {
            Drag.Instance = drag;
            drag.isDragOnFun();
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        travel = 0f;
        Follow(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (drag is not { isDrag: true })
        {
            return;
        }

        Follow(eventData.Position);
        if (rubLength <= 0f || tip is not { IsActiveAndEnabled: true })
        {
            return;
        }

        // A jump of several lengths in one event is still one fresh touch: physics sees one step of it.
        travel = MathF.Min(travel + eventData.CanvasDelta.Length(), rubLength * 2f);
        if (travel >= rubLength)
        {
            travel -= rubLength;
            Runtime.Physics.RenewContacts(tip);
        }
    }

    public void OnEndDrag(PointerEventData eventData) => travel = 0f;

    /// <summary>Moves the tool so that its tip is just above <paramref name="finger"/>; a tool sent back by its step
    /// (no longer following) stays where it is.</summary>
    private void Follow(Vector2 finger)
    {
        if (drag is not { isDrag: true } || tip is null)
        {
            return;
        }

        var (min, max) = tip.CanvasBounds;
        var move = finger + new Vector2(0f, lift) - ((min + max) / 2f);
        Transform.Position += new Vector3(move, 0f);
    }
}
