/*
 * Drives scene files whose bindings carry one constant argument, and scene loads that go by name.
 * A test writes or inlines JSON, loads it into a World over a temporary content folder, and calls
 * Poke on a Poker so that its bindings run against a Pinger. Results are read back from the
 * world's call log, its error list and the active scene. Loads by name also need a BuildList,
 * where the order of the files gives the build indices.
 */
using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>Bindings that give their method one constant, and scenes loaded by the name their file gives them.</summary>
public sealed class ArgumentBindingTests : IDisposable
{
    private readonly TempContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_call_passes_its_argument_of_each_kind_in_file_order_and_names_it_in_its_description()
    {
        var world = new World(content.Root);
        world.Load("""
            { "name": "Args", "objects": [ { "name": "Thing", "id": "thing", "components": [ { "type": "Pinger" }, { "type": "Poker", "OnPoke": [
                { "target": "thing", "call": "Pinger.Say", "arg": "hello" },
                { "target": "thing", "call": "Pinger.Times", "arg": 3 },
                { "target": "thing", "call": "Pinger.Scaled", "arg": 0.5 },
                { "target": "thing", "call": "Pinger.Lit", "arg": false },
                { "target": "thing", "call": "Pinger.Ping" } ] } ] } ] }
            """);
        var poker = world.Find("Thing").GetComponent<Poker>()!;

        // Poked twice, so the counts of 2 below show that the constant is kept and passed again on
        // a second call.
        poker.Poke();
        poker.Poke();

        var calls = world.Calls.ToString();
        Assert.Equal(2, world.Calls.Count("Thing.say hello"));
        // Compares first occurrences in the joined log: the string call is written before the
        // number call in the file and must run before it.
        Assert.True(calls.IndexOf("say hello", StringComparison.Ordinal) < calls.IndexOf("times 3", StringComparison.Ordinal));
        Assert.Equal(2, world.Calls.Count("Thing.scaled 0.5"));
        Assert.Equal(2, world.Calls.Count("Thing.lit False"));
        // The description shows the string argument in quotes, as it would look in a call.
        Assert.Equal("Thing Pinger.Say(\"hello\")", poker.OnPoke.Bindings[0].Description);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_scene_named_in_a_binding_loads_by_the_name_its_file_gives_whatever_its_build_index()
    {
        content.WriteScene("first.json", """{ "name": "First", "objects": [ { "name": "Thing", "id": "thing", "components": [ { "type": "Pinger" }, { "type": "Poker", "OnPoke": [ { "target": "thing", "call": "Pinger.Visit", "arg": "Second" } ] } ] } ] }""");
        content.WriteScene("second.json", """
            // A comment and other keys before the name do not hide it.
            { "objects": [ { "name": "There" } ], "name": "Second" }
            """);
        // missing.json is not written, so it holds index 1 without a name, and "Second" has to be
        // found at index 2.
        var world = new World(content.Root, Scenes("first.json", "missing.json", "second.json"));
        world.Runtime.Scenes.LoadSceneNow(0);

        world.Find("Thing").GetComponent<Poker>()!.Poke();
        world.Tick();

        // Looked at after a tick, since the binding only asks for the scene.
        Assert.Equal((2, "Second"), (world.Runtime.Scenes.ActiveSceneIndex, world.Runtime.Scenes.ActiveSceneName));
        // A file that cannot be read keeps its place as null; dropping it would shift "Second" to
        // index 1.
        Assert.Equal(["First", null, "Second"], world.Runtime.Scenes.BuildList.SceneNames);
        Assert.Empty(world.Errors);
    }

    [Theory]
    [InlineData("Nowhere", "no scene in the build list is called \"Nowhere\" (they are: Twin, Twin, Other)")]
    [InlineData("Twin", "several scenes in the build list are called \"Twin\"")]
    public void A_name_that_finds_no_single_scene_is_one_error_line_and_the_scene_stays(string name, string problem)
    {
        content.WriteScene("a.json", """{ "name": "Twin", "objects": [] }""");
        content.WriteScene("b.json", """{ "name": "Twin", "objects": [] }""");
        content.WriteScene("c.json", """{ "name": "Other", "objects": [] }""");
        var world = new World(content.Root, Scenes("a.json", "b.json", "c.json"));
        // Starts in "Other", at index 2, so that wrongly loading either Twin (0 or 1) would show
        // in the active index.
        world.Runtime.Scenes.LoadSceneNow(2);

        world.Runtime.Scenes.LoadScene(name);
        world.Tick();

        Assert.Equal(2, world.Runtime.Scenes.ActiveSceneIndex);
        Assert.Equal([$"error: scene \"{name}\" was not loaded: {problem}"], world.Errors);
    }

    [Fact]
    public void A_broken_scene_file_does_not_refuse_the_scene_that_leads_to_it_but_its_load_reports_it()
    {
        content.WriteScene("menu.json", """{ "name": "Menu", "objects": [ { "name": "Thing", "id": "thing", "components": [ { "type": "Pinger" }, { "type": "Poker", "OnPoke": [ { "target": "thing", "call": "Pinger.Visit", "arg": "Level" } ] } ] } ] }""");
        // The bad token stands after the line break, which is why the expected error names
        // level.json:2.
        content.WriteScene("level.json", "{\n  oops, \"name\": \"Level\" }");
        var world = new World(content.Root, Scenes("menu.json", "level.json"));
        // This load has to succeed although its binding names "Level": with an unreadable file in
        // the list, the name cannot be ruled out yet.
        world.Runtime.Scenes.LoadSceneNow(0);
        var failures = new List<int>();
        world.Runtime.Scenes.LoadFailed += (index, _) => failures.Add(index);

        world.Find("Thing").GetComponent<Poker>()!.Poke();
        world.Tick();

        Assert.Equal("Menu", world.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(["error: scene \"Level\" was not loaded: no readable scene in the build list is called \"Level\": level.json:2: not valid JSON"], world.Errors);
        // The failure is reported once, with -1 and not 1, because the name led to no build index.
        Assert.Equal([-1], failures);
    }

    /// <summary>
    /// Builds the list from bare file names without checking that the files exist; their order is
    /// their build index.
    /// </summary>
    private BuildList Scenes(params string[] files) => new(files.Select(f => Path.Combine(content.Root, "scenes", f)).ToList());
}
