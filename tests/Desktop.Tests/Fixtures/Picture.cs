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

    public (int R, int G, int B) At(int x, int y)
    {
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
                seen.Add((uint)pixels[(y * Width) + x] & 0xFFFFFFu);
            }
        }

        return seen.Count;
    }

    /// <summary>True when every pixel of the rectangle is <paramref name="colour"/>.</summary>
    public bool IsAll(int x0, int y0, int x1, int y1, (int R, int G, int B) colour)
    {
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
