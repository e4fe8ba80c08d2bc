using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Ui;

/// <summary>
/// Finds what the keyboard focus may rest on: exactly what a finger pressing its centre would press, so whatever
/// covers a thing (a dialog's shade, a mask that hides a tray's next page) keeps the focus off it and inside the
/// dialog. That is a button that would click, or, where there is no button, something to carry (a tool, an item)
/// or to hold (a press-and-hold tool). The platform's own views above the scene (a banner ad) are left out while
/// the scene has anything to focus: a child tabbing round the game never lands on an ad, yet a full-screen one
/// that covers everything can still be closed.
/// </summary>
internal static class FocusScan
{
    /// <summary>Fills <paramref name="into"/> with the focusable objects of the live scene, in draw order.</summary>
    public static void Collect(DrawList list, List<FocusCandidate> into)
    {
        into.Clear();
        list.Rebuild();
        var entries = list.Entries;
        for (var i = 0; i < entries.Length; i++)
        {
            if (entries[i].Component is not Image { RaycastTarget: true } image
                || PressTarget(image.SceneObject) is not { } target
                || Contains(into, target)
                || !Qualifies(target))
            {
                continue;
            }

            var (min, max) = target.Transform.CanvasBounds;
            var centre = (min + max) / 2f;
            if (list.HitTest(centre) is { } hit && PressTarget(hit.SceneObject) == target)
            {
                into.Add(new FocusCandidate(target, min, max) { Index = into.Count });
            }
        }

        if (!AllOnOverlays(into))
        {
            into.RemoveAll(OnOverlay);
        }
    }

    /// <summary>Whether the object answers a press now: its button would click, or it has no button and takes a
    /// drag or a held press. A button that does not answer (a tool still to come) is passed over.</summary>
    public static bool Qualifies(SceneObject target)
    {
        if (!target.ActiveInHierarchy || target.IsDestroyed)
        {
            return false;
        }

        var carries = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            if (component is Button button)
            {
                return button.Answers;
            }

            carries |= component is IDragHandler or EventTrigger;
        }

        return carries;
    }

    /// <summary>The object a press landing on <paramref name="hit"/> goes to, as the pointer delivery finds it.</summary>
    public static SceneObject? PressTarget(SceneObject? hit) =>
        UiHierarchy.FindHandlerObject<IPointerDownHandler>(hit) ?? UiHierarchy.FindHandlerObject<IPointerClickHandler>(hit);

    private static readonly Predicate<FocusCandidate> OnOverlay = static item => RootOf(item.Target).IsOverlay;

    private static bool AllOnOverlays(List<FocusCandidate> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (!RootOf(items[i].Target).IsOverlay)
            {
                return false;
            }
        }

        return true;
    }

    private static SceneObject RootOf(SceneObject sceneObject)
    {
        var root = sceneObject;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        return root;
    }

    private static bool Contains(List<FocusCandidate> items, SceneObject target)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Target == target)
            {
                return true;
            }
        }

        return false;
    }
}
