/*
 * Loads a one-level scene from JSON text, filled in from the two type parameters and the options,
 * into a fresh GameWorld, then runs one frame so that tests start from a live scene. The accessors
 * look objects up by scene id on each call, and the controller comes from its static Instance.
 * Creating and disposing the world both reset the game's statics, so tests using this fixture must
 * not run in parallel with others that touch them.
 */
using System.Reflection;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Levels.Triggers;

namespace SparkleSalon.Game.Tests.Support;

/// <summary>
/// A small level for controller and trigger tests: the services, a <typeparamref name="TController"/>, a
/// tool grid, particles, the objects a step hands over (next button, tool button, indicators, previous
/// panel, picture), a completion popup, one target with two children, and one tool carrying a
/// <typeparamref name="TTrigger"/> with all of its step wiring. The controller gets the grid and the popup
/// when it has fields for them. Ids: grid, sparkles, party, confetti, next, toolButton, indicator,
/// nextIndicator, preGrid, indi, picture, popup, target, tool.
/// </summary>
public class LevelFixture<TController, TTrigger> : IDisposable
    where TController : LevelController<TController>
    where TTrigger : StepTrigger
{
    /// <summary>
    /// Null options mean the defaults of LevelFixtureOptions.
    /// </summary>
    public LevelFixture(LevelFixtureOptions? options = null)
    {
        var o = options ?? new LevelFixtureOptions();
        // In this raw string only double braces are filled in; single braces are plain JSON.
        // Controller and trigger are written by their simple type names, and fields point at other
        // objects by id, so renaming an id means changing its references and the accessors below.
        // Target and tool are placed 1000 units apart, more than their widths of 300 and 100
        // together, so they do not overlap until a test moves one.
        World.Runtime.Scenes.LoadFromText("level-fixture.json", $$"""
            {
              "name": "LevelFixture",
              "objects": [
                { "include": "scenes/prefabs/services.json" },
                { "name": "Level", "components": [ { "type": "{{typeof(TController).Name}}", "toolCompleteParticle": "sparkles"{{ControllerWiring()}}{{Extra(o.ControllerFields)}} } ] },
                { "name": "Grid", "id": "grid", "rect": { "position": [172, 120.9399] } },
                { "name": "Popup", "id": "popup", "active": false },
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
                  "name": "{{o.TargetName}}", "id": "target", "tag": "{{o.TargetTag}}", "rect": { "position": [-500, 0], "size": [300, 300] },
                  "components": [ { "type": "Image", "Color": [1, 1, 1, {{o.TargetAlpha}}] }, { "type": "BoxCollider" } ],
                  "children": [
                    { "name": "ChildA", "components": [ { "type": "Image", "Color": [1, 1, 1, {{o.ChildAlpha}}] } ] },
                    { "name": "ChildB", "components": [ { "type": "Image", "Color": [1, 1, 1, {{o.ChildAlpha}}] } ] }
                  ]
                },
                {
                  "name": "{{o.ToolName}}", "id": "tool", "rect": { "position": [500, 0], "size": [100, 100] },
                  "components": [
                    { "type": "Image" },
                    { "type": "BoxCollider" },
                    { "type": "Drag", "isDrag": true, "DragBox": "tool" },
                    { "type": "{{typeof(TTrigger).Name}}", "next_Button": "next", "tool": "toolButton", "Indecator": "indicator", "nextindecater": "nextIndicator",
                      "pre_Grid": "preGrid", "indi": "indi", "image": "picture", "particle": "party"{{Extra(o.TriggerFields)}} }
                  ]
                }{{(o.ExtraObjects is null ? string.Empty : ",\n" + o.ExtraObjects)}}
              ]
            }
            """);
        // Game time has therefore already advanced by one frame, 1/64 of a second, when a test
        // begins to count.
        World.Frames(1);
    }

    /// <summary>
    /// A property initialiser runs before the constructor body, so the statics are reset and the
    /// runtime exists by the time the scene is loaded.
    /// </summary>
    public GameWorld World { get; } = new();

    /// <summary>
    /// Read from the static, not from this world's objects, so it is null again once Dispose has
    /// reset the statics.
    /// </summary>
    public TController Controller => LevelController<TController>.Instance!;

    /// <summary>
    /// Fails with the missing id in the message, rather than handing a null to the test.
    /// </summary>
    public SceneObject Find(string id) =>
        Engine.Automation.SceneLookup.Find(World.Runtime, id) ?? throw new InvalidOperationException($"the fixture has no object '{id}'");

    public SceneObject Tool => Find("tool");

    public TTrigger Trigger => Tool.GetComponent<TTrigger>()!;

    public SceneObject Target => Find("target");

    public BoxCollider TargetCollider => Target.GetComponent<BoxCollider>()!;

    public Image TargetImage => Target.GetComponent<Image>()!;

    /// <summary>
    /// Index follows the order in the JSON: 0 is ChildA and 1 is ChildB, and both start with the
    /// ChildAlpha option.
    /// </summary>
    public Image ChildImage(int index) => Target.GetChild(index).GetComponent<Image>()!;

    public Button NextButton => Find("next").GetComponent<Button>()!;

    public void Dispose()
    {
        World.Dispose();
        // The class can be inherited, so this spares a derived class with a finalizer from being
        // finalized after disposal.
        GC.SuppressFinalize(this);
    }

    /// <summary>The fixture's grid and popup, for the controllers that have fields to take them.</summary>
    private static string ControllerWiring()
    {
        // Each piece begins with a comma because it follows the toolCompleteParticle entry; a
        // controller with neither field adds nothing and the JSON stays valid.
        var wiring = string.Empty;
        // Both name and type must match, inherited public fields included. A missing field gives
        // null, which is unequal to the type, so the entry is left out.
        if (typeof(TController).GetField("tool_GridMain", BindingFlags.Public | BindingFlags.Instance)?.FieldType == typeof(RectTransform))
        {
            wiring += ", \"tool_GridMain\": \"grid\"";
        }

        // Decided separately from the grid, so a controller with only this field gets just the
        // popup entry.
        if (typeof(TController).GetField("completePopup", BindingFlags.Public | BindingFlags.Instance)?.FieldType == typeof(SceneObject))
        {
            wiring += ", \"completePopup\": \"popup\"";
        }

        return wiring;
    }

    /// <summary>
    /// Callers pass bare JSON members without a leading comma: "speed": 2 becomes , "speed": 2
    /// while null or blank text adds nothing, not even the comma.
    /// </summary>
    private static string Extra(string? fields) => string.IsNullOrWhiteSpace(fields) ? string.Empty : ", " + fields;
}
