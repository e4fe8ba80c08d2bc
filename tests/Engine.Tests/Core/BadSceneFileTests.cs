/*
 * Loads faulty scene files over a running good scene and checks that the load is refused as a
 * whole. The table of cases supplies the file text, a marker for the line at fault and the
 * fragments the message must hold; the theory loads the good scene, ticks it, tries the bad text
 * and then shows that the old scene still runs. A separate test covers a value that the component
 * itself turns down. WithComponent wraps one component in a fixed scene, and LineOf turns a marker
 * into the line number expected in the message.
 */
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Engine.Tests.Core;

public sealed class BadSceneFileTests : IDisposable
{
    /// <summary>
    /// Passed as the name of the bad text, so a refusal has to begin with it.
    /// </summary>
    private const string FileName = "bad-scene.json";

    /// <summary>
    /// The scene that must survive. Its Ticker logs a frame entry per tick, which lets a test tell
    /// a scene that still runs from one that is merely still listed.
    /// </summary>
    private const string GoodScene = """
        { "name": "Good", "objects": [ { "name": "Old", "components": [ { "type": "Ticker" } ] } ] }
        """;

    /// <summary>
    /// Asset paths in the cases are looked up under this folder. The unreadable sound and picture
    /// cases expect a read error and not "does not exist", so sounds/bad.wav and sprites/bad.svg
    /// must be in it before the load.
    /// </summary>
    private readonly TempContent content = new();

