/*
 * Checks how a scene places copies of prefab files: scoped ids, arguments and defaults, overrides
 * through "set", "add", "slots" and extra children, nesting, and the messages for faulty input.
 * Each test writes prefab files into a temporary content folder, then has Load or Refused wrap its
 * entries in a scene called main.json and load that into a World. Load returns the world, whose
 * objects the test looks up with Find, while Refused expects a SceneLoadException and returns it
 * for its message to be checked. The line numbers in the expected messages depend on the exact
 * line breaks these two helpers put around the entries.
 */
using System.Numerics;
using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Engine.Tests.Core;

public sealed class InstanceTests : IDisposable
{
    // A button-like prefab: a root that points at its own glow, and a glow whose look comes from arguments.
    private const string Badge = """
        {
          "params": {
            "icon": { "type": "sprite", "default": "sprites/pic.svg" },
            "lit": { "type": "bool", "default": false },
            "title": { "type": "string" },
            "speed": { "type": "number", "default": 2.5 },
            "tint": { "type": "colour", "default": "#ff0000" },
            "buddy": { "type": "object", "default": null },
            "blip": { "type": "sound", "default": null }
          },
          "objects": [ {
            "name": "Badge", "id": "self", "rect": { "position": [10, 20], "size": [100, 50] },
            "components": [ { "type": "Wiring", "Other": "glow", "OtherProbe": "self", "Title": { "$arg": "title" }, "Offset": [{ "$arg": "speed" }, 1], "Point": [1, 2, { "$arg": "speed" }],
                              "Speed": { "$arg": "speed" }, "Tint": { "$arg": "tint" }, "Picture": { "$arg": "icon" }, "Sound": { "$arg": "blip" } },
                            { "type": "Probe" } ],
            "children": [
              { "name": "Glow", "id": "glow", "active": { "$arg": "lit" },
                "components": [ { "type": "Wiring", "Other": { "$arg": "buddy" }, "OtherRect": "Glow" } ] }
            ]
          } ]
        }
        """;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// folder and may overwrite prefab files without affecting another.
    /// </summary>
    private readonly TempContent content = new();

    public InstanceTests()
    {
        // File.WriteAllText does not create missing directories, so the folder must exist before
        // the first Write.
        Directory.CreateDirectory(Path.Combine(content.Root, "scenes", "prefabs"));
        Write("badge.json", Badge);
    }

    public void Dispose() => content.Dispose();

    [Fact]
    public void Two_copies_of_one_prefab_keep_their_own_ids_and_inner_references()
    {
        // The ids "self" and "glow" occur in both copies. From the scene, a root is reached by its
        // entry's id and an inner object by that id plus its own, as in "b/glow"; inside the
        // prefab the short ids still mean the copy's own objects. Outside refers to both copies
        // from the scene's scope.
        var world = Load("""
            { "instance": "scenes/prefabs/badge.json", "id": "a", "args": { "title": "first" } },
            { "instance": "scenes/prefabs/badge.json", "id": "b", "name": "Second", "args": { "title": "second", "lit": true } },
            { "name": "Outside", "components": [ { "type": "Wiring", "Other": "b/glow", "OtherProbe": "a" } ] }
            """);

        var first = Find(world, "a");
        var second = Find(world, "b");
        // The root keeps the prefab's name unless the entry gives one, as the second copy does.
        Assert.Equal("Badge", first.Name);
        Assert.Equal("Second", second.Name);
        Assert.Same(Find(world, "a/glow"), first.GetComponent<Wiring>()!.Other);
        Assert.Same(Find(world, "b/glow"), second.GetComponent<Wiring>()!.Other);
        Assert.Same(second.GetComponent<Probe>(), second.GetComponent<Wiring>()!.OtherProbe);
        // "OtherRect" is written as "Glow", a path below the prefab's root and not an id, and it
        // must also stay within its own copy.
        Assert.Same(Find(world, "b/glow").Transform, Find(world, "b/glow").GetComponent<Wiring>()!.OtherRect);
        // An object can be found by scoped id or by path: "Second/Glow" uses the overridden name
        // and leads to the same object as "b/glow".
        Assert.Same(Find(world, "Second/Glow"), world.Get<Wiring>("Outside").Other);
        Assert.Same(first.GetComponent<Probe>(), world.Get<Wiring>("Outside").OtherProbe);
        // "active" comes from the argument "lit", which defaults to false in the first copy and is
        // passed as true in the second.
        Assert.False(Find(world, "a/glow").ActiveSelf);
        Assert.True(Find(world, "b/glow").ActiveSelf);
    }

