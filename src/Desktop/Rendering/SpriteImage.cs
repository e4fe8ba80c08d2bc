namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// A rasterized sprite of <see cref="FullWidth"/> × <see cref="FullHeight"/> pixels, of which only the part
/// <see cref="Left"/>, <see cref="Top"/>, <see cref="Width"/> × <see cref="Height"/> is kept: around it every
/// pixel is fully transparent, so drawing only that part changes nothing on screen but the cost. The kept part
/// has a transparent pixel of margin wherever the full picture has one, so that filtering at its edge blends
/// towards transparency as the full picture would. Premultiplied RGBA, row by row from the top.
/// </summary>
public sealed record SpriteImage(int FullWidth, int FullHeight, int Left, int Top, int Width, int Height, byte[] Pixels, bool Opaque)
{
    /// <summary>True when the picture has no visible pixel at all.</summary>
    public bool IsEmpty => Width == 0 || Height == 0;

    public long ByteCount => (long)Width * Height * 4;

    /// <summary>Cuts the transparent margins off <paramref name="image"/>.</summary>
    public static SpriteImage Trim(RasterImage image)
    {
        var width = image.Width;
        var height = image.Height;
        var pixels = image.Pixels;
        int minX = width, minY = height, maxX = -1, maxY = -1;
        var opaque = true;
        for (var y = 0; y < height; y++)
        {
            var row = y * width * 4;
            for (var x = 0; x < width; x++)
            {
                var alpha = pixels[row + (x * 4) + 3];
                if (alpha != 255)
                {
                    opaque = false;
                }

                if (alpha != 0)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }

        if (maxX < 0)
        {
            return new SpriteImage(width, height, 0, 0, 0, 0, Array.Empty<byte>(), false);
        }

        var left = Math.Max(0, minX - 1);
        var top = Math.Max(0, minY - 1);
        var right = Math.Min(width, maxX + 2);
        var bottom = Math.Min(height, maxY + 2);
        if (left == 0 && top == 0 && right == width && bottom == height)
        {
            return new SpriteImage(width, height, 0, 0, width, height, pixels, opaque);
        }

        var keptWidth = right - left;
        var kept = new byte[keptWidth * (bottom - top) * 4];
        for (var y = top; y < bottom; y++)
        {
            Buffer.BlockCopy(pixels, ((y * width) + left) * 4, kept, (y - top) * keptWidth * 4, keptWidth * 4);
        }

        return new SpriteImage(width, height, left, top, keptWidth, bottom - top, kept, false);
    }
}
