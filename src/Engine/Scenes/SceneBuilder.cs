/*
 * Turns a scene definition into scene objects in passes over the whole scene, since later steps
 * rely on earlier ones having finished everywhere. Build first has CreateTree make each object and
 * component, recording them in two shared collections. It then assigns member values through
 * Assign, Resolve and MakeBinding, which look targets up among the recorded objects. Native sizes
 * and the OnSceneLoaded calls follow, once the values are in place. A failed constructor or a
 * refused value ends the build with a SceneLoadException, while a failure in OnSceneLoaded is
 * reported and the build goes on.
 */
using System.Numerics;
using System.Reflection;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Scheduling;

namespace SparkleSalon.Engine.Scenes;

/// <summary>Creates the objects and components of a validated scene definition, detached from the live
/// scene: the scene manager attaches and activates them in file order.</summary>
internal sealed class SceneBuilder
{
    private readonly GameRuntime runtime;
    /// <summary>
    /// Compared by reference, so two definitions with equal contents still lead to two separate
    /// objects. CreateTree fills it; Resolve and MakeBinding index it directly, so a target outside
    /// the definition's trees throws.
    /// </summary>
    private readonly Dictionary<ObjectDefinition, SceneObject> built = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// In creation order: an object's components in definition order, then those of its children.
    /// Values are assigned and OnSceneLoaded is called in this same order.
    /// </summary>
    private readonly List<(Component Component, ComponentDefinition Definition)> components = new();

    private readonly SceneLoadTimings timings;
    private string filePath = string.Empty;

    public SceneBuilder(GameRuntime runtime, SceneLoadTimings timings)
    {
        this.runtime = runtime;
        this.timings = timings;
    }

    /// <summary>
    /// Meant for one call per builder: the collections are not cleared, so a second call would
    /// assign values to the first scene's components and notify them again.
    /// </summary>
    public List<SceneObject> Build(SceneDefinition definition)
    {
        filePath = definition.FilePath;
        var roots = new List<SceneObject>();
        foreach (var root in definition.Roots)
        {
            roots.Add(CreateTree(root, null));
        }

        timings.Created();

        // Values second: references may point at any object of the file.
        foreach (var (component, componentDefinition) in components)
        {
            foreach (var member in componentDefinition.Members)
            {
                try
                {
                    Assign(component, member);
                }
                catch (TargetInvocationException exception) when (exception.InnerException is not null)
                {
                    // A setter that validates its value refused it: that is the file's fault, so it is reported
                    // like any other bad value, before anything of the scene is live.
                    var field = $"{component.GetType().Name}.{member.Member.Name}";
                    throw new SceneLoadException($"{filePath}: object '{component.SceneObject.Path}' field '{field}': {Refusal(exception.InnerException)}", exception.InnerException);
                }
            }
        }

        timings.Assigned();
        // Runs after the values are assigned, so that NativeSize is read from a component that
        // already holds what the file gave it.
        foreach (var (objectDefinition, sceneObject) in built)
        {
            ApplyNativeSize(objectDefinition, sceneObject);
        }

        var colliders = 0;
        foreach (var (component, _) in components)
        {
            colliders += component is Physics.BoxCollider ? 1 : 0;
            // Caught per component, so one that throws does not keep the rest from being notified
            // or the scene from being returned.
            try
            {
                component.OnSceneLoaded();
            }
            catch (Exception exception)
            {
                runtime.Errors.Report(component, "OnSceneLoaded", exception);
            }
        }

        runtime.Physics.Reserve(colliders);
        runtime.Lifecycle.Reserve(components.ConvertAll(static c => c.Component));
        timings.Loaded();

        return roots;
    }

    /// <summary>A setter's reason without what .NET adds to argument errors (the parameter name, the value on
    /// a line of its own), so the message stays one line.</summary>
    private static string Refusal(Exception exception)
    {
        // For example, "Too small (Parameter 'value')" followed by a second line "Actual value was
        // 0." becomes "Too small": the cut at the parameter name drops everything after it.
        // Without a parameter name, only the first line is kept.
        var message = exception.Message;
        if (exception is ArgumentException { ParamName: { } name })
        {
            var cut = message.IndexOf($" (Parameter '{name}')", StringComparison.Ordinal);
            message = cut >= 0 ? message[..cut] : message;
        }

        var end = message.IndexOf('\n', StringComparison.Ordinal);
        return (end < 0 ? message : message[..end]).Trim();
    }

    /// <summary>
    /// Works depth first and attaches each object to its parent before its own components and
    /// children are made. A null parent marks a root, which is left unattached.
    /// </summary>
    private SceneObject CreateTree(ObjectDefinition definition, SceneObject? parent)
    {
        var sceneObject = new SceneObject(runtime, definition.Name) { Tag = definition.Tag };
        sceneObject.SceneId = definition.Id;
        sceneObject.SetActiveSelfSilently(definition.Active);
        ApplyRect(sceneObject.Transform, definition.Rect);
        parent?.AttachChildForLoad(sceneObject);
        built[definition] = sceneObject;
        foreach (var componentDefinition in definition.Components)
        {
            Component component;
            try
            {
                component = (Component)Activator.CreateInstance(componentDefinition.Type)!;
            }
            catch (TargetInvocationException exception) when (exception.InnerException is not null)
            {
                throw new SceneLoadException($"{filePath}: object '{definition.Path}': {componentDefinition.Type.Name} cannot be created: {exception.InnerException.Message}", exception.InnerException);
            }

            sceneObject.AddComponentForLoad(component);
            // Only a disabled component is touched; otherwise Enabled stays as the constructor
            // left it.
            if (!componentDefinition.Enabled)
            {
                component.Enabled = false;
            }

            // Only queued here: a value may refer to an object further down the tree that has not
            // been created yet.
            components.Add((component, componentDefinition));
        }

        foreach (var child in definition.Children)
        {
            CreateTree(child, sceneObject);
        }

        return sceneObject;
    }

