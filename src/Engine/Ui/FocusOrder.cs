using System.Numerics;

namespace SparkleSalon.Engine.Ui;

/// <summary>
/// Where the keyboard focus goes next. Tab follows reading order: rows from the top of the canvas down, each row
/// left to right, where a row is everything whose centre lies within the height of the row's highest item (a
/// tray's buttons, a dialog's answers). An arrow goes to the nearest item on that side: distance along the arrow
/// counts once, a sideways miss (the gap between the two rectangles across the arrow) three times and the sideways
/// offset of the centres a half, so Down from a tray button picks the button below rather than a nearer one off to
/// the side, and Right from something tall picks what is level with its middle.
/// </summary>
internal static class FocusOrder
{
    /// <summary>Sorts <paramref name="items"/> into reading order (y is up on the canvas).</summary>
    public static void SortReadingOrder(List<FocusCandidate> items)
    {
        items.Sort(TopDown.Instance);
        var row = -1;
        var rowBottom = float.PositiveInfinity;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Centre.Y < rowBottom)
            {
                row++;
                rowBottom = item.Min.Y;
            }

            item.Row = row;
            items[i] = item;
        }

        items.Sort(RowsThenLeftToRight.Instance);
    }

    /// <summary>The index of the item <paramref name="step"/> places after (or, negative, before) the one at
    /// <paramref name="current"/>, going round; with no current item, the first (or last).</summary>
    public static int Step(int count, int current, int step)
    {
        if (count == 0)
        {
            return -1;
        }

        if (current < 0)
        {
            return step >= 0 ? 0 : count - 1;
        }

        return (((current + step) % count) + count) % count;
    }

    /// <summary>The index of the nearest item on the <paramref name="direction"/> side of the rectangle
    /// <paramref name="fromMin"/>..<paramref name="fromMax"/>, or -1 when there is none; <paramref name="skip"/> is
    /// the item the focus is on.</summary>
    public static int Neighbour(List<FocusCandidate> items, Vector2 fromMin, Vector2 fromMax, Vector2 direction, int skip)
    {
        var from = (fromMin + fromMax) / 2f;
        var across = new Vector2(-direction.Y, direction.X);
        var best = -1;
        var bestScore = float.PositiveInfinity;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var along = Vector2.Dot(item.Centre - from, direction);
            if (i == skip || along <= 1f)
            {
                continue;
            }

            var offset = MathF.Abs(Vector2.Dot(item.Centre - from, across));
            var score = along + (3f * SidewaysGap(item, fromMin, fromMax, across)) + (offset / 2f);
            if (score < bestScore)
            {
                best = i;
                bestScore = score;
            }
        }

        return best;
    }

    /// <summary>How far apart the two rectangles are across the arrow: 0 where they overlap.</summary>
    private static float SidewaysGap(FocusCandidate item, Vector2 fromMin, Vector2 fromMax, Vector2 across)
    {
        var axis = MathF.Abs(across.X) > MathF.Abs(across.Y) ? 0 : 1;
        var (lo, hi) = axis == 0 ? (item.Min.X, item.Max.X) : (item.Min.Y, item.Max.Y);
        var (fromLo, fromHi) = axis == 0 ? (fromMin.X, fromMax.X) : (fromMin.Y, fromMax.Y);
        return MathF.Max(0f, MathF.Max(lo - fromHi, fromLo - hi));
    }

    private sealed class TopDown : IComparer<FocusCandidate>
    {
        public static readonly TopDown Instance = new();

        public int Compare(FocusCandidate a, FocusCandidate b)
        {
            var byHeight = b.Centre.Y.CompareTo(a.Centre.Y);
            return byHeight != 0 ? byHeight : a.Index.CompareTo(b.Index);
        }
    }

    private sealed class RowsThenLeftToRight : IComparer<FocusCandidate>
    {
        public static readonly RowsThenLeftToRight Instance = new();

        public int Compare(FocusCandidate a, FocusCandidate b)
        {
            var byRow = a.Row.CompareTo(b.Row);
            if (byRow != 0)
            {
                return byRow;
            }

            var byX = a.Centre.X.CompareTo(b.Centre.X);
            return byX != 0 ? byX : a.Index.CompareTo(b.Index);
        }
    }
}
