using System.Numerics;
using SparkleSalon.Engine.Ui;
using EngineColor = SparkleSalon.Engine.Mathematics.Color;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>Draws one image: whole, filled part way across, up or round, or through its brush mask, in each case but
/// for the pixels later opaque pictures paint over.</summary>
internal sealed class ImageDrawer
{
    private readonly CanvasBatch batch;
    private readonly TextureCache textures;
    private readonly MaskTextures masks;
    private readonly SpriteTexture white;
    private readonly Vector2[] fan = new Vector2[RadialFill.MaximumPoints];
    private readonly QuadHoles cut = new();

    public ImageDrawer(CanvasBatch batch, TextureCache textures, MaskTextures masks, SpriteTexture white)
    {
        this.batch = batch;
        this.textures = textures;
        this.masks = masks;
        this.white = white;
    }

    /// <summary>Draws <paramref name="image"/> under its button's <paramref name="buttonTint"/>, leaving out
    /// <paramref name="holes"/> where it lands upright.</summary>
    public void Draw(Image image, EngineColor buttonTint, Matrix3x2 canvasToScreen, ReadOnlySpan<XnaRectangle> holes)
    {
        var color = DrawnImage.Color(image, buttonTint);
        var quad = DrawnImage.Quad(image, canvasToScreen);
        cut.Set(quad, DrawnImage.IsUpright(quad) ? holes : []);
        if (image.Mask is not null && image.FillMethod == FillMethod.None && DrawMasked(image, color, quad))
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

        var tint = DrawColor.Premultiplied(color);
        var amount = image.FillAmount;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal when amount > 0f:
                batch.DrawSprite(texture, quad, tint, 0f, 0f, amount, 1f, cut);
                break;
            case FillMethod.Vertical when amount > 0f:
                batch.DrawSprite(texture, quad, tint, 0f, 0f, 1f, amount, cut);
                break;
            case FillMethod.Radial when amount >= 1f:
                batch.DrawSprite(texture, quad, tint, holes: cut);
                break;
            case FillMethod.Radial when amount > 0f:
                var count = RadialFill.Build(amount, fan);
                batch.DrawSpriteFan(texture, quad, fan.AsSpan(0, count), tint);
                break;
            case FillMethod.None:
                batch.DrawSprite(texture, quad, tint, holes: cut);
                break;
        }
    }

    /// <summary>Draws a layer through its brush mask, which carries the alpha of each pixel (the colour's own alpha
    /// included); false when the mask has no texture and the layer is to be drawn as a whole.</summary>
    private bool DrawMasked(Image image, EngineColor color, in ScreenQuad quad)
    {
        var maskTexture = masks.For(image, color.A, out var seen);
        if (maskTexture is null)
        {
            return false;
        }

        if (seen && (image.Sprite is { } sprite ? textures.TextureFor(sprite) : white) is { } texture)
        {
            batch.DrawMaskedSprite(texture, maskTexture, quad, DrawColor.Premultiplied(color.WithAlpha(1f)), cut);
        }

        return true;
    }
}
