using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Tweening;

namespace SparkleSalon.Engine.Ui;

/// <summary>
/// An item the player drags and leaves in a <see cref="DropRegion"/>: let go with its centre inside the
/// region it stays exactly where it was dropped; let go anywhere else it springs back to where it first
/// stood, and an item taken back out of the region no longer counts there. A placed item moves under the
/// region's object, so it stays on it when its tray is put away. With <see cref="TuckIn"/> an item
/// dropped inside shrinks away, as a thing packed into a bag; with <see cref="Returns"/> it goes back to its
/// place either way, as a dress from the wardrobe that is put on her when dropped there.
/// </summary>
public sealed class Droppable : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler
{
    private static readonly Vector3 Tucked = new(0.2f, 0.2f, 1f);

    private readonly Action hide;
    private Vector2 home;
    private SceneObject? homeParent;

    // Made once: a lambda here would be a new delegate at every tuck-in.
    public Droppable() => hide = () => SceneObject.SetActive(false);

    public DropRegion? Region { get; set; }

    public float SpringSeconds { get; set; } = 0.3f;

    public bool TuckIn { get; set; }

    /// <summary>Dropped in the region it is used (<see cref="OnPlaced"/> runs) and glides back to its place,
    /// resting nowhere and counted nowhere.</summary>
    public bool Returns { get; set; }

    /// <summary>Runs each time the item is left in the region.</summary>
    public SceneEvent OnPlaced { get; set; } = new();

    /// <summary>Runs each time the item is let go outside and springs back.</summary>
    public SceneEvent OnSprungBack { get; set; } = new();

    public bool IsPlaced { get; private set; }

    /// <summary>True from the start of a drag to its end: a click that arrives with the release of a drag
    /// (it comes before the drag's end) can tell it was no tap.</summary>
    public bool IsDragged { get; private set; }

    /// <summary>The region's object gets room for this item now, not when it is dropped there.</summary>
    protected internal override void OnSceneLoaded()
    {
        if (Region is not null && !Returns)
        {
            Region.SceneObject.ReserveChildren(++Region.ExpectedItems);
        }
    }

    protected internal override void OnStarted()
    {
        home = Transform.AnchoredPosition;
        homeParent = SceneObject.Parent;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        IsDragged = true;
        Transform.KillTweens();
    }

    // Canvas units, as the tools do, so the item stays under the finger at any window size.
    public void OnDrag(PointerEventData eventData) => Transform.AnchoredPosition += eventData.CanvasDelta;

    public void OnEndDrag(PointerEventData eventData)
    {
        IsDragged = false;
        var (min, max) = Transform.CanvasBounds;
        if (Region is null || !Region.Takes((min + max) / 2f))
        {
            SpringBack();
        }
        else if (Returns)
        {
            OnPlaced.Invoke(this, "onPlaced");
            GoHome();
        }
        else
        {
            Place();
        }
    }

    /// <summary>Takes the press so that it does not reach whatever lies under the item.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    private void Place()
    {
        if (!IsPlaced)
        {
            IsPlaced = true;
            Region!.Count++;
        }

        // It now belongs to what it was left on, so it stays there when its tray is put away.
        MoveUnder(Region!.SceneObject);

        OnPlaced.Invoke(this, "onPlaced");
        if (TuckIn)
        {
            Transform.TweenScale(Tucked, 0.25f, Ease.InBack, hide);
        }
    }

    private void SpringBack()
    {
        if (IsPlaced)
        {
            IsPlaced = false;
            Region!.Count--;
            MoveUnder(homeParent);
        }

        GoHome();
        OnSprungBack.Invoke(this, "onSprungBack");
    }

    private void GoHome() => Transform.TweenAnchoredPosition(home, SpringSeconds, ease: Ease.OutBack);

    /// <summary>Changes parent and keeps the item where it is on the canvas.</summary>
    private void MoveUnder(SceneObject? parent)
    {
        if (SceneObject.Parent == parent)
        {
            return;
        }

        var position = Transform.Position;
        SceneObject.SetParent(parent);
        Transform.Position = position;
    }
}
