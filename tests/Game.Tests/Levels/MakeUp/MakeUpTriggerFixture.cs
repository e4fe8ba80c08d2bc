/*
 * Builds a one-tool scene around scene3Triggerscripts, with both controllers the script can report
 * to, and lets tests call its two handlers directly. Touch stands for separate strokes and Hold
 * for a tool that stays on the target; neither moves the tool or advances game time. The
 * constructor loads the scene, runs a frame and then starts recording audio, so tests see just the
 * sounds they cause. Results are read through lookups by id.
 */
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Levels.Triggers;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Levels.MakeUp;

/// <summary>
/// A small vanity: the services, a FaceMakeUp and a HairWash controller side by side, one tool carrying a
/// scene3Triggerscripts with its step wiring, and a target with two children. Names, tag and start alphas are
/// the test's.
/// </summary>
public sealed class MakeUpTriggerFixture : IDisposable
{
    /// <summary>
    /// The tool and target names pick the rule under test and are matched exactly. Both children
    /// get the same childAlpha, so a later difference between them comes from the script.
    /// </summary>
    public MakeUpTriggerFixture(string toolName, string targetName, string targetTag = "Untagged", float targetAlpha = 0f, float childAlpha = 0f)
    {
        // Each controller has its own particle system, sparkles or washSparkles, so a test can
        // tell which of the two was asked to celebrate. They share one grid. Double braces insert
        // values; single ones are JSON.
        World.Runtime.Scenes.LoadFromText("make-up-trigger-fixture.json", $$"""
            {
              "name": "MakeUpTriggerFixture",
              "objects": [
                { "include": "scenes/prefabs/services.json" },
                { "name": "Level", "components": [
                  { "type": "FaceMakeUp", "toolCompleteParticle": "sparkles", "tool_GridMain": "grid", "completePopup": "popup" },
                  { "type": "HairWash", "toolCompleteParticle": "washSparkles", "tool_GridMain": "grid" } ] },
                { "name": "Grid", "id": "grid", "rect": { "position": [172, 120.9399] } },
                { "name": "Popup", "id": "popup", "active": false },
                { "name": "Sparkles", "id": "sparkles", "components": [ { "type": "ParticleSystem", "Bursts": [ { "Time": 0, "Count": 5 } ] } ] },
                { "name": "WashSparkles", "id": "washSparkles", "components": [ { "type": "ParticleSystem", "Bursts": [ { "Time": 0, "Count": 5 } ] } ] },
                { "name": "Next", "id": "next", "components": [ { "type": "Image" }, { "type": "Button", "Interactable": false } ] },
                { "name": "ToolButton", "id": "toolButton" },
                { "name": "Indicator", "id": "indicator" },
                { "name": "NextIndicator", "id": "nextIndicator", "active": false },
                { "name": "PreGrid", "id": "preGrid", "components": [ { "type": "Image" } ] },
                { "name": "Picture", "id": "picture" },
                {
                  "name": "{{targetName}}", "id": "target", "tag": "{{targetTag}}", "rect": { "position": [-500, 0], "size": [300, 300] },
                  "components": [ { "type": "Image", "Color": [1, 1, 1, {{targetAlpha}}] }, { "type": "BoxCollider" } ],
                  "children": [
                    { "name": "Shine", "components": [ { "type": "Image", "Color": [1, 1, 1, {{childAlpha}}] } ] },
                    { "name": "Shadow", "components": [ { "type": "Image", "Color": [1, 1, 1, {{childAlpha}}] } ] }
                  ]
                },
                {
                  "name": "{{toolName}}", "id": "tool", "rect": { "position": [500, 0], "size": [100, 100] },
                  "components": [
                    { "type": "Image" },
                    { "type": "BoxCollider" },
                    { "type": "Drag", "isDrag": true, "DragBox": "tool" },
                    { "type": "scene3Triggerscripts", "next_Button": "next", "tool": "toolButton", "Indecator": "indicator", "nextindecater": "nextIndicator",
                      "pre_Grid": "preGrid", "image": "picture" }
                  ]
                }
              ]
            }
            """);
        // Must come before the output swap below: whatever plays while the scene starts up goes to
        // the old output and stays out of the counts.
        World.Frames(1);
        Audio = new RecordingAudioOutput();
        World.Runtime.Audio.Output = Audio;
    }

    public GameWorld World { get; } = new();

    public RecordingAudioOutput Audio { get; }

    /// <summary>
    /// Finds inactive objects as well, which the checks on nextIndicator before and after
    /// completion depend on. A wrong id gives null despite the mark, and fails at the caller.
    /// </summary>
    public SceneObject Find(string id) => Engine.Automation.SceneLookup.Find(World.Runtime, id)!;

    public SceneObject Tool => Find("tool");

    public scene3Triggerscripts Trigger => Tool.GetComponent<scene3Triggerscripts>()!;

    public SceneObject Target => Find("target");

    public BoxCollider TargetCollider => Target.GetComponent<BoxCollider>()!;

    public Image TargetImage => Target.GetComponent<Image>()!;

    /// <summary>
    /// Goes by position among the target's children, so adding a child ahead of the others in the
    /// JSON changes what the tests measure.
    /// </summary>
    public Image ChildImage(int index) => Target.GetChild(index).GetComponent<Image>()!;

    public Button NextButton => Find("next").GetComponent<Button>()!;

    /// <summary>
    /// Counts starts since recording began and matches on the content path, so two fields that name
    /// the same file would be counted together.
    /// </summary>
    public int Plays(string contentPath) => Audio.Started.Count(clip => clip.ContentPath == contentPath);

    public void Touch(int count)
    {
        // Sends only the start of a contact; a tool that works while held gets no progress from
        // this, as the blush test shows.
        for (var i = 0; i < count; i++)
        {
            Trigger.OnContact(TargetCollider);
        }
    }

    public void Hold(int steps)
    {
        // Sends one overlap step per call with no contact start before it. A test that needs the
        // start, for the stroke sound for example, calls Touch first.
        for (var i = 0; i < steps; i++)
        {
            Trigger.OnOverlap(TargetCollider);
        }
    }

    public void Dispose() => World.Dispose();
}