    [Fact]
    public void Arguments_fill_parameters_and_defaults_stand_in_for_the_missing_ones()
    {
        // Only "title" has no default, so it is the one argument the plain copy must pass.
        // "Target" is listed after the copy that refers to it, so references cannot depend on the
        // order of the entries.
        var world = Load("""
            { "instance": "scenes/prefabs/badge.json", "id": "given",
              "args": { "title": "hi", "speed": 7, "tint": "#00ff00", "buddy": "Target", "blip": "sounds/blip.wav", "icon": null } },
            { "instance": "scenes/prefabs/badge.json", "id": "plain", "args": { "title": "" } },
            { "name": "Target" }
            """);

        var given = Find(world, "given").GetComponent<Wiring>()!;
        Assert.Equal(("hi", 7f, new Color(0, 1, 0, 1)), (given.Title, given.Speed, given.Tint));
        // An argument can also fill one element of an array: speed 7 turns [speed, 1] into (7, 1)
        // and [1, 2, speed] into (1, 2, 7).
        Assert.Equal((new Vector2(7, 1), new Vector3(1, 2, 7)), (given.Offset, given.Point));
        // An explicit null counts as a given value, so it clears the picture instead of bringing
        // back the default sprite.
        Assert.Null(given.Picture);
        Assert.NotNull(given.Sound);
        Assert.Same(world.Find("Target"), Find(world, "given/glow").GetComponent<Wiring>()!.Other);

        var plain = Find(world, "plain").GetComponent<Wiring>()!;
        // An empty title is a given value too and satisfies the required parameter, while the
        // speed and the tint come from their defaults.
        Assert.Equal(("", 2.5f, new Color(1, 0, 0, 1)), (plain.Title, plain.Speed, plain.Tint));
        Assert.NotNull(plain.Picture);
        Assert.Null(plain.Sound);
        Assert.Null(Find(world, "plain/glow").GetComponent<Wiring>()!.Other);
    }

    [Fact]
    public void The_entry_overrides_the_root_sets_fields_inside_and_adds_components_and_children()
    {
        // A "set" key without a path means a component on the root; "Glow/Wiring.Title" means one
        // on the child Glow.
        var world = Load("""
            { "name": "Holder", "children": [
              { "instance": "scenes/prefabs/badge.json", "id": "x", "name": "Renamed", "active": false,
                "rect": { "position": [-5, 0] },
                "args": { "title": "t" },
                "set": { "Wiring.Count": 3, "Glow/Wiring.Title": "inner", "Wiring.Title": "outer" },
                "components": [ { "type": "Ticker" } ],
                "children": [ { "name": "Extra", "id": "extra" } ],
                "slots": { "Glow": [ { "name": "InGlow" } ] } } ] }
            """);

        var root = Find(world, "x");
        Assert.Equal("Holder/Renamed", root.Path);
        Assert.False(root.ActiveSelf);
        Assert.Equal(new Vector2(-5, 0), root.Transform.AnchoredPosition);
        // The entry's "rect" gives only a position, so the size still comes from the prefab:
        // overrides merge key by key and do not replace the whole rect.
        Assert.Equal(new Vector2(100, 50), root.Transform.SizeDelta);
        var wiring = root.GetComponent<Wiring>()!;
        // "set" wins over arguments: the title passed in is "t", yet the root ends up with
        // "outer".
        Assert.Equal((3, "outer"), (wiring.Count, wiring.Title));
        Assert.Equal("inner", Find(world, "x/glow").GetComponent<Wiring>()!.Title);
        Assert.NotNull(root.GetComponent<Ticker>());
        // The entry's children come after the prefab's own. Objects under "slots" go below the
        // named inner object instead, so InGlow is not in this list.
        Assert.Equal(new[] { "Glow", "Extra" }, Enumerable.Range(0, root.ChildCount).Select(i => root.GetChild(i).Name));
        Assert.Equal("Holder/Renamed/Glow/InGlow", Find(world, "Holder/Renamed/Glow/InGlow").Path);
        // A child added by the entry belongs to the scene's scope, so its id is "extra" and not
        // "x/extra".
        Assert.NotNull(Find(world, "extra"));
    }

