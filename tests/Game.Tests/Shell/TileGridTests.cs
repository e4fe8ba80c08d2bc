/*
 * Loads the shipped selection scene in a headless world, with extra tile entries spliced into its
 * text, and checks how the grid lays the tiles out. Each test gets its world from Selection, which
 * edits the scene text in memory only, then reads positions, bounds and the tally label from the
 * live objects. The test owns that world, and disposing of it puts the game's statics back.
 */
using System.Numerics;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Shell;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Shell;

/// <summary>The selection screen's tiles come from its list of treatments: one more entry is one more tile, in its
/// place, counted and working, without touching anything else.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class TileGridTests
{
    private const string Extra =
        """{ "instance": "scenes/prefabs/selection-tile.json", "id": "tileExtra", "name": "TileExtra", "args": { "label": "Extra", "picture": "sprites/selection/tile_bag.svg", "scene": "HairSalon", "nav": "nav" } }""";

    [Fact]
    public void Ten_tiles_sit_five_by_two_at_full_size_where_the_screen_has_always_had_them()
    {
        using var world = Selection(extra: 0);

        var grid = world.ById("tileHairWash").Parent!.GetComponent<TileGrid>()!;
        Assert.Equal((2, 5, 1f), (grid.Rows, grid.Columns, grid.Fit));
        // Five columns 360 apart run from -720 to 720 and two rows 310 apart from 200 to -110, so
        // these two opposite corners fix the spacing.
        Assert.Equal(new Vector2(-720, 200), Centre(world, "tileHairWash"));
        Assert.Equal(new Vector2(720, -110), Centre(world, "tileBag"));
        Assert.Equal("0 / 10", Tally(world));
    }

    /// <summary>
    /// The total is 10 plus extra: 14 extra make 24 tiles and fill three rows of eight, while 6
    /// extra make 16 and leave two of 18 places empty.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 6)]
    [InlineData(2, 2, 6)]
    [InlineData(6, 3, 6)]
    [InlineData(14, 3, 8)]
    public void More_tiles_than_ten_all_fit_below_the_title_without_overlapping_and_the_tally_counts_them(int extra, int rows, int columns)
    {
        using var world = Selection(extra);

        var grid = world.ById("tileHairWash").Parent!;
        var layout = grid.GetComponent<TileGrid>()!;
        Assert.Equal((rows, columns), (layout.Rows, layout.Columns));
        Assert.True(layout.Fit < 1f);
        var tiles = Enumerable.Range(0, grid.ChildCount).Select(i => grid.GetChild(i).Transform.CanvasBounds).ToList();
        Assert.Equal(10 + extra, tiles.Count);
        var room = grid.Transform.CanvasBounds;
        Assert.All(tiles, t => Assert.True(t.Min.X >= room.Min.X - 1 && t.Max.X <= room.Max.X + 1, $"{t} leaves {room} across"));
        Assert.All(tiles, t => Assert.True(t.Max.Y < 400, $"{t} reaches the title"));
        for (var i = 0; i < tiles.Count; i++)
        {
            for (var j = i + 1; j < tiles.Count; j++)
            {
                Assert.False(Overlap(tiles[i], tiles[j]), $"tiles {i} and {j} overlap");
            }
        }

        Assert.Equal($"0 / {10 + extra}", Tally(world));
        // The spliced entry names HairSalon in its args, so reaching that scene shows the tile
        // works from its entry alone.
        world.Tap(world.ById("tileExtra0"));
        world.Frames(2);
        Assert.Equal("HairSalon", world.Runtime.Scenes.ActiveSceneName);
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void A_short_last_row_is_centred()
    {
        using var world = Selection(extra: 1);

        var grid = world.ById("tileHairWash").Parent!;
        var step = 360 * grid.GetComponent<TileGrid>()!.Fit;

        // Six on the first row, five on the second: it starts and ends half a step further in.
        Assert.Equal(-2.5f * step, grid.GetChild(0).Transform.Position.X, 2);
        Assert.Equal(-2f * step, grid.GetChild(6).Transform.Position.X, 2);
        Assert.Equal(2f * step, grid.GetChild(10).Transform.Position.X, 2);
    }

    private static GameWorld Selection(int extra)
    {
        var file = ShippedScenes.BuildOrder[ShippedScenes.BuildIndexOf("SelectionScreen")];
        var text = File.ReadAllText(file);
        // Just after the last tile's entry, however the file lays it out: the object that holds its id ends there.
        var start = text.LastIndexOf('{', text.IndexOf("\"id\": \"tileBag\"", StringComparison.Ordinal));
        var end = start;
        // The end == start test lets the loop take the opening brace while depth is still 0. The
        // entry then holds depth at 1 and its args object at 2, and the scan stops at 0 with end
        // one past the closing brace. Braces inside strings count too, so they must balance.
        for (var depth = 0; end == start || depth > 0; end++)
        {
            depth += text[end] == '{' ? 1 : text[end] == '}' ? -1 : 0;
        }

        // Each entry brings its own leading comma, so the list stays valid, and an extra of 0
        // leaves the text unchanged. Replace is case-sensitive, so id and name are numbered
        // separately.
        var entries = string.Concat(Enumerable.Range(0, extra).Select(i => ",\n" + Extra.Replace("tileExtra", $"tileExtra{i}").Replace("TileExtra", $"TileExtra{i}")));
        var world = new GameWorld();
        world.Runtime.Scenes.LoadFromText("selection.json", text[..end] + entries + text[end..]);
        world.Run(0.2f);
        return world;
    }

    private static Vector2 Centre(GameWorld world, string id)
    {
        var position = world.ById(id).Transform.Position;
        return new Vector2(position.X, position.Y);
    }

    /// <summary>
    /// Strict comparisons let tiles share an edge: one ending at x 100 and one starting there do
    /// not overlap.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    private static string Tally(GameWorld world) => world.ById("tallyLabel").GetComponent<Text>()!.Content;
}
