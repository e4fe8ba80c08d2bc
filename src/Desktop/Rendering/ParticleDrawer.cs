/*
 * Turns each live particle into a textured screen quad and hands it to the shared batch.
 * SceneRenderer calls Draw between the batch's Begin and End, once per particle entry of the draw
 * list, so particles keep their place among images and texts. Quads are built in canvas units and
 * then carried to the screen by the given matrix. The soft dot is made once in the constructor and
 * is the one texture Dispose releases; the batch and the texture cache belong to the caller.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using SparkleSalon.Engine.Particles;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>Draws a particle system's live particles, each a turned square of its sprite or, without one, of a
/// soft white dot this drawer owns.</summary>
internal sealed class ParticleDrawer : IDisposable
{
    private readonly CanvasBatch batch;
    private readonly TextureCache textures;
    private readonly SpriteTexture softDot;

    public ParticleDrawer(GraphicsDevice device, CanvasBatch batch, TextureCache textures)
    {
        this.batch = batch;
        this.textures = textures;
        softDot = SpriteTexture.Whole(MakeSoftDot(device, 64), opaque: false);
    }

    public void Draw(ParticleSystem system, Matrix3x2 canvasToScreen)
    {
        var live = system.LiveParticles;
        if (live.IsEmpty)
        {
            return;
        }

        // A null from the cache skips the whole system for this frame; the soft dot stands in only
        // when the system has no sprite at all.
        var texture = system.Sprite is { } sprite ? textures.TextureFor(sprite) : softDot;
        if (texture is null)
        {
            return;
        }

        for (var i = 0; i < live.Length; i++)
        {
            ref readonly var particle = ref live[i];
            // Written as a negated comparison so that a NaN size is skipped along with zero and
            // negative ones.
            if (DrawColor.IsUnseen(particle.Color) || !(particle.Size > 0f))
            {
                continue;
            }

            var angle = particle.Rotation * (MathF.PI / 180f);
            var axisU = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * particle.Size;
            // AxisU turned a quarter turn, which keeps the quad square. With size 10 and rotation
            // 90, axisU is (0, 10), axisV is (-10, 0) and the corner lies at Position + (5, -5),
            // so the particle turns about its middle.
            var axisV = new Vector2(-axisU.Y, axisU.X);
            var corner = particle.Position - (axisU / 2f) - (axisV / 2f);
            // The corner is a point and takes the matrix's translation; the axes are directions
            // and must not, or the quad would grow with the canvas offset.
            var quad = new ScreenQuad(
                Vector2.Transform(corner, canvasToScreen),
                Vector2.TransformNormal(axisU, canvasToScreen),
                Vector2.TransformNormal(axisV, canvasToScreen));
            batch.DrawSprite(texture, quad, DrawColor.Premultiplied(particle.Color));
        }
    }

    public void Dispose() => softDot.Texture.Dispose();

    /// <summary>A white disc that fades towards its rim, for particle systems without a sprite.</summary>
    private static Texture2D MakeSoftDot(GraphicsDevice device, int size)
    {
        var pixels = new XnaColor[size * size];
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var distance = MathF.Sqrt(((x - centre) * (x - centre)) + ((y - centre) * (y - centre))) / centre;
                var alpha = Math.Clamp(1f - distance, 0f, 1f);
                // Smoothstep eases both ends of the fade: 0.5 stays 0.5, while 0.25 drops to about
                // 0.16. The clamp before it keeps the corners, whose distance is about 1.41, at
                // zero.
                alpha *= alpha * (3f - (2f * alpha));
                // Alpha in all four channels is white already premultiplied, matching the
                // premultiplied tint passed in Draw.
                pixels[(y * size) + x] = new XnaColor(alpha, alpha, alpha, alpha);
            }
        }

        var texture = new Texture2D(device, size, size, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        return texture;
    }
}
