using System.Reflection;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Tests.Levels;

/// <summary>
/// The hand-ons that the game's components make in code rather than through a step's own wiring fields: a
/// tool held down through its <see cref="EventTrigger"/> whose press the level controller runs, triggers and
/// button handlers that finish a step by calling the level controller (which lights the next button from its
/// own fields), handlers that bring a tool out, and buttons that open the level's end. Each is named by the
/// component type and the field names (or the name its trigger tests) that the game's code uses, so a level
/// that wires them wrongly still fails the check.
/// </summary>
public static partial class StepChain
{
    /// <summary>A tool held down through its EventTrigger, whose pointer-down binding calls <c>Method</c> on a
    /// component carrying <c>Next</c>: that component lights the next button and indicator when the hold is done.</summary>
    private static readonly (string Method, string Next, string NextIndicator)[] PressedSteps =
    [
        ("PointerDown", "mainGridBtn[2]", "Indicator"),
    ];

    /// <summary>
    /// Steps finished by a call to the level controller: the component type, which of its copies (by the name of
    /// the object it sits on, as a trigger tests it, or by the value of its variant field), the field naming the
    /// tool (none: the component's own object) and the button whose own step it is (none: a button shows the
    /// tool), and the controller's fields for the next button and its indicator.
    /// </summary>
    private static readonly CodeStep[] CodeSteps =
    [
        new("Change_Alpha", OnObject: "SoapApplied", Next: "btn7", NextIndicator: "indibtn7"),
        new("Change_Alpha", OnObject: "Shower_Grid", Next: "NextBtn"),
        new("Change_Sprites", Variant: ("InduxWise", 1), ToolField: "img", ButtonField: "Btn", Next: "btn4", NextIndicator: "andibtn4"),
    ];

    /// <summary>Button handlers that bring a tool out in code: the type, its variant, the field naming its button,
    /// and the level controller's field naming the tool it shows.</summary>
    private static readonly (string Type, (string Field, int Value) Variant, string ButtonField, string Shown)[] CodeShows =
    [
        ("Change_Sprites", ("InduxWise", 2), "Btn", "soap"),
    ];

    /// <summary>Controller operations that a button calls to open the level's end, and the field naming what they show.</summary>
    private static readonly (string Method, string Shown)[] EndOperations =
    [
        ("AllCompleteShows", "complete"),
    ];

    private static List<Step> StepsOf(List<SceneObject> objects)
    {
        var components = objects.SelectMany(o => o.Components).ToList();
        var steps = components.SelectMany(Step.AllOf).ToList();
        steps.AddRange(PressedStepsOf(objects));
        foreach (var link in CodeSteps)
        {
            foreach (var component in components.Where(c => link.Matches(c)))
            {
                var controller = FieldOwner(components, link.Next);
                var tool = link.ToolField is null ? component.SceneObject : ObjectIn(component, link.ToolField);
                if (tool is null)
                {
                    continue;
                }

                steps.Add(new Step(
                    component,
                    link.Next,
                    controller is null ? null : ObjectIn(controller, link.Next),
                    controller is null || link.NextIndicator is null ? null : ObjectIn(controller, link.NextIndicator),
                    null,
                    link.ToolField is null ? null : tool,
                    ShownBy: link.ButtonField is null ? null : ObjectIn(component, link.ButtonField)));
            }
        }

        return steps;
    }

    private static IEnumerable<Step> PressedStepsOf(List<SceneObject> objects)
    {
        foreach (var trigger in objects.Select(o => o.GetComponent<EventTrigger>()).OfType<EventTrigger>())
        {
            foreach (var binding in trigger.PointerDown.Bindings)
            {
                foreach (var (method, next, nextIndicator) in PressedSteps.Where(p => p.Method == binding.Method))
                {
                    var controller = binding.Target.Components.FirstOrDefault(c =>
                        binding.Description.EndsWith($" {c.GetType().Name}.{method}", StringComparison.Ordinal) && HasField(c, next));
                    if (controller is not null)
                    {
                        yield return new Step(controller, next, ObjectIn(controller, next), ObjectIn(controller, nextIndicator), null, trigger.SceneObject);
                    }
                }
            }
        }
    }

    /// <summary>Each button with the tool a handler of its brings out in code.</summary>
    private static List<(SceneObject Button, SceneObject Shown)> ShownInCode(List<SceneObject> objects)
    {
        var components = objects.SelectMany(o => o.Components).ToList();
        var shown = new List<(SceneObject, SceneObject)>();
        foreach (var (type, variant, buttonField, field) in CodeShows)
        {
            foreach (var component in components.Where(c => c.GetType().Name == type && HasValue(c, variant)))
            {
                if (ObjectIn(component, buttonField) is { } button && FieldOwner(components, field) is { } controller && ObjectIn(controller, field) is { } tool)
                {
                    shown.Add((button, tool));
                }
            }
        }

        return shown;
    }

    /// <summary>Buttons outside the end that open it when pressed: a binding that sets an end active, or a call
    /// of an operation that shows one.</summary>
    private static IEnumerable<(SceneObject Button, SceneObject End)> EndButtons(List<SceneObject> objects, List<SceneObject> screens)
    {
        foreach (var button in objects.Select(o => o.GetComponent<Button>()).OfType<Button>().Where(b => !IsInside(b.SceneObject, screens)))
        {
            foreach (var binding in button.OnClick.Bindings)
            {
                if (SetsActive(binding) && screens.Contains(binding.Target))
                {
                    yield return (button.SceneObject, binding.Target);
                }

                foreach (var (_, field) in EndOperations.Where(e => e.Method == binding.Method))
                {
                    var shown = binding.Target.Components.Where(c => HasField(c, field)).Select(c => ObjectIn(c, field)).FirstOrDefault(o => o is not null);
                    if (shown is not null && screens.Contains(shown))
                    {
                        yield return (button.SceneObject, shown);
                    }
                }
            }
        }
    }

    /// <summary>The end that <paramref name="button"/> opens, when it is a button outside the end that opens it.</summary>
    private static SceneObject? EndOpenedBy(SceneObject button, List<SceneObject> objects)
    {
        var screens = EndScreensOf(objects);
        return IsInside(button, screens) ? null : EndButtons(objects, screens).FirstOrDefault(e => e.Button == button).End;
    }

    /// <summary>The component of the scene (its level controller) that carries <paramref name="field"/>.</summary>
    private static Component? FieldOwner(List<Component> components, string field) =>
        components.FirstOrDefault(c => HasField(c, field));

    private static bool HasField(Component component, string field)
    {
        var open = field.IndexOf('[');
        return component.GetType().GetField(open > 0 ? field[..open] : field, BindingFlags.Public | BindingFlags.Instance) is not null;
    }

    private static bool HasValue(Component component, (string Field, int Value) variant) =>
        component.GetType().GetField(variant.Field, BindingFlags.Public | BindingFlags.Instance)?.GetValue(component) is int value && value == variant.Value;

    private sealed record CodeStep(
        string Type,
        string Next,
        string? NextIndicator = null,
        string? OnObject = null,
        (string Field, int Value)? Variant = null,
        string? ToolField = null,
        string? ButtonField = null)
    {
        public bool Matches(Component component) =>
            component.GetType().Name == Type
            && (OnObject is null || component.SceneObject.Name == OnObject)
            && (Variant is not { } variant || HasValue(component, variant));
    }
}
