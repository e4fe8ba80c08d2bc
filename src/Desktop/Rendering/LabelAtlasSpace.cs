namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Who holds which cell of the baked-label atlas. The area is sized at scene load for the scene's outlined labels; a label keeps its cell while its pictures fit. When nothing fits any more the
/// space starts over (taller, if it was all in use and may still grow) and every picture in it is dropped, to be baked
/// again once seen; when even that leaves no room the label keeps its passes.
/// </summary>
public sealed class LabelAtlasSpace
{
    /// <summary>At the atlas's 2048 pixels across, a row or two of labels in 1 MB.</summary>
    public const int LowestHeight = 128;

    private readonly ShelfPacker packer;
    private readonly ShelfPacker expected;
    private readonly List<BakedLabel> holders = new(64);

    public LabelAtlasSpace(int width, int maxHeight)
    {
        MaxHeight = maxHeight;
        packer = new ShelfPacker(width, LowestHeight);
        expected = new ShelfPacker(width, maxHeight);
    }

    public int Width => packer.Width;

    /// <summary>The height of the area in use; the atlas target follows it.</summary>
    public int Height => packer.Height;

    public int MaxHeight { get; }

    /// <summary>A label of the scene being loaded will want about this much; while nothing is placed yet, the area grows
    /// to the power of two that holds what the scene's labels need and a quarter more, for texts that change.</summary>
    public void Expect(int width, int height)
    {
        if (holders.Count > 0 || !expected.TryPlace(Math.Min(width, Width), Math.Min(height, MaxHeight), out var cell))
        {
            return;
        }

        var wanted = LowestHeight;
        while (wanted < MaxHeight && wanted < (cell.Y + cell.Height) * 5 / 4)
        {
            wanted *= 2;
        }

        if (wanted > packer.Height)
        {
            packer.Clear(wanted);
        }
    }

    /// <summary>Gives <paramref name="label"/> a cell of at least <paramref name="width"/> × <paramref name="height"/>;
    /// false when there is none, and the label draws its passes.</summary>
    public bool Place(BakedLabel label, int width, int height)
    {
        if (width > Width || height > MaxHeight)
        {
            return false;
        }

        if (label.HasCell && label.Cell.Width >= width && label.Cell.Height >= height)
        {
            return true;
        }

        if (label.HasCell)
        {
            packer.GiveBack(label.Cell);
            holders.Remove(label);
            label.DropCell();
        }

        if (TryTake(label, width, height))
        {
            return true;
        }

        var wasted = packer.AbandonedArea > 0;
        if (!wasted && packer.Height >= MaxHeight)
        {
            return false;
        }

        StartOver(wasted ? packer.Height : Math.Min(packer.Height * 2, MaxHeight));
        return TryTake(label, width, height);
    }

    /// <summary>All space free again, at the lowest height (at scene changes).</summary>
    public void Clear()
    {
        StartOver(LowestHeight);
        expected.Clear(MaxHeight);
    }

    private bool TryTake(BakedLabel label, int width, int height)
    {
        if (!packer.TryPlace(width, height, out var cell))
        {
            return false;
        }

        label.TakeCell(cell);
        holders.Add(label);
        return true;
    }

    private void StartOver(int height)
    {
        for (var i = 0; i < holders.Count; i++)
        {
            holders[i].DropCell();
        }

        holders.Clear();
        packer.Clear(height);
    }
}
