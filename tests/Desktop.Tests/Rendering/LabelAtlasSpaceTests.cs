/*
 * Tests two layers without any texture: ShelfPacker, which finds free rectangles, and
 * LabelAtlasSpace, which gives them to BakedLabel objects and decides when to grow or start over.
 * Place settles where a label's picture goes, while Decide and MarkBaked track whether that
 * picture may be drawn, so the tests check cells and drawing decisions together.
 */
using SparkleSalon.Desktop.Rendering;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Desktop.Tests.Rendering;

/// <summary>How the baked labels share the atlas: every label that fits gets a cell of its own, none overlapping and
/// all inside; a label that no longer fits draws its passes; space given back is reused once the atlas starts over,
/// and a scene change frees it all.</summary>
public sealed class LabelAtlasSpaceTests
{
    /// <summary>
    /// Each array is a flat list of width and height pairs. The second one ends with a label 2048
    /// wide, the full atlas width, so no gutter may be demanded beyond the right edge.
    /// </summary>
    [Theory]
    [InlineData(new[] { 754, 70, 152, 30, 141, 36, 129, 36, 170, 30, 145, 30, 206, 27, 133, 36, 200, 36, 233, 30, 61, 36, 126, 49 })]
    [InlineData(new[] { 1000, 40, 1000, 40, 1000, 40, 50, 128, 1047, 10, 2048, 20 })]
    [InlineData(new[] { 100, 100, 90, 90, 80, 80, 70, 70, 60, 60, 50, 50, 40, 40, 30, 30, 20, 20, 1900, 10, 10, 100 })]
    public void Labels_that_fit_get_cells_of_their_size_inside_the_atlas_and_apart_from_each_other(int[] sizes)
    {
        var packer = new ShelfPacker(2048, 256);
        var cells = new List<AtlasCell>();

        for (var i = 0; i < sizes.Length; i += 2)
        {
            Assert.True(packer.TryPlace(sizes[i], sizes[i + 1], out var cell));
            cells.Add(cell);
        }

        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            Assert.Equal((sizes[2 * i], sizes[(2 * i) + 1]), (cell.Width, cell.Height));
            Assert.True(cell.X >= 0 && cell.Y >= 0 && cell.X + cell.Width <= 2048 && cell.Y + cell.Height <= 256, $"{cell} is outside");
            for (var j = 0; j < i; j++)
            {
                // The gutter keeps one picture's filtered edge out of its neighbour.
                var grown = cells[j] with { Width = cells[j].Width + ShelfPacker.Gutter, Height = cells[j].Height + ShelfPacker.Gutter };
                // Each cell of the pair is grown in turn, because the gutter lies to the right of
                // and below a cell. Growing only the earlier one would miss a later cell placed
                // just left of it or above it.
                Assert.False(grown.Overlaps(cell) || (cell with { Width = cell.Width + ShelfPacker.Gutter, Height = cell.Height + ShelfPacker.Gutter }).Overlaps(cells[j]), $"{cells[j]} and {cell} touch");
            }
        }
    }

    /// <summary>
    /// One pixel too wide, one pixel too high, and an empty width, which is refused as well.
    /// </summary>
    [Theory]
    [InlineData(2049, 10)]
    [InlineData(10, 257)]
    [InlineData(0, 10)]
    public void A_label_larger_than_the_atlas_gets_no_cell(int width, int height)
    {
        var packer = new ShelfPacker(2048, 256);

        Assert.False(packer.TryPlace(width, height, out _));
    }

    [Fact]
    public void A_label_keeps_its_cell_while_its_pictures_fit_and_moves_when_one_does_not()
    {
        var space = new LabelAtlasSpace(512, 512);
        var label = Label();
        Assert.True(space.Place(label, 100, 40));
        var first = label.Cell;

        // 90 by 40 fits the 100 by 40 cell already held, so the cell stays exactly as it was,
        // width included.
        Assert.True(space.Place(label, 90, 40));
        Assert.Equal(first, label.Cell);

        // 140 is wider than the cell, so the label moves. The atlas has room to spare, and the new
        // cell must not reuse the old one's space yet.
        Assert.True(space.Place(label, 140, 40));
        Assert.True(label.HasCell);
        Assert.False(label.Cell.Overlaps(first));
    }

    [Fact]
    public void A_full_atlas_that_may_not_grow_leaves_the_label_on_its_passes_and_the_others_baked()
    {
        // 128 rows hold three shelves of 40 with their gutters.
        var crowd = new LabelAtlasSpace(256, LabelAtlasSpace.LowestHeight);
        var kept = new List<BakedLabel>();
        for (var i = 0; i < 3; i++)
        {
            var label = Label();
            Assert.True(crowd.Place(label, 250, 40));
            Bake(label);
            kept.Add(label);
        }

        var extra = Label();
        // At 250 of 256 pixels wide, each label fills a shelf alone, so a fourth finds no room.
        // The atlas is already at its greatest height and nothing has been given back, so Place
        // returns false instead of evicting a label.
        Assert.False(crowd.Place(extra, 250, 40));
        extra.MarkUnbakeable(Look);
        Assert.Equal(LabelDrawing.Passes, extra.Decide(Look));
        Assert.All(kept, label => Assert.Equal(LabelDrawing.Baked, label.Decide(Look)));
    }

    [Fact]
    public void A_full_atlas_with_space_given_back_starts_over_and_the_others_bake_again_once_seen()
    {
        // Two labels 120 wide fit side by side, so three take two shelves of 40. That leaves fewer
        // than 48 of the 128 rows, too few for the label 80 high that comes next.
        var space = new LabelAtlasSpace(256, LabelAtlasSpace.LowestHeight);
        var labels = new List<BakedLabel>();
        for (var i = 0; i < 3; i++)
        {
            var label = Label();
            Assert.True(space.Place(label, 120, 40));
            Bake(label);
            labels.Add(label);
        }

        // The first label's text grew: its old cell is given back, and with no room left the atlas starts over.
        Assert.True(space.Place(labels[0], 250, 80));
        Assert.True(labels[0].HasCell);
        Assert.False(labels[1].HasCell || labels[2].HasCell);
        // The look was seen before the atlas started over, so one more frame is enough to ask for
        // a new bake. It is not Baked, since the old picture's place is gone.
        Assert.Equal(LabelDrawing.PassesThenBake, labels[1].Decide(Look));
        Assert.True(space.Place(labels[1], 120, 40));
        Assert.False(labels[1].Cell.Overlaps(labels[0].Cell));
    }

    [Fact]
    public void A_full_atlas_in_use_grows_and_a_scene_change_frees_all_its_space()
    {
        var space = new LabelAtlasSpace(256, 1024);
        var labels = new List<BakedLabel>();
        // Nine labels 250 wide need a shelf each, at least 360 rows, which is more than the lowest
        // height of 128 but within the 1024 allowed.
        for (var i = 0; i < 9; i++)
        {
            var label = Label();
            Assert.True(space.Place(label, 250, 40));
            labels.Add(label);
        }

        Assert.True(space.Height > LabelAtlasSpace.LowestHeight);

        space.Clear();

        Assert.Equal(LabelAtlasSpace.LowestHeight, space.Height);
        Assert.All(labels, label => Assert.False(label.HasCell));
        var fresh = Label();
        Assert.True(space.Place(fresh, 250, 40));
        // After Clear the packer begins again at the top left corner, and the cell has just the
        // size asked for.
        Assert.Equal(new AtlasCell(0, 0, 250, 40), fresh.Cell);
    }

    /// <summary>
    /// In the second case four labels share a shelf of 70 and the last adds one of 30, about 100
    /// rows, so 128 will do. In the third, two labels 1500 wide cannot share a shelf and need 400
    /// rows, which gives 512. Labels 1500 high can never fit, and the height stops at the limit of
    /// 1024.
    /// </summary>
    [Theory]
    [InlineData(new[] { 300, 60 }, 128)]
    [InlineData(new[] { 754, 70, 400, 70, 400, 70, 400, 70, 1000, 30 }, 128)]
    [InlineData(new[] { 1500, 200, 1500, 200 }, 512)]
    [InlineData(new[] { 1500, 1500, 1500, 1500 }, 1024)]
    public void The_atlas_is_sized_at_scene_load_for_the_labels_expected(int[] sizes, int height)
    {
        var space = new LabelAtlasSpace(2048, 1024);

        for (var i = 0; i < sizes.Length; i += 2)
        {
            space.Expect(sizes[i], sizes[i + 1]);
        }

        Assert.Equal(height, space.Height);
    }

    private static readonly LabelLook Look = new("Play", 76, 1f, 1f, 0f, 0f, 1f, 0.25f, 0.5f, TextAlignment.Center, default, default);

    private static BakedLabel Label() => new(new Text());

    /// <summary>As the text drawer does: the look seen twice, then baked.</summary>
    private static void Bake(BakedLabel label)
    {
        // The first sight of a look only draws its passes and the second asks for the bake, so
        // both calls come before MarkBaked.
        label.Decide(Look);
        label.Decide(Look);
        label.MarkBaked(Look, 0, 0, 10, 10);
    }
}