    [Fact]
    public void Add_appends_to_the_prefabs_bindings_and_items_after_any_set_and_keeps_their_order()
    {
        // The prefab supplies one binding and two weights, so that the added items have something
        // to follow.
        Write("switch.json", """
            { "params": { "lamp": { "type": "object" } },
              "objects": [ { "name": "Switch", "components": [
                { "type": "Poker", "OnPoke": [ { "target": { "$arg": "lamp" }, "do": "setActive", "value": false } ] },
                { "type": "Wiring", "Weights": [1, 2] },
                { "type": "Probe" } ] } ] }
            """);
        var world = Load("""
            { "instance": "scenes/prefabs/switch.json", "id": "added", "args": { "lamp": "Lamp" },
              "add": { "Poker.OnPoke": [ { "target": "Other", "do": "setActive", "value": false } ], "Wiring.Weights": [3] } },
            { "instance": "scenes/prefabs/switch.json", "id": "reset", "args": { "lamp": "Lamp" },
              "set": { "Wiring.Weights": [9] }, "add": { "Wiring.Weights": [8, 7] } },
            { "instance": "scenes/prefabs/switch.json", "id": "plain", "args": { "lamp": "Plain" } },
            { "name": "Lamp" }, { "name": "Other" }, { "name": "Plain" }
            """);

        var added = Find(world, "added");
        // The binding from the prefab comes first, with its target filled from the argument, and
        // the added one follows.
        Assert.Equal(["Lamp setActive(False)", "Other setActive(False)"], added.GetComponent<Poker>()!.OnPoke.Bindings.Select(b => b.Description));
        Assert.Equal([1f, 2f, 3f], added.GetComponent<Wiring>()!.Weights);
        // "set" replaces the prefab's [1, 2] with [9] before "add" appends [8, 7], giving [9, 8,
        // 7].
        Assert.Equal([9f, 8f, 7f], Find(world, "reset").GetComponent<Wiring>()!.Weights);
        // Every copy has its own list: what one copy adds is not seen by another.
        Assert.Single(Find(world, "plain").GetComponent<Poker>()!.OnPoke.Bindings);
        Assert.Equal([1f, 2f], Find(world, "plain").GetComponent<Wiring>()!.Weights);

        // Firing the event shows that both the prefab's and the added binding are live, not merely
        // listed.
        added.GetComponent<Poker>()!.Poke();
        Assert.False(world.Find("Lamp").ActiveSelf);
        Assert.False(world.Find("Other").ActiveSelf);
    }

    [Fact]
    public void Add_gives_an_event_the_prefab_left_empty_its_bindings()
    {
        // The Poker comes from the entry itself, so added components must exist before "add" is
        // applied. Its event starts with no bindings, which is accepted here, whereas a list field
        // without items is refused with a hint to use "set".
        var world = Load("""
            { "instance": "scenes/prefabs/badge.json", "id": "a", "args": { "title": "t" },
              "components": [ { "type": "Poker" } ],
              "add": { "Poker.OnPoke": [ { "target": "a/glow", "do": "setActive", "value": true } ] } }
            """);

        Find(world, "a").GetComponent<Poker>()!.Poke();

        // The glow starts inactive because "lit" defaults to false, so only the added binding can
        // have switched it on.
        Assert.True(Find(world, "a/glow").ActiveSelf);
    }

