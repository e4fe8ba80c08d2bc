using SkiaSharp;

namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>A decoded screenshot, for looking at pixels.</summary>
public sealed class Picture
{
    private readonly SKColor[] pixels;

    private Picture(int width, int height, SKColor[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static Picture Load(string path)
    {
        using var bitmap = SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} is not an image");
        return new Picture(bitmap.Width, bitmap.Height, bitmap.Pixels);
    }

    /// <summary>Writes the picture as a PNG file, to show what a failed test saw.</summary>
    public void Save(string path)
    {
        using var bitmap = new SKBitmap(Width, Height, SKColorType.Rgba8888, SKAlphaType.Opaque) { Pixels = pixels };
        using var stream = File.Create(path);
        bitmap.Encode(stream, SKEncodedImageFormat.Png, 100);
    }

    /// <summary>Pixels as an X server keeps them at depth 24: blue, green, red and an unused byte.</summary>
    public static Picture FromBgrx(int width, int height, byte[] bytes, int stride)
    {
        var pixels = new SKColor[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // The stride is the length of a row in bytes and may exceed width * 4 when rows
                // are padded. With a stride of 16, pixel (2, 1) starts at byte 24, so blue is byte
                // 24, green 25 and red 26.
                var i = (y * stride) + (x * 4);
                pixels[(y * width) + x] = new SKColor(bytes[i + 2], bytes[i + 1], bytes[i]);
            }
        }

        return new Picture(width, height, pixels);
    }

    /// <summary>The rectangle at (<paramref name="left"/>, <paramref name="top"/>), such as one window of a screen.</summary>
    public Picture Crop(int left, int top, int width, int height)
    {
        if (left < 0 || top < 0 || width <= 0 || height <= 0 || left + width > Width || top + height > Height)
        {
            throw new ArgumentOutOfRangeException(nameof(left), $"{width}x{height} at ({left}, {top}) is not inside the {Width}x{Height} picture");
        }

        var pixels = new SKColor[width * height];
        for (var y = 0; y < height; y++)
        {
            Array.Copy(this.pixels, ((top + y) * Width) + left, pixels, y * width, width);
        }

        return new Picture(width, height, pixels);
    }

    public (int R, int G, int B) At(int x, int y)
    {
        // Callers keep x below Width, because a larger x would index into the next row.
        var c = pixels[(y * Width) + x];
        return (c.Red, c.Green, c.Blue);
    }

    public int DistinctColours(int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<uint>();
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                // The mask drops the alpha byte, so pixels that differ only in opacity count as
                // one colour.
                seen.Add((uint)pixels[(y * Width) + x] & 0xFFFFFFu);
            }
        }

        return seen.Count;
    }

    /// <summary>True when every pixel of the rectangle is <paramref name="colour"/>.</summary>
    public bool IsAll(int x0, int y0, int x1, int y1, (int R, int G, int B) colour)
    {
        // A rectangle with no pixels has nothing to differ and gives true.
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (At(x, y) != colour)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
