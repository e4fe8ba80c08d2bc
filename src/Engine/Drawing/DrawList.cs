using System.Numerics;
using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Particles;
using SparkleSalon.Engine.Scenes;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Drawing;

/// <summary>
/// What the live scene shows, in the order it is drawn: the roots in order, depth first, each object's
/// components in order before its children, so later siblings and children cover earlier ones. Each entry
/// carries the masks around it. The front end draws this list, and a pointer press hits the topmost
/// raycast-target image of it, so what is seen and what is touched can never disagree.
/// </summary>
/// <remarks>
/// Only objects active in the hierarchy and components that are active and enabled take part; an enabled
/// <see cref="RectMask"/> (the object's first) clips the object's descendants, not the object itself. The list
/// is a snapshot: whoever reads it rebuilds it first (the renderer at draw, the pointer before each hit test),
/// and the rebuild reuses its arrays, so a steady frame allocates nothing.
/// </remarks>
public sealed class DrawList
{
    private readonly SceneManager scenes;
    private DrawEntry[] entries = new DrawEntry[256];
    private DrawClip[] clips = new DrawClip[16];
    private ClipHit[] clipHits = new ClipHit[16];
    private int entryCount;
    private int clipCount;

    private IReadOnlyList<SceneObject>? chosen;

    /// <summary>A list of its own, for a picture of part of the scene (a photo) beside the one the window shows.</summary>
    public DrawList(SceneManager scenes) => this.scenes = scenes;

    /// <summary>Everything to draw, first (bottom) to last (top).</summary>
    public ReadOnlySpan<DrawEntry> Entries => entries.AsSpan(0, entryCount);

    /// <summary>The masks the entries refer to; a mask's parent always comes before it.</summary>
    public ReadOnlySpan<DrawClip> Clips => clips.AsSpan(0, clipCount);

    /// <summary>Walks the live scene again.</summary>
    public void Rebuild() => Rebuild(null);

    /// <summary>
    /// Walks the live scene again keeping only what shows of <paramref name="subtrees"/> (each object with its
    /// descendants): still in hierarchy order whatever the order given, each drawn once even when one holds
    /// another, and inside the masks of their ancestors. Null means the whole scene.
    /// </summary>
    public void Rebuild(IReadOnlyList<SceneObject>? subtrees)
    {
        var oldEntries = entryCount;
        var oldClips = clipCount;
        entryCount = 0;
        clipCount = 0;
        chosen = subtrees;
        var roots = scenes.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Add(roots[i], DrawClip.None, subtrees is null);
        }

        chosen = null;

        // Nothing left over from a bigger scene may keep its objects alive.
        if (oldEntries > entryCount)
        {
            Array.Clear(entries, entryCount, oldEntries - entryCount);
        }

        if (oldClips > clipCount)
        {
            Array.Clear(clips, clipCount, oldClips - clipCount);
        }
    }

    /// <summary>The topmost raycast-target image whose rectangle contains <paramref name="canvasPoint"/>, with
    /// every mask around it containing it too (what a mask hides cannot be touched), as of the last rebuild.</summary>
    public Image? HitTest(Vector2 canvasPoint)
    {
        // Each mask is tested once per hit test: what a closed mask holds is passed over without testing it.
        Array.Clear(clipHits, 0, clipCount);
        for (var i = entryCount - 1; i >= 0; i--)
        {
            var entry = entries[i];
            if (entry.Kind == DrawKind.Image && entry.Component is Image { RaycastTarget: true } image
                && Reaches(entry.Clip, canvasPoint) && image.Transform.ContainsCanvasPoint(canvasPoint))
            {
                return image;
            }
        }

        return null;
    }

    /// <summary>Whether every mask of the chain that starts at <paramref name="clip"/> contains the point.</summary>
    public bool ClipContains(int clip, Vector2 canvasPoint)
    {
        for (var c = clip; c != DrawClip.None; c = clips[c].Parent)
        {
            if (!clips[c].Mask.Transform.ContainsCanvasPoint(canvasPoint))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary><see cref="ClipContains"/>, remembering each mask's answer for the hit test under way.</summary>
    private bool Reaches(int clip, Vector2 canvasPoint)
    {
        if (clip == DrawClip.None)
        {
            return true;
        }

        if (clipHits[clip] == ClipHit.Unknown)
        {
            var inside = Reaches(clips[clip].Parent, canvasPoint) && clips[clip].Mask.Transform.ContainsCanvasPoint(canvasPoint);
            clipHits[clip] = inside ? ClipHit.Inside : ClipHit.Outside;
        }

        return clipHits[clip] == ClipHit.Inside;
    }

    private void Add(SceneObject sceneObject, int clip, bool drawn)
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return;
        }

        drawn = drawn || IsChosen(sceneObject);
        var components = sceneObject.Components;
        var tint = drawn ? ButtonTint(components) : Color.White;
        for (var i = 0; drawn && i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            switch (component)
            {
                case Image:
                    Push(new DrawEntry(component, DrawKind.Image, clip, tint));
                    break;
                case Text:
                    Push(new DrawEntry(component, DrawKind.Text, clip, Color.White));
                    break;
                case ParticleSystem:
                    Push(new DrawEntry(component, DrawKind.Particles, clip, Color.White));
                    break;
            }
        }

        var children = sceneObject.Children;
        if (children.Count == 0)
        {
            return;
        }

        var inner = sceneObject.GetComponent<RectMask>() is { IsActiveAndEnabled: true } ? PushClip(new DrawClip(sceneObject, clip)) : clip;
        for (var i = 0; i < children.Count; i++)
        {
            Add(children[i], inner, drawn);
        }
    }

    /// <summary>The tint of the object's first button, which its images are drawn with.</summary>
    private static Color ButtonTint(IReadOnlyList<Component> components)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Button { IsDestroyed: false } button)
            {
                return button.CurrentTint;
            }
        }

        return Color.White;
    }

    private bool IsChosen(SceneObject sceneObject)
    {
        if (chosen is null)
        {
            return false;
        }

        for (var i = 0; i < chosen.Count; i++)
        {
            if (ReferenceEquals(chosen[i], sceneObject))
            {
                return true;
            }
        }

        return false;
    }

    private void Push(DrawEntry entry)
    {
        if (entryCount == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }

        entries[entryCount++] = entry;
    }

    private int PushClip(DrawClip clip)
    {
        if (clipCount == clips.Length)
        {
            Array.Resize(ref clips, clips.Length * 2);
            Array.Resize(ref clipHits, clips.Length);
        }

        clips[clipCount] = clip;
        return clipCount++;
    }

    private enum ClipHit : byte
    {
        Unknown,
        Inside,
        Outside,
    }
}
