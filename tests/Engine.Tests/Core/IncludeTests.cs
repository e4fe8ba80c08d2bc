/*
 * Checks scene entries that pull in the objects of another file with "include". The constructor
 * writes a shared services.json into a temporary content folder, and tests add further files with
 * Write before loading a main scene that names them. A good include behaves as if its objects
 * stood in the main file; a bad one has to throw an error that names the right file and leave the
 * scene empty.
 */
using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Engine.Tests.Core;

public sealed class IncludeTests : IDisposable
{
    private readonly TempContent content = new();

    public IncludeTests()
    {
        // Write does not create folders, so this one must exist before the first file is written.
        Directory.CreateDirectory(Path.Combine(content.Root, "scenes", "prefabs"));
        Write("services.json", """
            { "objects": [
              { "name": "Services", "id": "services", "components": [ { "type": "Probe" },
                { "type": "Wiring", "otherProbe": "host" } ] } ] }
            """);
    }

    public void Dispose() => content.Dispose();

    [Fact]
    public void Included_objects_take_the_place_of_the_entry_and_references_cross_files_both_ways()
    {
        var world = new World(content.Root);

        world.Load("""
            { "name": "Main", "objects": [
              { "name": "Host", "id": "host", "components": [ { "type": "Probe" }, { "type": "Wiring", "other": "services" } ] },
              { "include": "scenes/prefabs/services.json" } ] }
            """, "main.json");

        // The roots keep the order of the entries, with Services standing where the include was.
        Assert.Equal(new[] { "Host", "Services" }, world.Runtime.Scenes.Roots.Select(r => r.Name));
        Assert.Same(world.Find("Services"), world.Get<Wiring>("Host").Other);
        Assert.Same(world.Get<Probe>("Host"), world.Get<Wiring>("Services").OtherProbe);
        Assert.Equal("main.json", world.Runtime.Scenes.ActiveScene!.FilePath);
        // Objects come to life one after another in file order, created and then enabled. No
        // started entry appears because no frame has run.
        Assert.Equal("Host.created Host.enabled Services.created Services.enabled", world.Calls.ToString());
    }

    [Theory]
    [InlineData("broken.json", "{ \"objects\": [\n  { \"name\": \"X\",\n    \"components\": [ { \"type\": \"Nope\" } ] } ] }", "scenes/prefabs/broken.json:3:", "unknown component type \"Nope\"")]
    [InlineData("syntax.json", "{ \"objects\": [\n  { \"name\": \"X\" }\n  { \"name\": \"Y\" } ] }", "scenes/prefabs/syntax.json:3:", "not valid JSON")]
    [InlineData("array.json", "[ { \"name\": \"X\" } ]", "scenes/prefabs/array.json", "\"objects\" array")]
    [InlineData("self.json", "{ \"objects\": [ { \"include\": \"scenes/prefabs/self.json\" } ] }", "scenes/prefabs/self.json", "includes itself")]
    public void A_problem_in_an_included_file_names_that_file(string file, string text, string where, string what)
    {
        Write(file, text);
        var world = new World(content.Root);

        var exception = Assert.Throws<SceneLoadException>(() => world.Load(
            $$"""{ "name": "Main", "objects": [ { "name": "Host", "components": [ { "type": "Probe" } ] }, { "include": "scenes/prefabs/{{file}}" } ] }""",
            "main.json"));

        Assert.StartsWith(where, exception.Message);
        Assert.Contains(what, exception.Message);
        // Host is valid and comes before the bad include, yet it must not be created or get any
        // callback, so the whole text is checked before objects are made.
        Assert.Empty(world.Runtime.Scenes.Roots);
        Assert.Empty(world.Calls.Entries);
    }

    [Fact]
    public void A_missing_include_names_the_including_file_and_line()
    {
        var world = new World(content.Root);

        var exception = Assert.Throws<SceneLoadException>(() => world.Load(
            "{ \"name\": \"Main\", \"objects\": [\n  { \"include\": \"scenes/prefabs/none.json\" } ] }", "main.json"));

        Assert.StartsWith("main.json:2:", exception.Message);
        Assert.Contains("none.json does not exist", exception.Message);
    }

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(content.Root, "scenes", "prefabs", name), text);
}
