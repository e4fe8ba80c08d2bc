using System.Numerics;

namespace SparkleSalon.Engine.Objects;

/// <summary>
/// Placement of a scene object on the 1920×1080 reference canvas (y up, origin at the centre).
/// The pivot sits at <see cref="AnchoredPosition"/> from the anchor reference point inside the parent's
/// rectangle; rotation (degrees, counter-clockwise) and scale turn about the pivot.
/// </summary>
public sealed class RectTransform
{
    public const float CanvasWidth = 1920f;
    public const float CanvasHeight = 1080f;

    internal RectTransform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond what the anchors give; with point anchors it is the size itself.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>Degrees about the pivot, counter-clockwise.</summary>
    public float Rotation { get; set; }

    private RectTransform? ParentTransform => SceneObject.Parent?.Transform;

    /// <summary>The rectangle's size in its parent's units.</summary>
    public Vector2 Size
    {
        get
        {
            var parentSize = ParentTransform?.Size ?? new Vector2(CanvasWidth, CanvasHeight);
            return (parentSize * (AnchorMax - AnchorMin)) + SizeDelta;
        }
    }

    /// <summary>The rectangle in its own units, relative to its pivot.</summary>
    public (Vector2 Min, Vector2 Max) LocalRect
    {
        get
        {
            var size = Size;
            var min = -Pivot * size;
            return (min, min + size);
        }
    }

    /// <summary>Maps this object's own units (pivot at the origin) to canvas units.</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            var local = Matrix3x2.CreateScale(Scale.X, Scale.Y)
                * Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(AnchorReference() + AnchoredPosition);
            var parent = ParentTransform;
            return parent is null ? local : local * parent.LocalToCanvas;
        }
    }

    /// <summary>World position of the pivot, in canvas units (z is kept for callers that store 3D positions).</summary>
    public Vector3 Position
    {
        get
        {
            var p = Vector2.Transform(Vector2.Zero, LocalToCanvas);
            return new Vector3(p, 0f);
        }

        set
        {
            var parent = ParentTransform;
            var target = new Vector2(value.X, value.Y);
            var local = target;
            if (parent is not null && Matrix3x2.Invert(parent.LocalToCanvas, out var inverse))
            {
                local = Vector2.Transform(target, inverse);
            }

            AnchoredPosition = local - AnchorReference();
        }
    }

    /// <summary>The product of the scales from the canvas down to this object.</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = new Vector2(Scale.X, Scale.Y);
            var parent = ParentTransform;
            return parent is null ? s : s * parent.LossyScale;
        }
    }

    /// <summary>The axis-aligned bounds of the rectangle in canvas units.</summary>
    public (Vector2 Min, Vector2 Max) CanvasBounds
    {
        get
        {
            var (min, max) = LocalRect;
            var m = LocalToCanvas;
            var a = Vector2.Transform(min, m);
            var b = Vector2.Transform(max, m);
            var c = Vector2.Transform(new Vector2(min.X, max.Y), m);
            var d = Vector2.Transform(new Vector2(max.X, min.Y), m);
            return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>True when the canvas point lies inside the (possibly rotated) rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(LocalToCanvas, out var inverse))
        {
            return false;
        }

        var p = Vector2.Transform(canvasPoint, inverse);
        var (min, max) = LocalRect;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }

    /// <summary>Where a zero anchored position puts the pivot, in the parent's own units.</summary>
    private Vector2 AnchorReference()
    {
        Vector2 parentMin;
        Vector2 parentSize;
        var parent = ParentTransform;
        if (parent is null)
        {
            parentSize = new Vector2(CanvasWidth, CanvasHeight);
            parentMin = -parentSize / 2f;
        }
        else
        {
            (parentMin, var parentMax) = parent.LocalRect;
            parentSize = parentMax - parentMin;
        }

        var anchorMinPoint = parentMin + (parentSize * AnchorMin);
        var anchorMaxPoint = parentMin + (parentSize * AnchorMax);
        return anchorMinPoint + ((anchorMaxPoint - anchorMinPoint) * Pivot);
    }
}
