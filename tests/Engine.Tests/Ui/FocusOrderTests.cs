using System.Numerics;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tests.Ui;

/// <summary>Where Tab and the arrows send the focus, on layouts written as "name x y width height" (canvas units,
/// y up, centre and size).</summary>
public sealed class FocusOrderTests
{
    public static TheoryData<string[], string> ReadingOrders() => new()
    {
        // A row of tiles above another; the second row's heights differ a little, as drawn tiles do.
        { ["d 0 -200 200 200", "a -300 100 200 200", "c 300 100 200 200", "b 0 100 200 200", "e 300 -180 200 160"], "a b c d e" },
        // A tray column beside a tall picture whose centre is within the first button's height.
        { ["tray2 700 0 150 150", "picture -200 180 600 700", "tray1 700 200 150 150", "home -850 450 100 100"], "home picture tray1 tray2" },
        // Centres level to the unit: left to right, never by the order they were drawn in.
        { ["right 10 0 50 50", "left -10 0 50 50"], "left right" },
    };

    [Theory]
    [MemberData(nameof(ReadingOrders))]
    public void Tab_goes_in_reading_order_rows_from_the_top_each_left_to_right(string[] layout, string expected)
    {
        var items = Layout(layout);

        FocusOrder.SortReadingOrder(items);

        Assert.Equal(expected, string.Join(' ', items.Select(i => i.Target.Name)));
    }

    [Theory]
    [InlineData(3, 0, 1, 1)]
    [InlineData(3, 2, 1, 0)]
    [InlineData(3, 0, -1, 2)]
    [InlineData(3, -1, 1, 0)]
    [InlineData(3, -1, -1, 2)]
    [InlineData(0, -1, 1, -1)]
    public void Tab_and_shift_tab_go_round_and_start_at_an_end(int count, int current, int step, int expected) =>
        Assert.Equal(expected, FocusOrder.Step(count, current, step));

    /// <summary>A tray of three round buttons on the right, a princess in the middle, a home button top left and a
    /// Done button bottom right, under the tray's last button but a little to the left.</summary>
    private static readonly string[] Salon =
    [
        "home -860 460 100 100", "princess -100 0 500 800", "shampoo 730 240 130 130", "shower 730 70 130 130",
        "towel 730 -100 130 130", "done 640 -420 160 100",
    ];

    [Theory]
    [InlineData("shampoo", UiKey.Down, "shower")]
    [InlineData("shower", UiKey.Down, "towel")]
    [InlineData("towel", UiKey.Down, "done")]
    [InlineData("shower", UiKey.Up, "shampoo")]
    [InlineData("shower", UiKey.Left, "princess")]
    [InlineData("princess", UiKey.Right, "shower")]
    [InlineData("princess", UiKey.Left, "home")]
    [InlineData("home", UiKey.Right, "princess")]
    [InlineData("shampoo", UiKey.Up, "home")]
    [InlineData("shampoo", UiKey.Right, null)]
    public void An_arrow_goes_to_the_nearest_thing_on_its_side_preferring_one_in_line(string from, UiKey arrow, string? expected)
    {
        var items = Layout(Salon);
        var at = items.FindIndex(i => i.Target.Name == from);
        var direction = arrow switch
        {
            UiKey.Up => Vector2.UnitY,
            UiKey.Down => -Vector2.UnitY,
            UiKey.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };

        var next = FocusOrder.Neighbour(items, items[at].Min, items[at].Max, direction, at);

        Assert.Equal(expected, next < 0 ? null : items[next].Target.Name);
    }

    private static List<FocusCandidate> Layout(string[] layout)
    {
        var world = new UiWorld();
        var items = new List<FocusCandidate>();
        foreach (var line in layout)
        {
            var parts = line.Split(' ');
            var (x, y, w, h) = (float.Parse(parts[1]), float.Parse(parts[2]), float.Parse(parts[3]), float.Parse(parts[4]));
            var half = new Vector2(w, h) / 2f;
            var target = world.Runtime.CreateObject(parts[0]);
            items.Add(new FocusCandidate(target, new Vector2(x, y) - half, new Vector2(x, y) + half) { Index = items.Count });
        }

        return items;
    }
}
