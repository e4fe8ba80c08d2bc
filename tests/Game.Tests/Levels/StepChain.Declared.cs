using System.Reflection;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Levels;

/// <summary>
/// The hand-ons that the game's components make in code rather than through a step's own wiring fields, as each
/// component declares them beside that code (<see cref="HandsOnAttribute"/>, <see cref="ShowsToolAttribute"/>,
/// <see cref="OpensEndAttribute"/>): tools held down through their EventTrigger or named by a controller's field,
/// triggers and button handlers that finish a step by calling the level controller (which lights the next button
/// from its own fields), handlers that bring a tool out, and buttons that open the level's end. The declarations
/// name fields, so a level that wires them wrongly still fails the check.
/// </summary>
public static partial class StepChain
{
    private static List<Step> StepsOf(List<SceneObject> objects)
    {
        var components = objects.SelectMany(o => o.Components).ToList();
        var steps = components.SelectMany(Step.AllOf).ToList();
        steps.AddRange(PressedStepsOf(objects));
        foreach (var component in components)
        {
            foreach (var link in HandOffsOf(component).Where(h => h.OnLevel && Matches(h, component)))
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

    /// <summary>Held steps whose tool's EventTrigger binds the declared pointer-down operation.</summary>
    private static IEnumerable<Step> PressedStepsOf(List<SceneObject> objects)
    {
        foreach (var trigger in objects.Select(o => o.GetComponent<EventTrigger>()).OfType<EventTrigger>())
        {
            foreach (var binding in trigger.PointerDown.Bindings)
            {
                foreach (var controller in binding.Target.Components.Where(c => binding.Description.EndsWith($" {c.GetType().Name}.{binding.Method}", StringComparison.Ordinal)))
                {
                    foreach (var held in HandOffsOf(controller).Where(h => h.PressedBy == binding.Method && HasField(controller, h.Next)))
                    {
                        yield return new Step(controller, held.Next, ObjectIn(controller, held.Next), held.NextIndicator is null ? null : ObjectIn(controller, held.NextIndicator), null, trigger.SceneObject);
                    }
                }
            }
        }
    }

    /// <summary>Held steps whose tool a controller's field names.</summary>
    private static IEnumerable<Step> HeldStepsOf(Component component)
    {
        foreach (var held in HandOffsOf(component).Where(h => h.HeldTool is not null))
        {
            if (ObjectIn(component, held.HeldTool!) is not { } named || (held.HeldToolIsParent ? named.Parent : named) is not { } tool)
            {
                continue;
            }

            yield return new Step(component, held.Next, ObjectIn(component, held.Next), held.NextIndicator is null ? null : ObjectIn(component, held.NextIndicator), null, tool);
        }
    }

    /// <summary>Each button with the tool a handler of its brings out in code.</summary>
    private static List<(SceneObject Button, SceneObject Shown)> ShownInCode(List<SceneObject> objects)
    {
        var components = objects.SelectMany(o => o.Components).ToList();
        var shown = new List<(SceneObject, SceneObject)>();
        foreach (var component in components)
        {
            foreach (var shows in component.GetType().GetCustomAttributes<ShowsToolAttribute>(inherit: true).Where(s => HasValue(component, s.VariantField, s.Variant)))
            {
                if (ObjectIn(component, shows.ButtonField) is { } button && FieldOwner(components, shows.LevelField) is { } controller && ObjectIn(controller, shows.LevelField) is { } tool)
                {
                    shown.Add((button, tool));
                }
            }
        }

        return shown;
    }

    /// <summary>Buttons outside the end that open it when pressed: a binding that sets an end active, or a call
    /// of an operation declared to open one.</summary>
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

                foreach (var component in binding.Method is null ? [] : binding.Target.Components)
                {
                    var opens = component.GetType().GetMethod(binding.Method!, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.GetCustomAttribute<OpensEndAttribute>();
                    if (opens is not null && ObjectIn(component, opens.Shown) is { } shown && screens.Contains(shown))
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

    private static IEnumerable<HandsOnAttribute> HandOffsOf(Component component) =>
        component.GetType().GetCustomAttributes<HandsOnAttribute>(inherit: true);

    private static bool Matches(HandsOnAttribute link, Component component) =>
        (link.OnObject is null || component.SceneObject.Name == link.OnObject) && HasValue(component, link.VariantField, link.Variant);

    /// <summary>The component of the scene (its level controller) that carries <paramref name="field"/>.</summary>
    private static Component? FieldOwner(List<Component> components, string field) =>
        components.FirstOrDefault(c => HasField(c, field));

    private static bool HasField(Component component, string field)
    {
        var open = field.IndexOf('[');
        return component.GetType().GetField(open > 0 ? field[..open] : field, BindingFlags.Public | BindingFlags.Instance) is not null;
    }

    private static bool HasValue(Component component, string? field, int value) =>
        field is null || (component.GetType().GetField(field, BindingFlags.Public | BindingFlags.Instance)?.GetValue(component) is int held && held == value);
}
