using System.Reflection;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Levels;

/// <summary>
/// Reads the tool steps of a loaded scene from its live components and checks that they hand the child on
/// in one chain: one button lit at the start, each button showing a tool, each tool's step lighting the next
/// button, and the last step reaching the level's end. A step is any component with a next-button field
/// set; the wiring is found by field name, so the components of every level are covered alike. A level of
/// free choice (the wardrobe) lights no button at the start: its chain starts at a step that is out from the
/// start, shown by no button, whose pages the level's buttons open in any order.
/// </summary>
public static partial class StepChain
{
    /// <summary>The field a step lights when it is done (spellings the game's components use).</summary>
    private static readonly string[] NextFields = ["next_Button", "Next", "next", "Next_Button"];

    /// <summary>The indicator a step shows on the next button when it is done.</summary>
    private static readonly string[] NextIndicatorFields = ["nextindecater", "Nextindecater", "Nextincater"];

    /// <summary>The indicator a step hides when it is done: its own button's.</summary>
    private static readonly string[] OwnIndicatorFields = ["Indecator", "indecater", "indicater", "PreIndicater"];

    /// <summary>Fields that name a level's completion popup.</summary>
    private static readonly string[] EndFields = ["completePopup", "CompletePopus"];

    /// <summary>The controller calls that bring up the completion popup: a button bound to one of them (a
    /// level's own Done button) is where its chain ends.</summary>
    private static readonly string[] PopupCalls = ["showCompletePopup", "showComplate"];

    /// <summary>Every fault of the chain, one line each, naming the objects as a level author finds them.</summary>
    public static IReadOnlyList<string> Check(GameRuntime runtime)
    {
        var objects = runtime.Scenes.Roots.SelectMany(SelfAndDescendants).ToList();
        var steps = StepsOf(objects);
        if (steps.Count == 0)
        {
            return [];
        }

        var ends = EndsOf(objects);
        var problems = new List<string>();
        var buttons = objects.Select(o => o.GetComponent<Button>()).OfType<Button>().ToList();
        var shownInCode = ShownInCode(objects);
        var shows = ShowsByButton(buttons, steps, shownInCode);
        var lit = new HashSet<SceneObject>(steps.Select(s => s.Next).OfType<SceneObject>());
        var toolButtons = buttons.Select(b => b.SceneObject)
            .Where(b => !IsInside(b, ends) && (shows[b].Count > 0 || lit.Contains(b)))
            .ToList();

        if (ends.Count == 0)
        {
            problems.Add("the level has no end: no object carries Complete_level and no completePopup is set");
        }

        var litAtStart = toolButtons.Where(b => IsLit(b.GetComponent<Button>()!)).ToList();
        var free = litAtStart.Count == 0 ? FreeSteps(steps, shows, buttons) : [];
        if (litAtStart.Count != 1 && free.Count == 0)
        {
            problems.Add(litAtStart.Count == 0
                ? "no tool button is lit at the start: the first step's button must be interactable"
                : $"{litAtStart.Count} tool buttons are lit at the start ({string.Join(", ", litAtStart.Select(Label))}): only the first step's may be");
        }

        foreach (var button in toolButtons.Where(b => !litAtStart.Contains(b) && !lit.Contains(b)))
        {
            problems.Add($"{Label(button)} never lights: no step's next_Button points to it");
        }

        foreach (var button in toolButtons.Where(b => shows[b].Count == 0))
        {
            problems.Add($"{Label(button)} shows no tool: its OnClick sets nothing with a step active");
        }

        foreach (var step in steps)
        {
            problems.AddRange(CheckStep(step, shows, ends));
        }

        if (litAtStart.Count == 1 || free.Count > 0)
        {
            problems.AddRange(Walk(litAtStart, free, steps, shows, ends));
        }

        return problems;
    }

    /// <summary>Steps out from the start that no button shows, with pages that buttons open inside their
    /// tool: the trays of free choice.</summary>
    private static List<Step> FreeSteps(List<Step> steps, Dictionary<SceneObject, List<Step>> shows, List<Button> buttons) =>
        steps.Where(s => s.Tool.ActiveInHierarchy && !shows.Values.Any(l => l.Contains(s))
                && buttons.Any(b => b.OnClick.Bindings.Any(x => SetsActive(x) && x.Target != s.Tool && IsInside(x.Target, [s.Tool]))))
            .ToList();

