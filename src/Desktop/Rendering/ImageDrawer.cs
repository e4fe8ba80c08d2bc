using System.Numerics;
using SparkleSalon.Engine.Ui;
using EngineColor = SparkleSalon.Engine.Mathematics.Color;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>Draws one image: whole, filled part way across, up or round, around the pixels a later opaque
/// picture covers, or through its brush mask.</summary>
internal sealed class ImageDrawer
{
    private readonly CanvasBatch batch;
    private readonly TextureCache textures;
    private readonly MaskTextures masks;
    private readonly SpriteTexture white;
    private readonly Vector2[] fan = new Vector2[RadialFill.MaximumPoints];

    public ImageDrawer(CanvasBatch batch, TextureCache textures, MaskTextures masks, SpriteTexture white)
    {
        this.batch = batch;
        this.textures = textures;
        this.masks = masks;
        this.white = white;
    }

    /// <summary>Draws <paramref name="image"/> under its button's <paramref name="buttonTint"/>; with <paramref name="aroundHole"/>
    /// an unfilled one leaves out <paramref name="hole"/>.</summary>
    public void Draw(Image image, EngineColor buttonTint, Matrix3x2 canvasToScreen, bool aroundHole, XnaRectangle hole)
    {
        var color = DrawnImage.Color(image, buttonTint);
        if (image.Mask is not null && image.FillMethod == FillMethod.None && DrawMasked(image, color, canvasToScreen))
        {
            return;
        }

        if (DrawColor.IsUnseen(color))
        {
            return;
        }

        var texture = image.Sprite is { } sprite ? textures.TextureFor(sprite) : white;
        if (texture is null)
        {
            return;
        }

        var quad = DrawnImage.Quad(image, canvasToScreen);
        var tint = DrawColor.Premultiplied(color);
        var amount = image.FillAmount;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal when amount > 0f:
                batch.DrawSprite(texture, quad, tint, 0f, 0f, amount, 1f);
                break;
            case FillMethod.Vertical when amount > 0f:
                batch.DrawSprite(texture, quad, tint, 0f, 0f, 1f, amount);
                break;
            case FillMethod.Radial when amount >= 1f:
                batch.DrawSprite(texture, quad, tint);
                break;
            case FillMethod.Radial when amount > 0f:
                var count = RadialFill.Build(amount, fan);
                batch.DrawSpriteFan(texture, quad, fan.AsSpan(0, count), tint);
                break;
            case FillMethod.None when aroundHole:
                DrawAround(texture, quad, tint, hole);
                break;
            case FillMethod.None:
                batch.DrawSprite(texture, quad, tint);
                break;
        }
    }

    /// <summary>Draws a layer through its brush mask, which carries the alpha of each pixel (the colour's own alpha
    /// included); false when the mask has no texture and the layer is to be drawn as a whole.</summary>
    private bool DrawMasked(Image image, EngineColor color, Matrix3x2 canvasToScreen)
    {
        var maskTexture = masks.For(image, color.A, out var seen);
        if (maskTexture is null)
        {
            return false;
        }

        if (seen && (image.Sprite is { } sprite ? textures.TextureFor(sprite) : white) is { } texture)
        {
            batch.DrawMaskedSprite(texture, maskTexture, DrawnImage.Quad(image, canvasToScreen), DrawColor.Premultiplied(color.WithAlpha(1f)));
        }

        return true;
    }

    /// <summary>An upright quad but for the screen rectangle <paramref name="cut"/>, which a later opaque picture
    /// covers: the strips below and above it, then left and right of it.</summary>
    private void DrawAround(SpriteTexture texture, in ScreenQuad quad, XnaColor tint, XnaRectangle cut)
    {
        var u0 = (cut.Left - quad.Origin.X) / quad.AxisU.X;
        var u1 = (cut.Right - quad.Origin.X) / quad.AxisU.X;
        var v0 = (cut.Top - quad.Origin.Y) / quad.AxisV.Y;
        var v1 = (cut.Bottom - quad.Origin.Y) / quad.AxisV.Y;
        var (left, right) = (MathF.Min(u0, u1), MathF.Max(u0, u1));
        var (low, high) = (MathF.Min(v0, v1), MathF.Max(v0, v1));
        batch.DrawSprite(texture, quad, tint, 0f, 0f, 1f, low);
        batch.DrawSprite(texture, quad, tint, 0f, high, 1f, 1f);
        batch.DrawSprite(texture, quad, tint, 0f, low, left, high);
        batch.DrawSprite(texture, quad, tint, right, low, 1f, high);
    }
}
