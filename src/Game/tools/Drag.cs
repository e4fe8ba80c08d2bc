using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// Makes a tool image follow the player's finger while <see cref="isDrag"/> is set, and sends it back to
/// where it started when the finger lifts. The newest Drag is <see cref="Instance"/>: the trigger components
/// finish a step through it, so each scene keeps a tool inactive until its step begins.
/// </summary>
public class Drag : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler
{
    public static Drag? Instance;

    /// <summary>The tools whose collider is on only while they are dragged.</summary>
    private static readonly string[] DragBoxToolNames = { "0", "1", "2", "3", "Comb_tool", "blush_brush" };

    private Vector3 originalPos;
    private RectTransform? rectTransform;
    public Button? next;
    public SceneObject? indicater;
    public SceneObject? tool;
    public SceneObject? pre_indicater;
    public bool isDrag;
    public BoxCollider? DragBox;

    private bool IsDragBoxTool => Array.IndexOf(DragBoxToolNames, SceneObject.Name) >= 0;

    protected override void OnCreated()
    {
        Instance = this;
        rectTransform = Transform;
    }

    protected override void OnStarted() => originalPos = Transform.Position;

    public void isDragOnFun() => isDrag = true;

    public void isDragOffFun() => isDrag = false;

    /// <summary>Puts the tool back at the world position it had when it started, wherever its parent is now.</summary>
    public void OldPostion() => Transform.Position = originalPos;

    /// <summary>Lets go of the tool and puts it back: how a trigger ends a finished step.</summary>
    public void SendBack()
    {
        isDragOffFun();
        OldPostion();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (IsDragBoxTool)
        {
            DragBox!.Enabled = true;
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDrag)
        {
            return;
        }

        // The pointer moves in screen pixels; the tool lives on the canvas. Adding the raw pixels would make the
        // tool drift away from the finger on any window that is not exactly 1920×1080, so the movement is
        // taken in canvas units (the pixels divided by the canvas scale).
        rectTransform!.AnchoredPosition += eventData.CanvasDelta;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!isDrag)
        {
            return;
        }

        SoundManager.Instance!.stopSound();
        Runtime.Log.Debug(string.Empty);
        Transform.Position = originalPos;
        if (next is not null)
        {
            StepHandOff.Light(next, LitBy.Interactable);
        }

        indicater?.SetActive(true);
        tool?.SetActive(false);
        pre_indicater?.SetActive(false);
        if (IsDragBoxTool)
        {
            DragBox!.Enabled = false;
        }
    }

    /// <summary>Takes the press so that it does not reach whatever lies under the tool.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
    }
}