    [Fact]
    public void Nested_prefabs_scope_ids_twice_and_pass_arguments_on()
    {
        // The pair passes its own parameters on to the left badge, and its "set" points the right
        // badge at "left/glow", an id that has to be read in the pair's scope.
        Write("pair.json", """
            { "params": { "name": { "type": "string" }, "friend": { "type": "object" } },
              "objects": [ { "name": "Pair", "children": [
                { "instance": "scenes/prefabs/badge.json", "id": "left", "args": { "title": { "$arg": "name" }, "buddy": { "$arg": "friend" } } },
                { "instance": "scenes/prefabs/badge.json", "id": "right", "args": { "title": "right" }, "set": { "Wiring.Other": "left/glow" } }
              ] } ] }
            """);

        var world = Load("""
            { "instance": "scenes/prefabs/pair.json", "id": "p", "args": { "name": "Lefty", "friend": "Friend" } },
            { "instance": "scenes/prefabs/pair.json", "id": "q", "args": { "name": "Q", "friend": "p/right" } },
            { "name": "Friend" }
            """);

        // The title passes through two levels: the scene gives "Lefty" as "name", and the pair
        // hands it to the badge as "title".
        Assert.Equal("Lefty", Find(world, "p/left").GetComponent<Wiring>()!.Title);
        Assert.Same(world.Find("Friend"), Find(world, "p/left/glow").GetComponent<Wiring>()!.Other);
        // "left/glow" becomes p/left/glow in one pair and q/left/glow in the other, replacing the
        // reference to its own glow that the right badge has in the prefab.
        Assert.Same(Find(world, "p/left/glow"), Find(world, "p/right").GetComponent<Wiring>()!.Other);
        Assert.Same(Find(world, "q/left/glow"), Find(world, "q/right").GetComponent<Wiring>()!.Other);
        // An object argument keeps the scope of the place that wrote it: "p/right" is resolved in
        // the scene, although it is used two prefabs further in.
        Assert.Same(Find(world, "p/right"), Find(world, "q/left/glow").GetComponent<Wiring>()!.Other);
        // Four copies share the path Pair/Badge/Glow: only their ids tell them apart.
        Assert.Equal(ObjectMatch.Ambiguous, SceneLookup.Resolve(world.Runtime, "Pair/Badge/Glow", out _));
    }

    [Fact]
    public void A_binding_inside_a_prefab_aims_at_the_object_and_value_passed_in()
    {
        // "on" defaults to true, so the lamp can only end up inactive if the argument false
        // reaches the binding's value.
        Write("switch.json", """
            { "params": { "lamp": { "type": "object" }, "on": { "type": "bool", "default": true } },
              "objects": [ { "name": "Switch", "components": [ { "type": "Poker", "OnPoke": [ { "target": { "$arg": "lamp" }, "do": "setActive", "value": { "$arg": "on" } } ] } ] } ] }
            """);
        var world = Load("""
            { "instance": "scenes/prefabs/switch.json", "id": "off", "args": { "lamp": "Lamp", "on": false } },
            { "name": "Lamp", "id": "lamp" }
            """);

        Find(world, "off").GetComponent<Poker>()!.Poke();

        Assert.False(world.Find("Lamp").ActiveSelf);
    }

