using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Screen rectangles that later opaque pictures paint over, in the unit coordinates of the upright quad being drawn,
/// and the parts of a rectangle of that quad that lie outside all of them. The holes have whole-pixel edges, so a
/// pixel centre is either in a hole or in a part, and the parts paint exactly the pixels the whole would outside them.
/// </summary>
public sealed class QuadHoles
{
    /// <summary>Past this many parts a rectangle is drawn whole: what is under a hole is painted over anyway.</summary>
    private const int MaximumParts = 64;

    private readonly UvRect[] holes = new UvRect[CanvasCover.MaximumOccluders];
    private readonly UvRect[] pending = new UvRect[MaximumParts];
    private readonly int[] pendingFrom = new int[MaximumParts];
    private readonly UvRect[] parts = new UvRect[MaximumParts];
    private int count;

    /// <summary>Takes <paramref name="screenHoles"/> into the unit coordinates of <paramref name="quad"/>, which must be
    /// upright (see <see cref="DrawnImage.IsUpright"/>).</summary>
    public void Set(in ScreenQuad quad, ReadOnlySpan<XnaRectangle> screenHoles)
    {
        count = 0;
        foreach (var hole in screenHoles)
        {
            var u0 = (hole.Left - quad.Origin.X) / quad.AxisU.X;
            var u1 = (hole.Right - quad.Origin.X) / quad.AxisU.X;
            var v0 = (hole.Top - quad.Origin.Y) / quad.AxisV.Y;
            var v1 = (hole.Bottom - quad.Origin.Y) / quad.AxisV.Y;
            if (float.IsFinite(u0) && float.IsFinite(u1) && float.IsFinite(v0) && float.IsFinite(v1) && count < holes.Length)
            {
                holes[count++] = new UvRect(MathF.Min(u0, u1), MathF.Min(v0, v1), MathF.Max(u0, u1), MathF.Max(v0, v1));
            }
        }
    }

    /// <summary>The parts of <paramref name="rect"/> outside every hole (rect itself when it meets none).</summary>
    public ReadOnlySpan<UvRect> Outside(in UvRect rect)
    {
        var partCount = 0;
        var top = 0;
        pending[top] = rect;
        pendingFrom[top++] = 0;
        while (top > 0)
        {
            var piece = pending[--top];
            var from = pendingFrom[top];
            var hit = from;
            while (hit < count && !piece.Overlaps(holes[hit]))
            {
                hit++;
            }

            if (hit == count || top + 4 > pending.Length)
            {
                if (partCount == parts.Length)
                {
                    return Whole(rect);
                }

                parts[partCount++] = piece;
                continue;
            }

            var hole = holes[hit];
            var bottom = MathF.Max(piece.Bottom, hole.Bottom);
            var upper = MathF.Min(piece.Top, hole.Top);
            Push(ref top, new UvRect(piece.Left, piece.Bottom, piece.Right, hole.Bottom), hit + 1);
            Push(ref top, new UvRect(piece.Left, hole.Top, piece.Right, piece.Top), hit + 1);
            Push(ref top, new UvRect(piece.Left, bottom, hole.Left, upper), hit + 1);
            Push(ref top, new UvRect(hole.Right, bottom, piece.Right, upper), hit + 1);
        }

        return parts.AsSpan(0, partCount);
    }

    private ReadOnlySpan<UvRect> Whole(in UvRect rect)
    {
        parts[0] = rect;
        return parts.AsSpan(0, 1);
    }

    private void Push(ref int top, in UvRect piece, int from)
    {
        if (piece.Left < piece.Right && piece.Bottom < piece.Top)
        {
            pending[top] = piece;
            pendingFrom[top++] = from;
        }
    }
}
