using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Engine.Ui;

/// <summary>
/// The keyboard as one more finger. Tab, Shift+Tab and the arrows move a focus over what a press would work (see
/// <see cref="FocusScan"/>): Tab in reading order, an arrow to the nearest thing on that side. Return or space
/// presses the focused thing with the pointer <see cref="PointerId"/> at its centre, through the same delivery as
/// a finger, so a button clicks with its own sound, a tray button gives its tool, and a press-and-hold tool is held
/// for as long as the key is. When what the press ends up holding is something to carry (a tool out of its button,
/// an item), the key's release does not lift it: it is carried, the arrows move it (every rule of a finger's drag
/// applies: the drag begins past the threshold, contacts, rubbing), Return or space lets go where it is, as a
/// lifted finger, and Escape takes it back to where it was picked up before letting go.
/// </summary>
/// <remarks>
/// The first key only shows the focus, and a finger or mouse press hides it again, so a stray key never presses
/// something unseen. The focus is looked for afresh at every key and a few times a second, and whenever what it
/// was on stops answering (a step finished, a scene changed) it moves to the nearest thing that does, nearest to
/// where the last press was made when a press is what ended it. Arrows still going when a carried tool is put away
/// by its finished step move nothing until they have rested a moment, so a child's rubbing does not send the focus
/// flying.
/// Keys come from the front end between frames (a key held down reports once; repeats are ignored); the pointer
/// events they make are delivered with the others in the next frame.
/// </remarks>
public sealed class KeyboardPointer
{
    /// <summary>The pointer id of the keyboard, apart from the mouse (0) and fingers (1 and up).</summary>
    public const int PointerId = 64;

    /// <summary>Canvas units one tap of an arrow moves what is carried.</summary>
    public const float ArrowNudge = HeldArrows.Nudge;

    /// <summary>Seconds between looks for a focus that may have been covered, uncovered or moved.</summary>
    private const float RescanSeconds = 0.25f;

    /// <summary>Seconds the arrows must rest after what they carried went away before they move the focus.</summary>
    private const float ArrowsRestSeconds = 0.4f;

    private readonly GameRuntime runtime;
    private readonly UiSystem ui;
    private readonly FocusRing ring;
    private readonly HeldArrows arrows = new();
    private readonly List<FocusCandidate> candidates = new();
    private readonly bool[] keysHeld = new bool[(int)UiKey.Escape + 1];
    private SceneObject? focus;
    private int focusIndex = -1;
    private Vector2 focusMin;
    private Vector2 focusMax;
    private Vector2? anchor;
    private bool shown;
    private bool down;
    private bool carrying;
    private bool pressKeyUp;
    private UiKey pressKey;
    private SceneObject? pressed;
    private Vector2 position;
    private Vector2 pickedUpAt;
    private float sinceScan;
    private float arrowsMuted;
    private SceneDefinition? scene;

    internal KeyboardPointer(GameRuntime runtime, UiSystem ui)
    {
        this.runtime = runtime;
        this.ui = ui;
        ring = new FocusRing(runtime);
    }

    /// <summary>What the focus is on, or null while it is hidden or there is nothing to focus.</summary>
    public SceneObject? Focused => shown ? focus : null;

    /// <summary>Whether a tool or item is being carried by the arrows.</summary>
    public bool IsCarrying => carrying;

    /// <summary>Whether the focus ring is up on the screen.</summary>
    public bool IsRingShown => ring.IsShown;

    /// <summary>Where the keyboard pointer is, on the canvas (meaningful while it presses).</summary>
    public Vector2 Position => position;

    /// <summary>A key went down (<paramref name="shift"/>: with Shift held); a repeat of a held key is ignored.</summary>
    public void KeyDown(UiKey key, bool shift = false)
    {
        if (keysHeld[(int)key])
        {
            return;
        }

        keysHeld[(int)key] = true;
        if (down)
        {
            WhilePressing(key);
            return;
        }

        // Still rubbing when the step finished and put the tool away: those arrows were meant for the tool.
        if (key == UiKey.Escape || (arrowsMuted > 0f && HeldArrows.DirectionOf(key) != Vector2.Zero))
        {
            return;
        }

        var wasShown = shown;
        var before = focus;
        shown = true;
        Refresh();
        if (!wasShown || before != focus || focusIndex < 0)
        {
            // Only shown: a press or a move now would act on something the player has not seen focused.
            ShowRing();
            return;
        }

        switch (key)
        {
            case UiKey.Tab:
                FocusOn(FocusOrder.Step(candidates.Count, focusIndex, shift ? -1 : 1));
                break;
            case UiKey.Return:
            case UiKey.Space:
                Press(key);
                break;
            default:
                FocusOn(FocusOrder.Neighbour(candidates, focusMin, focusMax, HeldArrows.DirectionOf(key), focusIndex));
                break;
        }

        ShowRing();
    }

    public void KeyUp(UiKey key)
    {
        keysHeld[(int)key] = false;
        arrows.Release(key);
        if (down && !carrying && key == pressKey)
        {
            pressKeyUp = true;
        }
    }

    /// <summary>Lets go of every key and of whatever the keyboard holds (the window lost the keyboard, so no
    /// release would come).</summary>
    public void ReleaseAll()
    {
        Array.Clear(keysHeld);
        arrows.ReleaseAll();
        if (down)
        {
            LetGo();
        }
    }

