using System.Numerics;
using SparkleSalon.Engine.Imaging;

namespace SparkleSalon.Engine.Assets;

/// <summary>A picture from <c>content/sprites</c>. The engine knows its path and natural size; the front end
/// turns it into pixels at the size it is drawn.</summary>
public sealed class Sprite
{
    internal Sprite(string contentPath, string fullPath, Vector2 naturalSize)
    {
        ContentPath = contentPath;
        FullPath = fullPath;
        NaturalSize = naturalSize;
    }

    private Sprite(string name, PixelImage pixels)
    {
        ContentPath = name;
        FullPath = string.Empty;
        NaturalSize = new Vector2(pixels.Width, pixels.Height);
        Pixels = pixels;
    }

    /// <summary>A picture made while the game runs (a photo, a thumbnail) rather than read from content; the
    /// front end uploads its pixels as they are.</summary>
    public static Sprite FromPixels(string name, PixelImage pixels) => new(name, pixels);

    /// <summary>The pixels of a sprite made with <see cref="FromPixels"/>; null for content sprites.</summary>
    public PixelImage? Pixels { get; }

    /// <summary>The path as scene files write it, relative to the content folder, with forward slashes.</summary>
    public string ContentPath { get; }

    public string FullPath { get; }

    public Vector2 NaturalSize { get; }

    public override string ToString() => ContentPath;
}
