using Microsoft.Xna.Framework.Graphics;
using SparkleSalon.Engine.Drawing;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Makes the OpenGL driver build what the first scene's drawing needs (its shader program, and with Mesa's software
/// driver the machine code for the effect, blend, sampler and scissor states and the texture shapes the sprites have)
/// while the main thread would otherwise wait for the first scene's textures, so that the first real frame does not
/// (nor the first frame of a later scene that draws through a brush mask).
/// The quads are transparent black: with premultiplied alpha they leave every pixel as it was, and the next picture
/// shown is drawn over a full clear anyway.
/// </summary>
public static class DriverWarmUp
{
    /// <summary>Sprite textures are rarely a power of two wide or high; the driver builds those apart.</summary>
    private const int OddSize = 3;

    public static void Draw(CanvasBatch batch, Letterbox box)
    {
        var device = batch.GraphicsDevice;
        using var odd = new Texture2D(device, OddSize, OddSize, false, SurfaceFormat.Color);
        var pixels = new XnaColor[OddSize * OddSize];
        odd.SetData(pixels);
        device.Viewport = new Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        var corner = new XnaRectangle(box.OffsetX, box.OffsetY, 4, 4);
        batch.Begin(box.WindowWidth, box.WindowHeight, corner);
        var quad = new ScreenQuad(new Vector2(box.OffsetX, box.OffsetY + 4), new Vector2(4f, 0f), new Vector2(0f, -4f));
        batch.DrawQuad(odd, quad, XnaColor.Transparent);
        batch.DrawQuad(batch.White, quad, XnaColor.Transparent);
        // A treated layer is drawn through its brush mask with a second texture: another program, which the first
        // frame of the salon would otherwise wait 40-60 ms for the driver to build.
        batch.DrawMaskedSprite(new SpriteTexture(odd, OddSize, OddSize, 0, 0, opaque: false), odd, quad, XnaColor.Transparent);
        batch.End();
    }
}
