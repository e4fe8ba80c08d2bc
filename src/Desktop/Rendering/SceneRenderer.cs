using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Particles;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Ui;
using EngineColor = SparkleSalon.Engine.Mathematics.Color;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Draws the live scene from the engine's <see cref="DrawList"/>, which decides what shows, in what order and
/// inside which masks (the same list pointer presses are tested against). One batch per frame; nothing is
/// allocated while drawing.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>The bars beside or above the canvas: a soft dark plum that is never mistaken for art.</summary>
    public static readonly XnaColor BarColor = new(34, 27, 46);

    /// <summary>Behind the scene's own background, in case a scene does not cover the canvas.</summary>
    public static readonly XnaColor CanvasColor = new(253, 243, 248);

    private readonly GraphicsDevice device;
    private readonly CanvasBatch batch;
    private readonly TextureCache textures;
    private readonly TextDrawer texts;
    private readonly SpriteTexture white;
    private readonly SpriteTexture softDot;
    private readonly Vector2[] fan = new Vector2[RadialFill.MaximumPoints];
    private Matrix3x2 canvasToScreen;
    private float canvasScale;
    private XnaRectangle canvasRect;
    private XnaRectangle[] clipRects = new XnaRectangle[16];
    private int coverIndex;
    private int occluderIndex;
    private XnaRectangle hole;

    public SceneRenderer(GraphicsDevice device, TextureCache textures, FontLibrary fonts)
    {
        this.device = device;
        this.textures = textures;
        batch = new CanvasBatch(device);
        texts = new TextDrawer(fonts, batch);
        white = SpriteTexture.Whole(batch.White, opaque: true);
        softDot = SpriteTexture.Whole(MakeSoftDot(device, 64), opaque: false);
    }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls => batch.DrawCalls;

    /// <summary>Pixels covered by the last frame's quads, overdraw included.</summary>
    public long PixelsDrawn => batch.PixelsDrawn;

    /// <summary>When set, the frames drawn are recorded into it (see <see cref="QuadRecording"/>).</summary>
    public QuadRecording? Recording
    {
        get => batch.Recording;
        set => batch.Recording = value;
    }

    /// <summary>Drops per-label layouts of the previous scene and makes those of the new one, hidden labels included
    /// (an end screen's), so that no label allocates when it first shows.</summary>
    public void OnSceneChanged(GameRuntime runtime, float scale)
    {
        texts.Forget();
        var roots = runtime.Scenes.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            PrepareTexts(roots[i], scale);
        }
    }

    private void PrepareTexts(SceneObject sceneObject, float scale)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Text text)
            {
                texts.Prepare(text, scale);
            }
        }

        var children = sceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            PrepareTexts(children[i], scale);
        }
    }

    /// <summary>Invisible drawing that makes the driver ready for the first real frame (see <see cref="DriverWarmUp"/>).</summary>
    public void WarmUp(Letterbox box) => DriverWarmUp.Draw(batch, box);

    public void Draw(GameRuntime runtime, Letterbox box)
    {
        texts.BakePending();
        device.Viewport = new Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        device.Clear(BarColor);
        canvasToScreen = box.CanvasToScreenMatrix;
        canvasScale = box.Scale;

        canvasRect = new XnaRectangle(box.OffsetX, box.OffsetY, box.ContentWidth, box.ContentHeight);
        batch.Begin(box.WindowWidth, box.WindowHeight, canvasRect);

        var list = runtime.DrawList;
        list.Rebuild();
        var entries = list.Entries;
        FindCover(entries);
        if (coverIndex < 0)
        {
            var canvas = new ScreenQuad(
                new Vector2(box.OffsetX, box.OffsetY + box.ContentHeight),
                new Vector2(box.ContentWidth, 0f),
                new Vector2(0f, -box.ContentHeight));
            batch.DrawQuad(batch.White, canvas, CanvasColor);
        }

        MeasureClips(list.Clips);
        for (var i = Math.Max(coverIndex, 0); i < entries.Length; i++)
        {
            var entry = entries[i];
            batch.SetClip(entry.Clip == DrawClip.None ? canvasRect : clipRects[entry.Clip]);
            switch (entry.Kind)
            {
                case DrawKind.Image:
                    DrawImage((Image)entry.Component, i == coverIndex && occluderIndex >= 0);
                    break;
                case DrawKind.Text:
                    var text = (Text)entry.Component;
                    texts.Draw(text, text.Transform.LocalToCanvas * canvasToScreen, canvasScale);
                    break;
                case DrawKind.Particles:
                    DrawParticles((ParticleSystem)entry.Component);
                    break;
            }
        }

        batch.End();
    }

    public void Dispose()
    {
        texts.Dispose();
        batch.Dispose();
        softDot.Texture.Dispose();
    }

    /// <summary>Notes the last opaque picture outside any mask that covers the whole canvas (everything drawn
    /// before it is hidden by it), and the largest opaque part of a later picture, whose pixels the cover need
    /// not paint.</summary>
    private void FindCover(ReadOnlySpan<DrawEntry> entries)
    {
        coverIndex = -1;
        occluderIndex = -1;
        long occluderArea = 0;
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (entry.Clip != DrawClip.None || entry.Kind != DrawKind.Image)
            {
                continue;
            }

            var image = (Image)entry.Component;
            if (CoversCanvas(image))
            {
                coverIndex = i;
                occluderIndex = -1;
                occluderArea = 0;
            }
            else if (coverIndex >= 0 && OpaqueScreenRect(image) is { } rect && (long)rect.Width * rect.Height > occluderArea)
            {
                occluderIndex = i;
                occluderArea = (long)rect.Width * rect.Height;
                hole = rect;
            }
        }
    }

    /// <summary>Each mask's screen pixels, cut by the masks around it.</summary>
    private void MeasureClips(ReadOnlySpan<DrawClip> clips)
    {
        if (clipRects.Length < clips.Length)
        {
            Array.Resize(ref clipRects, Math.Max(clips.Length, clipRects.Length * 2));
        }

        for (var i = 0; i < clips.Length; i++)
        {
            var clip = clips[i];
            var outer = clip.Parent == DrawClip.None ? canvasRect : clipRects[clip.Parent];
            clipRects[i] = XnaRectangle.Intersect(outer, ScreenRect(clip.Mask));
        }
    }

    /// <summary>True when the image paints every pixel of the canvas fully opaque: its texture has no
    /// transparency, its colour none, and its upright rectangle reaches past every edge.</summary>
    private bool CoversCanvas(Image image)
    {
        if (image.FillMethod != FillMethod.None)
        {
            return false;
        }

        if (!(DrawnColor(image).A >= 1f))
        {
            return false;
        }

        var texture = image.Sprite is { } sprite ? textures.TextureFor(sprite) : white;
        if (texture is not { Opaque: true })
        {
            return false;
        }

        var quad = ScreenQuadOf(image);
        if (!IsUpright(quad))
        {
            return false;
        }

        var far = quad.Origin + quad.AxisU + quad.AxisV;
        var low = Vector2.Min(quad.Origin, far);
        var high = Vector2.Max(quad.Origin, far);
        return low.X <= canvasRect.Left && low.Y <= canvasRect.Top && high.X >= canvasRect.Right && high.Y >= canvasRect.Bottom;
    }

    /// <summary>The whole screen pixels in which the image, drawn now, replaces what is below (see
    /// <see cref="OpaqueInterior"/>), or null when there are none to speak of.</summary>
    private XnaRectangle? OpaqueScreenRect(Image image)
    {
        if (image.FillMethod != FillMethod.None || image.Sprite is not { } sprite || textures.TextureFor(sprite) is not { Interior: { } interior })
        {
            return null;
        }

        if (!(DrawnColor(image).A >= 1f))
        {
            return null;
        }

        var quad = ScreenQuadOf(image);
        if (!IsUpright(quad))
        {
            return null;
        }

        var a = quad.At(interior[0], interior[1]);
        var b = quad.At(interior[2], interior[3]);
        var left = (int)MathF.Ceiling(MathF.Min(a.X, b.X));
        var top = (int)MathF.Ceiling(MathF.Min(a.Y, b.Y));
        var right = (int)MathF.Floor(MathF.Max(a.X, b.X));
        var bottom = (int)MathF.Floor(MathF.Max(a.Y, b.Y));
        var rect = XnaRectangle.Intersect(new XnaRectangle(left, top, right - left, bottom - top), canvasRect);
        return rect.Width > 0 && rect.Height > 0 ? rect : null;
    }

    /// <summary>The image's colour as drawn: a button's tint is applied on top.</summary>
    private static EngineColor DrawnColor(Image image) =>
        image.SceneObject.GetComponent<Button>() is { } button ? DrawColor.Multiply(image.Color, button.CurrentTint) : image.Color;

    private ScreenQuad ScreenQuadOf(Image image)
    {
        var (min, max) = ImageGeometry.DrawnRect(image);
        return ScreenQuad.From(min, max, image.Transform.LocalToCanvas * canvasToScreen);
    }

    /// <summary>Neither rotated nor sheared, so its screen rectangle is its bounding box.</summary>
    private static bool IsUpright(in ScreenQuad quad) => !(MathF.Abs(quad.AxisU.Y) > 1e-3f || MathF.Abs(quad.AxisV.X) > 1e-3f);

    /// <summary>The whole screen pixels covered by the object's rectangle.</summary>
    private XnaRectangle ScreenRect(SceneObject sceneObject)
    {
        var (min, max) = sceneObject.Transform.CanvasBounds;
        var a = Vector2.Transform(min, canvasToScreen);
        var b = Vector2.Transform(max, canvasToScreen);
        var low = Vector2.Min(a, b);
        var high = Vector2.Max(a, b);
        var left = (int)MathF.Floor(low.X);
        var top = (int)MathF.Floor(low.Y);
        return new XnaRectangle(left, top, (int)MathF.Ceiling(high.X) - left, (int)MathF.Ceiling(high.Y) - top);
    }

    private void DrawImage(Image image, bool aroundHole = false)
    {
        var color = DrawnColor(image);
        if (DrawColor.IsUnseen(color))
        {
            return;
        }

        var texture = image.Sprite is { } sprite ? textures.TextureFor(sprite) : white;
        if (texture is null)
        {
            return;
        }

        var quad = ScreenQuadOf(image);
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

    private void DrawParticles(ParticleSystem system)
    {
        var live = system.LiveParticles;
        if (live.IsEmpty)
        {
            return;
        }

        var texture = system.Sprite is { } sprite ? textures.TextureFor(sprite) : softDot;
        if (texture is null)
        {
            return;
        }

        for (var i = 0; i < live.Length; i++)
        {
            ref readonly var particle = ref live[i];
            if (DrawColor.IsUnseen(particle.Color) || !(particle.Size > 0f))
            {
                continue;
            }

            var angle = particle.Rotation * (MathF.PI / 180f);
            var axisU = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * particle.Size;
            var axisV = new Vector2(-axisU.Y, axisU.X);
            var corner = particle.Position - (axisU / 2f) - (axisV / 2f);
            var quad = new ScreenQuad(
                Vector2.Transform(corner, canvasToScreen),
                Vector2.TransformNormal(axisU, canvasToScreen),
                Vector2.TransformNormal(axisV, canvasToScreen));
            batch.DrawSprite(texture, quad, DrawColor.Premultiplied(particle.Color));
        }
    }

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
                alpha *= alpha * (3f - (2f * alpha));
                pixels[(y * size) + x] = new XnaColor(alpha, alpha, alpha, alpha);
            }
        }

        var texture = new Texture2D(device, size, size, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        return texture;
    }
}