    /// <summary>
    /// Each row gives an entry, the expected start of the message and a part of its text. Faults in
    /// a value point at the line where the value stands, so many rows break the line before the
    /// faulty key; a missing argument has no line of its own and is reported at the entry. In the
    /// row that adds "two", the index in Weights[0] counts within the added items, since the "set"
    /// before it already supplies one.
    /// </summary>
    [Theory]
    [InlineData("{ \"instance\": \"scenes/prefabs/none.json\", \"id\": \"a\" }", "main.json:3:", "none.json does not exist")]
    [InlineData("{ \"instance\": \"scenes/prefabs/badge.json\", \"id\": \"a\" }", "main.json:3:", "needs the argument \"title\" (string)")]
    [InlineData("{ \"instance\": \"scenes/prefabs/badge.json\", \"id\": \"a\",\n \"args\": { \"title\": \"t\", \"colour\": 1 } }", "main.json:4:", "has no parameter \"colour\" (its parameters: icon, lit, title, speed, tint, buddy, blip)")]
    [InlineData("{ \"instance\": \"scenes/prefabs/badge.json\", \"id\": \"a\",\n \"args\": { \"title\": \"t\", \"lit\": \"yes\" } }", "main.json:4:", "\"lit\" is true or false, found string")]
    [InlineData("{ \"instance\": \"scenes/prefabs/badge.json\", \"id\": \"a\",\n \"args\": { \"title\": \"t\", \"tint\": \"pink\" } }", "main.json:4:", "expected a colour")]
    [InlineData("{ \"instance\": \"scenes/prefabs/badge.json\", \"id\": \"a\",\n \"args\": { \"title\": \"t\", \"buddy\": \"Nobody\" } }", "main.json:4:", "no object has the id or path \"Nobody\"")]
    [InlineData("{ \"instance\": \"scenes/prefabs/badge.json\", \"id\": \"a\",\n \"args\": { \"title\": \"t\", \"icon\": \"sprites/none.svg\" } }", "main.json:4:", "sprites/none.svg")]
    [InlineData("{ \"instance\": \"scenes/prefabs/badge.json\", \"id\": \"a\", \"args\": { \"title\": \"t\" },\n \"set\": { \"Halo/Wiring.Count\": 1 } }", "main.json:4:", "no object at \"Halo\" below its root")]
    [InlineData("{ \"instance\": \"scenes/prefabs/badge.json\", \"id\": \"a\", \"args\": { \"title\": \"t\" },\n \"set\": { \"Glow/Probe.Count\": 1 } }", "main.json:4:", "the object has no Probe (it has Wiring)")]
    [InlineData("{ \"instance\": \"scenes/prefabs/badge.json\", \"id\": \"a\", \"args\": { \"title\": \"t\" },\n \"set\": { \"Wiring.Nope\": 1 } }", "main.json:4:", "Nope")]
    [InlineData("{ \"instance\": \"scenes/prefabs/badge.json\", \"id\": \"a\", \"args\": { \"title\": \"t\" } },\n{ \"instance\": \"scenes/prefabs/badge.json\", \"id\": \"a\", \"args\": { \"title\": \"u\" } }", "main.json:4:", "the id \"a\" is used twice")]
    [InlineData("{ \"instance\": \"scenes/prefabs/badge.json\", \"id\": \"a\", \"args\": { \"title\": \"t\" }, \"tag\": \"x\" }", "main.json:3:", "unknown key \"tag\" in an instance entry")]
    [InlineData("{ \"name\": \"X\", \"components\": [ { \"type\": \"Wiring\", \"Title\": { \"$arg\": \"title\" } } ] }", "main.json:3:", "\"$arg\" can only be used inside a prefab file")]
    [InlineData("{ \"instance\": \"scenes/prefabs/badge.json\", \"id\": \"a\", \"args\": { \"title\": \"t\" },\n \"add\": { \"Wiring.Nope\": [1] } }", "main.json:4:", "Wiring has no settable field \"Nope\"")]
    [InlineData("{ \"instance\": \"scenes/prefabs/badge.json\", \"id\": \"a\", \"args\": { \"title\": \"t\" },\n \"add\": { \"Wiring.Count\": [1] } }", "main.json:4:", "field 'Wiring.Count': Wiring.Count is not a list (Int32)")]
    [InlineData("{ \"instance\": \"scenes/prefabs/badge.json\", \"id\": \"a\", \"args\": { \"title\": \"t\" },\n \"add\": { \"Wiring.Weights\": [1] } }", "main.json:4:", "the prefab gives Wiring.Weights no items to add to: use \"set\"")]
    [InlineData("{ \"instance\": \"scenes/prefabs/badge.json\", \"id\": \"a\", \"args\": { \"title\": \"t\" }, \"set\": { \"Wiring.Weights\": [1] },\n \"add\": { \"Wiring.Weights\": [\"two\"] } }", "main.json:4:", "field 'Wiring.Weights[0]': expected a number")]
    [InlineData("{ \"instance\": \"scenes/prefabs/badge.json\", \"id\": \"a\", \"args\": { \"title\": \"t\" }, \"components\": [ { \"type\": \"Poker\" } ],\n \"add\": { \"Poker.OnPoke\": [ { \"target\": \"a\", \"call\": \"Poker.Nope\" } ] } }", "main.json:4:", "Poker has no public method Nope()")]
    [InlineData("{ \"instance\": \"scenes/prefabs/badge.json\", \"id\": \"a\", \"args\": { \"title\": \"t\" },\n \"add\": { \"Halo/Wiring.Weights\": [1] } }", "main.json:4:", "no object at \"Halo\" below its root")]
    [InlineData("{ \"instance\": \"scenes/prefabs/badge.json\", \"id\": \"a\", \"args\": { \"title\": \"t\" },\n \"add\": [ 1 ] }", "main.json:4:", "\"add\" must be an object of values by \"path/Type.field\"")]
    public void Bad_use_at_the_instance_is_one_line_naming_the_scene_file_and_line(string entry, string where, string what)
    {
        var exception = Refused($"\n{entry}");

        Assert.StartsWith(where, exception.Message);
        Assert.Contains(what, exception.Message);
        Assert.DoesNotContain('\n', exception.Message);
    }

