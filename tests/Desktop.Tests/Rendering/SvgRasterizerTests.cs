/*
 * Checks how large a sprite's texture is made, what SvgRasterizer draws, and which pictures it
 * refuses. The drawing tests write an SVG to a temporary folder, or pass its bytes with a name,
 * and read single pixels or the error message. Bad input of each kind has to end in
 * InvalidDataException with a message that names the cause.
 */
using System.Numerics;
using SparkleSalon.Desktop.Rendering;
using SparkleSalon.Desktop.Tests.Fixtures;

namespace SparkleSalon.Desktop.Tests.Rendering;

public sealed class SvgRasterizerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sparkle-svg-").FullName;

    /// <summary>
    /// Sizes are scaled and rounded up: 50 x 0.6667 is 33.3 and gives 34. Past 4096 both sides
    /// shrink by one factor, so 7680x4320 becomes 4096x2304 and 10000x10 becomes 4096x5. A side is
    /// at least one pixel, and the sign of a negative size is dropped.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 1f, 100, 50)]
    [InlineData(100f, 50f, 0.6667f, 67, 34)]
    [InlineData(1920f, 1080f, 2f, 3840, 2160)]
    [InlineData(1920f, 1080f, 4f, 4096, 2304)]
    [InlineData(10000f, 10f, 1f, 4096, 5)]
    [InlineData(0.1f, 0f, 1f, 1, 1)]
    [InlineData(-200f, 100f, 0.5f, 100, 50)]
    public void Sizes_textures_to_the_screen_and_caps_them(float width, float height, float scale, int pixelsWide, int pixelsHigh)
    {
        Assert.Equal((pixelsWide, pixelsHigh), SpritePixelSize.For(new Vector2(width, height), scale));
    }

    [Fact]
    public void Draws_the_picture_stretched_to_the_size_with_premultiplied_alpha()
    {
        // Left half opaque red, right half half-transparent blue, on a 20×10 picture drawn at 40×10.
        var path = Write("halves.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" width="20" height="10">
              <rect x="0" y="0" width="10" height="10" fill="#ff0000"/>
              <rect x="10" y="0" width="10" height="10" fill="#0000ff" fill-opacity="0.5"/>
            </svg>
            """);
        using var rasterizer = new SvgRasterizer();

        // The width doubles while the height stays, so the border between the halves moves from x
        // = 10 to x = 20. The pixels read below, at x = 5 and x = 35, lie well away from it.
        var image = rasterizer.Rasterize(path, 40, 10);

        Assert.Equal((40, 10, 40 * 10 * 4), (image.Width, image.Height, image.Pixels.Length));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(image, 5, 5));
        var blue = Pixel(image, 35, 5);
        Assert.Equal(0, blue[0]);
        Assert.InRange(blue[2], 126, 129);
        // With premultiplied alpha, full blue at half opacity is stored as about 128 in both blue
        // and alpha; with straight alpha the blue would be 255.
        Assert.Equal(blue[2], blue[3]);
    }

    /// <summary>
    /// The first text is XML that breaks off inside a tag, the second is not XML at all.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><rect")]
    [InlineData("this is not a picture")]
    public void A_broken_file_is_an_invalid_data_error_naming_it(string text)
    {
        var path = Write("broken.svg", text);
        using var rasterizer = new SvgRasterizer();

        var error = Assert.Throws<InvalidDataException>(() => rasterizer.Rasterize(path, 10, 10));
        Assert.Contains(path, error.Message);
    }

    [Fact]
    public void A_picture_from_the_network_is_refused_before_anything_is_fetched()
    {
        using var server = new LoopbackListener();
        var svg = $"""
            <svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="10" height="10">
              <image xlink:href="{server.Address}/image.png" width="10" height="10"/>
            </svg>
            """;
        using var rasterizer = new SvgRasterizer();

        // The picture is passed as bytes, so the name serves only to identify it in the message.
        var error = Assert.Throws<InvalidDataException>(() => rasterizer.Rasterize(System.Text.Encoding.UTF8.GetBytes(svg), "sprites/fetching.svg", 10, 10));

        Assert.Equal($"the picture sprites/fetching.svg refers to {server.Address}/image.png outside itself; a sprite may only use its own parts (#id) and small embedded pictures", error.Message);
        // The refusal alone could also follow a failed download; that no connection was made shows
        // the address was never contacted.
        Assert.Equal(0, server.Connections);
    }

    [Fact]
    public void A_picture_elsewhere_on_the_disk_is_refused_not_drawn()
    {
        var outside = Path.Combine(folder, "outside.png");
        // A real one-pixel PNG, so the refusal cannot be put down to a missing or unreadable file.
        File.WriteAllBytes(outside, SparkleSalon.Engine.Imaging.PngEncoder.Encode(new SparkleSalon.Engine.Imaging.PixelImage(1, 1, [255, 0, 0, 255])));
        var path = Write("reaching.svg", $"""<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><image href="file://{outside}" width="10" height="10"/></svg>""");
        using var rasterizer = new SvgRasterizer();

        var error = Assert.Throws<InvalidDataException>(() => rasterizer.Rasterize(path, 10, 10));

        Assert.Contains($"refers to file://{outside}", error.Message);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Write(string name, string text)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Pixels lie row by row, four bytes each in the order red, green, blue, alpha. At width 40,
    /// pixel (5, 5) starts at byte (5 x 40 + 5) x 4 = 820.
    /// </summary>
    private static byte[] Pixel(RasterImage image, int x, int y) => image.Pixels.AsSpan(((y * image.Width) + x) * 4, 4).ToArray();
}
