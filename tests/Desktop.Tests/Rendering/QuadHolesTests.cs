using System.Numerics;
using SparkleSalon.Desktop.Rendering;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace SparkleSalon.Desktop.Tests.Rendering;

/// <summary>Leaving out what later opaque pictures paint over must paint every other pixel of the quad exactly once:
/// checked pixel centre by pixel centre, as the rasterizer decides, for quads drawn upright, mirrored and flipped.</summary>
public sealed class QuadHolesTests
{
    private const int Size = 40;

    public static TheoryData<string, XnaRectangle[]> Holes => new()
    {
        { "none", [] },
        { "inside", [new XnaRectangle(10, 12, 8, 6)] },
        { "across an edge", [new XnaRectangle(-5, 20, 15, 30)] },
        { "overlapping pair", [new XnaRectangle(5, 5, 20, 20), new XnaRectangle(15, 15, 20, 20)] },
        { "nested", [new XnaRectangle(2, 2, 30, 30), new XnaRectangle(10, 10, 5, 5)] },
        { "the whole quad and more", [new XnaRectangle(-10, -10, 60, 60)] },
        { "outside", [new XnaRectangle(50, 50, 10, 10)] },
        { "a grid of many", Enumerable.Range(0, 16).Select(i => new XnaRectangle(2 + (i % 4 * 10), 2 + (i / 4 * 10), 6, 6)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Holes))]
    public void Pixels_outside_the_holes_are_painted_once_and_those_inside_not_at_all(string name, XnaRectangle[] holes)
    {
        foreach (var quadName in new[] { "upright", "mirrored", "flipped" })
        {
            var quad = QuadOf(quadName);
            var cut = new QuadHoles();
            cut.Set(quad, holes);
            // A band of the quad, as the batch hands it over: all but a strip at the left and the top.
            var parts = cut.Outside(new UvRect(0.1f, 0f, 1f, 0.9f)).ToArray();
            var band = Screen(quad, new UvRect(0.1f, 0f, 1f, 0.9f));
            for (var y = 0; y < Size; y++)
            {
                for (var x = 0; x < Size; x++)
                {
                    var centre = new Vector2(x + 0.5f, y + 0.5f);
                    var painted = parts.Count(part => Contains(Screen(quad, part), centre));
                    var expected = Contains(band, centre) && !holes.Any(hole => hole.Contains(x, y)) ? 1 : 0;
                    Assert.True(expected == painted, $"{name}, {quadName}: pixel {x}, {y} painted {painted} times, expected {expected}");
                }
            }
        }
    }

    [Fact]
    public void A_quad_with_no_holes_is_one_part()
    {
        var cut = new QuadHoles();
        cut.Set(QuadOf("upright"), []);

        Assert.Equal([new UvRect(0f, 0f, 1f, 1f)], cut.Outside(new UvRect(0f, 0f, 1f, 1f)).ToArray());
    }

    /// <summary>A 40 × 40 pixel quad at the origin, v up: upright, mirrored left to right, or flipped upside down.</summary>
    private static ScreenQuad QuadOf(string name) => name switch
    {
        "upright" => new ScreenQuad(new Vector2(0f, Size), new Vector2(Size, 0f), new Vector2(0f, -Size)),
        "mirrored" => new ScreenQuad(new Vector2(Size, Size), new Vector2(-Size, 0f), new Vector2(0f, -Size)),
        _ => new ScreenQuad(new Vector2(0f, 0f), new Vector2(Size, 0f), new Vector2(0f, Size)),
    };

    private static (Vector2 Low, Vector2 High) Screen(in ScreenQuad quad, in UvRect part)
    {
        var a = quad.At(part.Left, part.Bottom);
        var b = quad.At(part.Right, part.Top);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static bool Contains((Vector2 Low, Vector2 High) box, Vector2 point) =>
        point.X > box.Low.X && point.X < box.High.X && point.Y > box.Low.Y && point.Y < box.High.Y;
}
