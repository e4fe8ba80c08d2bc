using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Levels.Triggers;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Levels;

/// <summary>
/// A small salon: the services, a HairWash controller, one tool carrying a TriggerScripts with all of its
/// step wiring, and a target with two children. The tool's and the target's names and tags are the test's.
/// </summary>
public sealed class TriggerFixture : IDisposable
{
    public TriggerFixture(string toolName = "0", string targetName = "Target", string targetTag = "Shampo", float targetAlpha = 1f, float childAlpha = 0f)
    {
        World.Runtime.Scenes.LoadFromText("trigger-fixture.json", $$"""
            {
              "name": "TriggerFixture",
              "objects": [
                { "include": "scenes/prefabs/services.json" },
                { "name": "Level", "components": [ { "type": "HairWash", "toolCompleteParticle": "sparkles", "tool_GridMain": "grid" } ] },
                { "name": "Grid", "id": "grid", "rect": { "position": [172, 120.9399] } },
                { "name": "Sparkles", "id": "sparkles", "components": [ { "type": "ParticleSystem", "Bursts": [ { "Time": 0, "Count": 5 } ] } ] },
                { "name": "Party", "id": "party", "components": [ { "type": "ParticleSystem", "Bursts": [ { "Time": 0, "Count": 5 } ] } ],
                  "children": [ { "name": "Confetti", "id": "confetti", "components": [ { "type": "ParticleSystem", "Bursts": [ { "Time": 0, "Count": 5 } ] } ] } ] },
                { "name": "Next", "id": "next", "components": [ { "type": "Image" }, { "type": "Button", "Interactable": false, "enabled": false } ] },
                { "name": "ToolButton", "id": "toolButton" },
                { "name": "Indicator", "id": "indicator" },
                { "name": "NextIndicator", "id": "nextIndicator", "active": false },
                { "name": "PreGrid", "id": "preGrid", "components": [ { "type": "Image", "Color": [1, 1, 1, 0.6] } ] },
                { "name": "Indi", "id": "indi", "active": false },
                { "name": "Picture", "id": "picture", "active": false },
                {
                  "name": "{{targetName}}", "id": "target", "tag": "{{targetTag}}", "rect": { "position": [-500, 0], "size": [300, 300] },
                  "components": [ { "type": "Image", "Color": [1, 1, 1, {{targetAlpha}}] }, { "type": "BoxCollider" } ],
                  "children": [
                    { "name": "ChildA", "components": [ { "type": "Image", "Color": [1, 1, 1, {{childAlpha}}] } ] },
                    { "name": "ChildB", "components": [ { "type": "Image", "Color": [1, 1, 1, {{childAlpha}}] } ] }
                  ]
                },
                {
                  "name": "{{toolName}}", "id": "tool", "rect": { "position": [500, 0], "size": [100, 100] },
                  "components": [
                    { "type": "Image" },
                    { "type": "BoxCollider" },
                    { "type": "Drag", "isDrag": true, "DragBox": "tool" },
                    { "type": "TriggerScripts", "next_Button": "next", "tool": "toolButton", "Indecator": "indicator", "nextindecater": "nextIndicator",
                      "pre_Grid": "preGrid", "indi": "indi", "image": "picture", "particle": "party" }
                  ]
                }
              ]
            }
            """);
        World.Frames(1);
    }

    public GameWorld World { get; } = new();

    public SceneObject Find(string id) => Engine.Automation.SceneLookup.Find(World.Runtime, id)!;

    public SceneObject Tool => Find("tool");

    public TriggerScripts Trigger => Tool.GetComponent<TriggerScripts>()!;

    public SceneObject Target => Find("target");

    public BoxCollider TargetCollider => Target.GetComponent<BoxCollider>()!;

    public Image TargetImage => Target.GetComponent<Image>()!;

    public Image ChildImage(int index) => Target.GetChild(index).GetComponent<Image>()!;

    public Button NextButton => Find("next").GetComponent<Button>()!;

    public void Dispose() => World.Dispose();
}
