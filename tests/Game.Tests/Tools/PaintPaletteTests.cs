/*
 * Each test builds a world from scene text through Palette, or through OpenPalette when the step
 * should already be lit, taps swatches with Tap, and compares what Worn and Ringed report. Worn
 * reads the pictures on the layer and its part, Ringed the swatches marked as chosen. Worlds of
 * one test share a preferences file in a temporary folder, so a stored value must be written
 * before the world that should read it is built.
 */
using System.Numerics;
using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Tools;

/// <summary>
/// A palette of three colours for a layer and a part drawn with it (the liner and its wing), beside a tool that a
/// finger can hold, opened by a stand-in for its step's lit indicator; each test a new world on one preferences
/// file, as a restart of the game is. Colour 3 has no picture for the part: the part is switched off in it.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PaintPaletteTests : IDisposable
{
    /// <summary>
    /// The digit in each name is the Id of the colour that uses the picture in the scene's usual
    /// list.
    /// </summary>
    private const string Line1 = "sprites/makeup/liner_layer.svg";
    private const string Line2 = "sprites/makeup/liner_layer_blue.svg";
    private const string Line3 = "sprites/makeup/liner_layer_violet.svg";
    private const string Wing1 = "sprites/makeup/liner_wing.svg";
    private const string Wing2 = "sprites/makeup/liner_wing_blue.svg";

    /// <summary>
    /// Must equal the tool's rect position in the scene text, or the finger that should hold the
    /// tool misses it.
    /// </summary>
    private static readonly Vector2 ToolAt = new(-600f, 0f);

    /// <summary>
    /// Created anew for each test case, as xUnit makes a new instance for each, so a stored colour
    /// can't leak into another case.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("sparkle-palette-").FullName;

    private string PrefsPath => Path.Combine(folder, "preferences.json");

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already disposed
    /// the worlds that used the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_palette_is_out_only_while_its_step_is_lit_and_starts_on_its_default()
    {
        using var world = Palette();

        Assert.False(Find(world, "colours").ActiveSelf);
        Assert.Equal((Line1, Wing1), Worn(world));
        // The default is ringed although the panel is still shut: Ringed asks for each ring's own
        // active flag, which doesn't depend on its parents.
        Assert.Equal(["s1"], Ringed(world));

        Find(world, "step").SetActive(true);
        world.Tick();
        Assert.True(Find(world, "colours").ActiveInHierarchy);

        Find(world, "step").SetActive(false);
        world.Tick();
        Assert.False(Find(world, "colours").ActiveSelf);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_tap_puts_the_colour_on_every_layer_at_once_and_rings_only_its_swatch()
    {
        using var world = OpenPalette();

        Tap(world, "s2");
        Assert.Equal((Line2, Wing2), Worn(world));
        Assert.Equal(["s2"], Ringed(world));

        // No picture for the part: it is switched off, not drawn as a white square, and back on for the next colour.
        Tap(world, "s3");
        Assert.Equal((Line3, null), Worn(world));
        Assert.Equal(["s3"], Ringed(world));
        Tap(world, "s1");
        Assert.Equal((Line1, Wing1), Worn(world));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_part_the_scene_switched_off_stays_off_whatever_colour_is_picked()
    {
        using var world = OpenPalette();
        // Switched off from outside the palette. Colour 3 has no picture for the part and colour 2
        // has one, so the two taps go through the very step that would switch it back on; only its
        // sprite may change.
        Find(world, "part").GetComponent<Image>()!.Enabled = false;

        Tap(world, "s3");
        Tap(world, "s2");

        var part = Find(world, "part").GetComponent<Image>()!;
        Assert.False(part.Enabled);
        Assert.Equal(Wing2, part.Sprite?.ContentPath);
    }

    [Fact]
    public void A_tap_while_a_finger_holds_the_tool_waits_for_that_stroke_to_end()
    {
        using var world = OpenPalette();
        // Id 3 keeps this finger apart from the one Tap uses, id 1, so both can be down together.
        var hand = new Finger(world, id: 3);
        hand.Down(ToolAt);
        world.Tick();

        Tap(world, "s3");
        Tap(world, "s2");
        // The extra frames show that the colour waits for the lift, not just for a few ticks. The
        // ring has moved already, and of the two waiting taps only the last, colour 2, is put on.
        world.Frames(5);

        Assert.Equal(["s2"], Ringed(world));
        Assert.Equal((Line1, Wing1), Worn(world));

        hand.Up();
        world.Tick();
        Assert.Equal((Line2, Wing2), Worn(world));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_colour_is_kept_once_it_shows_on_her_and_the_next_visit_starts_on_it()
    {
        // The block disposes the first world before the second opens on the same preferences file.
        using (var first = OpenPalette(key: "LookTest"))
        {
            Tap(first, "s2");
            first.Frames(3);
            Assert.False(first.Runtime.Preferences.HasKey("LookTest"), "kept before any of it is on her");

            // The scene starts the layer at alpha 0, so until now the picked colour could not be
            // seen. Raising alpha to 0.2 is what gets colour 2 stored, and from then on a tap is
            // stored by the time Tap returns.
            Find(first, "layer").GetComponent<Image>()!.Color = new(255f, 255f, 255f, 0.2f);
            first.Tick();
            Assert.Equal(2, first.Runtime.Preferences.GetInt("LookTest"));

            Tap(first, "s3");
            Assert.Equal(3, first.Runtime.Preferences.GetInt("LookTest"));
        }

        using var second = Palette(key: "LookTest");

        Assert.Equal(Line3, Worn(second).Layer);
        Assert.Equal(["s3"], Ringed(second));
        Assert.Empty(second.Errors);
    }

    [Theory]
    [InlineData("{ }", Line1, 0)]                     // never chosen: the default, quietly
    [InlineData("{ \"LookTest\": 0 }", Line1, 0)]     // none of her own yet
    [InlineData("{ \"LookTest\": 2 }", Line2, 0)]
    [InlineData("{ \"LookTest\": 9 }", Line1, 1)]     // a colour this palette does not have
    [InlineData("{ \"LookTest\": -4 }", Line1, 1)]
    public void What_the_store_holds_starts_the_palette_or_falls_back_to_the_default_with_one_line(string file, string expected, int errorLines)
    {
        File.WriteAllText(PrefsPath, file);

        using var world = Palette(key: "LookTest");

        Assert.Equal(expected, Worn(world).Layer);
        Assert.Equal(errorLines, world.Errors.Count);
        // Assert.All passes on an empty list, so this checks the wording only in the rows that
        // expect an error. The optional minus is for the row with -4.
        Assert.All(world.Errors, e => Assert.Matches("\"LookTest\" holds -?[0-9]+, which is none of the colours of .*Palette", e));
    }

    [Fact]
    public void A_swatch_that_toggles_is_taken_off_by_a_second_tap()
    {
        using var world = OpenPalette(toggles: true);

        Tap(world, "s3");
        Assert.Equal(Line3, Worn(world).Layer);
        // Only s3 is given the toggles argument in the scene. Tapped while chosen, it returns the
        // palette to default colour 1, not to bare layers.
        Tap(world, "s3");

        Assert.Equal(Line1, Worn(world).Layer);
        Assert.Equal(["s1"], Ringed(world));
    }

    /// <summary>
    /// The doubled braces in these rows are literal text, since the strings aren't interpolated;
    /// the test swaps in the paths. More pictures than layers keeps the palette shut, while fewer
    /// is accepted: colour 4 has one picture for two layers, and its only complaint is about the
    /// default.
    /// </summary>
    [Theory]
    [InlineData("""[]""", "it has no colours", true)]
    [InlineData("""[ { "Id": 1, "Sprites": ["{{L1}}", "{{W1}}", "{{L2}}"] } ]""", "colour 1 has 3 pictures for 2 layers", true)]
    [InlineData("""[ { "Id": 4, "Sprites": ["{{L2}}"] } ]""", "the default colour 1 is none of its colours; it starts on colour 4", false)]
    public void A_palette_that_cannot_work_says_so_once(string colours, string problem, bool staysShut)
    {
        using var world = Palette(colours: colours.Replace("{{L1}}", Line1).Replace("{{W1}}", Wing1).Replace("{{L2}}", Line2));
        Find(world, "step").SetActive(true);
        // The step stays lit for two frames, so a complaint repeated on each frame would make
        // Assert.Single fail.
        world.Frames(2);

        Assert.Contains(problem, Assert.Single(world.Errors));
        Assert.Equal(!staysShut, Find(world, "colours").ActiveSelf);
    }

    private GameWorld OpenPalette(string key = "", bool toggles = false)
    {
        var world = Palette(key, toggles);
        Find(world, "step").SetActive(true);
        // The palette opens in response to the lit step during a tick; without this one the
        // swatches would still be inactive when tapped.
        world.Tick();
        return world;
    }

    private GameWorld Palette(string key = "", bool toggles = false, string? colours = null)
    {
        // Spliced into the scene unquoted, so a caller's text must itself be a valid JSON array.
        colours ??= $$"""
            [ { "Id": 1, "Sprites": ["{{Line1}}", "{{Wing1}}"] }, { "Id": 2, "Sprites": ["{{Line2}}", "{{Wing2}}"] }, { "Id": 3, "Sprites": ["{{Line3}}"] } ]
            """;
        var world = new GameWorld(PrefsPath);
        // With two dollar signs, doubled braces insert a value and single ones are plain JSON. The
        // toggles flag is spelled out by hand because C# would print True, which JSON doesn't
        // accept.
        world.Runtime.Scenes.LoadFromText("palette.json", $$"""
            { "name": "Palette", "objects": [ { "name": "Canvas", "rect": { "stretch": true }, "children": [
              { "name": "Layer", "id": "layer", "rect": { "size": [640, 640] },
                "components": [ { "type": "Image", "sprite": "{{Line1}}", "Color": [1, 1, 1, 0], "RaycastTarget": false } ],
                "children": [ { "name": "Part", "id": "part", "rect": { "stretch": true }, "components": [ { "type": "Image", "sprite": "{{Wing1}}", "RaycastTarget": false } ] } ] },
              { "name": "Tool", "id": "tool", "rect": { "position": [-600, 0], "size": [120, 120] },
                "components": [ { "type": "Image", "sprite": "sprites/makeup/eyeliner.svg" }, { "type": "Drag", "isDrag": true } ] },
              { "name": "Step", "id": "step", "active": false },
              { "name": "Palette", "id": "palette", "rect": { "position": [500, 0] },
                "components": [ { "type": "PaintPalette", "OpenWhile": "step", "Panel": "colours", "Tool": "tool", "Key": "{{key}}", "Default": 1, "Layers": ["layer", "part"], "Colours": {{colours}} } ],
                "children": [ { "name": "Colours", "id": "colours", "active": false, "children": [
                  { "instance": "scenes/prefabs/palette-swatch.json", "id": "s1", "rect": { "position": [0, 150] }, "args": { "picture": "sprites/palette/swatch_liner_midnight.svg", "choice": 1 } },
                  { "instance": "scenes/prefabs/palette-swatch.json", "id": "s2", "rect": { "position": [0, 0] }, "args": { "picture": "sprites/palette/swatch_liner_blue.svg", "choice": 2 } },
                  { "instance": "scenes/prefabs/palette-swatch.json", "id": "s3", "rect": { "position": [0, -150] }, "args": { "picture": "sprites/palette/swatch_liner_violet.svg", "choice": 3, "toggles": {{(toggles ? "true" : "false")}} } }
                ] } ] }
            ] } ] }
            """);
        world.Tick();
        return world;
    }

    /// <summary>A tap of a second finger, as a child taps the palette with her other hand.</summary>
    private static void Tap(GameWorld world, string swatch)
    {
        var finger = new Finger(world, id: 1);
        finger.Down(ShippedLevel.Centre(Find(world, swatch)));
        // Press and release fall in separate ticks, so the scene sees the finger down before it
        // sees it lifted.
        world.Tick();
        finger.Up();
        world.Tick();
    }

    private static (string? Layer, string? Part) Worn(GameWorld world)
    {
        var part = Find(world, "part").GetComponent<Image>()!;
        // The part counts as null when its image is switched off, even if it still holds a sprite.
        // The layer's path is given whether or not its alpha lets it show.
        return (Find(world, "layer").GetComponent<Image>()!.Sprite?.ContentPath, part.Enabled ? part.Sprite?.ContentPath : null);
    }

    /// <summary>
    /// Results come in the fixed order s1, s2, s3, and a second ring left on would show up as an
    /// extra entry.
    /// </summary>
    private static string[] Ringed(GameWorld world) =>
        new[] { "s1", "s2", "s3" }.Where(s => Find(world, s + "/ring").ActiveSelf).ToArray();

    /// <summary>
    /// Throws with the id in the message, so a mistyped id is named instead of ending in a null
    /// reference.
    /// </summary>
    private static SceneObject Find(GameWorld world, string id) =>
        SceneLookup.Find(world.Runtime, id) ?? throw new InvalidOperationException($"nothing at '{id}'");
}
