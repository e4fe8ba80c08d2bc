/*
 * Checks how finished treatments are stored as "Finished." keys in a preferences file and shown as
 * stars and a tally on the selection screen. Each test has its own temporary folder, and a restart
 * is played by opening a second GameWorld, or a second store, on the same file. What the later one
 * shows must therefore have come from disk. Several tests write the file by hand first, because it
 * has to exist before the world that reads it is made.
 */
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Shell;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Keepsakes;

/// <summary>Stars on the selection screen's tiles for treatments finished at least once, kept between runs.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FinishedStarsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sparkle-stars-").FullName;

    private string PrefsFile => Path.Combine(folder, "preferences.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_finished_level_shows_its_star_after_a_restart_and_no_other_tile_does()
    {
        using (var level = new GameWorld(PrefsFile))
        {
            // Entering the level must not count as finishing it; the star is earned only once the
            // end screen is switched on below.
            level.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("HairSalon"));
            level.Run(0.5f);
            Assert.False(FinishedTreatments.IsFinished(level.Runtime.Preferences, "HairSalon"));

            level.ById("endScreen").SetActive(true);
            level.Run(0.2f);
        }

        using var selection = StartSelection();
        Assert.True(selection.ById("tileHairWash/star").ActiveSelf);
        // These nine tiles and tileHairWash make up the ten in the tally. The HairSalon scene's
        // star belongs to tileHairWash, so the scene name and the tile name differ here.
        var others = new[] { "tileFaceSpa", "tileMakeUp", "tileWaxBath", "tileSkinCare", "tileNails", "tileDressUp", "tileRoomClean", "tileCrown", "tileBag" };
        Assert.All(others, tile => Assert.False(selection.ById(tile + "/star").ActiveSelf, tile));
        Assert.Equal("1 / 10", Tally(selection));
    }

    /// <summary>
    /// Only a stored 1 counts as finished. 7, -1 and a string all read as not finished, and a file
    /// that is not JSON, or is JSON but not an object, reads as having no stars. In the second row
    /// the bad HairSalon value must not spoil the good Bag value beside it, which gives "1 / 10".
    /// </summary>
    [Theory]
    [InlineData("""{ "Finished.HairSalon": 7 }""", "0 / 10")]
    [InlineData("""{ "Finished.HairSalon": -1, "Finished.Bag": 1, "Sound": 1 }""", "1 / 10")]
    [InlineData("""{ "Finished.HairSalon": "yes" }""", "0 / 10")]
    [InlineData("""not a settings file""", "0 / 10")]
    [InlineData("""[1, 2, 3]""", "0 / 10")]
    public void A_damaged_value_or_file_reads_as_not_finished_and_the_screen_still_shows(string stored, string tally)
    {
        File.WriteAllText(PrefsFile, stored);

        using var selection = StartSelection();

        Assert.Equal(tally, Tally(selection));
        Assert.False(selection.ById("tileHairWash/star").ActiveSelf);
        // Bag is finished only in the row whose tally is not zero, so the tally also tells whether
        // its star should show.
        Assert.Equal(tally != "0 / 10", selection.ById("tileBag/star").ActiveSelf);
        Assert.DoesNotContain(selection.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_value_is_put_right_by_the_next_finish()
    {
        File.WriteAllText(PrefsFile, """{ "Finished.HairSalon": 7 }""");
        using var level = new GameWorld(PrefsFile);
        level.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("HairSalon"));
        level.Run(0.2f);

        level.ById("endScreen").SetActive(true);
        level.Run(0.2f);

        // Finishing must write 1 over the 7, not keep whatever value is already there.
        Assert.Equal(1, level.Runtime.Preferences.GetInt("Finished.HairSalon"));
    }

    [Fact]
    public void The_grown_ups_area_clears_every_star_after_a_yes_and_keeps_the_sound_setting()
    {
        // Sound is stored beside the stars so that the test can tell clearing the stars from
        // clearing all preferences.
        File.WriteAllText(PrefsFile, """{ "Finished.HairSalon": 1, "Finished.Nails": 1, "Sound": 1 }""");
        using (var menu = new GameWorld(PrefsFile))
        {
            menu.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("MainMenu"));
            menu.Run(1.5f);
            menu.Tap(menu.ById("grownUps"));
            menu.AnswerGrownUpsGate();
            Assert.True(menu.ById("grownUpsArea").ActiveSelf);

            // The first press only asks; no keeps every star.
            menu.Tap(menu.ById("btnClearStars"));
            Assert.True(menu.ById("clearStarsQuestion").ActiveSelf);
            Assert.False(menu.ById("btnClearStars").ActiveSelf);
            Assert.Equal(1, menu.Runtime.Preferences.GetInt("Finished.Nails"));
            menu.Tap(menu.ById("btnClearNo"));
            Assert.False(menu.ById("clearStarsQuestion").ActiveSelf);
            Assert.Equal(1, menu.Runtime.Preferences.GetInt("Finished.Nails"));

            menu.Tap(menu.ById("btnClearStars"));
            menu.Tap(menu.ById("btnClearYes"));

            Assert.Equal("All stars cleared", menu.ById("clearStarsNote").GetComponent<Text>()!.Content);
            Assert.True(menu.ById("btnClearStars").ActiveSelf);
            Assert.Equal(1, menu.Runtime.Preferences.GetInt(PrefsScripts.Sound));
        }

        // The menu's world is disposed by now, so this one proves that the cleared stars and the
        // kept sound setting reached the file.
        using var selection = StartSelection();
        Assert.Equal("0 / 10", Tally(selection));
        Assert.Equal(1, selection.Runtime.Preferences.GetInt(PrefsScripts.Sound));
    }

    [Fact]
    public void Clearing_the_stars_writes_the_preferences_file_once()
    {
        File.WriteAllText(PrefsFile, """{ "Finished.HairSalon": 1, "Finished.Nails": 1, "Finished.Bag": 1, "Sound": 0 }""");
        var preferences = new Engine.Persistence.PreferencesStore(PrefsFile);

        FinishedTreatments.ResetAll(preferences);

        // Three stars are removed with a single write, not one write for each key. Reading the
        // file again shows that the keys themselves are gone, not set to 0, and that Sound stays
        // although its value is 0.
        Assert.Equal(1, preferences.WriteCount);
        Assert.Equal(new[] { "Sound" }, new Engine.Persistence.PreferencesStore(PrefsFile).Keys);
    }

    /// <summary>
    /// Opens the selection screen on whatever the preferences file holds at this moment. The caller
    /// owns the world and must dispose it.
    /// </summary>
    private GameWorld StartSelection()
    {
        var world = new GameWorld(PrefsFile);
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("SelectionScreen"));
        world.Run(0.2f);
        return world;
    }

    private static string Tally(GameWorld world) => world.ById("tallyLabel").GetComponent<Text>()!.Content;
}
