/*
 * Checks that what she wears is written to the preferences file, read back by the next world, and
 * replaced by a default when the file holds something unusable. Each test has its own temporary
 * folder, and worlds opened on PrefsPath share only that file. A test either writes the file
 * before opening a world or lets a first world save a choice, closes it and opens a second.
 * Wardrobe gives a layer with one key, CutWardrobe one with separate keys for colour and cut, and
 * a few tests load shipped scenes instead.
 */
using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Levels.DressBag;

/// <summary>Her look kept in the preferences file: a tiny wardrobe scene with one dress layer of three choices,
/// each run a new world on the same file, as a restart of the game is.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SavedLookTests : IDisposable
{
    /// <summary>
    /// Choice 0 in both small wardrobes, and so the picture expected wherever a saved colour is
    /// missing or unknown.
    /// </summary>
    private const string Pink = "sprites/princess/standing_dress.svg";
    private const string Blue = "sprites/dressup/standing_dress_blue.svg";
    private const string Mint = "sprites/dressup/standing_dress_mint.svg";
    /// <summary>
    /// The two ball pictures are shape 1 of the colours above; only CutWardrobe offers them.
    /// </summary>
    private const string PinkBall = "sprites/dressup/standing_dress_ball.svg";
    private const string BlueBall = "sprites/dressup/standing_dress_ball_blue.svg";

    /// <summary>
    /// The test framework makes a new instance for each case, so the random part gives each one an
    /// empty folder with no preferences file yet.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sparkle-look-" + Guid.NewGuid().ToString("N"));

    public SavedLookTests() => Directory.CreateDirectory(folder);

    private string PrefsPath => Path.Combine(folder, "preferences.json");

    /// <summary>
    /// Worlds are closed by their using statements inside the test, so none is still open on the
    /// file when the folder goes.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_worn_dress_is_kept_and_shown_after_a_restart()
    {
        // The block closes the first world before the second opens on the same file. Dress 2 is
        // not the default, so a lost save would show as Pink.
        using (var first = Wardrobe())
        {
            Dress(first).Wear(2);
            Assert.Equal(Mint, DressSprite(first));
        }

        using var second = Wardrobe();

        Assert.Equal(Mint, DressSprite(second));
        Assert.Equal(2, Dress(second).Worn);
        Assert.Empty(second.Errors);
    }

    /// <summary>
    /// An absent key is quiet, but a key with an unusable value costs one error line. Minus one is
    /// treated like 7, as an unknown dress, and not as a mark for "never chosen".
    /// </summary>
    [Theory]
    [InlineData("{ \"Sound\": 1 }", Pink, 0)]                       // never chosen: the default, quietly
    [InlineData("{ \"Sound\": 1, \"LookDress\": 1 }", Blue, 0)]
    [InlineData("{ \"Sound\": 1, \"LookDress\": 7 }", Pink, 1)]     // a dress this game does not have
    [InlineData("{ \"Sound\": 1, \"LookDress\": -1 }", Pink, 1)]
    [InlineData("{ \"Sound\": 1, \"LookDress\": \"blue\" }", Pink, 1)] // not a number: the store starts afresh
    public void What_the_file_holds_is_worn_or_falls_back_to_the_default_with_one_line(string file, string expected, int errorLines)
    {
        File.WriteAllText(PrefsPath, file);

        using var world = Wardrobe();

        Assert.Equal(expected, DressSprite(world));
        Assert.Equal(errorLines, world.Errors.Count);
    }

    [Fact]
    public void A_bad_number_is_reported_by_key_and_the_dress_chosen_next_replaces_it()
    {
        File.WriteAllText(PrefsPath, "{ \"LookDress\": 7 }");
        using (var world = Wardrobe())
        {
            // Assert.Single returns the only error, so this checks the count as well as the key
            // and value named in it.
            Assert.Contains("\"LookDress\" holds 7", Assert.Single(world.Errors));
            Dress(world).Wear(1);
        }

        using var again = Wardrobe();
        // Blue with no errors shows that 1 has taken the place of 7 in the file.
        Assert.Equal(Blue, DressSprite(again));
        Assert.Empty(again.Errors);
    }

    /// <summary>
    /// Nothing is worn here, so loading alone clears the bad value. The key is removed and not set
    /// to 0, which leaves the next world with nothing to report, and the unrelated Sound entry
    /// survives.
    /// </summary>
    [Fact]
    public void A_bad_number_is_said_once_and_the_default_goes_back_into_the_store()
    {
        File.WriteAllText(PrefsPath, "{ \"LookDress\": 7, \"Sound\": 1 }");
        using (var world = Wardrobe())
        {
            Assert.Single(world.Errors);
            Assert.False(world.Runtime.Preferences.HasKey("LookDress"));
        }

        using var again = Wardrobe();
        Assert.Empty(again.Errors);
        Assert.Equal(1, again.Runtime.Preferences.GetInt("Sound"));
    }

    /// <summary>
    /// The scene gives the image Mint while the layer's default choice is Pink. That difference
    /// stops the layer from following the look, so the saved 1, which would be Blue, is ignored.
    /// </summary>
    [Fact]
    public void A_layer_the_scene_dressed_itself_keeps_its_picture()
    {
        File.WriteAllText(PrefsPath, "{ \"LookDress\": 1 }");

        using var world = Wardrobe(dressSprite: Mint);

        Assert.Equal(Mint, DressSprite(world));
        Assert.False(Dress(world).FollowsLook);
    }

    [Fact]
    public void Wearing_a_choice_the_layer_does_not_have_is_refused_and_saves_nothing()
    {
        using var world = Wardrobe();

        Assert.Throws<ArgumentOutOfRangeException>(() => Dress(world).Wear(9));
        // The key is still absent, so the refusal comes before anything is stored.
        Assert.False(world.Runtime.Preferences.HasKey("LookDress"));
    }

    /// <summary>The shipped scenes read the same keys: her dress in the hair salon is the one saved in dress-up.</summary>
    [Fact]
    public void The_saved_outfit_is_what_she_wears_in_the_next_treatment_after_a_restart()
    {
        using (var dressUp = new GameWorld(PrefsPath))
        {
            dressUp.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("DressUp"));
            dressUp.Tick();
            // Goes through the wardrobe item, as a tap in the game would, so the item's link to
            // its layer is tested too.
            var item = SceneLookup.Find(dressUp.Runtime, "dress_blue")!.GetComponent<WardrobeItem>()!;
            item.Wear();
        }

        using var salon = new GameWorld(PrefsPath);
        salon.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("HairSalon"));
        salon.Tick();

        var dress = SceneLookup.Find(salon.Runtime, "princess/dress")!.GetComponent<Image>()!;
        // The same saved number picks a different drawing here: the salon shows her seated, so its
        // layer has its own picture for the blue dress.
        Assert.Equal("sprites/dressup/seated_dress_blue.svg", dress.Sprite?.ContentPath);
        Assert.Empty(salon.Errors);
    }

    /// <summary>Every scene that shows her wears the saved hair colour, the salon's own front hair too.</summary>
    [Theory]
    [InlineData("MainMenu", "princess/hairBack", "sprites/dressup/standing_hair_back_pink.svg")]
    [InlineData("MainMenu", "princess/hairFront", "sprites/dressup/standing_hair_front_pink.svg")]
    [InlineData("HairSalon", "princess/hairBack", "sprites/dressup/seated_hair_back_pink.svg")]
    [InlineData("HairSalon", "hairTop", "sprites/dressup/seated_hair_front_pink.svg")]
    [InlineData("RoomCleaning", "princess/hairFront", "sprites/dressup/seated_hair_front_pink.svg")]
    [InlineData("WaxAndBath", "princess/hairFront", "sprites/dressup/standing_hair_front_pink.svg")]
    public void A_scene_that_shows_her_wears_the_saved_hair_colour(string scene, string layer, string expected)
    {
        // Only the colour is saved. With no LookHairStyle in the file, the expected pictures are
        // the plain ones, with no style in their names.
        File.WriteAllText(PrefsPath, "{ \"LookHair\": 4 }");
        using var world = new GameWorld(PrefsPath);
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf(scene));
        world.Tick();

        Assert.Equal(expected, SceneLookup.Find(world.Runtime, layer)!.GetComponent<Image>()!.Sprite?.ContentPath);
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Colour and cut fall back separately. Dress 9 with cut 1 loses only the colour and gives
    /// PinkBall with one line; dress 9 with cut -2 loses both and gives Pink with two.
    /// </summary>
    [Theory]
    [InlineData("{ \"LookDress\": 1 }", Blue, 0)]                               // no cut saved: the gown, quietly
    [InlineData("{ \"LookDress\": 1, \"LookDressCut\": 1 }", BlueBall, 0)]
    [InlineData("{ \"LookDressCut\": 1 }", PinkBall, 0)]
    [InlineData("{ \"LookDress\": 1, \"LookDressCut\": 5 }", Blue, 1)]          // a cut this game does not have
    [InlineData("{ \"LookDress\": 9, \"LookDressCut\": 1 }", PinkBall, 1)]
    [InlineData("{ \"LookDress\": 9, \"LookDressCut\": -2 }", Pink, 2)]
    public void A_saved_cut_is_worn_with_the_saved_colour_and_an_unknown_one_falls_back_with_one_line(string file, string expected, int errorLines)
    {
        File.WriteAllText(PrefsPath, file);

        using var world = CutWardrobe();

        Assert.Equal(expected, DressSprite(world));
        Assert.Equal(errorLines, world.Errors.Count);
        // Assert.All passes on an empty list, so the count above is what proves that a line was
        // written.
        Assert.All(world.Errors, e => Assert.Matches("\"LookDress(Cut)?\" holds -?[0-9]+, which is none of the (choices|shapes) of", e));
    }

    /// <summary>
    /// The pair of colour and cut goes from (0, 0) to (1, 0), then (1, 1) for BlueBall, then (0, 1)
    /// for PinkBall. Ending on cut 1 means a lost cut would show as Pink after the restart.
    /// </summary>
    [Fact]
    public void A_new_cut_keeps_her_colour_and_a_new_colour_keeps_her_cut_after_a_restart()
    {
        using (var first = CutWardrobe())
        {
            Dress(first).Wear(1);
            Dress(first).WearShape(1);
            Assert.Equal(BlueBall, DressSprite(first));
            Dress(first).Wear(0);
            Assert.Equal(PinkBall, DressSprite(first));
        }

        using var second = CutWardrobe();

        Assert.Equal(PinkBall, DressSprite(second));
        Assert.Equal((0, 1), (Dress(second).Worn, Dress(second).WornShape));
        Assert.Empty(second.Errors);
    }

    /// <summary>
    /// This layer has no ShapeKey, so asking for any shape is an invalid operation. A layer that
    /// has shapes but not the one asked for throws an out-of-range error instead, as the next test
    /// shows.
    /// </summary>
    [Fact]
    public void A_layer_of_one_shape_refuses_a_shape_and_saves_nothing()
    {
        using var world = Wardrobe();

        Assert.Throws<InvalidOperationException>(() => Dress(world).WearShape(1));
        Assert.False(world.Runtime.Preferences.HasKey("LookDressCut"));
        Assert.Equal(Pink, DressSprite(world));
    }

    [Fact]
    public void A_shape_the_layer_does_not_have_is_refused_and_saves_nothing()
    {
        using var world = CutWardrobe();

        Assert.Throws<ArgumentOutOfRangeException>(() => Dress(world).WearShape(3));
        Assert.False(world.Runtime.Preferences.HasKey("LookDressCut"));
    }

    /// <summary>
    /// The default sprite is choice 0's own picture, which lets the layer follow the saved look;
    /// pass another to act as a scene that dressed her itself. The tick comes before the return, so
    /// callers see the look already applied. The caller disposes the world.
    /// </summary>
    private GameWorld Wardrobe(string dressSprite = Pink)
    {
        var world = new GameWorld(PrefsPath);
        world.Runtime.Scenes.LoadFromText("look.json", $$"""
            { "name": "Look", "objects": [
              { "name": "Dress", "id": "dress", "components": [
                { "type": "Image", "sprite": "{{dressSprite}}" },
                { "type": "LookLayer", "Key": "LookDress", "Choices": [
                  { "Id": 0, "Sprite": "{{Pink}}" }, { "Id": 1, "Sprite": "{{Blue}}" }, { "Id": 2, "Sprite": "{{Mint}}" } ] } ] } ] }
            """);
        world.Tick();
        return world;
    }

    /// <summary>A dress layer of two colours in two cuts.</summary>
    private GameWorld CutWardrobe()
    {
        // Each Id appears once for each Shape, so only the pair names a picture: Id 1 with Shape 1
        // is BlueBall. A colour missing from one cut would leave that pair without a drawing.
        var world = new GameWorld(PrefsPath);
        world.Runtime.Scenes.LoadFromText("cuts.json", $$"""
            { "name": "Cuts", "objects": [
              { "name": "Dress", "id": "dress", "components": [
                { "type": "Image", "sprite": "{{Pink}}" },
                { "type": "LookLayer", "Key": "LookDress", "ShapeKey": "LookDressCut", "Choices": [
                  { "Id": 0, "Shape": 0, "Sprite": "{{Pink}}" }, { "Id": 1, "Shape": 0, "Sprite": "{{Blue}}" },
                  { "Id": 0, "Shape": 1, "Sprite": "{{PinkBall}}" }, { "Id": 1, "Shape": 1, "Sprite": "{{BlueBall}}" } ] } ] } ] }
            """);
        world.Tick();
        return world;
    }

    private static LookLayer Dress(GameWorld world) => SceneLookup.Find(world.Runtime, "dress")!.GetComponent<LookLayer>()!;

    /// <summary>
    /// Null when the image has no sprite, so a blank layer fails the comparison and shows the
    /// expected path.
    /// </summary>
    private static string? DressSprite(GameWorld world) => SceneLookup.Find(world.Runtime, "dress")!.GetComponent<Image>()!.Sprite?.ContentPath;
}