    /// <summary>A finger or the mouse pressed: the player is pointing again, so the ring goes.</summary>
    internal void OnPointerPressed(int pointerId)
    {
        if (pointerId != PointerId)
        {
            shown = false;
            ring.Hide();
        }
    }

    /// <summary>Once a frame, after the pointer events: settles what a press became, glides a carried thing, and
    /// keeps the focus on something that answers.</summary>
    internal void Advance(float seconds)
    {
        if (runtime.Scenes.ActiveScene != scene)
        {
            scene = runtime.Scenes.ActiveScene;
            focus = null;
            anchor = null;
        }

        arrowsMuted = AnyArrowHeld() ? arrowsMuted : MathF.Max(0f, arrowsMuted - seconds);
        if (down)
        {
            SettlePress(seconds);
        }
        else if (shown)
        {
            sinceScan += seconds;
            if (sinceScan >= RescanSeconds || (focus is not null && !FocusScan.Qualifies(focus)))
            {
                Refresh();
            }
            else if (focus is not null)
            {
                (focusMin, focusMax) = focus.Transform.CanvasBounds;
                anchor = (focusMin + focusMax) / 2f;
            }
        }

        ShowRing();
    }

    private void SettlePress(float seconds)
    {
        if (ui.HasQueued(PointerId))
        {
            // Its press has not been delivered yet.
            return;
        }

        if (!ui.IsPointerDown(PointerId))
        {
            down = false;
            carrying = false;
            return;
        }

        var holder = ui.PressObjectOf(PointerId);
        if (holder is null || !holder.ActiveInHierarchy)
        {
            // What it held has gone (a finished step puts its tool away): as a finger over nothing, it lifts.
            arrowsMuted = carrying ? ArrowsRestSeconds : 0f;
            LetGo();
            return;
        }

        if (!carrying && pressKeyUp)
        {
            var clicks = holder == pressed && holder.GetComponent<Button>() is { Answers: true };
            if (clicks || !UiHierarchy.HasHandler<IDragHandler>(holder))
            {
                // A button's click, or the end of a hold.
                LetGo();
                return;
            }

            carrying = true;
        }

        if (carrying && arrows.Advance(seconds) is var glide && glide != Vector2.Zero)
        {
            MoveBy(glide);
        }
    }

    private void WhilePressing(UiKey key)
    {
        if (!carrying)
        {
            return;
        }

        switch (key)
        {
            case UiKey.Return:
            case UiKey.Space:
                LetGo();
                break;
            case UiKey.Escape:
                position = pickedUpAt;
                ui.PointerMove(PointerId, ui.CanvasToScreen(position));
                LetGo();
                break;
            case UiKey.Tab:
                break;
            default:
                MoveBy(arrows.Press(key));
                break;
        }
    }

    private void Press(UiKey key)
    {
        position = pickedUpAt = candidates[focusIndex].Centre;
        anchor = position;
        pressed = focus;
        pressKey = key;
        pressKeyUp = false;
        carrying = false;
        down = true;
        ui.PointerDown(PointerId, ui.CanvasToScreen(position));
    }

    private void LetGo()
    {
        down = false;
        carrying = false;
        arrows.ReleaseAll();
        ui.PointerUp(PointerId, ui.CanvasToScreen(position));
    }

    private void MoveBy(Vector2 move)
    {
        var half = new Vector2(RectTransform.CanvasWidth, RectTransform.CanvasHeight) / 2f;
        var next = Vector2.Clamp(position + move, -half, half);
        if (next != position)
        {
            position = next;
            ui.PointerMove(PointerId, ui.CanvasToScreen(position));
        }
    }

    /// <summary>Looks at the scene afresh: the focus stays where it is if that still answers, or goes to what is
    /// nearest the last place it was (or, new to the scene, the first thing in reading order).</summary>
    private void Refresh()
    {
        sinceScan = 0f;
        FocusScan.Collect(runtime.DrawList, candidates);
        FocusOrder.SortReadingOrder(candidates);
        var index = IndexOf(focus);
        if (index < 0 && candidates.Count > 0)
        {
            index = anchor is { } from ? Nearest(from) : 0;
        }

        FocusOn(index);
    }

    private void FocusOn(int index)
    {
        if (index < 0 || index >= candidates.Count)
        {
            if (focusIndex < 0 || focusIndex >= candidates.Count || candidates[focusIndex].Target != focus)
            {
                focus = null;
                focusIndex = -1;
            }

            return;
        }

        focusIndex = index;
        focus = candidates[index].Target;
        (focusMin, focusMax) = focus.Transform.CanvasBounds;
        anchor = (focusMin + focusMax) / 2f;
    }

    private void ShowRing()
    {
        if (shown && focus is { IsDestroyed: false } && !carrying)
        {
            ring.Show(focusMin, focusMax, runtime.Time.UnscaledTime);
        }
        else
        {
            ring.Hide();
        }
    }

    private bool AnyArrowHeld() =>
        keysHeld[(int)UiKey.Up] || keysHeld[(int)UiKey.Down] || keysHeld[(int)UiKey.Left] || keysHeld[(int)UiKey.Right];

    private int IndexOf(SceneObject? target)
    {
        for (var i = 0; target is not null && i < candidates.Count; i++)
        {
            if (candidates[i].Target == target)
            {
                return i;
            }
        }

        return -1;
    }

    private int Nearest(Vector2 point)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < candidates.Count; i++)
        {
            var distance = Vector2.DistanceSquared(candidates[i].Centre, point);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        return best;
    }
}
