/*
 * Checks the fan of points that RadialFill.Build writes into a caller's buffer for a clock-like
 * fill of a unit square with y up. The first test pins the point count and the end of the hand for
 * chosen amounts, and the second checks the order and range of the points in between.
 */
using System.Numerics;
using SparkleSalon.Desktop.Rendering;

namespace SparkleSalon.Desktop.Tests.Rendering;

public sealed class RadialFillTests
{
    /// <summary>
    /// A fan is the centre, the top middle, the corners already passed and the hand. At 0.6 two
    /// corners are passed, giving 5 points, and the hand is 36° beyond straight down: 0.5 - 0.5 ×
    /// tan 36° = 0.137. At 0.125 the hand lies on the corner itself, which is not added twice.
    /// </summary>
    [Theory]
    // amount, points in the fan, where the hand meets the edge
    [InlineData(0f, 0, 0f, 0f)]
    [InlineData(-0.5f, 0, 0f, 0f)]
    [InlineData(float.NaN, 0, 0f, 0f)]
    [InlineData(0.125f, 3, 1f, 1f)]
    [InlineData(0.25f, 4, 1f, 0.5f)]
    [InlineData(0.5f, 5, 0.5f, 0f)]
    [InlineData(0.6f, 5, 0.137f, 0f)]
    [InlineData(0.75f, 6, 0f, 0.5f)]
    [InlineData(0.9f, 7, 0.137f, 1f)]
    [InlineData(1f, 7, 0.5f, 1f)]
    [InlineData(3f, 7, 0.5f, 1f)]
    public void Fills_clockwise_from_twelve_o_clock(float amount, int count, float edgeX, float edgeY)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaximumPoints];

        var built = RadialFill.Build(amount, points);

        Assert.Equal(count, built);
        if (count > 0)
        {
            Assert.Equal(new Vector2(0.5f, 0.5f), points[0]);
            Assert.Equal(new Vector2(0.5f, 1f), points[1]);
            Assert.True(Vector2.Distance(new Vector2(edgeX, edgeY), points[built - 1]) < 0.01f, $"edge at {points[built - 1]}");
        }
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.55f)]
    [InlineData(0.8f)]
    [InlineData(0.99f)]
    public void The_fan_turns_one_way_and_stays_inside_the_square(float amount)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaximumPoints];
        var built = RadialFill.Build(amount, points);

        var previous = -1.0;
        // Starts after the centre, which has no angle of its own.
        for (var i = 1; i < built; i++)
        {
            var p = points[i];
            Assert.InRange(p.X, 0f, 1f);
            Assert.InRange(p.Y, 0f, 1f);

            // The clockwise angle from straight up, as a fraction of a turn, never goes back.
            var turn = Math.Atan2(p.X - 0.5, p.Y - 0.5) / (2 * Math.PI);
            // Atan2 turns negative past half a turn, so -0.2 becomes 0.8; a tiny negative from
            // rounding at the top counts as 0, not as a full turn.
            turn = turn < -1e-6 ? turn + 1 : Math.Max(turn, 0);
            Assert.True(turn >= previous - 1e-6, $"point {i} at {turn} comes before {previous}");
            previous = turn;
        }

        Assert.Equal(amount, previous, 3);
    }
}
