using System.Numerics;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Drawing;

/// <summary>
/// Where a tool has already finished one layer: a small single-channel picture laid over the layer's drawn
/// rectangle (row 0 at its top), 0 where nothing has passed, 255 where the layer is finished. What a pixel
/// of the layer shows is the further of the two: its step's own alpha, or finished as far as the mask goes
/// (see <see cref="Shown"/>). Made once at scene load; painting changes bytes in place and allocates nothing.
/// </summary>
public sealed class BrushMask
{
    /// <summary>The texels of the long side when a layer asks for none in particular.</summary>
    public const int DefaultLongSide = 128;

    /// <summary>The most texels a side may have: a mask is a coarse record, not a second picture.</summary>
    public const int MaximumSide = 512;

    /// <summary>The part of a brush's radius painted fully; beyond it the brush fades to nothing at its rim.</summary>
    private const float HardCore = 0.5f;

    private readonly byte[] pixels;

    private BrushMask(Image layer, int width, int height)
    {
        Layer = layer;
        Width = width;
        Height = height;
        pixels = new byte[width * height];
    }

    public Image Layer { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row by row from the top of the layer.</summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>True when the finished layer is gone (dirt, foam); false when it is there in full (liner, polish).</summary>
    public bool FadesOut { get; private set; } = true;

    /// <summary>Changes whenever a texel or <see cref="FadesOut"/> changes, so a front end copies the mask only then.</summary>
    public int Version { get; private set; }

    /// <summary>Nothing is painted: the layer shows exactly its step's alpha.</summary>
    public bool IsBlank { get; private set; } = true;

    public byte this[int x, int y] => pixels[(y * Width) + x];

    /// <summary>
    /// A mask for <paramref name="layer"/> with <paramref name="longSide"/> texels along the longer side of its
    /// drawn area (on the canvas) and as many along the other as keep texels square; null, with the reason in
    /// <paramref name="problem"/>, when the layer has no area to cover or the memory cannot be had.
    /// </summary>
    public static BrushMask? TryCreate(Image layer, int longSide, out string problem)
    {
        var size = layer.DrawnCanvasSize;
        if (!(size.X >= 1f) || !(size.Y >= 1f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y))
        {
            problem = $"the layer covers {size.X:0.#} x {size.Y:0.#} canvas units, too little to paint on";
            return null;
        }

        if (longSide < 1 || longSide > MaximumSide)
        {
            problem = $"a mask side of {longSide} texels is not within 1 to {MaximumSide}";
            return null;
        }

        var texel = MathF.Max(size.X, size.Y) / longSide;
        var width = Math.Clamp((int)MathF.Round(size.X / texel), 1, longSide);
        var height = Math.Clamp((int)MathF.Round(size.Y / texel), 1, longSide);
        try
        {
            problem = string.Empty;
            return new BrushMask(layer, width, height);
        }
        catch (OutOfMemoryException)
        {
            problem = $"there is no memory for a {width} x {height} mask";
            return null;
        }
    }

    /// <summary>What a pixel with mask value <paramref name="mask"/> shows of a layer whose step has brought it to
    /// <paramref name="ruleAlpha"/> (stored unclamped): whichever of the two is nearer the finished layer.</summary>
    public static float Shown(byte mask, float ruleAlpha, bool fadesOut)
    {
        var rule = ruleAlpha > 0f ? (ruleAlpha < 1f ? ruleAlpha : 1f) : 0f;
        var finished = mask / 255f;
        return fadesOut ? MathF.Min(rule, 1f - finished) : MathF.Max(rule, finished);
    }

    /// <summary><see cref="Shown"/> at texel (<paramref name="x"/>, <paramref name="y"/>) of this layer now.</summary>
    public float ShownAt(int x, int y) => Shown(this[x, y], Layer.Color.A, FadesOut);

    /// <summary>Blank again, finishing towards <paramref name="fadesOut"/> from now on.</summary>
    public void Restart(bool fadesOut)
    {
        if (FadesOut != fadesOut)
        {
            FadesOut = fadesOut;
            Version++;
        }

        Clear();
    }

    public void Clear()
    {
        if (IsBlank)
        {
            return;
        }

        Array.Clear(pixels);
        IsBlank = true;
        Version++;
    }

    /// <summary>Finished everywhere.</summary>
    public void Fill()
    {
        if (!IsBlank && pixels.AsSpan().IndexOfAnyExcept((byte)255) < 0)
        {
            return;
        }

        pixels.AsSpan().Fill(255);
        IsBlank = false;
        Version++;
    }

    /// <summary>The texel position (fractional, x right, y down from the top row) of a canvas point, or null while
    /// the layer's transform cannot be inverted (scaled to nothing).</summary>
    public Vector2? CanvasToTexel(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(Layer.Transform.LocalToCanvas, out var toLocal))
        {
            return null;
        }

        var (min, max) = Layer.DrawnRect;
        return ToTexel(canvasPoint, toLocal, min, max);
    }