    [Theory]
    [InlineData("inner-arg.json", "{ \"objects\": [ {\n \"name\": \"R\",\n \"components\": [ { \"type\": \"Wiring\", \"Title\": { \"$arg\": \"nope\" } } ] } ] }", "scenes/prefabs/inner-arg.json:3:", "declares no parameter \"nope\"")]
    [InlineData("inner-ref.json", "{ \"objects\": [ {\n \"name\": \"R\",\n \"components\": [ { \"type\": \"Wiring\", \"Other\": \"Outside\" } ] } ] }", "scenes/prefabs/inner-ref.json:3:", "this prefab has no object with the id or path \"Outside\"")]
    [InlineData("two-roots.json", "{ \"objects\": [ { \"name\": \"R\" },\n { \"name\": \"S\" } ] }", "scenes/prefabs/two-roots.json:1:", "exactly one root object")]
    [InlineData("bad-param.json", "{ \"params\": {\n \"x\": { \"type\": \"vector\" } },\n \"objects\": [ { \"name\": \"R\" } ] }", "scenes/prefabs/bad-param.json:2:", "unknown parameter type \"vector\"")]
    [InlineData("bad-default.json", "{ \"params\": {\n \"x\": { \"type\": \"number\", \"default\": \"two\" } },\n \"objects\": [ { \"name\": \"R\" } ] }", "scenes/prefabs/bad-default.json:2:", "\"x\" is a number, found string")]
    [InlineData("self.json", "{ \"objects\": [ { \"name\": \"R\", \"children\": [\n { \"instance\": \"scenes/prefabs/self.json\" } ] } ] }", "scenes/prefabs/self.json:2:", "places a copy of itself")]
    [InlineData("twice.json", "{ \"objects\": [ { \"name\": \"R\",\n \"components\": [ { \"type\": \"Wiring\",\n \"Title\": \"a\",\n \"Title\": \"b\" } ] } ] }", "scenes/prefabs/twice.json:4:", "the key \"Title\" is written twice in one object (first on line 3)")]
    [InlineData("ping.json", "{ \"objects\": [ { \"name\": \"R\", \"children\": [\n { \"instance\": \"scenes/prefabs/pong.json\" } ] } ] }", "scenes/prefabs/pong.json:2:", "ping.json places a copy of itself")]
    public void A_fault_inside_a_prefab_names_the_instance_and_the_prefab_file_and_line(string file, string text, string where, string what)
    {
        Write(file, text);
        Write("pong.json", "{ \"objects\": [ { \"name\": \"P\", \"children\": [\n { \"instance\": \"scenes/prefabs/ping.json\" } ] } ] }");

        var exception = Refused($"\n{{ \"instance\": \"scenes/prefabs/{file}\", \"id\": \"a\" }}");

        // The message opens with the entry's place in the scene and its id. The position inside
        // the prefab follows somewhere later, so it is checked with Contains.
        Assert.StartsWith($"main.json:3: instance 'a' of scenes/prefabs/{file}: ", exception.Message);
        Assert.Contains(where, exception.Message);
        Assert.Contains(what, exception.Message);
    }

