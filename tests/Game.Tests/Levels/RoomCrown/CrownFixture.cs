/*
 * Builds a one-tool, one-target crown scene from inline JSON and gives tests shortcuts to its
 * parts. The constructor loads the scene, swaps in the recording audio output and runs one frame,
 * so a test starts from an initialised world. Tests then call Touches, which hands the target's
 * collider straight to the trigger, and read the outcome from the scene objects, the sound manager
 * and Sounds. Disposing the fixture disposes the world it loaded.
 */
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Levels.Triggers;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Levels.RoomCrown;

/// <summary>
/// A small crown scene: the services, a CrowMainscripts controller, one tool carrying a CrowTriggerScripts
/// with its step wiring, and one target. The tool's and the target's names are the test's. Every sound the
/// device starts is recorded.
/// </summary>
public sealed class CrownFixture : IDisposable
{
    /// <summary>
    /// The tool and target names go into the scene text unescaped, so they must be valid inside a
    /// JSON string. World and Sounds are property initialisers and therefore exist before this body
    /// runs.
    /// </summary>
    public CrownFixture(string toolName, string targetName, float targetAlpha, bool nextInteractable = false)
    {
        // The two dollar signs make single braces plain JSON and double braces the inserted
        // values. The next button starts with its component disabled whatever nextInteractable
        // says, so a test can tell enabling it from making it interactable.
        World.Runtime.Scenes.LoadFromText("crown-fixture.json", $$"""
            {
              "name": "CrownFixture",
              "objects": [
                { "include": "scenes/prefabs/services.json" },
                { "name": "Level", "components": [ { "type": "CrowMainscripts", "toolCompleteParticle": "sparkles", "completePopup": "popup" } ] },
                { "name": "Sparkles", "id": "sparkles", "components": [ { "type": "ParticleSystem", "Bursts": [ { "Time": 0, "Count": 5 } ] } ] },
                { "name": "Popup", "id": "popup", "active": false },
                { "name": "Next", "id": "next", "components": [ { "type": "Image" }, { "type": "Button", "Interactable": {{(nextInteractable ? "true" : "false")}}, "enabled": false } ] },
                { "name": "Revealed", "id": "revealed", "active": false },
                { "name": "Indicator", "id": "indicator" },
                { "name": "NextIndicator", "id": "nextIndicator", "active": false },
                { "name": "PreGrid", "id": "preGrid" },
                { "name": "Indi", "id": "indi", "active": false },
                { "name": "Picture", "id": "picture", "active": false },
                { "name": "{{targetName}}", "id": "target", "rect": { "position": [-500, 0], "size": [300, 300] },
                  "components": [ { "type": "Image", "Color": [1, 1, 1, {{targetAlpha}}] }, { "type": "BoxCollider" } ] },
                { "name": "{{toolName}}", "id": "tool", "rect": { "position": [500, 0], "size": [100, 100] },
                  "components": [ { "type": "Image" }, { "type": "BoxCollider" }, { "type": "Drag", "isDrag": true },
                    { "type": "CrowTriggerScripts", "next_Button": "next", "tool": "revealed", "Indecator": "indicator", "nextindecater": "nextIndicator",
                      "pre_Grid": "preGrid", "indi": "indi", "image": "picture" } ] }
              ]
            }
            """);
        World.Runtime.Audio.Output = Sounds;
        World.Frames(1);
    }

    public GameWorld World { get; } = new();

    public RecordingAudioOutput Sounds { get; } = new();

    public SceneObject Find(string id) => Engine.Automation.SceneLookup.Find(World.Runtime, id)!;

    public SceneObject Tool => Find("tool");

    public CrowTriggerScripts Trigger => Tool.GetComponent<CrowTriggerScripts>()!;

    public SceneObject Target => Find("target");

    public BoxCollider TargetCollider => Target.GetComponent<BoxCollider>()!;

    public Image TargetImage => Target.GetComponent<Image>()!;

    public Button NextButton => Find("next").GetComponent<Button>()!;

    /// <summary>
    /// Reads the manager's first audio source through the static SoundManager.Instance, so it needs
    /// the services prefab that the scene includes.
    /// </summary>
    public bool ToolLoopPlaying => SoundManager.Instance!.AudioSource_one!.IsPlaying;

    public void Touches(int count)
    {
        // Each pass is a direct OnContact call with no physics step between, so object positions
        // play no part and no time passes; a count of zero does nothing.
        for (var i = 0; i < count; i++)
        {
            Trigger.OnContact(TargetCollider);
        }
    }

    public void Dispose() => World.Dispose();
}
