/*
 * Loads the selection screen with some levels already marked finished in the preferences, taps a
 * tile or its free play badge, and checks which scene opens and in which mode. Selection builds
 * the world, Press taps and waits, and AssertNormalPlay holds what an ordinary visit to the hair
 * salon looks like. The pending choice is held by the static FreePlay and not by a world, so a
 * test that sets it directly has to clear it again.
 */
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Scenes;
using SparkleSalon.Game.Shell;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Shell;

/// <summary>The selection screen's way into free play: a badge on each finished tile, pressed as a child presses it.
/// The tile itself opens the level's chain as always.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FreePlayChoiceTests
{
    private static readonly string[] Tiles =
        ["tileHairWash", "tileFaceSpa", "tileMakeUp", "tileWaxBath", "tileSkinCare", "tileNails", "tileDressUp", "tileRoomClean", "tileCrown", "tileBag"];

    [Fact]
    public void Only_a_finished_tile_offers_free_play()
    {
        using var world = Selection("HairSalon", "Bag");

        foreach (var tile in Tiles)
        {
            // Tile names and scene names differ: finishing HairSalon marks tileHairWash, and
            // finishing Bag marks tileBag.
            var finished = tile is "tileHairWash" or "tileBag";
            // The tile's name is passed as the message, so a failure in the loop says which tile
            // was wrong.
            Assert.True(finished == world.ById(tile + "/freePlay").ActiveInHierarchy, tile);
            Assert.Equal(finished, world.ById(tile + "/star").ActiveInHierarchy);
        }
    }

    [Theory]
    [InlineData("tileHairWash", "HairSalon")]
    [InlineData("tileMakeUp", "MakeUp")]
    [InlineData("tileDressUp", "DressUp")]
    [InlineData("tileBag", "Bag")]
    public void The_badge_opens_its_level_in_free_play(string tile, string scene)
    {
        using var world = Selection(scene);
        var finger = new Finger(world);

        Press(world, finger, world.ById(tile + "/freePlay"));

        Assert.Equal(scene, world.Runtime.Scenes.ActiveSceneName);
        Assert.True(FreePlayVisit.ModeOf(world).IsOn);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_tile_itself_plays_the_chain_and_so_does_the_visit_after_free_play()
    {
        using var world = Selection("HairSalon");
        var finger = new Finger(world);

        Press(world, finger, world.ById("tileHairWash"));
        AssertNormalPlay(world);

        Press(world, finger, world.ById("frame/home"));
        Press(world, finger, world.ById("tileHairWash/freePlay"));
        Assert.True(FreePlayVisit.ModeOf(world).IsOn);
        Assert.True(world.ById("frame/freePlayDone").ActiveInHierarchy);

        // This plain visit comes straight after a free play one, so a choice or mode that outlived
        // its visit would show up here.
        Press(world, finger, world.ById("frame/home"));
        Press(world, finger, world.ById("tileHairWash"));
        AssertNormalPlay(world);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_free_play_choice_whose_level_cannot_load_is_forgotten()
    {
        // The file keeps a recognisable name because the logged error is searched for it below.
        var broken = Path.Combine(Directory.CreateTempSubdirectory("sparkle-free-").FullName, "hair-salon.json");
        File.WriteAllText(broken, "{ not a scene");
        var files = BuildList.Load(ContentFolder.BuildListPath).SceneFiles.ToArray();
        // The list is indexed by build index, so only the hair salon's file is swapped and the
        // selection screen still loads.
        files[ShippedScenes.BuildIndexOf("HairSalon")] = broken;
        try
        {
            // Selection cannot be used here, since the world needs its own list of files; the
            // steps are otherwise the same. The world is disposed at the end of the try block,
            // before the folder is deleted.
            using var world = GameWorld.WithSceneFiles(files);
            world.Runtime.Preferences.SetInt(FinishedTreatments.KeyPrefix + "HairSalon", 1);
            world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("SelectionScreen"));
            world.Run(0.5f);

            Press(world, new Finger(world), world.ById("tileHairWash/freePlay"));

            Assert.Equal("SelectionScreen", world.Runtime.Scenes.ActiveSceneName);
            Assert.Single(world.Errors, e => e.Contains("hair-salon.json", StringComparison.Ordinal));
            // An empty choice means that a later load of the hair salon will not start in free
            // play because of this failed one.
            Assert.Equal(string.Empty, FreePlay.Chosen);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(broken)!, recursive: true);
        }
    }

    [Theory]
    [InlineData("HairSalon", "HairSalon", true)]
    [InlineData("HairSalon", "MakeUp", false)]
    [InlineData("", "", false)]
    public void A_choice_is_taken_once_and_only_by_its_level(string chosen, string loading, bool taken)
    {
        FreePlay.Choose(chosen);
        try
        {
            // With HairSalon chosen and loading, the first Take gives true and the second false.
            // When MakeUp loads instead, both give false. The empty row shows that having no
            // choice does not match an empty scene name.
            Assert.Equal(taken, FreePlay.Take(loading));
            Assert.False(FreePlay.Take(loading));
        }
        finally
        {
            // Runs even when an assertion fails, so the static choice cannot reach the next test.
            FreePlay.Forget();
        }
    }

    /// <summary>
    /// The finished marks are stored before the screen loads, so the tiles can find them from the
    /// start. The caller disposes the world.
    /// </summary>
    private static GameWorld Selection(params string[] finished)
    {
        var world = new GameWorld();
        foreach (var scene in finished)
        {
            world.Runtime.Preferences.SetInt(FinishedTreatments.KeyPrefix + scene, 1);
        }

        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("SelectionScreen"));
        world.Run(0.5f);
        return world;
    }

    /// <summary>A press and release on the object, as a tap, and the second it takes the next scene to settle.</summary>
    private static void Press(GameWorld world, Finger finger, SceneObject target)
    {
        finger.Down(ShippedLevel.Centre(target));
        finger.Up();
        world.Run(1f);
    }

    private static void AssertNormalPlay(GameWorld world)
    {
        Assert.Equal("HairSalon", world.Runtime.Scenes.ActiveSceneName);
        Assert.False(FreePlayVisit.ModeOf(world).IsOn);
        Assert.False(world.ById("frame/freePlayDone").ActiveInHierarchy);
        // The chain stands at its first step: the shampoo answers and carries the indicator, while
        // the shower does not answer yet.
        Assert.True(FreePlayVisit.Answers(world.ById("btn_shampoo")));
        Assert.False(FreePlayVisit.Answers(world.ById("btn_shower")));
        Assert.True(world.ById("btn_shampoo/indicator").ActiveInHierarchy);
    }
}
