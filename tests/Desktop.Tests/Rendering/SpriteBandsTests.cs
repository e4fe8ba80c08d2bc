using SparkleSalon.Desktop.Rendering;

namespace SparkleSalon.Desktop.Tests.Rendering;

/// <summary>Drawing a sprite as bands, or skipping what its opaque interior hides, may leave out only pixels that
/// would not have changed: checked with the texture filter's own footprint (the 2×2 texels around a sample point) on
/// sample points a quarter texel apart.</summary>
public sealed class SpriteBandsTests
{
    public static TheoryData<string> Shapes => new() { "disc", "ring", "triangle", "two blobs" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_sample_that_reads_a_visible_texel_is_inside_a_band(string shape)
    {
        var image = SpriteImage.Trim(Draw(shape));
        var bands = SpriteBands.Of(image);

        Assert.NotNull(bands);
        for (var y = 0.0f; y < image.Height; y += 0.25f)
        {
            for (var x = 0.0f; x < image.Width; x += 0.25f)
            {
                if (Footprint(image, x, y).Any(alpha => alpha != 0))
                {
                    Assert.True(InsideAny(image, bands!, x, y), $"{shape}: the sample at {x}, {y} reads a visible texel but no band draws it");
                }
            }
        }

        Assert.True(Area(image, bands!) < 0.9 * image.Width * image.Height, $"{shape}: the bands save too little to be used");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_sample_inside_the_opaque_interior_reads_only_opaque_texels(string shape)
    {
        var image = SpriteImage.Trim(Draw(shape));
        if (OpaqueInterior.Of(image) is not { } interior)
        {
            // A ring's opaque band and each blob are too thin to hold an interior worth using; a disc's is not.
            Assert.Contains(shape, new[] { "ring", "two blobs" });
            return;
        }

        var (left, top, right, bottom) = ToTexels(image, interior, 0);
        Assert.True((right - left) * (bottom - top) >= OpaqueInterior.MinimumPixels);
        for (var y = top; y < bottom; y += 0.25f)
        {
            for (var x = left; x < right; x += 0.25f)
            {
                Assert.All(Footprint(image, x, y), alpha => Assert.Equal(255, alpha));
            }
        }
    }

    [Fact]
    public void An_opaque_picture_is_one_rectangle_and_wholly_its_own_interior()
    {
        var pixels = Enumerable.Repeat((byte)255, 300 * 200 * 4).ToArray();
        var image = SpriteImage.Trim(new RasterImage(300, 200, pixels));

        Assert.Null(SpriteBands.Of(image));
        Assert.Equal(new[] { 0f, 0f, 1f, 1f }, OpaqueInterior.Of(image));
    }

    /// <summary>300×300 pictures with soft (partly transparent) edges, as the rasterizer makes them.</summary>
    private static RasterImage Draw(string shape)
    {
        const int size = 300;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var inside = shape switch
                {
                    "disc" => 120f - Distance(x, y, 150, 150),
                    "ring" => MathF.Min(120f - Distance(x, y, 150, 150), Distance(x, y, 150, 150) - 100f),
                    "triangle" => MathF.Min(y - 20f, (0.5f * (y - 20)) - MathF.Abs(x - 150f)),
                    _ => MathF.Max(60f - Distance(x, y, 80, 90), 70f - Distance(x, y, 210, 200)),
                };
                var alpha = (byte)Math.Clamp((int)MathF.Round((inside + 0.5f) * 255f), 0, 255);
                pixels[((y * size) + x) * 4] = alpha;
                pixels[(((y * size) + x) * 4) + 3] = alpha;
            }
        }

        return new RasterImage(size, size, pixels);
    }

    private static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt(((x + 0.5f - cx) * (x + 0.5f - cx)) + ((y + 0.5f - cy) * (y + 0.5f - cy)));

    /// <summary>The alphas a bilinear sample at texel-space point (x, y) mixes, the texture clamped at its edges.</summary>
    private static IEnumerable<byte> Footprint(SpriteImage image, float x, float y)
    {
        var x0 = (int)MathF.Floor(x - 0.5f);
        var y0 = (int)MathF.Floor(y - 0.5f);
        for (var dy = 0; dy < 2; dy++)
        {
            for (var dx = 0; dx < 2; dx++)
            {
                var tx = Math.Clamp(x0 + dx, 0, image.Width - 1);
                var ty = Math.Clamp(y0 + dy, 0, image.Height - 1);
                yield return image.Pixels[(((ty * image.Width) + tx) * 4) + 3];
            }
        }
    }

    private static bool InsideAny(SpriteImage image, float[] bands, float x, float y)
    {
        for (var b = 0; b < bands.Length; b += 4)
        {
            var (left, top, right, bottom) = ToTexels(image, bands, b);
            if (x >= left && x < right && y >= top && y < bottom)
            {
                return true;
            }
        }

        return false;
    }

    private static double Area(SpriteImage image, float[] bands)
    {
        var area = 0.0;
        for (var b = 0; b < bands.Length; b += 4)
        {
            var (left, top, right, bottom) = ToTexels(image, bands, b);
            area += (right - left) * (bottom - top);
        }

        return area;
    }

    /// <summary>A (u0, v0, u1, v1) rectangle of the whole sprite (v up) in the kept texture's texels (y down).</summary>
    private static (float Left, float Top, float Right, float Bottom) ToTexels(SpriteImage image, float[] rect, int at) =>
        ((rect[at] * image.FullWidth) - image.Left,
         ((1f - rect[at + 3]) * image.FullHeight) - image.Top,
         (rect[at + 2] * image.FullWidth) - image.Left,
         ((1f - rect[at + 1]) * image.FullHeight) - image.Top);
}
