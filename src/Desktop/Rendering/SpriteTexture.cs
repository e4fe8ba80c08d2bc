using Microsoft.Xna.Framework.Graphics;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>A sprite's texture and where it lies in the sprite's rectangle: the part <see cref="U0"/>..<see cref="U1"/>
/// across and <see cref="V0"/>..<see cref="V1"/> up (v up, as in <see cref="ScreenQuad"/>); outside it the sprite is
/// transparent.</summary>
public sealed class SpriteTexture
{
    public SpriteTexture(Texture2D texture, int fullWidth, int fullHeight, int left, int top, bool opaque, float[]? bands = null, float[]? interior = null)
    {
        Bands = bands;
        Interior = interior;
        Texture = texture;
        FullWidth = fullWidth;
        FullHeight = fullHeight;
        U0 = left / (float)fullWidth;
        U1 = (left + texture.Width) / (float)fullWidth;
        V0 = 1f - ((top + texture.Height) / (float)fullHeight);
        V1 = 1f - (top / (float)fullHeight);
        Opaque = opaque;
    }

    public Texture2D Texture { get; }

    /// <summary>The size of the whole picture the texture was cut from.</summary>
    public int FullWidth { get; }

    public int FullHeight { get; }

    public float U0 { get; }

    public float V0 { get; }

    public float U1 { get; }

    public float V1 { get; }

    /// <summary>See <see cref="SpriteBands"/>: rectangles inside U0..U1 × V0..V1 outside which the sprite draws nothing,
    /// or null to draw the one rectangle.</summary>
    public float[]? Bands { get; }

    /// <summary>See <see cref="OpaqueInterior"/>: (u0, v0, u1, v1) of the part that replaces what is below, or null.</summary>
    public float[]? Interior { get; }

    /// <summary>Every pixel is fully opaque (nothing behind it shows through).</summary>
    public bool Opaque { get; }

    public long ByteCount => (long)Texture.Width * Texture.Height * 4;

    /// <summary>The whole of <paramref name="texture"/>, such as the batch's white pixel.</summary>
    public static SpriteTexture Whole(Texture2D texture, bool opaque) => new(texture, texture.Width, texture.Height, 0, 0, opaque);
}