    /// <summary>The canvas point at the centre of texel (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public Vector2 TexelCentre(int x, int y)
    {
        var (min, max) = Layer.DrawnRect;
        var local = new Vector2(min.X + ((x + 0.5f) / Width * (max.X - min.X)), max.Y - ((y + 0.5f) / Height * (max.Y - min.Y)));
        return Vector2.Transform(local, Layer.Transform.LocalToCanvas);
    }

    /// <summary>
    /// Paints a soft round brush of <paramref name="radius"/> canvas units swept from <paramref name="from"/> to
    /// <paramref name="to"/> (canvas points), so a fast stroke leaves an unbroken trail. Texels only ever move
    /// towards finished. What falls outside the layer paints nothing. True when any texel changed.
    /// </summary>
    public bool PaintStroke(Vector2 from, Vector2 to, float radius)
    {
        if (!(radius > 0f) || !float.IsFinite(radius) || !IsFinite(from) || !IsFinite(to)
            || !Matrix3x2.Invert(Layer.Transform.LocalToCanvas, out var toLocal))
        {
            return false;
        }

        var (min, max) = Layer.DrawnRect;
        if (!(max.X > min.X) || !(max.Y > min.Y))
        {
            return false;
        }

        var (x0, y0, x1, y1) = TexelBounds(Vector2.Min(from, to) - new Vector2(radius), Vector2.Max(from, to) + new Vector2(radius), toLocal, min, max);
        if (x0 > x1 || y0 > y1)
        {
            return false;
        }

        // Texel centres on the canvas, walked by whole texel steps (the layer may be scaled, turned or mirrored).
        var toCanvas = Layer.Transform.LocalToCanvas;
        var stepX = Vector2.TransformNormal(new Vector2((max.X - min.X) / Width, 0f), toCanvas);
        var stepY = Vector2.TransformNormal(new Vector2(0f, -(max.Y - min.Y) / Height), toCanvas);
        var rowStart = TexelCentre(x0, y0);
        var segment = to - from;
        var lengthSquared = segment.LengthSquared();
        var changed = false;
        for (var y = y0; y <= y1; y++, rowStart += stepY)
        {
            var point = rowStart;
            var row = y * Width;
            for (var x = x0; x <= x1; x++, point += stepX)
            {
                var along = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(point - from, segment) / lengthSquared, 0f, 1f) : 0f;
                var distance = Vector2.Distance(point, from + (along * segment)) / radius;
                if (distance >= 1f)
                {
                    continue;
                }

                var value = Strength(distance);
                if (value > pixels[row + x])
                {
                    pixels[row + x] = value;
                    changed = true;
                }
            }
        }

        if (changed)
        {
            IsBlank = false;
            Version++;
        }

        return changed;
    }

    /// <summary>The texels whose centres can fall inside the canvas box <paramref name="low"/>..<paramref name="high"/>,
    /// clamped to the mask (empty when x0 &gt; x1 or y0 &gt; y1).</summary>
    private (int X0, int Y0, int X1, int Y1) TexelBounds(Vector2 low, Vector2 high, Matrix3x2 toLocal, Vector2 min, Vector2 max)
    {
        var a = ToTexel(new Vector2(low.X, low.Y), toLocal, min, max);
        var b = ToTexel(new Vector2(high.X, low.Y), toLocal, min, max);
        var c = ToTexel(new Vector2(low.X, high.Y), toLocal, min, max);
        var d = ToTexel(new Vector2(high.X, high.Y), toLocal, min, max);
        var lowTexel = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var highTexel = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return (
            Math.Max(0, (int)MathF.Floor(lowTexel.X)),
            Math.Max(0, (int)MathF.Floor(lowTexel.Y)),
            Math.Min(Width - 1, (int)MathF.Floor(MathF.Min(highTexel.X, Width))),
            Math.Min(Height - 1, (int)MathF.Floor(MathF.Min(highTexel.Y, Height))));
    }

    private Vector2 ToTexel(Vector2 canvasPoint, Matrix3x2 toLocal, Vector2 min, Vector2 max)
    {
        var local = Vector2.Transform(canvasPoint, toLocal);
        return new Vector2((local.X - min.X) / (max.X - min.X) * Width, (max.Y - local.Y) / (max.Y - min.Y) * Height);
    }

    /// <summary>Full strength inside the hard core, then a smooth fall to nothing at the rim.</summary>
    private static byte Strength(float distance)
    {
        if (distance <= HardCore)
        {
            return 255;
        }

        var t = (distance - HardCore) / (1f - HardCore);
        var fall = t * t * (3f - (2f * t));
        return (byte)MathF.Round(255f * (1f - fall));
    }

    private static bool IsFinite(Vector2 point) => float.IsFinite(point.X) && float.IsFinite(point.Y);
}