    /// <summary>Case name, file text, a text on the line the message must name (null: no line), and what else
    /// the message must say.</summary>
    public static TheoryData<string, string, string?, string[]> Cases => new()
    {
        { "syntax error", "{ \"name\": \"Broken\",\n  \"objects\": [\n    { \"name\": \"Stage\" }\n    { \"name\": \"Oops\" } ] }", "\"Oops\"", new[] { "not valid JSON" } },
        { "unknown component type", WithComponent("{ \"type\": \"Nope\" }"), "\"Nope\"", new[] { "object 'Stage/Thing'", "unknown component type \"Nope\"" } },
        { "unknown field", WithComponent("{ \"type\": \"Probe\", \"colour\": 3 }"), "\"colour\"", new[] { "object 'Stage/Thing'", "field 'Probe.colour'", "Probe has no settable field \"colour\"" } },
        { "unknown method in a binding", WithComponent("{ \"type\": \"Poker\", \"onPoke\": [ { \"target\": \"thing\", \"call\": \"Pinger.Pnig\" } ] }"), "Pinger.Pnig", new[] { "object 'Stage/Thing'", "field 'Poker.onPoke[0]'", "Pinger has no public method Pnig()" } },
        { "binding target without the component", WithComponent("{ \"type\": \"Poker\", \"onPoke\": [ { \"target\": \"plain\", \"call\": \"Pinger.Ping\" } ] }"), "\"target\": \"plain\"", new[] { "field 'Poker.onPoke[0]'", "'Stage/Plain' has no Pinger" } },
        { "unknown enum value", WithComponent("{ \"type\": \"Wiring\", \"mood\": \"Grumpy\" }"), "Grumpy", new[] { "object 'Stage/Thing'", "field 'Wiring.mood'", "expected one of Calm, Happy, Sparkly", "\"Grumpy\"" } },
        { "dangling object reference", WithComponent("{ \"type\": \"Wiring\", \"other\": \"ghost\" }"), "ghost", new[] { "field 'Wiring.other'", "no object has the id or path \"ghost\"" } },
        { "reference to an object without that component", WithComponent("{ \"type\": \"Wiring\", \"otherProbe\": \"plain\" }"), "otherProbe", new[] { "object 'Stage/Thing'", "field 'Wiring.otherProbe'", "'Stage/Plain' has no Probe" } },
        { "string for a number", WithComponent("{ \"type\": \"Wiring\", \"count\": \"three\" }"), "three", new[] { "field 'Wiring.count'", "expected a whole number, found the string \"three\"" } },
        { "fraction for a whole number", WithComponent("{ \"type\": \"Wiring\", \"count\": 2.5 }"), "2.5", new[] { "field 'Wiring.count'", "whole number" } },
        { "float out of range", WithComponent("{ \"type\": \"Wiring\", \"speed\": 1e40 }"), "1e40", new[] { "field 'Wiring.speed'", "out of range" } },
        { "double out of range", WithComponent("{ \"type\": \"Wiring\", \"precise\": 1e400 }"), "1e400", new[] { "field 'Wiring.precise'", "out of range" } },
        { "vector out of range", WithComponent("{ \"type\": \"Wiring\", \"offset\": [1e40, 0] }"), "1e40", new[] { "field 'Wiring.offset'", "out of range" } },
        { "number for a bool", WithComponent("{ \"type\": \"Wiring\", \"flag\": 1 }"), "\"flag\"", new[] { "field 'Wiring.flag'", "expected true or false, found the number 1" } },
        { "wrong vector", WithComponent("{ \"type\": \"Wiring\", \"offset\": [1, 2, 3] }"), "offset", new[] { "field 'Wiring.offset'", "[x, y]" } },
        { "bad colour", WithComponent("{ \"type\": \"Wiring\", \"tint\": \"#12345\" }"), "#12345", new[] { "field 'Wiring.tint'", "colour" } },
        { "unknown settings member", WithComponent("{ \"type\": \"Wiring\", \"settings\": { \"sped\": 1 } }"), "sped", new[] { "field 'Wiring.settings.sped'", "WiringSettings has no settable field \"sped\"" } },
        { "duplicate id", "{ \"name\": \"Broken\", \"objects\": [\n  { \"name\": \"One\", \"id\": \"twin\" },\n  { \"name\": \"Two\",\n    \"id\": \"twin\" } ] }", "\"id\": \"twin\" } ]", new[] { "object 'Two'", "the id \"twin\" is used twice (also by One)" } },
        { "missing asset file", WithComponent("{ \"type\": \"Wiring\", \"picture\": \"sprites/missing.svg\" }"), "missing.svg", new[] { "field 'Wiring.picture'", "sprites/missing.svg does not exist" } },
        { "missing sound file", WithComponent("{ \"type\": \"Wiring\", \"sound\": \"sounds/missing.wav\" }"), "missing.wav", new[] { "field 'Wiring.sound'", "sounds/missing.wav does not exist" } },
        { "unreadable sound", WithComponent("{ \"type\": \"Wiring\", \"sound\": \"sounds/bad.wav\" }"), "bad.wav", new[] { "field 'Wiring.sound'", "the sound sounds/bad.wav cannot be read: not a RIFF/WAVE file" } },
        { "unreadable picture", WithComponent("{ \"type\": \"Wiring\", \"picture\": \"sprites/bad.svg\" }"), "bad.svg", new[] { "field 'Wiring.picture'", "is not well-formed SVG" } },
        { "asset path escaping the content folder", WithComponent("{ \"type\": \"Wiring\", \"picture\": \"../outside.svg\" }"), "outside.svg", new[] { "field 'Wiring.picture'", "points outside the content folder" } },
        { "asset path escaping through a subfolder", WithComponent("{ \"type\": \"Wiring\", \"picture\": \"sprites/../../outside.svg\" }"), "outside.svg", new[] { "field 'Wiring.picture'", "points outside the content folder" } },
        { "absolute asset path", WithComponent("{ \"type\": \"Wiring\", \"picture\": \"/etc/passwd\" }"), "passwd", new[] { "field 'Wiring.picture'", "not a relative content path" } },
        { "unknown object key", "{ \"name\": \"Broken\", \"objects\": [\n  { \"name\": \"One\",\n    \"colour\": 1 } ] }", "colour", new[] { "object 'One'", "unknown key \"colour\"" } },
        { "rect scale out of range", "{ \"name\": \"Broken\", \"objects\": [\n  { \"name\": \"One\",\n    \"rect\": { \"scale\": 1e39 } } ] }", "1e39", new[] { "field 'rect.scale'", "out of range" } },
        { "root that is no object", "[\n  { \"name\": \"One\" } ]", null, new[] { FileName + ":1: the file must hold one object" } },
        { "key written twice in an object", "{ \"name\": \"Broken\", \"objects\": [\n  { \"name\": \"One\",\n    \"name\": \"Two\" } ] }", "\"Two\"", new[] { "the key \"name\" is written twice in one object (first on line 2)" } },
        { "field written twice in a component", WithComponent("{ \"type\": \"Wiring\", \"count\": 1,\n \"count\": 2 }"), "\"count\": 2", new[] { "the key \"count\" is written twice in one object" } },
        { "argument of the wrong type", WithComponent("{ \"type\": \"Poker\", \"onPoke\": [ { \"target\": \"thing\", \"call\": \"Pinger.Times\",\n \"arg\": \"two\" } ] }"), "\"two\"", new[] { "field 'Poker.onPoke[0]'", "expected a whole number, found the string \"two\"" } },
        { "argument for a method that takes none", WithComponent("{ \"type\": \"Poker\", \"onPoke\": [ { \"target\": \"thing\", \"call\": \"Pinger.Ping\", \"arg\": 1 } ] }"), "Pinger.Ping", new[] { "Pinger has no public method Ping() with one string, number or true/false argument" } },
        { "method that needs an argument", WithComponent("{ \"type\": \"Poker\", \"onPoke\": [ { \"target\": \"thing\", \"call\": \"Pinger.Say\" } ] }"), "Pinger.Say", new[] { "Pinger has no public method Say() without arguments or result" } },
        { "argument on an engine operation", WithComponent("{ \"type\": \"Poker\", \"onPoke\": [ { \"target\": \"thing\", \"do\": \"setActive\", \"value\": true, \"arg\": 1 } ] }"), "\"arg\"", new[] { "\"arg\" goes with \"call\"" } },
        { "scene name not in the build list", WithComponent("{ \"type\": \"Poker\", \"onPoke\": [ { \"target\": \"thing\", \"call\": \"Pinger.Visit\", \"arg\": \"Nowhere\" } ] }"), "Nowhere", new[] { "field 'Poker.onPoke[0]'", "no scene in the build list is called \"Nowhere\"" } },
        { "unknown binding operation", WithComponent("{ \"type\": \"Poker\", \"onPoke\": [ { \"target\": \"plain\", \"do\": \"explode\", \"value\": true } ] }"), "explode", new[] { "field 'Poker.onPoke[0]'", "unknown operation \"explode\"" } },
    };

