/*
 * Builds a small scene from JSON text so that one trigger component can be tested with its
 * references wired up. The constructor fills the optional parts into the template, loads it and
 * runs a frame; tests then reach the objects by id through the lookup members. Sound starts are
 * counted by swapping a recording output into the world on first use. The fixture owns its world,
 * so disposing the fixture ends both.
 */
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Levels.WaxBath;

/// <summary>
/// A small bathroom: the services, the three controllers the trigger's rules reach (Scene5Script, HairWash,
/// FaceMakeUp), one tool carrying the trigger under test with all of its wiring, and two targets, each with
/// one child image. The tool's and the targets' names, tags and alphas are the test's.
/// </summary>
public sealed class WaxBathFixture : IDisposable
{
    /// <summary>
    /// The defaults give two fully transparent, untagged targets and a TriggerScripts5 tool.
    /// Another trigger type can be named, and withController: false leaves Scene5Script out, so a
    /// trigger can be run without that controller. World is set by its property initializer, which
    /// runs before this body.
    /// </summary>
    public WaxBathFixture(
        string toolName,
        string first = "First",
        string second = "Second",
        float alpha = 0f,
        string tag = "Untagged",
        string trigger = "TriggerScripts5",
        bool withController = true,
        bool withHints = false)
    {
        // The fragment carries its own trailing comma, so leaving it out still gives a valid
        // object list.
        var controller = withController
            ? """{ "name": "Scene5", "components": [ { "type": "Scene5Script", "toolCompleteParticle": "sparkles", "completePopup": "popup" } ] },"""
            : string.Empty;
        // These three references are written for TriggerScripts5 alone. The leading comma
        // continues the property list after "particle", and the empty string ends that list
        // cleanly for other triggers.
        var ownFields = trigger == "TriggerScripts5" ? """, "Hair": "hair", "Pimple": "pimple", "waterDrop": "waterDrop" """ : string.Empty;
        World.Runtime.Scenes.LoadFromText("wax-bath-fixture.json", $$"""
            {
              "name": "WaxBathFixture",
              "objects": [
                { "include": "scenes/prefabs/services.json" },
                {{controller}}
                { "name": "Hairdresser", "components": [ { "type": "HairWash", "toolCompleteParticle": "hairSparkles", "tool_GridMain": "grid" } ] },
                { "name": "MakeUp", "components": [ { "type": "FaceMakeUp", "toolCompleteParticle": "faceSparkles", "tool_GridMain": "grid" } ] },
                { "name": "Grid", "id": "grid" },
                { "name": "Sparkles", "id": "sparkles", "components": [ { "type": "ParticleSystem", "Bursts": [ { "Time": 0, "Count": 5 } ] } ] },
                { "name": "HairSparkles", "id": "hairSparkles", "components": [ { "type": "ParticleSystem", "Bursts": [ { "Time": 0, "Count": 5 } ] } ] },
                { "name": "FaceSparkles", "id": "faceSparkles", "components": [ { "type": "ParticleSystem", "Bursts": [ { "Time": 0, "Count": 5 } ] } ] },
                { "name": "Party", "id": "party", "components": [ { "type": "ParticleSystem", "Bursts": [ { "Time": 0, "Count": 5 } ] } ],
                  "children": [ { "name": "Confetti", "id": "confetti", "components": [ { "type": "ParticleSystem", "Bursts": [ { "Time": 0, "Count": 5 } ] } ] } ] },
                { "name": "Popup", "id": "popup", "active": false },
                { "name": "Next", "id": "next", "components": [ { "type": "Image" }, { "type": "Button", "Interactable": false, "enabled": false } ] },
                { "name": "ToolButton", "id": "toolButton" },
                { "name": "Indicator", "id": "indicator" },
                { "name": "NextIndicator", "id": "nextIndicator", "active": false },
                { "name": "PreGrid", "id": "preGrid", "active": false, "components": [ { "type": "Image" } ] },
                { "name": "Indi", "id": "indi" },
                { "name": "Picture", "id": "picture" },
                { "name": "BodyHair", "id": "hair" },
                { "name": "Pimples", "id": "pimple" },
                { "name": "WaterDrops", "id": "waterDrop", "active": false },
                {{Target("first", first, tag, alpha, -500, withHints)}},
                {{Target("second", second, tag, alpha, -200, withHints)}},
                {
                  "name": "{{toolName}}", "id": "tool", "rect": { "position": [500, 0], "size": [100, 100] },
                  "components": [
                    { "type": "Image" },
                    { "type": "BoxCollider" },
                    { "type": "Drag", "isDrag": true, "DragBox": "tool" },
                    { "type": "{{trigger}}", "next_Button": "next", "tool": "toolButton", "Indecator": "indicator", "nextindecater": "nextIndicator",
                      "pre_Grid": "preGrid", "indi": "indi", "image": "picture", "particle": "party"{{ownFields}} }
                  ]
                }
              ]
            }
            """);
        // One frame runs before the test gets the fixture, so the test starts from a scene that
        // has already ticked once.
        World.Frames(1);
    }