    /// <summary>
    /// A null means the file gave no value. Anchors, pivot and size then keep what the new
    /// transform has, while position, scale and rotation are set to zero, one and zero.
    /// </summary>
    private static void ApplyRect(RectTransform transform, RectValues rect)
    {
        transform.AnchorMin = rect.AnchorMin ?? transform.AnchorMin;
        transform.AnchorMax = rect.AnchorMax ?? transform.AnchorMax;
        transform.Pivot = rect.Pivot ?? transform.Pivot;
        transform.AnchoredPosition = rect.Position ?? Vector2.Zero;
        transform.SizeDelta = rect.Size ?? transform.SizeDelta;
        transform.Scale = rect.Scale ?? Vector3.One;
        transform.Rotation = rect.Rotation ?? 0f;
    }

    /// <summary>
    /// A size written in the file wins. Otherwise the first component with a non-null NativeSize
    /// decides: with native sizes of null, 64x32 and 10x10 in that order, the object becomes 64x32.
    /// </summary>
    private static void ApplyNativeSize(ObjectDefinition definition, SceneObject sceneObject)
    {
        if (definition.Rect.Size is not null)
        {
            return;
        }

        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is INativeSize sized && sized.NativeSize is Vector2 size)
            {
                sceneObject.Transform.SizeDelta = size;
                return;
            }
        }
    }

    private void Assign(Component component, MemberAssignment member)
    {
        if (member.Value is EventValue events)
        {
            // An event the component already created is kept and added to, so bindings or
            // listeners it holds are not lost; a new one is set only when the member is null.
            var sceneEvent = member.Get(component) as SceneEvent;
            if (sceneEvent is null)
            {
                sceneEvent = new SceneEvent();
                member.Set(component, sceneEvent);
            }

            foreach (var binding in events.Bindings)
            {
                sceneEvent.AddBinding(MakeBinding(binding));
            }

            return;
        }

        member.Set(component, Resolve(member.Value));
    }

    private object? Resolve(ValuePlan plan)
    {
        switch (plan)
        {
            case ConstantValue constant:
                return constant.Value;
            case ReferenceValue reference:
                var target = built[reference.Target];
                if (reference.Wanted == typeof(SceneObject))
                {
                    return target;
                }

                return reference.Wanted == typeof(RectTransform) ? target.Transform : target.GetComponent(reference.Wanted);
            case ArrayValue array:
                // Created with the exact element type because reflection would refuse an object[]
                // for a member typed as, say, a string array. Items are resolved recursively, so
                // they may themselves be references or arrays.
                var result = Array.CreateInstance(array.ElementType, array.Items.Length);
                for (var i = 0; i < array.Items.Length; i++)
                {
                    result.SetValue(Resolve(array.Items[i]), i);
                }

                return result;
            default:
                throw new InvalidOperationException($"unexpected value {plan}");
        }
    }

    /// <summary>
    /// Looks up components and methods now and captures them, so firing the event only runs the
    /// stored delegate. The lookups assume the plan was checked beforehand, as nothing here reports
    /// a missing component or method with its place in the file.
    /// </summary>
    private EventBinding MakeBinding(BindingPlan plan)
    {
        var target = built[plan.Target];
        var value = plan.Value;
        switch (plan.Kind)
        {
            // The argument's type picks this case, not its value, so a null argument still goes to
            // the one-parameter method.
            case BindingKind.Call when plan.ArgumentType is { } argumentType:
                var receiver = target.GetComponent(plan.ComponentType!)!;
                var withArgument = MethodBinder.FindAction(plan.ComponentType!, plan.Method!, argumentType)!;
                var argument = plan.Argument;
                // Only for the binding's label: text is quoted and numbers use the invariant
                // culture, giving Load("Intro") or SetVolume(0.5) whatever the system's language.
                var shown = argument is string text ? $"\"{text}\"" : Convert.ToString(argument, System.Globalization.CultureInfo.InvariantCulture);
                return new EventBinding($"{target.Path} {plan.ComponentType!.Name}.{plan.Method}({shown})", () => withArgument(receiver, argument), target, plan.Method);
            case BindingKind.Call:
                var component = target.GetComponent(plan.ComponentType!)!;
                var action = MethodBinder.FindAction(plan.ComponentType!, plan.Method!)!;
                return new EventBinding($"{target.Path} {plan.ComponentType!.Name}.{plan.Method}", () => action(component), target, plan.Method);
            case BindingKind.SetActive:
                return new EventBinding($"{target.Path} setActive({value})", () => target.SetActive(value), target, "setActive");
            case BindingKind.SetEnabled:
                var toggled = target.GetComponent(plan.ComponentType!)!;
                return new EventBinding($"{target.Path} {plan.ComponentType!.Name}.setEnabled({value})", () => toggled.Enabled = value, target, "setEnabled");
            // Takes every remaining kind, so a newly added BindingKind needs its own case above or
            // it will be treated as setInteractable. The component is found by interface, not by a
            // type from the plan.
            default:
                var interactable = (IInteractable)target.GetComponent(typeof(IInteractable))!;
                return new EventBinding($"{target.Path} setInteractable({value})", () => interactable.Interactable = value, target, "setInteractable");
        }
    }
}
