using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Tweening;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// The places of a drop region where what is left there belongs (a cucumber slice on each of her eyes): an item
/// dropped anywhere in the region glides to the nearest spot that no other item holds. Sits beside the
/// <see cref="DropRegion"/>, with the spots as children of the same object, where the placed items land too;
/// each item's OnPlaced calls <see cref="Settle"/>.
/// </summary>
public class DropSpots : Component
{
    public RectTransform[] spots = [];

    public float glideSeconds = 0.2f;

    private bool[] taken = [];
    private Droppable?[] holder = [];

    protected override void OnSceneLoaded() => Prepare();

    protected override void OnCreated() => Prepare();

    /// <summary>Gives every item resting in the region a spot of its own, the nearest free one, keeping those that
    /// already hold one where they are.</summary>
    public void Settle()
    {
        Array.Clear(taken);
        Array.Clear(holder);
        var children = SceneObject.Children;

        // Who holds a spot already keeps it: a second slice must not push the first off its eye.
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<Droppable>() is { IsPlaced: true } item && SpotAt(item.Transform) is var at and >= 0 && !taken[at])
            {
                taken[at] = true;
                holder[at] = item;
            }
        }

        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<Droppable>() is not { IsPlaced: true } item || Holds(item))
            {
                continue;
            }

            var nearest = Nearest(item.Transform);
            if (nearest < 0)
            {
                return;
            }

            taken[nearest] = true;
            holder[nearest] = item;
            item.Transform.TweenAnchoredPosition(spots[nearest].AnchoredPosition, glideSeconds, ease: Ease.OutBack);
        }
    }

    private void Prepare()
    {
        if (taken.Length != spots.Length)
        {
            taken = new bool[spots.Length];
            holder = new Droppable?[spots.Length];
        }
    }

    private bool Holds(Droppable item) => Array.IndexOf(holder, item) >= 0;

    private int SpotAt(RectTransform item)
    {
        for (var s = 0; s < spots.Length; s++)
        {
            if ((spots[s].AnchoredPosition - item.AnchoredPosition).LengthSquared() < 1f)
            {
                return s;
            }
        }

        return -1;
    }

    private int Nearest(RectTransform item)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var s = 0; s < spots.Length; s++)
        {
            var distance = (spots[s].AnchoredPosition - item.AnchoredPosition).LengthSquared();
            if (!taken[s] && distance < bestDistance)
            {
                best = s;
                bestDistance = distance;
            }
        }

        return best;
    }
}