    /// <summary>
    /// Stays null until the first CountPlays call; after that, all counters share this one
    /// recorder.
    /// </summary>
    private RecordingAudioOutput? recorder;

    public GameWorld World { get; } = new();

    /// <summary>
    /// Looks up by the JSON "id", not by "name", so tests may give the tool and targets any names.
    /// The ! adds no check: asking for firstHint without withHints is a mistake in the test.
    /// </summary>
    public SceneObject Find(string id) => Engine.Automation.SceneLookup.Find(World.Runtime, id)!;

    /// <summary>
    /// Reads the object's own flag and ignores its parents: confetti can report active while party,
    /// its parent, is switched off.
    /// </summary>
    public bool IsActive(string id) => Find(id).ActiveSelf;

    public SceneObject Tool => Find("tool");

    /// <summary>
    /// The type argument must match the trigger name given to the constructor, since the tool
    /// carries just that one trigger.
    /// </summary>
    public T Trigger<T>()
        where T : Component => Tool.GetComponent<T>()!;

    public BoxCollider First => Find("first").GetComponent<BoxCollider>()!;

    public BoxCollider Second => Find("second").GetComponent<BoxCollider>()!;

    public static float AlphaOf(BoxCollider target) => target.SceneObject.GetComponent<Image>()!.Color.A;

    /// <summary>
    /// Child 0 is the Lashes image, because Target writes it ahead of the optional hint. Reordering
    /// the children there would break this.
    /// </summary>
    public static float ChildAlphaOf(BoxCollider target) => target.SceneObject.GetChild(0).GetComponent<Image>()!.Color.A;

    public Button NextButton => Find("next").GetComponent<Button>()!;

    /// <summary>Counts from now how often the device was asked to start <paramref name="soundFile"/>.</summary>
    public Func<int> CountPlays(string soundFile)
    {
        // The output is replaced once. A second recorder would take over from the first, and
        // counters handed out earlier would stop rising.
        if (recorder is null)
        {
            recorder = new RecordingAudioOutput();
            World.Runtime.Audio.Output = recorder;
        }

        var output = recorder;
        // The count so far is taken as a baseline: with 3 starts already recorded and 2 more to
        // come, the returned function gives 2.
        var before = output.Count(soundFile);
        return () => output.Count(soundFile) - before;
    }

    public void Dispose() => World.Dispose();

    /// <summary>A target with one child image and, when asked, its own hint (as deep as a scene nests it).</summary>
    private static string Target(string id, string name, string tag, float alpha, float x, bool withHint)
    {
        // The hint sits two levels down, under Turn, and its id is built from the target's:
        // "first" gives firstHint. The leading comma places Turn after Lashes in the children
        // array.
        var hint = withHint
            ? $$""", { "name": "Turn", "children": [ { "name": "Hint", "id": "{{id}}Hint" } ] }"""
            : string.Empty;
        // Both images get the same starting alpha, so a test can see whether a rule changes the
        // target, its child or both. At x -500 and -200 with a width of 200, the targets lie 100
        // units apart, and the tool at 500 starts clear of them.
        return $$"""
            {
              "name": "{{name}}", "id": "{{id}}", "tag": "{{tag}}", "rect": { "position": [{{x}}, 0], "size": [200, 200] },
              "components": [ { "type": "Image", "Color": [1, 1, 1, {{alpha}}] }, { "type": "BoxCollider" } ],
              "children": [ { "name": "Lashes", "components": [ { "type": "Image", "Color": [1, 1, 1, {{alpha}}] } ] }{{hint}} ]
            }
            """;
    }
}
