using System.Diagnostics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>The labels of a new scene waiting to be laid out and have their glyphs made, a few each frame while the
/// window still shows the old picture, so that the frame that builds the scene does not do it all.</summary>
internal sealed class LabelPreparation
{
    private readonly List<Text> waiting = new();
    private int next;
    private float scale;

    public bool Remaining => next < waiting.Count;

    /// <summary>Forgets what was left of the last scene and lists every label under <paramref name="roots"/>.</summary>
    public void Collect(IReadOnlyList<SceneObject> roots, float canvasScale)
    {
        waiting.Clear();
        next = 0;
        scale = canvasScale;
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i]);
        }
    }

    /// <summary>Prepares labels until the timestamp <paramref name="until"/>, at least one; true when none is left.</summary>
    public bool Prepare(TextDrawer texts, long until)
    {
        while (next < waiting.Count)
        {
            texts.Prepare(waiting[next++], scale);
            if (Stopwatch.GetTimestamp() >= until)
            {
                break;
            }
        }

        if (!Remaining && waiting.Count > 0)
        {
            // The scene's labels are no longer needed here once laid out; the layouts keep them.
            waiting.Clear();
            next = 0;
        }

        return !Remaining;
    }

    private void Collect(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Text text)
            {
                waiting.Add(text);
            }
        }

        var children = sceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i]);
        }
    }
}
