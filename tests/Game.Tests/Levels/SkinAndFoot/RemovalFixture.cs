using System.Numerics;
using System.Text;
using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Levels.SkinAndFoot;

/// <summary>
/// A row of removable items (Cuter or PimPle_r, one per item), a progress bar with its step wiring, and a tool
/// carrying the test's tag parked far from the row. Item i is "Item{i}" and its art "Art{i}"; with a separate
/// hit area the component sits on "Item{i}" and the art it hides is a sibling, so hiding the art does not end
/// the contact.
/// </summary>
public sealed class RemovalFixture : IDisposable
{
    public static readonly Vector3 Parked = new(700f, 400f, 0f);

    public RemovalFixture(string component, int items, string toolTag, float? value = null, bool separateHitArea = false, bool withServices = true)
    {
        var field = component == "Cuter" ? "nail" : "pimple";
        var valueField = value is null ? string.Empty : FormattableString.Invariant($", \"value\": {value}");
        var rows = new StringBuilder();
        for (var i = 0; i < items; i++)
        {
            var x = -450 + (100 * i);
            var art = FormattableString.Invariant($$"""{ "name": "Art{{i}}", "id": "art{{i}}", "rect": { "position": [{{x}}, 0], "size": [60, 60] }, "components": [ { "type": "Image" } ] },""");
            var target = separateHitArea ? $"art{i}" : $"item{i}";
            rows.AppendLine(separateHitArea ? art : string.Empty);
            rows.AppendLine(FormattableString.Invariant($$"""
                { "name": "Item{{i}}", "id": "item{{i}}", "rect": { "position": [{{x}}, 0], "size": [60, 60] },
                  "components": [ { "type": "Image" }, { "type": "BoxCollider" }, { "type": "{{component}}", "{{field}}": "{{target}}"{{valueField}} } ] },
                """));
        }

        var services = withServices ? """{ "include": "scenes/prefabs/services.json" },""" : string.Empty;
        World.Runtime.Scenes.LoadFromText("removal-fixture.json", $$"""
            {
              "name": "RemovalFixture",
              "objects": [
                {{services}}
                { "name": "Next", "id": "next", "components": [ { "type": "Image" }, { "type": "Button", "Interactable": false } ] },
                { "name": "ToolButton", "id": "toolButton" },
                { "name": "Indicator", "id": "indicator" },
                { "name": "NextIndicator", "id": "nextIndicator", "active": false },
                { "name": "Bar", "id": "bar", "rect": { "position": [0, 400], "size": [400, 40] },
                  "components": [ { "type": "Image", "FillMethod": "Horizontal" },
                    { "type": "Value_Bar", "Next": "next", "pretool": "toolButton", "indecater": "indicator", "Nextindecater": "nextIndicator" } ] },
                {{rows}}
                { "name": "Tool", "id": "tool", "tag": "{{toolTag}}", "rect": { "position": [700, 400], "size": [40, 40] },
                  "components": [ { "type": "Image" }, { "type": "BoxCollider" } ] }
              ]
            }
            """);
        World.Runtime.Audio.Output = Audio;
        World.Frames(1);
    }

    public GameWorld World { get; } = new();

    public RecordingAudioOutput Audio { get; } = new();

    public SceneObject Find(string id) => SceneLookup.Find(World.Runtime, id)!;

    public SceneObject Tool => Find("tool");

    public SceneObject Item(int index) => Find($"item{index}");

    public Value_Bar Bar => Find("bar").GetComponent<Value_Bar>()!;

    public int PopSounds => Audio.Count("pimple_remover.wav");

    public int CompleteSounds => Audio.Count("tool_complete.wav");

    /// <summary>Puts the tool on item <paramref name="index"/> for a few physics steps, then takes it away again.</summary>
    public void Touch(int index)
    {
        var position = Item(index).Transform.Position;
        Tool.Transform.Position = position;
        World.Run(0.1f);
        Tool.Transform.Position = Parked;
        World.Run(0.1f);
    }

    public void Dispose() => World.Dispose();
}
