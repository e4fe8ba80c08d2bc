using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// Shows a step's draining bar as work done: <see cref="fill"/> grows as <see cref="source"/> empties, so the
/// child sees her work add up instead of something being taken away. The draining bar keeps its value (the step's
/// rule reads it) but is not drawn. Once it is empty, the bar stays full for <see cref="doneSeconds"/> and then goes,
/// with <see cref="frame"/>, so no empty frame is left over the princess or on the end screen.
/// </summary>
public class WorkProgress : Component, IFrameUpdate
{
    /// <summary>The bar the step's rule drains (from 1 down to 0).</summary>
    public Image? source;

    /// <summary>The bar drawn instead, filled as the source empties.</summary>
    public Image? fill;

    /// <summary>What goes when the work is done: the bar's frame (or the bar itself).</summary>
    public SceneObject? frame;

    /// <summary>Seconds the full bar stays before it goes.</summary>
    public float doneSeconds = 1.2f;

    /// <summary>What counts as empty: a bar lowered in tenths may stop a hair above 0.</summary>
    private const float Empty = 0.005f;

    private float doneFor;

    protected override void OnEnabled()
    {
        doneFor = 0f;
        if (source is not null)
        {
            source.Enabled = false;
        }
    }

    public void OnFrame()
    {
        if (source is null || fill is null)
        {
            return;
        }

        var done = source.FillAmount > Empty ? 1f - source.FillAmount : 1f;
        if (fill.FillAmount != done)
        {
            fill.FillAmount = done;
        }

        if (source.FillAmount > Empty || !source.SceneObject.ActiveInHierarchy)
        {
            doneFor = 0f;
            return;
        }

        doneFor += Runtime.Time.DeltaTime;
        if (doneFor >= doneSeconds)
        {
            (frame ?? SceneObject).SetActive(false);
        }
    }
}
