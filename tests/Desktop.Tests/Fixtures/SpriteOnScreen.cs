using System.Numerics;
using SparkleSalon.Desktop.Rendering;

namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>
/// A sprite's picture as the game draws it at one size, for finding it on a screen: its SVG rasterized by the
/// game's own rasterizer, compared at sample pixels well inside its opaque parts (edges blend with whatever lies
/// behind, and the game's texture may sit half a pixel off). A match is the share of those samples the screen
/// shows in the sprite's colours.
/// </summary>
public sealed class SpriteOnScreen
{
    private const int Spacing = 3;
    private const int Tolerance = 24;

    private readonly (int X, int Y, int R, int G, int B)[] samples;

    private SpriteOnScreen(int width, int height, (int X, int Y, int R, int G, int B)[] samples)
    {
        Width = width;
        Height = height;
        this.samples = samples;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The sprite in <paramref name="svgPath"/> as the game draws it <paramref name="canvasSize"/> canvas units
    /// large at <paramref name="scale"/> pixels a unit.</summary>
    public static SpriteOnScreen Rasterize(string svgPath, Vector2 canvasSize, float scale)
    {
        var (width, height) = SpritePixelSize.For(canvasSize, scale);
        using var rasterizer = new SvgRasterizer();
        var image = rasterizer.Rasterize(svgPath, width, height);
        var samples = new List<(int, int, int, int, int)>();
        for (var y = 2; y < height - 2; y += Spacing)
        {
            for (var x = 2; x < width - 2; x += Spacing)
            {
                if (OpaqueAround(image, x, y))
                {
                    var i = ((y * width) + x) * 4;
                    samples.Add((x, y, image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2]));
                }
            }
        }

        return samples.Count >= 20 ? new SpriteOnScreen(width, height, [.. samples]) : throw new InvalidDataException($"{svgPath} has too little opaque area to be found");
    }

    /// <summary>The share of samples that <paramref name="picture"/> shows with the sprite's top left corner at
    /// (<paramref name="left"/>, <paramref name="top"/>); samples outside the picture count as missing.</summary>
    public double Match(Picture picture, int left, int top)
    {
        var found = 0;
        foreach (var (x, y, r, g, b) in samples)
        {
            var (px, py) = (left + x, top + y);
            if (px < 0 || py < 0 || px >= picture.Width || py >= picture.Height)
            {
                continue;
            }

            var (pr, pg, pb) = picture.At(px, py);
            if (Math.Abs(pr - r) <= Tolerance && Math.Abs(pg - g) <= Tolerance && Math.Abs(pb - b) <= Tolerance)
            {
                found++;
            }
        }

        return (double)found / samples.Length;
    }

    /// <summary>The best match with the top left corner anywhere from (<paramref name="left0"/>, <paramref name="top0"/>)
    /// to (<paramref name="left1"/>, <paramref name="top1"/>): a coarse look first, then every pixel around the best.</summary>
    public (int Left, int Top, double Score) Best(Picture picture, int left0, int top0, int left1, int top1)
    {
        var coarse = Search(picture, left0, top0, left1, top1, Spacing);
        return Search(
            picture,
            Math.Max(left0, coarse.Left - Spacing),
            Math.Max(top0, coarse.Top - Spacing),
            Math.Min(left1, coarse.Left + Spacing),
            Math.Min(top1, coarse.Top + Spacing),
            1);
    }

    /// <summary>The best match for the sprite drawn over <paramref name="x"/>, <paramref name="y"/> or within
    /// <paramref name="reach"/> pixels of it.</summary>
    public (int Left, int Top, double Score) Around(Picture picture, int x, int y, int reach) =>
        Best(picture, x - Width - reach, y - Height - reach, x + reach, y + reach);

    /// <summary>The best match for the sprite with its top left corner within <paramref name="slack"/> pixels
    /// of (<paramref name="left"/>, <paramref name="top"/>).</summary>
    public (int Left, int Top, double Score) Near(Picture picture, int left, int top, int slack) =>
        Best(picture, left - slack, top - slack, left + slack, top + slack);

    private (int Left, int Top, double Score) Search(Picture picture, int left0, int top0, int left1, int top1, int step)
    {
        var best = (Left: left0, Top: top0, Score: -1.0);
        for (var top = top0; top <= top1; top += step)
        {
            for (var left = left0; left <= left1; left += step)
            {
                var score = Match(picture, left, top);
                if (score > best.Score)
                {
                    best = (left, top, score);
                }
            }
        }

        return best;
    }

    private static bool OpaqueAround(RasterImage image, int x, int y)
    {
        for (var dy = -2; dy <= 2; dy++)
        {
            for (var dx = -2; dx <= 2; dx++)
            {
                if (image.Pixels[((((y + dy) * image.Width) + x + dx) * 4) + 3] != 255)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
