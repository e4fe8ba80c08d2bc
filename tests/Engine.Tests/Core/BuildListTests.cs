/*
 * Checks the messages for a build list that holds nothing usable, and for a scene file whose root
 * is not an object. The build list is read from disk, while the scene is passed as text.
 */
using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Engine.Tests.Core;

public sealed class BuildListTests : IDisposable
{
    private readonly TempContent content = new();

    public void Dispose() => content.Dispose();

    [Theory]
    [InlineData("""[ "a.json" ]""", "expected { \"scenes\": [ ... ] }")]
    [InlineData("""{ "scenes": [] }""", "the build list names no scenes")]
    [InlineData("""{ "scenes": [ "prefabs" ] }""", "build index 0 (\"prefabs\") is a folder, not a scene file")]
    [InlineData("""{ "scenes": [ 3 ] }""", "build index 0 is not a file name")]
    public void A_build_list_that_cannot_work_says_why_in_plain_words(string json, string expected)
    {
        // The folder must exist for the "prefabs" entry to be reported as a folder.
        Directory.CreateDirectory(Path.Combine(content.Root, "scenes", "prefabs"));
        var path = content.WriteScene("build-list.json", json);

        var message = Assert.Throws<SceneLoadException>(() => BuildList.Load(path)).Message;

        // The whole message is compared, so nothing may be added around the reason.
        Assert.Equal($"{path}: {expected}", message);
    }

    [Fact]
    public void A_scene_file_that_is_not_one_object_is_reported_at_its_first_line()
    {
        var world = new World(content.Root);

        var message = Assert.Throws<SceneLoadException>(() => world.Load("\n[ { \"name\": \"A\" } ]", "root.json")).Message;

        Assert.StartsWith("root.json:2:", message);
    }
}
