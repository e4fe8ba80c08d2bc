namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Hands out rectangles of a fixed-width area in rows ("shelves"): a rectangle goes on the first shelf that is tall
/// enough and still has room, else on a new shelf below the last. Labels of one scene are nearly all the same few
/// heights, so little is lost between shelves. Cells are kept a gutter apart, so that no filtered edge of one picture
/// reaches into the next. Space given back is only counted: it is reused once <see cref="Clear"/> starts over.
/// </summary>
public sealed class ShelfPacker
{
    public const int Gutter = 1;

    /// <summary>Enough for a scene's labels without growing in a frame.</summary>
    private const int ShelvesAtStart = 64;

    private readonly List<(int Top, int Height, int Used)> shelves = new(ShelvesAtStart);
    private int bottom;

    public ShelfPacker(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; private set; }

    /// <summary>Pixels of cells handed out and since given back, which only a <see cref="Clear"/> frees.</summary>
    public long AbandonedArea { get; private set; }

    /// <summary>Everything free again, the area <paramref name="height"/> high from now on.</summary>
    public void Clear(int height)
    {
        shelves.Clear();
        bottom = 0;
        AbandonedArea = 0;
        Height = height;
    }

    public bool TryPlace(int width, int height, out AtlasCell cell)
    {
        cell = default;
        if (width <= 0 || height <= 0 || width > Width || height > Height)
        {
            return false;
        }

        var best = -1;
        for (var i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (shelf.Height >= height && shelf.Used + width <= Width && (best < 0 || shelf.Height < shelves[best].Height))
            {
                best = i;
            }
        }

        if (best < 0)
        {
            if (bottom + height > Height)
            {
                return false;
            }

            shelves.Add((bottom, height, 0));
            bottom += height + Gutter;
            best = shelves.Count - 1;
        }

        var chosen = shelves[best];
        cell = new AtlasCell(chosen.Used, chosen.Top, width, height);
        shelves[best] = chosen with { Used = chosen.Used + width + Gutter };
        return true;
    }

    public void GiveBack(in AtlasCell cell) => AbandonedArea += (long)cell.Width * cell.Height;
}