    /// <summary>
    /// xUnit makes a new instance for each row of the theory, so a row has its own folder and gives
    /// it up here.
    /// </summary>
    public void Dispose() => content.Dispose();

    /// <summary>
    /// Three things are checked in turn: the place and wording of the message, that the refused
    /// load left no trace in the log or the scene, and that the old scene goes on ticking
    /// afterwards.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_file_is_refused_with_one_clear_message_and_nothing_of_it_is_created(string name, string json, string? lineMarker, string[] fragments)
    {
        var world = new World(content.Root);
        world.Load(GoodScene, "good.json");
        // This tick logs the first "Old.frame"; the tick after the refusal must bring the count to
        // exactly 2.
        world.Tick(0.02f);
        var old = world.Find("Old");
        // Taken as a string because the log itself goes on growing, and a reference to it would
        // always equal itself.
        var callsBefore = world.Calls.ToString();

        // Loads into the same world on purpose: the refusal has to happen before the running scene
        // is taken down.
        var exception = Assert.Throws<SceneLoadException>(() => world.Load(json, FileName));

        var message = exception.Message;
        var expectedStart = lineMarker is null ? FileName + ":" : $"{FileName}:{LineOf(json, lineMarker)}:";
        Assert.True(message.StartsWith(expectedStart, StringComparison.Ordinal), $"{name}: \"{message}\" should start with \"{expectedStart}\"");
        // The case name goes into the failure text, so that a failing row can be told from its
        // neighbours.
        foreach (var fragment in fragments)
        {
            Assert.True(message.Contains(fragment, StringComparison.Ordinal), $"{name}: \"{message}\" should say \"{fragment}\"");
        }

        // The message must fit on one line and must not carry a stack trace, whose lines hold " at
        // ". A new message containing that word between spaces would fail here too.
        Assert.DoesNotContain("\n", message);
        Assert.DoesNotContain(" at ", message);

        // An unchanged log means that no logged callback ran, neither from components of the
        // refused file nor from the old scene being disabled or destroyed.
        Assert.Equal(callsBefore, world.Calls.ToString());
        Assert.Equal("Good", world.Runtime.Scenes.ActiveSceneName);
        // Compares with the object found before the load and not with its name, so a scene torn
        // down and built again would not pass.
        Assert.Equal(new[] { old }, world.Runtime.Scenes.Roots);
        Assert.True(old.IsAlive() && old.ActiveInHierarchy && old.GetComponent<Ticker>()!.IsActiveAndEnabled);
        world.Tick(0.02f);
        Assert.Equal(2, world.Calls.Count("Old.frame"));
        // The refusal reaches the caller as the exception alone and is not reported a second time
        // as a world error.
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Here the JSON and its type are fine, and it is the component that objects to the number. The
    /// loader must still turn that into a SceneLoadException with file, line, object and field, and
    /// keep the component's own words.
    /// </summary>
    [Fact]
    public void A_value_that_a_component_refuses_is_a_scene_error_and_nothing_of_the_file_is_created()
    {
        var world = new World(content.Root);
        world.Load(GoodScene, "good.json");
        var callsBefore = world.Calls.ToString();

        var text = WithComponent("{ \"type\": \"Picky\", \"petals\": -2 }");
        var exception = Assert.Throws<SceneLoadException>(() => world.Load(text, FileName));

        // Refused while reading, so the message still knows the line.
        Assert.StartsWith($"{FileName}:{LineOf(text, "petals")}:", exception.Message);
        Assert.Contains("object 'Stage/Thing'", exception.Message);
        // The file writes "petals" in lower case, yet the message must name the member as Petals.
        Assert.Contains("field 'Picky.Petals'", exception.Message);
        Assert.Contains("petals cannot be negative", exception.Message);
        Assert.Equal(callsBefore, world.Calls.ToString());
        Assert.Equal("Good", world.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(new[] { "Old" }, world.Runtime.Scenes.Roots.Select(r => r.Name));
    }

    private static string WithComponent(string component) => $$"""
        { "name": "Broken",
          "objects": [
            { "name": "Stage", "components": [ { "type": "Probe" } ], "children": [
              { "name": "Plain", "id": "plain" },
              { "name": "Thing", "id": "thing", "components": [
                { "type": "Pinger" },
                {{component}}
              ] } ] } ] }
        """;

    /// <summary>
    /// Gives the 1-based number of the first line holding the marker, compared by exact case. A
    /// marker must lie within one line, since the text is split at line breaks.
    /// </summary>
    private static int LineOf(string text, string marker)
    {
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].Contains(marker, StringComparison.Ordinal))
            {
                return i + 1;
            }
        }

        // A mistyped marker stops the test here, so it cannot turn into a wrong line number that
        // looks like a loader error.
        throw new ArgumentException($"'{marker}' is not in the file");
    }
}
