/*
 * Checks the shipped scenes at two levels: reading each file into a definition, and running each
 * one in a world of its own. Both theories take their build indexes from BuildIndexes. The other
 * tests fix the length and two names of the build list, and the message given for a missing asset.
 */
using SparkleSalon.Engine.Scenes;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Content;

[Collection(GameStaticsCollection.Name)]
public sealed class SceneContentTests
{
    public static TheoryData<int> BuildIndexes()
    {
        var data = new TheoryData<int>();
        // The limit is written out and matches the 13 asserted below. A longer build list needs
        // both changed, or the new scenes go untested.
        for (var i = 0; i < 13; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Fact]
    public void The_build_list_has_thirteen_scenes_with_the_names_the_music_looks_for()
    {
        using var world = new GameWorld();
        var list = world.Runtime.Scenes.BuildList;
        Assert.Equal(13, list.Count);
        // Position matters as well as name: MainMenu must be at index 1 and SelectionScreen at 12,
        // the last.
        Assert.Equal("MainMenu", world.Runtime.SceneReader.ReadFile(list.SceneFiles[1]).Name);
        Assert.Equal("SelectionScreen", world.Runtime.SceneReader.ReadFile(list.SceneFiles[12]).Name);
    }

    [Theory]
    [MemberData(nameof(BuildIndexes))]
    public void Every_scene_file_validates_with_every_reference_binding_and_asset_resolved(int buildIndex)
    {
        using var world = new GameWorld();
        var definition = world.Runtime.SceneReader.ReadFile(world.Runtime.Scenes.BuildList.SceneFiles[buildIndex]);

        Assert.NotEmpty(definition.Sprites);
        // Guards against files that load but hold nothing useful: a clip needs samples and more
        // than 0.05 seconds of sound, and a sprite a size above zero both ways. The path is the
        // failure message.
        Assert.All(definition.Clips, clip => Assert.True(clip.Samples.Length > 0 && clip.Length > 0.05f, clip.ContentPath));
        Assert.All(definition.Sprites, sprite => Assert.True(sprite.NaturalSize.X > 0 && sprite.NaturalSize.Y > 0, sprite.ContentPath));
    }

    [Theory]
    [MemberData(nameof(BuildIndexes))]
    public void Every_scene_runs_two_seconds_on_its_own_without_a_single_error(int buildIndex)
    {
        using var world = new GameWorld();
        world.Runtime.Scenes.LoadSceneNow(buildIndex);
        world.Run(2f);

        Assert.Empty(world.Log.Errors);
        // Index 0 may have moved to another scene within the two seconds; the others must still be
        // active.
        Assert.True(world.Runtime.Scenes.ActiveSceneIndex == buildIndex || buildIndex == 0, "only the boot scene moves on by itself");
    }

    [Fact]
    public void A_scene_that_names_a_missing_sound_is_refused_with_the_file_and_field()
    {
        using var world = new GameWorld();
        const string json = """
            { "name": "Bad", "objects": [ { "name": "Speaker", "components": [ { "type": "Audio_Play", "Click": "sounds/no_such_click.wav" } ] } ] }
            """;

        // The scene is read from text, so the name passed in is the only source for the "bad.json"
        // expected in the message.
        var error = Assert.Throws<SceneLoadException>(() => world.Runtime.SceneReader.Read("bad.json", json));
        Assert.Contains("bad.json", error.Message);
        Assert.Contains("Audio_Play.Click", error.Message);
        Assert.Contains("no_such_click.wav", error.Message);
    }
}
