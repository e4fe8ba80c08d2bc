using System.Numerics;
using SparkleSalon.Engine.Assets;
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

    /// <summary>The sprite's natural size, so scene files may leave the object's size out.</summary>
    public Vector2? NativeSize => Sprite?.NaturalSize;
}