    /// <summary>The chain as the child meets it, from the first lit button (or the tray of free choice, which no
    /// button shows: its button is null): each button with the tool it shows, and the end it reaches (null when
    /// it stops short).</summary>
    public static (IReadOnlyList<(SceneObject? Button, SceneObject Tool)> Steps, SceneObject? End) Trace(GameRuntime runtime)
    {
        var objects = runtime.Scenes.Roots.SelectMany(SelfAndDescendants).ToList();
        var steps = StepsOf(objects);
        var ends = EndsOf(objects);
        var shownInCode = ShownInCode(objects);
        var buttons = objects.Select(o => o.GetComponent<Button>()).OfType<Button>().ToList();
        var button = buttons.FirstOrDefault(b => IsLit(b) && steps.Any(s => Shows(b, s, shownInCode)));
        var step = button is not null
            ? steps.FirstOrDefault(s => Shows(button, s, shownInCode))
            : FreeSteps(steps, ShowsByButton(buttons, steps, shownInCode), buttons).FirstOrDefault();
        var trace = new List<(SceneObject?, SceneObject)>();
        while (step is not null && trace.Count < steps.Count)
        {
            trace.Add((button?.SceneObject, step.Tool));
            if (step.Next is { } next && IsInside(next, ends))
            {
                // A button that opens the end is one more press for the child.
                if (EndOpenedBy(next, objects) is { } opened)
                {
                    trace.Add((next, opened));
                    return (trace, opened);
                }

                return (trace, next);
            }

            button = step.Next?.GetComponent<Button>();
            step = button is null ? null : steps.FirstOrDefault(s => Shows(button, s, shownInCode));
        }

        return (trace, null);
    }

    private static Dictionary<SceneObject, List<Step>> ShowsByButton(List<Button> buttons, List<Step> steps, IReadOnlyList<(SceneObject Button, SceneObject Shown)> shownInCode) =>
        buttons.ToDictionary(b => b.SceneObject, b => steps.Where(s => Shows(b, s, shownInCode)).ToList());

    private static IEnumerable<string> CheckStep(Step step, Dictionary<SceneObject, List<Step>> shows, List<SceneObject> ends)
    {
        if (!step.Tool.ActiveInHierarchy && !shows.Values.Any(s => s.Contains(step)))
        {
            yield return $"{step} is never shown: no button's OnClick sets it active";
        }

        if (step.Next is null)
        {
            yield return $"{step} leads nowhere: its {step.NextField} is not set";
            yield break;
        }

        var next = step.Next;
        if (IsInside(next, ends))
        {
            yield break;
        }

        if (!shows.TryGetValue(next, out var following))
        {
            yield return $"{step} {step.NextField} points to {Label(next)}, which is neither a tool button nor in the level's end";
            yield break;
        }

        if (step.NextIndicator is { } indicator && !IsInside(indicator, [next]) && !following.Any(f => f.OwnIndicator == indicator))
        {
            yield return $"{step} lights {Label(indicator)}, which is neither on the next button {Label(next)} nor the indicator of the step it shows";
        }
    }

    /// <summary>Follows the chain from the first lit button, or from the steps of free choice; every step must be
    /// on it, and it must end.</summary>
    private static IEnumerable<string> Walk(List<SceneObject> first, List<Step> free, List<Step> steps, Dictionary<SceneObject, List<Step>> shows, List<SceneObject> ends)
    {
        var reached = new HashSet<Step>();
        var seenButtons = new HashSet<SceneObject>();
        // A free start is the one null in the queue: the steps out from the start, which no button shows.
        var pending = new Queue<SceneObject?>(first.Count > 0 ? first : new SceneObject?[] { null });
        var endReached = false;
        var start = first.Count > 0 ? Label(first[0]) : string.Join(", ", free.Select(s => Label(s.Tool)));
        while (pending.TryDequeue(out var button))
        {
            if (button is not null && !seenButtons.Add(button))
            {
                yield return $"{Label(button)} comes round again: the chain loops back to it";
                continue;
            }

            foreach (var step in button is null ? free : shows.GetValueOrDefault(button) ?? [])
            {
                reached.Add(step);
                if (step.Next is null)
                {
                    continue;
                }

                if (IsInside(step.Next, ends))
                {
                    endReached = true;
                }
                else if (shows.ContainsKey(step.Next))
                {
                    pending.Enqueue(step.Next);
                }
            }
        }

        // Steps live from the start (a bar that waits for its work) are on the chain without a button.
        foreach (var step in steps.Where(s => !reached.Contains(s) && !s.Tool.ActiveInHierarchy))
        {
            yield return $"{step} is never reached from the first lit button {start}";
        }

        if (!endReached)
        {
            yield return $"the chain from {start} never reaches the level's end ({string.Join(", ", ends.Select(Label))}): the last step's next_Button must be a button in it";
        }
    }

    /// <summary>Whether a press of <paramref name="button"/> brings out the tool of <paramref name="step"/>: a
    /// scene binding that sets it or one of its parents active or switches its image on, a component that
    /// shows it in code, or the step being the button's own.</summary>
    private static bool Shows(Button button, Step step, IReadOnlyList<(SceneObject Button, SceneObject Shown)> shownInCode) =>
        step.ShownBy == button.SceneObject
        || button.OnClick.Bindings.Any(b => (SetsActive(b) && IsInside(step.Tool, [b.Target])) || (ShowsImage(b) && b.Target == step.Tool))
        || shownInCode.Any(s => s.Button == button.SceneObject && IsInside(step.Tool, [s.Shown]));

    // The binding keeps its value only in its description ("Canvas/Tool setActive(True)").
    private static bool SetsActive(EventBinding binding) =>
        binding.Method == "setActive" && binding.Description.EndsWith("(True)", StringComparison.Ordinal);

