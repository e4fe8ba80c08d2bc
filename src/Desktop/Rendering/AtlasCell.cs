namespace SparkleSalon.Desktop.Rendering;

/// <summary>A rectangle of the baked-label atlas, in its pixels from the top-left corner.</summary>
public readonly record struct AtlasCell(int X, int Y, int Width, int Height)
{
    public bool Overlaps(in AtlasCell other) =>
        X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height && other.Y < Y + Height;
}