    [Fact]
    public void Prefabs_nested_too_deep_are_refused()
    {
        // Writes level0 up to level MaxDepth + 1, each placing the next, which makes the chain
        // longer than the limit.
        for (var i = 0; i < ReadContext.MaxDepth + 2; i++)
        {
            Write($"level{i}.json", $"{{ \"objects\": [ {{ \"name\": \"L{i}\", \"children\": [ {{ \"instance\": \"scenes/prefabs/level{i + 1}.json\" }} ] }} ] }}");
        }

        // The last level exists and places nothing, so the load cannot fail because of a missing
        // file or a loop, only because of the depth.
        Write($"level{ReadContext.MaxDepth + 2}.json", "{ \"objects\": [ { \"name\": \"Leaf\" } ] }");

        var exception = Refused("{ \"instance\": \"scenes/prefabs/level0.json\" }");

        Assert.Contains($"nested more than {ReadContext.MaxDepth} deep", exception.Message);
    }

    [Fact]
    public void A_prefab_is_read_once_however_many_copies_and_changes_show_at_the_next_load()
    {
        // Makes twenty entries, b0 to b19, each with its own number as title; b19 having the title
        // "19" shows that the shared prefab does not mix up their arguments.
        var entries = string.Join(",\n", Enumerable.Range(0, 20).Select(i => $"{{ \"instance\": \"scenes/prefabs/badge.json\", \"id\": \"b{i}\", \"args\": {{ \"title\": \"{i}\" }} }}"));
        var world = Load(entries);
        Assert.Equal("19", Find(world, "b19").GetComponent<Wiring>()!.Title);

        // The text replaced occurs once, in the default of "speed", which none of the entries
        // passes, so the new value can only come from the rewritten file.
        Write("badge.json", Badge.Replace("\"default\": 2.5", "\"default\": 4"));
        // The same world loads the same entries again, so a prefab kept from the first load would
        // still give 2.5.
        world.Load($"{{ \"name\": \"Main\", \"objects\": [ {entries} ] }}", "main.json");
        Assert.Equal(4f, Find(world, "b0").GetComponent<Wiring>()!.Speed);
    }

    private World Load(string objects)
    {
        var world = new World(content.Root);
        world.Load($"{{ \"name\": \"Main\", \"objects\": [\n{objects}\n] }}", "main.json");
        return world;
    }

    private SceneLoadException Refused(string objects)
    {
        var world = new World(content.Root);
        var exception = Assert.Throws<SceneLoadException>(() => world.Load($"{{ \"name\": \"Main\", \"objects\": [\n{objects}\n] }}", "main.json"));
        // A refused load must leave no objects behind, and this is checked for each faulty scene
        // that goes through here.
        Assert.Empty(world.Runtime.Scenes.Roots);
        return exception;
    }

    /// <summary>
    /// Takes a scoped id or a path and throws when nothing matches, so a failed lookup names the id
    /// instead of surfacing as a null reference in a later assertion.
    /// </summary>
    private static SceneObject Find(World world, string idOrPath) =>
        SceneLookup.Find(world.Runtime, idOrPath) ?? throw new InvalidOperationException($"nothing at '{idOrPath}'");

    /// <summary>
    /// Overwrites a file of the same name, which the test that changes badge.json between two loads
    /// relies on.
    /// </summary>
    private void Write(string name, string text) => File.WriteAllText(Path.Combine(content.Root, "scenes", "prefabs", name), text);
}
