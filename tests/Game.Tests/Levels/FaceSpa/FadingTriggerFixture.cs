/*
 * Builds a one-tool scene from JSON text and lets tests drive the tool's Change_Alpha without
 * moving anything. The constructor loads the scene, runs one frame and only then swaps in the
 * recording audio output; after that, Touch sends contacts and the lookup members read the result.
 * Members look objects up by id on each use, so they show the current state and work on inactive
 * objects too. The fixture owns its world, and disposing the fixture disposes the world.
 */
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Levels.Triggers;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Levels.FaceSpa;

/// <summary>
/// A small face spa: the services, a MakeUPScripts controller with its soap and end wiring, a tool grid, one
/// tool carrying a Change_Alpha with all of its fields, and a target. The tool's and the target's names and
/// tags, and where the target's alpha and the fill bar start, are the test's.
/// </summary>
public sealed class FadingTriggerFixture : IDisposable
{
    /// <summary>
    /// The defaults describe a clear soap layer and a full bar; a towel test must pass the tag
    /// "tool" itself, since the towel does not react to an untagged target.
    /// </summary>
    public FadingTriggerFixture(string toolName, string targetName = "soap", string targetTag = "Untagged", float targetAlpha = 0f, float fill = 1f, bool withNextIndicator = true)
    {
        // The fragment carries its own trailing comma, so leaving it out still gives valid JSON.
        // The indicator object stays in the scene either way; only the component's reference to it
        // goes.
        var nextIndicator = withNextIndicator ? "\"Nextincater\": \"nextIndicator\"," : string.Empty;
        // With two dollar signs, single braces are plain JSON and only double braces insert a
        // value. The ids must match the strings that tests pass to Find and ImageOf.
        World.Runtime.Scenes.LoadFromText("fading-trigger-fixture.json", $$"""
            {
              "name": "FadingTriggerFixture",
              "objects": [
                { "include": "scenes/prefabs/services.json" },
                { "name": "Level", "components": [ { "type": "MakeUPScripts", "toolCompleteParticle": "sparkles", "soapGrid": "soapGrid",
                  "btn7": "btn7", "indibtn7": "indibtn7", "NextBtn": "nextBtn" } ] },
                { "name": "Grid", "id": "grid", "rect": { "position": [399, 120.9399] } },
                { "name": "Sparkles", "id": "sparkles", "components": [ { "type": "ParticleSystem", "Bursts": [ { "Time": 0, "Count": 5 } ] } ] },
                { "name": "SoapGrid", "id": "soapGrid" },
                { "name": "Btn7", "id": "btn7", "components": [ { "type": "Image" }, { "type": "Button", "Interactable": false } ] },
                { "name": "IndiBtn7", "id": "indibtn7", "active": false },
                { "name": "NextBtn", "id": "nextBtn", "active": false },
                { "name": "Next", "id": "next", "components": [ { "type": "Image" }, { "type": "Button", "Interactable": false, "enabled": false } ] },
                { "name": "Drops", "id": "drops" },
                { "name": "NextIndicator", "id": "nextIndicator", "active": false },
                { "name": "PreIndicator", "id": "preIndicator" },
                { "name": "Mask1", "id": "mask1", "components": [ { "type": "Image", "Color": [0.8, 0.5, 0.5, 1] } ] },
                { "name": "Mask2", "id": "mask2", "components": [ { "type": "Image", "Color": [0.5, 0.8, 0.5, 0.7] } ] },
                { "name": "Fill", "id": "fill", "components": [ { "type": "Image", "FillAmount": {{fill}} } ] },
                {
                  "name": "{{targetName}}", "id": "target", "tag": "{{targetTag}}", "rect": { "position": [-500, 0], "size": [300, 300] },
                  "components": [ { "type": "Image", "Color": [1, 1, 1, {{targetAlpha}}] }, { "type": "BoxCollider" } ]
                },
                {
                  "name": "{{toolName}}", "id": "tool", "rect": { "position": [500, 0], "size": [100, 100] },
                  "components": [
                    { "type": "Image" },
                    { "type": "BoxCollider" },
                    { "type": "Drag", "isDrag": true, "DragBox": "tool" },
                    { "type": "Change_Alpha", "N_image": "drops", {{nextIndicator}} "PreIndicater": "preIndicator",
                      "Next_Button": "next", "tool_GridMain": "grid", "fillImage": "fill", "mask1": "mask1", "mask2": "mask2" }
                  ]
                }
              ]
            }
            """);
        // One frame runs before recording begins, so a sound started during loading or in that
        // frame does not count in Plays or Audio.Started.
        World.Frames(1);
        Audio = new RecordingAudioOutput();
        World.Runtime.Audio.Output = Audio;
    }

    /// <summary>
    /// The initializer runs before the constructor body, which already loads the scene through
    /// World.
    /// </summary>
    public GameWorld World { get; } = new();

    public RecordingAudioOutput Audio { get; }

    /// <summary>
    /// The null-forgiving mark only silences the compiler: a mistyped id shows up as a null
    /// reference where the result is first used.
    /// </summary>
    public SceneObject Find(string id) => Engine.Automation.SceneLookup.Find(World.Runtime, id)!;

    public SceneObject Tool => Find("tool");

    public Change_Alpha Trigger => Tool.GetComponent<Change_Alpha>()!;

    public BoxCollider TargetCollider => Find("target").GetComponent<BoxCollider>()!;

    public Image TargetImage => Find("target").GetComponent<Image>()!;

    public Image ImageOf(string id) => Find(id).GetComponent<Image>()!;

    public Button NextButton => Find("next").GetComponent<Button>()!;

    /// <summary>
    /// Expects a clip's content path, whatever the parameter name suggests, and counts starts, so a
    /// clip started twice counts twice.
    /// </summary>
    public int Plays(string clipField) => Audio.Started.Count(clip => clip.ContentPath == clipField);

    /// <summary>Contacts the target <paramref name="count"/> times.</summary>
    public void Touch(int count)
    {
        // Calls the handler directly. Tool and target stand about 1000 units apart, far beyond
        // their sizes of 100 and 300, so the physics adds no contacts of its own. The calls go on
        // even after the tool has been switched off.
        for (var i = 0; i < count; i++)
        {
            Trigger.OnContact(TargetCollider);
        }
    }

    public void Dispose() => World.Dispose();
}