    // "Canvas/Tool Image.setEnabled(True)": a tool that waits on the stage unseen until its button is pressed.
    private static bool ShowsImage(EventBinding binding) =>
        binding.Method == "setEnabled" && binding.Description.EndsWith(" Image.setEnabled(True)", StringComparison.Ordinal);

    private static bool IsLit(Button button) => button.Interactable && button.Enabled && button.SceneObject.ActiveInHierarchy;

    /// <summary>The level's end screens and popups, and the buttons that open them.</summary>
    private static List<SceneObject> EndsOf(List<SceneObject> objects)
    {
        var screens = EndScreensOf(objects);
        return screens.Concat(EndButtons(objects, screens).Select(e => e.Button)).Distinct().ToList();
    }

    private static List<SceneObject> EndScreensOf(List<SceneObject> objects) =>
        objects.Where(o => o.GetComponent<Complete_level>() is not null)
            .Concat(objects.SelectMany(o => o.Components).SelectMany(c => EndFields.Select(f => ObjectIn(c, f))).OfType<SceneObject>())
            .Concat(objects.Where(o => o.GetComponent<Button>()?.OnClick.Bindings.Any(b => PopupCalls.Contains(b.Method)) == true))
            .Distinct()
            .ToList();

    private static bool IsInside(SceneObject sceneObject, IEnumerable<SceneObject> containers)
    {
        var set = containers as ICollection<SceneObject> ?? containers.ToList();
        for (var o = sceneObject; o is not null; o = o.Parent)
        {
            if (set.Contains(o))
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerable<SceneObject> SelfAndDescendants(SceneObject sceneObject) =>
        sceneObject.Children.SelectMany(SelfAndDescendants).Prepend(sceneObject);

    /// <summary>"Button_towel [btn_towel]": the name a level author sees, and the id to search the file for.</summary>
    internal static string Label(SceneObject sceneObject) =>
        sceneObject.SceneId is { } id && id != sceneObject.Name ? $"{sceneObject.Name} [{id}]" : sceneObject.Name;

    /// <summary>The object a wiring field names, whether it holds the object or one of its components; an
    /// array element is named as in <c>mainGridBtn[2]</c>.</summary>
    private static SceneObject? ObjectIn(Component component, string field)
    {
        var index = -1;
        if (field.EndsWith(']') && field.IndexOf('[') is var open and > 0)
        {
            index = int.Parse(field[(open + 1)..^1], System.Globalization.CultureInfo.InvariantCulture);
            field = field[..open];
        }

        var value = component.GetType().GetField(field, BindingFlags.Public | BindingFlags.Instance)?.GetValue(component);
        if (index >= 0)
        {
            value = value is Array array && index < array.Length ? array.GetValue(index) : null;
        }

        return value switch
        {
            SceneObject o => o,
            Component c => c.SceneObject,
            RectTransform t => t.SceneObject,
            _ => null,
        };
    }

    /// <summary>One tool step: the component that hands on, the object it lives on, and its wiring.
    /// A progress bar's step belongs to the tool it watches, which it names as its <c>pretool</c>; a handler's
    /// own step on a button is shown by that button.</summary>
    private sealed record Step(Component Component, string NextField, SceneObject? Next, SceneObject? NextIndicator, SceneObject? OwnIndicator, SceneObject? HeldTool = null, SceneObject? WatchedTool = null, SceneObject? ShownBy = null)
    {
        public SceneObject Tool => HeldTool ?? WatchedTool ?? Component.SceneObject;

        /// <summary>The component's own step, if it is one, and the press-and-hold steps it runs.</summary>
        public static IEnumerable<Step> AllOf(Component component)
        {
            if (Of(component) is { } step)
            {
                yield return step;
            }

            foreach (var held in HeldStepsOf(component))
            {
                yield return held;
            }
        }

        public static Step? Of(Component component)
        {
            var type = component.GetType();
            var nextField = NextFields.FirstOrDefault(f => IsWiring(type.GetField(f, BindingFlags.Public | BindingFlags.Instance)));
            if (nextField is null)
            {
                return null;
            }

            var step = new Step(
                component,
                nextField,
                ObjectIn(component, nextField),
                NextIndicatorFields.Select(f => ObjectIn(component, f)).FirstOrDefault(o => o is not null),
                OwnIndicatorFields.Select(f => ObjectIn(component, f)).FirstOrDefault(o => o is not null),
                WatchedTool: ObjectIn(component, "pretool"));

            // A component that could hand on but is wired to nothing (a Drag on its own) is no step.
            var wired = step.Next ?? step.NextIndicator ?? step.OwnIndicator ?? ObjectIn(component, "tool");
            return wired is null ? null : step;
        }

        public override string ToString() =>
            ShownBy is not null ? $"{Label(Tool)} ({Component.GetType().Name} on {Label(ShownBy)})"
            : HeldTool is null ? $"{Label(Tool)} ({Component.GetType().Name})"
            : $"{Label(Tool)} (held, {Component.GetType().Name})";

        private static bool IsWiring(FieldInfo? field) =>
            field is not null && (field.FieldType == typeof(SceneObject) || typeof(Component).IsAssignableFrom(field.FieldType));
    }
}
