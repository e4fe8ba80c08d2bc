using System.Numerics;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Ui;

/// <summary>A sprite drawn in its object's rectangle, and the thing pointer raycasts hit.</summary>
public sealed class Image : Component, INativeSize
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>
    /// The tint, stored exactly as assigned: an alpha below 0 or above 1 is kept and read back unchanged,
    /// because the treatment steps step the alpha and test the stored value. Drawing clamps each channel to
    /// 0..1, so channels of 1 or more draw the sprite untinted and an alpha of 0 or less draws nothing.
    /// </summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The visible part for a filled image, always within 0..1: whatever is assigned is clamped
    /// (NaN becomes 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Whether pointer presses can land on this image (and so on its object's handlers).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Draw the sprite at its own aspect ratio, centred in the rectangle, instead of stretched.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Where a tool has already finished this layer, drawn over the alpha its step gives it; null for a
    /// layer drawn by its colour alone.</summary>
    public BrushMask? Mask { get; set; }

    /// <summary>The sprite's natural size, so scene files may leave the object's size out.</summary>
    public Vector2? NativeSize => Sprite?.NaturalSize;

    /// <summary>The drawn area in the object's own units: the whole rectangle, or with <see cref="PreserveAspect"/>
    /// the largest centred part with the sprite's aspect ratio.</summary>
    public (Vector2 Min, Vector2 Max) DrawnRect
    {
        get
        {
            var (min, max) = Transform.LocalRect;
            var natural = Sprite?.NaturalSize ?? Vector2.Zero;
            if (!PreserveAspect || natural.X <= 0f || natural.Y <= 0f)
            {
                return (min, max);
            }

            var size = max - min;
            var fit = MathF.Min(size.X / natural.X, size.Y / natural.Y);
            var drawn = natural * fit;
            var centre = (min + max) / 2f;
            return (centre - (drawn / 2f), centre + (drawn / 2f));
        }
    }

    /// <summary>The drawn area's width and height in canvas units, with every parent's scale applied.</summary>
    public Vector2 DrawnCanvasSize
    {
        get
        {
            var (min, max) = DrawnRect;
            var size = max - min;
            var m = Transform.LocalToCanvas;
            var scaleX = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
            var scaleY = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
            return new Vector2(MathF.Abs(size.X) * scaleX, MathF.Abs(size.Y) * scaleY);
        }
    }
}
