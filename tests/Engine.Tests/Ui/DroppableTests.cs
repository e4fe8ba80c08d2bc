/*
 * Checks where a Droppable ends up when it is dragged and let go inside or outside its DropRegion.
 * xUnit makes a new instance for each test case, so the constructor gives every case a fresh
 * world, and the two counters start at zero. The tests work through real pointer input: DragTo
 * presses, moves and releases, and extra frames then let the item finish its way home or its
 * shrinking before the result is read.
 */
using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tests.Ui;

/// <summary>A sticker at (600, 0) and a bag region of 400 x 400 at (-400, 0).</summary>
public sealed class DroppableTests
{
    private static readonly Vector2 Home = new(600, 0);

    private readonly UiWorld world = new();
    private readonly DropRegion region;
    private readonly Droppable sticker;
    private int placed;
    private int sprung;

    public DroppableTests()
    {
        region = world.Box("Bag", new Vector2(-400, 0), new Vector2(400, 400)).AddComponent<DropRegion>();
        var item = world.Box("Sticker", Home, new Vector2(100, 100));
        sticker = item.AddComponent<Droppable>();
        sticker.Region = region;
        sticker.OnPlaced.AddListener(() => placed++);
        sticker.OnSprungBack.AddListener(() => sprung++);
        // Gives the new components their first frame before a test presses on them.
        world.Frame();
    }

    /// <summary>
    /// The bag covers x from -600 to -200 and y from -200 to 200. At (-220, 190) the sticker, 100
    /// wide, sticks out to x = -170 and still counts as inside, so its centre decides. At x = -150
    /// only its left edge touches the bag.
    /// </summary>
    [Theory]
    [InlineData(-450, 60, true)]   // well inside
    [InlineData(-220, 190, true)]  // centre just inside the corner
    [InlineData(-150, 0, false)]   // just beside the bag
    [InlineData(200, 300, false)]  // nowhere near
    public void An_item_stays_where_it_is_dropped_inside_and_springs_home_from_anywhere_else(float x, float y, bool inside)
    {
        DragTo(new Vector2(x, y));
        world.Frame(40);

        // A placed item hangs under the region, so its anchored position is no longer measured
        // from the canvas; the centre in canvas units compares in both cases.
        Assert.Equal(inside ? new Vector2(x, y) : Home, Rounded(CanvasCentre(sticker)));
        Assert.Equal(inside, sticker.IsPlaced);
        Assert.Equal(inside ? 1 : 0, region.Count);
        Assert.Equal(inside ? region.SceneObject : world.Canvas, sticker.SceneObject.Parent);
        Assert.Equal((inside ? 1 : 0, inside ? 0 : 1), (placed, sprung));
    }

    [Fact]
    public void Moving_a_placed_item_within_the_region_counts_it_once_and_taking_it_out_uncounts_it()
    {
        DragTo(new Vector2(-400, 0));
        DragTo(new Vector2(-350, 100), from: new Vector2(-400, 0));
        // Two drops inside raise OnPlaced twice, but the region holds the one item once.
        Assert.Equal((1, 2), (region.Count, placed));

        DragTo(new Vector2(300, -300), from: new Vector2(-350, 100));
        world.Frame(40);

        Assert.Equal(0, region.Count);
        Assert.False(sticker.IsPlaced);
        Assert.Equal(Home, Rounded(sticker.Transform.AnchoredPosition));
        Assert.Equal(world.Canvas, sticker.SceneObject.Parent);
    }

    [Fact]
    public void A_region_switched_off_takes_nothing()
    {
        region.Enabled = false;

        DragTo(new Vector2(-400, 0));
        world.Frame(40);

        Assert.Equal(Home, Rounded(sticker.Transform.AnchoredPosition));
        Assert.Equal(0, region.Count);
    }

    [Fact]
    public void An_item_that_tucks_in_shrinks_away_once_dropped_and_still_counts()
    {
        sticker.TuckIn = true;

        DragTo(new Vector2(-400, 0));
        // DragTo runs a single frame after the release, so the item is still shrinking and active
        // here; 30 more frames finish it.
        Assert.True(sticker.SceneObject.ActiveSelf);
        world.Frame(30);

        Assert.False(sticker.SceneObject.ActiveSelf);
        Assert.Equal(1, region.Count);
    }

    [Fact]
    public void An_item_without_a_region_always_springs_back()
    {
        sticker.Region = null;

        DragTo(new Vector2(-400, 0));
        world.Frame(40);

        Assert.Equal(Home, Rounded(sticker.Transform.AnchoredPosition));
        Assert.Empty(world.Log.Errors);
    }

    [Theory]
    [InlineData(-450, 60, true)]
    [InlineData(-150, 0, false)]
    public void An_item_that_returns_is_used_when_dropped_inside_and_goes_home_either_way(float x, float y, bool inside)
    {
        // With Returns set, a drop inside still raises OnPlaced, yet the item is not kept:
        // IsPlaced stays false and the region's count stays 0.
        sticker.Returns = true;

        DragTo(new Vector2(x, y));
        world.Frame(40);

        Assert.Equal(Home, Rounded(sticker.Transform.AnchoredPosition));
        Assert.Equal(world.Canvas, sticker.SceneObject.Parent);
        Assert.False(sticker.IsPlaced);
        Assert.Equal(0, region.Count);
        Assert.Equal((inside ? 1 : 0, inside ? 0 : 1), (placed, sprung));
    }

    /// <summary>The click of a release comes before the drag's end, so a button on the item can tell a drag
    /// from a tap.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_click_at_the_release_of_a_drag_sees_the_drag_still_on_and_a_tap_sees_none(bool drag)
    {
        var clicks = new List<bool>();
        // IsDragged has to be read inside the click, since it is false again once the release is
        // over.
        sticker.SceneObject.AddComponent<ClickProbe>().Seen = () => clicks.Add(sticker.IsDragged);

        if (drag)
        {
            DragTo(new Vector2(300, 200));
        }
        else
        {
            world.Tap(Home);
        }

        Assert.Equal([drag], clicks);
        Assert.False(sticker.IsDragged);
    }

    private sealed class ClickProbe : Component, IPointerClickHandler
    {
        public Action Seen { get; set; } = () => { };

        public void OnPointerClick(PointerEventData eventData) => Seen();
    }

    /// <summary>Press on the item, move there in steps as a finger does, and let go.</summary>
    private void DragTo(Vector2 to, Vector2? from = null)
    {
        // The start must be where the item lies now, or the press misses it; a second drag
        // therefore passes the first one's end as from.
        var start = from ?? Home;
        world.Down(start);
        world.Frame();
        for (var i = 1; i <= 10; i++)
        {
            // The tenth step gives a factor of 1, so the last move lands exactly on the target
            // before the release.
            world.Move(Vector2.Lerp(start, to, i / 10f));
            world.Frame();
        }

        world.Up(to);
        world.Frame();
    }

    private static Vector2 CanvasCentre(Droppable item)
    {
        var (min, max) = item.Transform.CanvasBounds;
        return (min + max) / 2f;
    }

    /// <summary>
    /// Whole units hide the small remainders that movement and float arithmetic leave.
    /// </summary>
    private static Vector2 Rounded(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}
