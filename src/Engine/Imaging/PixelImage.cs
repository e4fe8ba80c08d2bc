/*
 * Pairs a byte array with the width and height it was checked against, so other code can find a
 * pixel at ((y * Width) + x) * 4. The constructor makes that check, and both Filled and
 * ShrunkToFit finish by going through it. ShrunkToFit leaves this picture untouched and builds a
 * new array.
 */
namespace SparkleSalon.Engine.Imaging;

/// <summary>A picture held as 8-bit RGBA, straight (not premultiplied) alpha, rows from the top.</summary>
public sealed class PixelImage
{
    /// <summary>
    /// The array is kept, not copied, so a later change to it by the caller changes the picture.
    /// </summary>
    public PixelImage(int width, int height, byte[] rgba)
    {
        // The cast makes the product 64-bit; in 32 bits a 65536x65536 picture would wrap to 0 and
        // match an empty array.
        if (width <= 0 || height <= 0 || (long)width * height * 4 != rgba.Length)
        {
            throw new ArgumentException($"{rgba.Length} bytes cannot hold a {width}x{height} RGBA picture");
        }

        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>A picture of one colour, for stand-ins and tests.</summary>
    public static PixelImage Filled(int width, int height, byte r, byte g, byte b, byte a = 255)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }

        return new PixelImage(width, height, pixels);
    }

    /// <summary>A smaller copy that fits inside <paramref name="maxWidth"/> by <paramref name="maxHeight"/>, keeping
    /// the shape; each pixel is the average of the block it stands for, so thumbnails do not shimmer.</summary>
    public PixelImage ShrunkToFit(int maxWidth, int maxHeight)
    {
        // Capped at 1, so a small picture is never enlarged. A 1920x1080 picture fitted into
        // 320x320 gets 1/6 and becomes 320x180.
        var factor = Math.Min(1.0, Math.Min((double)maxWidth / Width, (double)maxHeight / Height));
        var width = Math.Max(1, (int)Math.Round(Width * factor));
        var height = Math.Max(1, (int)Math.Round(Height * factor));
        var result = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Integer division makes neighbouring blocks meet without gap or overlap: 5 rows
            // shrunk to 2 give rows 0-1 and 2-4.
            var top = y * Height / height;
            var bottom = Math.Max(top + 1, (y + 1) * Height / height);
            for (var x = 0; x < width; x++)
            {
                var left = x * Width / width;
                var right = Math.Max(left + 1, (x + 1) * Width / width);
                long r = 0, g = 0, b = 0, a = 0;
                for (var sy = top; sy < bottom; sy++)
                {
                    var row = sy * Width * 4;
                    for (var sx = left; sx < right; sx++)
                    {
                        var i = row + (sx * 4);
                        var alpha = Rgba[i + 3];
                        // Colour is weighted by alpha so that the hidden colour of transparent
                        // pixels does not bleed in. One opaque red and one clear black pixel
                        // average to full red at alpha 127, not to dark red.
                        r += Rgba[i] * alpha;
                        g += Rgba[i + 1] * alpha;
                        b += Rgba[i + 2] * alpha;
                        a += alpha;
                    }
                }

                var o = ((y * width) + x) * 4;
                var count = (bottom - top) * (right - left);
                // A wholly transparent block has no weight to divide by, so its colour stays zero.
                if (a > 0)
                {
                    result[o] = (byte)(r / a);
                    result[o + 1] = (byte)(g / a);
                    result[o + 2] = (byte)(b / a);
                }

                result[o + 3] = (byte)(a / count);
            }
        }

        return new PixelImage(width, height, result);
    }
}
