using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Tweening;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// At a level's end, what the child made goes onto the princess: the mended crown flies onto her head, the bag into
/// her hand. When its object shows (with the end screen), <see cref="show"/> come out (she steps in), and after
/// <see cref="delay"/> the <see cref="item"/> glides to <see cref="spot"/>, one of her layers, growing or shrinking to
/// <see cref="fit"/> times the spot's width; <see cref="hide"/> go as it arrives (the crack's mend, now part of it).
/// </summary>
public class PutOnHer : Component
{
    public RectTransform? item;

    public RectTransform? spot;

    public float fit = 1f;

    public float delay = 0.4f;

    public float seconds = 0.7f;

    public SceneObject[] show = [];

    public SceneObject[] hide = [];

    private readonly Action arrived;
    private bool done;

    // Made once: a method group passed at the end would be a new delegate in the middle of play.
    public PutOnHer() => arrived = Arrived;

    protected override void OnEnabled()
    {
        if (done || item is null || spot is null)
        {
            return;
        }

        done = true;
        for (var i = 0; i < show.Length; i++)
        {
            show[i].SetActive(true);
        }

        // Where the spot is, in the item's own parent's units: the item may live anywhere on the stage.
        var from = item.AnchoredPosition;
        var (spotMin, spotMax) = spot.CanvasBounds;
        var (itemMin, itemMax) = item.CanvasBounds;
        item.Position = new Vector3((spotMin + spotMax) / 2f, 0f);
        var to = item.AnchoredPosition;
        item.AnchoredPosition = from;
        var growth = fit * (spotMax.X - spotMin.X) / MathF.Max(1f, itemMax.X - itemMin.X);
        var tweens = Runtime.Tweens;
        tweens.AnchoredPosition(item, to, seconds, delay: delay, ease: Ease.InOutSine);
        tweens.Scale(item, item.Scale * new Vector3(growth, growth, 1f), seconds, Ease.InOutSine, arrived, delay);
    }

    private void Arrived()
    {
        for (var i = 0; i < hide.Length; i++)
        {
            hide[i].SetActive(false);
        }
    }
}
