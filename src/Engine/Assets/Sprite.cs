using System.Numerics;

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

    /// <summary>The path as scene files write it, relative to the content folder, with forward slashes.</summary>
    public string ContentPath { get; }

    public string FullPath { get; }

    public Vector2 NaturalSize { get; }

    public override string ToString() => ContentPath;
}
