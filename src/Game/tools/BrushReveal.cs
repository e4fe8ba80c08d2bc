using System.Numerics;
using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// Shows a treated layer finished where the working tip of a tool has passed: dirt gone, foam on, liner drawn,
/// under a soft round brush. Elsewhere the layer keeps the alpha its step gives it, so the step's rules and
/// their progress are exactly as before; a pixel shows whichever of the two is further on. When the step is
/// over (its tool is sent back or put away, or the layer's collider is switched off), the rest of the layer
/// finishes in a short sweep that spreads from where the tool last was. Sits on the layer's object, beside
/// its <see cref="Image"/>; a layer that a later step undoes (foam shampooed on, then rinsed off) carries one
/// per step, and they share the layer's one mask.
/// </summary>
public class BrushReveal : Component, IPhysicsStep, IFrameUpdate
{
    /// <summary>The dragged tools that paint this layer.</summary>
    public SceneObject[] tools = Array.Empty<SceneObject>();

    /// <summary>Where a tool's tip must touch for it to paint: the target its step fades. Unset means this object's
    /// collider, or else the nearest one above it.</summary>
    public BoxCollider? area;

    /// <summary>True when the finished layer is gone (dirt, foam); false when it is there in full (liner, polish).</summary>
    public bool fadesOut = true;

    /// <summary>The brush's radius in canvas units; 0 takes half the tip's mean size, so each tool paints as wide as
    /// its working end.</summary>
    public float radius;

    /// <summary>Texels of the mask along the layer's longer side.</summary>
    public int maskSize = BrushMask.DefaultLongSide;

    /// <summary>How long the finishing sweep takes, in game seconds.</summary>
    public float sweepSeconds = 0.3f;

    private Image? image;
    private BrushMask? mask;
    private BoxCollider?[] tips = Array.Empty<BoxCollider?>();
    private Drag?[] drags = Array.Empty<Drag?>();
    private Vector2[] lastTip = Array.Empty<Vector2>();
    private bool[] touching = Array.Empty<bool>();
    private bool[] paintedBy = Array.Empty<bool>();
    private bool prepared;
    private Vector2 lastPainted;
    private float sweepTime = -1f;
    private float sweepReach;

    /// <summary>The layer's mask, or null when it could not be made and the layer fades as a whole.</summary>
    public BrushMask? Mask => mask;

    protected override void OnSceneLoaded() => Prepare();

    protected override void OnCreated() => Prepare();

    void IPhysicsStep.OnPhysicsStep()
    {
        if (mask is null)
        {
            return;
        }

        var target = area is { IsActiveAndEnabled: true } ? area : null;
        for (var i = 0; i < tools.Length; i++)
        {
            var tool = tools[i];
            var inPlay = tool is not null && tool.ActiveInHierarchy && drags[i] is not { isDrag: false };
            var tip = tips[i];
            var now = inPlay && target is not null && tip is { IsActiveAndEnabled: true } && Overlaps(tip, target);
            if (now)
            {
                Paint(i, tip!);
            }

            touching[i] = now;
            if (!inPlay && paintedBy[i])
            {
                StartSweep();
            }
        }

        if (target is null && paintedBy.AsSpan().Contains(true))
        {
            StartSweep();
        }
    }

    void IFrameUpdate.OnFrame()
    {
        if (sweepTime < 0f || mask is null)
        {
            return;
        }

        if (mask.FadesOut != fadesOut)
        {
            // Another step of the layer has taken the mask over.
            sweepTime = -1f;
            return;
        }

        sweepTime += Runtime.Time.DeltaTime;
        if (sweepTime >= sweepSeconds)
        {
            mask.Fill();
            sweepTime = -1f;
            return;
        }

        // The brush's soft rim is half its radius: twice the reach brings the full part to the farthest corner.
        mask.PaintStroke(lastPainted, lastPainted, 2f * sweepReach * (sweepTime / sweepSeconds));
    }

    private void Prepare()
    {
        if (prepared)
        {
            return;
        }

        prepared = true;
        image = GetComponent<Image>();
        area ??= NearestCollider();
        tips = new BoxCollider?[tools.Length];
        drags = new Drag?[tools.Length];
        lastTip = new Vector2[tools.Length];
        touching = new bool[tools.Length];
        paintedBy = new bool[tools.Length];
        for (var i = 0; i < tools.Length; i++)
        {
            tips[i] = tools[i]?.GetComponent<BoxCollider>();
            drags[i] = tools[i]?.GetComponent<Drag>();
        }

        if (image is null)
        {
            Runtime.Log.Error($"{SceneObject.Path} [BrushReveal]: the object has no Image to reveal; nothing is painted.");
            return;
        }

        if (image.Mask is not null || TriedBefore())
        {
            // One mask per layer, made (or found impossible, and said so) by its first reveal.
            mask = image.Mask;
            return;
        }

        mask = BrushMask.TryCreate(image, maskSize, out var problem);
        if (mask is null)
        {
            Runtime.Log.Error($"{SceneObject.Path} [BrushReveal]: no brush mask ({problem}); the layer fades as a whole.");
            return;
        }

        mask.Restart(fadesOut);
        image.Mask = mask;
    }

    private void Paint(int index, BoxCollider tip)
    {
        var (min, max) = tip.CanvasBounds;
        var centre = (min + max) / 2f;
        var from = touching[index] ? lastTip[index] : centre;
        lastTip[index] = centre;
        if (mask!.FadesOut != fadesOut)
        {
            mask.Restart(fadesOut);
        }

        sweepTime = -1f;
        var brush = radius > 0f ? radius : ((max.X - min.X) + (max.Y - min.Y)) / 4f;
        mask.PaintStroke(from, centre, brush);
        paintedBy[index] = true;
        lastPainted = centre;
    }

    private void StartSweep()
    {
        Array.Clear(paintedBy);
        if (mask is null || mask.FadesOut != fadesOut)
        {
            return;
        }

        sweepReach = 0f;
        for (var corner = 0; corner < 4; corner++)
        {
            var x = (corner & 1) == 0 ? 0 : mask.Width - 1;
            var y = (corner & 2) == 0 ? 0 : mask.Height - 1;
            sweepReach = MathF.Max(sweepReach, Vector2.Distance(lastPainted, mask.TexelCentre(x, y)));
        }

        sweepTime = 0f;
    }

    private bool TriedBefore()
    {
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count && components[i] != this; i++)
        {
            if (components[i] is BrushReveal { prepared: true })
            {
                return true;
            }
        }

        return false;
    }

    private BoxCollider? NearestCollider()
    {
        for (var o = SceneObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<BoxCollider>() is { } collider)
            {
                return collider;
            }
        }

        return null;
    }

    private static bool Overlaps(BoxCollider a, BoxCollider b)
    {
        var (minA, maxA) = a.CanvasBounds;
        var (minB, maxB) = b.CanvasBounds;
        return minA.X <= maxB.X && minB.X <= maxA.X && minA.Y <= maxB.Y && minB.Y <= maxA.Y;
    }
}
