using System.Numerics;
using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Ui;
using EngineColor = SparkleSalon.Engine.Mathematics.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>What a frame need not paint: everything before the last opaque picture outside any mask that covers
/// the whole canvas, and, under each picture, the largest opaque parts of the pictures drawn after it (their pixels
/// replace whatever was there). A layer with a brush mask is never taken for opaque: its mask can open it anywhere.</summary>
internal sealed class CanvasCover
{
    /// <summary>Opaque pictures a frame cuts out of what is under them; any beyond are simply drawn over.</summary>
    public const int MaximumOccluders = 16;

    private readonly TextureCache textures;
    private readonly SpriteTexture white;
    private readonly int[] occluderEntries = new int[MaximumOccluders];
    private readonly XnaRectangle[] holes = new XnaRectangle[MaximumOccluders];
    private int occluderCount;
    private Matrix3x2 canvasToScreen;
    private XnaRectangle canvasRect;

    public CanvasCover(TextureCache textures, SpriteTexture white)
    {
        this.textures = textures;
        this.white = white;
    }

    /// <summary>The entry that covers the canvas, or -1 when none does and the canvas shows.</summary>
    public int CoverIndex { get; private set; }

    /// <summary>The screen pixels that pictures drawn after entry <paramref name="entryIndex"/> paint fully opaque.</summary>
    public ReadOnlySpan<XnaRectangle> HolesOver(int entryIndex)
    {
        var first = 0;
        while (first < occluderCount && occluderEntries[first] <= entryIndex)
        {
            first++;
        }

        return holes.AsSpan(first, occluderCount - first);
    }

    public void Find(ReadOnlySpan<DrawEntry> entries, Matrix3x2 canvasToScreen, XnaRectangle canvasRect)
    {
        this.canvasToScreen = canvasToScreen;
        this.canvasRect = canvasRect;
        CoverIndex = -1;
        occluderCount = 0;
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (entry.Clip != DrawClip.None || entry.Kind != DrawKind.Image)
            {
                continue;
            }

            var image = (Image)entry.Component;
            if (CoversCanvas(image, entry.Tint))
            {
                // Nothing before it is drawn, so nothing before it needs holes.
                CoverIndex = i;
                occluderCount = 0;
            }
            else if (occluderCount < MaximumOccluders && OpaqueScreenRect(image, entry.Tint) is { } rect)
            {
                occluderEntries[occluderCount] = i;
                holes[occluderCount++] = rect;
            }
        }
    }

    /// <summary>True when the image paints every pixel of the canvas fully opaque: its texture has no
    /// transparency, its colour none, and its upright rectangle holds every pixel centre of the canvas.</summary>
    private bool CoversCanvas(Image image, EngineColor tint)
    {
        if (image.FillMethod != FillMethod.None || image.Mask is not null)
        {
            return false;
        }

        if (!(DrawnImage.Color(image, tint).A >= 1f))
        {
            return false;
        }

        var texture = image.Sprite is { } sprite ? textures.TextureFor(sprite) : white;
        if (texture is not { Opaque: true })
        {
            return false;
        }

        var quad = DrawnImage.Quad(image, canvasToScreen);
        if (!DrawnImage.IsUpright(quad))
        {
            return false;
        }

        // A pixel is painted when its centre is inside, so an edge that misses the canvas's by a rounding error (a
        // canvas scaled by 2/3) still covers it.
        var far = quad.Origin + quad.AxisU + quad.AxisV;
        var low = Vector2.Min(quad.Origin, far);
        var high = Vector2.Max(quad.Origin, far);
        return low.X < canvasRect.Left + 0.5f && low.Y < canvasRect.Top + 0.5f && high.X > canvasRect.Right - 0.5f && high.Y > canvasRect.Bottom - 0.5f;
    }

    /// <summary>The whole screen pixels in which the image, drawn now, replaces what is below (see
    /// <see cref="OpaqueInterior"/>), or null when there are none to speak of.</summary>
    private XnaRectangle? OpaqueScreenRect(Image image, EngineColor tint)
    {
        if (image.FillMethod != FillMethod.None || image.Mask is not null || image.Sprite is not { } sprite || textures.TextureFor(sprite) is not { Interior: { } interior })
        {
            return null;
        }

        if (!(DrawnImage.Color(image, tint).A >= 1f))
        {
            return null;
        }

        var quad = DrawnImage.Quad(image, canvasToScreen);
        if (!DrawnImage.IsUpright(quad))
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
}
