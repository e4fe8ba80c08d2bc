/*
 * Plays shipped levels with the bot and checks that the choices made there show at the end screen
 * and carry into scenes loaded later. The worlds of one test share a single preferences file,
 * which is how a colour picked in one world reaches the next. PlayedToItsEnd makes the choices and
 * hands back the world with its end screen up; Loaded opens a scene without playing it, so what it
 * shows of an earlier choice comes from that file. Each world is disposed before the next one
 * opens.
 */
using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Levels.Choices;

/// <summary>
/// The choices of the shipped levels, played by the bot from their play scripts (which pick a colour other than
/// the first in every palette) on one preferences file: what the layers show at the end screen, what her look
/// keeps for the next scenes, and the gems left on the mended crown.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PaintedChoiceTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so each gets its own folder and no choice
    /// leaks from one case into another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("sparkle-choices-").FullName;

    private string PrefsPath => Path.Combine(folder, "preferences.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_make_up_is_painted_in_the_colours_picked_and_her_lipstick_goes_with_her()
    {
        // The block closes this world before the salon opens on the same file, so the two are not
        // alive together.
        using (var makeUp = PlayedToItsEnd("make-up.json"))
        {
            Assert.Equal("sprites/makeup/liner_layer_violet.svg", SpriteOf(makeUp, "liner"));
            Assert.Equal("sprites/makeup/liner_wing_violet.svg", SpriteOf(makeUp, "linerWing"));
            Assert.Equal("sprites/makeup/lashes_layer_blue.svg", SpriteOf(makeUp, "lashes"));
            Assert.Equal("sprites/makeup/blush_layer_peach.svg", SpriteOf(makeUp, "blush"));
            Assert.Equal("sprites/makeup/face_lips_smile_red.svg", SpriteOf(makeUp, "lips"));
            Assert.True(Draws(Find(makeUp, "lips")), "her lips are not painted at the end");
            // The number saved here is the one the lipstick palette must start on when the make-up
            // scene is loaded again below.
            Assert.Equal(2, makeUp.Runtime.Preferences.GetInt("LookLipstick"));
        }

        using (var salon = Loaded("HairSalon"))
        {
            Assert.Equal("sprites/makeup/seated_lips_smile_red.svg", SpriteOf(salon, "princess/lipstick"));
            Assert.True(Draws(Find(salon, "princess/lipstick")));
        }

        // She comes back to the make-up in it, and its palette starts on it.
        using var again = Loaded("MakeUp");
        // Nothing is picked in this world: the palette's 2 and the red lips both have to come from
        // the saved look.
        Assert.Equal(2, Find(again, "lipstickPalette").GetComponent<PaintPalette>()!.Chosen);
        Assert.Equal("sprites/makeup/face_lips_smile_red.svg", SpriteOf(again, "princess/lipstick"));
        Assert.Empty(again.Errors);
    }

    [Fact]
    public void The_polish_and_its_glitter_are_painted_as_picked_and_she_wears_them_standing()
    {
        using (var nails = PlayedToItsEnd("nails.json"))
        {
            Assert.Equal("sprites/foot/polish_purple.svg", SpriteOf(nails, "polishNails"));
            Assert.Equal("sprites/foot/tool_polish_purple.svg", SpriteOf(nails, "tool_polish"));
            var glitter = Find(nails, "polishGlitter").GetComponent<Image>()!;
            // Stricter than Draws: a visible tint is not enough, the mask must exist and have
            // something painted in it.
            Assert.True(glitter.IsActiveAndEnabled && glitter.Mask is { IsBlank: false }, "the top coat is not on her nails");
            // Compared as a pair, so a failure shows the polish and the glitter together: 3 for
            // the purple, 1 for the glitter.
            Assert.Equal((3, 1), (nails.Runtime.Preferences.GetInt("LookPolish"), nails.Runtime.Preferences.GetInt("LookPolishGlitter")));
        }

        using (var bath = Loaded("WaxAndBath"))
        {
            Assert.Equal("sprites/foot/standing_polish_purple.svg", SpriteOf(bath, "princess/polish"));
            Assert.Equal("sprites/foot/standing_polish_glitter.svg", SpriteOf(bath, "princess/glitter"));
            Assert.True(Draws(Find(bath, "princess/polish")) && Draws(Find(bath, "princess/glitter")));
            Assert.Empty(bath.Errors);
        }

        using var again = Loaded("Nails");
        Assert.Equal("sprites/foot/polish_purple.svg", SpriteOf(again, "princess/polish"));
        Assert.Equal((3, 1), (Find(again, "polishPalette").GetComponent<PaintPalette>()!.Chosen, Find(again, "topCoat").GetComponent<PaintPalette>()!.Chosen));
        Assert.Empty(again.Errors);
    }

    [Fact]
    public void The_gems_set_on_the_crown_stay_on_it_at_the_end_and_in_the_photo()
    {
        using var crown = PlayedToItsEnd("crown-repair.json");

        var spots = Find(crown, "gemSpots");
        // Counts direct children of the crown's spots that report themselves placed; a gem dropped
        // elsewhere is missing here and brings the count under 6.
        var gems = spots.Children.Where(c => c.GetComponent<Droppable>() is { IsPlaced: true }).ToList();
        var (photoMin, photoMax) = Find(crown, "endScreen/photoArea").Transform.CanvasBounds;
        Assert.Equal(6, gems.Count);
        Assert.All(gems, gem =>
        {
            var centre = ShippedLevel.Centre(gem);
            Assert.True(Draws(gem), $"{gem.Name} is not drawn at the end");
            Assert.True(spots.Transform.ContainsCanvasPoint(centre), $"{gem.Name} is off the crown");
            // Tests the gem's centre against the photo's bounds, with the edges themselves
            // counting as outside.
            Assert.True(centre.X > photoMin.X && centre.X < photoMax.X && centre.Y > photoMin.Y && centre.Y < photoMax.Y, $"{gem.Name} is outside the photo");
        });
        // With the gems page put away, a gem still lying under it would not draw, so those seen
        // above belong to the crown.
        Assert.False(Find(crown, "page_gems").ActiveInHierarchy);
        Assert.Empty(crown.Errors);
    }

    /// <summary>Every palette of the shipped levels: one swatch for each colour it can paint, none for a colour it
    /// lacks, and at least as many colours as its step promises (the top coat: none or glitter).</summary>
    [Theory]
    [InlineData("MakeUp", "linerPalette", 4)]
    [InlineData("MakeUp", "mascaraPalette", 4)]
    [InlineData("MakeUp", "blushPalette", 4)]
    [InlineData("MakeUp", "lipstickPalette", 5)]
    [InlineData("Nails", "polishPalette", 6)]
    [InlineData("Nails", "topCoat", 2)]
    [InlineData("HairSalon", "bowPalette", 4)]
    public void Each_palette_has_a_swatch_for_every_colour_and_enough_colours(string scene, string id, int least)
    {
        using var world = Loaded(scene);
        var palette = Find(world, id).GetComponent<PaintPalette>()!;
        // Swatches are gathered from the palette's panel if it has one, otherwise from beneath the
        // palette's own object.
        var swatches = new List<PaletteSwatch>();
        (palette.Panel ?? palette.SceneObject).GetComponentsInChildren(swatches);
        // Keeps the swatches that point at this palette, in case others lie under the same object.
        // Both lists are sorted before comparing, so the order on screen is free, but a second
        // swatch for one colour still fails.
        var own = swatches.Where(s => s.Palette == palette).Select(s => s.Id).Order().ToList();

        // A colour of no pictures (no top coat) has no swatch: its toggling swatch takes the top coat off.
        Assert.True(palette.Colours.Length >= least, $"{id} offers {palette.Colours.Length} colours");
        Assert.Equal(palette.Colours.Where(c => c.Sprites.Length > 0).Select(c => c.Id).Order(), own);
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Plays a script on the shared preferences file and returns the world for the caller to
    /// dispose. It fails with the bot's message if the end is not reached.
    /// </summary>
    private GameWorld PlayedToItsEnd(string playScript)
    {
        var script = AutoplayScript.Load(Path.Combine(ShippedScenes.AutoplayFolder, playScript));
        var world = new GameWorld(PrefsPath);
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf(script.Scene));
        var bot = new AutoplayBot(world.Runtime, script);
        // Stops at ReachedEnd, before the bot goes on to leave the scene, so the played level is
        // still loaded for the checks. The bound is 300 seconds of game time, turned into frames.
        for (var frame = 0; frame < 300f / GameWorld.Frame && !bot.ReachedEnd && bot.Outcome == AutoplayOutcome.Running; frame++)
        {
            bot.BeforeFrame();
            world.Tick();
        }

        Assert.True(bot.ReachedEnd, bot.Message ?? "still running");
        // One more second without the bot gives the end screen time to run before its layers are
        // read.
        world.Run(1f);
        return world;
    }

    /// <summary>
    /// Opens a scene on the shared preferences file and ticks once, so the checks see it after a
    /// first frame. The caller disposes the world.
    /// </summary>
    private GameWorld Loaded(string scene)
    {
        var world = new GameWorld(PrefsPath);
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf(scene));
        world.Tick();
        return world;
    }

    /// <summary>
    /// Gives null for an image without a sprite, which then fails the comparison with a path.
    /// </summary>
    private static string? SpriteOf(GameWorld world, string id) => Find(world, id).GetComponent<Image>()!.Sprite?.ContentPath;

    /// <summary>
    /// A layer can show in two ways: by a tint that is not fully transparent, or by strokes in its
    /// mask. One with alpha 0 and a painted mask therefore counts as drawn; one with alpha 0 and no
    /// mask does not.
    /// </summary>
    private static bool Draws(SceneObject layer) => layer.GetComponent<Image>() is { IsActiveAndEnabled: true } image && (image.Color.A > 0f || image.Mask is { IsBlank: false });

    /// <summary>
    /// Throws with the scene and the id, so a wrong id is reported by name instead of as a null
    /// reference later.
    /// </summary>
    private static SceneObject Find(GameWorld world, string id) =>
        SceneLookup.Find(world.Runtime, id) ?? throw new InvalidOperationException($"{world.Runtime.Scenes.ActiveSceneName} has no '{id}'");
}
