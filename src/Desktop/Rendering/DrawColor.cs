using EngineColor = SparkleSalon.Engine.Mathematics.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>Engine colours (stored unclamped) to the premultiplied colours the device blends with.</summary>
public static class DrawColor
{
    /// <summary>Each channel clamped to 0..1 (NaN counts as 0), then premultiplied by the alpha.</summary>
    public static XnaColor Premultiplied(EngineColor color)
    {
        var a = Clamp(color.A);
        return new XnaColor(Clamp(color.R) * a, Clamp(color.G) * a, Clamp(color.B) * a, a);
    }

    /// <summary>The channel-by-channel product, as a button tint multiplies into its image.</summary>
    public static EngineColor Multiply(EngineColor a, EngineColor b) =>
        new(Clamp(a.R) * Clamp(b.R), Clamp(a.G) * Clamp(b.G), Clamp(a.B) * Clamp(b.B), Clamp(a.A) * Clamp(b.A));

    /// <summary>True when the colour draws nothing (its clamped alpha is 0).</summary>
    public static bool IsInvisible(EngineColor color) => !(color.A > 0f);

    /// <summary>True when the colour's alpha is too small to change a pixel of 8-bit colour (it rounds to 0, and a
    /// premultiplied colour's channels are never above its alpha), so drawing with it can be skipped.</summary>
    public static bool IsUnseen(EngineColor color) => !(Clamp(color.A) * 255f >= 0.5f);

    private static float Clamp(float value) => value > 0f ? (value < 1f ? value : 1f) : 0f;
}
