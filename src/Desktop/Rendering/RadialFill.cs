using System.Numerics;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// The visible part of a radially filled image, as a triangle fan in unit coordinates (0..1, v up): the
/// centre, the top middle, every corner the hand has passed, and the point where the hand meets the edge.
/// Filling runs clockwise from twelve o'clock. At most <see cref="MaximumPoints"/> points; nothing is allocated.
/// </summary>
public static class RadialFill
{
    public const int MaximumPoints = 7;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // The corners in the order the hand meets them, with the fraction of a turn at which it does.
    private static readonly (float Turn, Vector2 Point)[] Corners =
    [
        (0.125f, new Vector2(1f, 1f)),
        (0.375f, new Vector2(1f, 0f)),
        (0.625f, new Vector2(0f, 0f)),
        (0.875f, new Vector2(0f, 1f)),
    ];

    /// <summary>Writes the fan for <paramref name="amount"/> (0..1) into <paramref name="points"/> and returns how
    /// many points it has; 0 means nothing shows. The fan's triangles are (0, i, i + 1).</summary>
    public static int Build(float amount, Span<Vector2> points)
    {
        if (!(amount > 0f))
        {
            return 0;
        }

        amount = MathF.Min(amount, 1f);
        var count = 0;
        points[count++] = Centre;
        points[count++] = new Vector2(0.5f, 1f);
        for (var i = 0; i < Corners.Length; i++)
        {
            if (Corners[i].Turn < amount)
            {
                points[count++] = Corners[i].Point;
            }
        }

        points[count++] = EdgePoint(amount);
        return count;
    }

    /// <summary>Where a hand turned <paramref name="turn"/> of a full turn clockwise from twelve o'clock leaves the unit square.</summary>
    public static Vector2 EdgePoint(float turn)
    {
        var angle = turn * MathF.Tau;
        var direction = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        var reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return Centre + (direction * reach);
    }
}
