/*
 * Moves components between created, live, started and destroyed, and walks object trees when their
 * effective active flag changes. RefreshActivation compares that flag with what it should be and
 * runs ActivateTree or DeactivateTree, which pass the components on to Activate or Deactivate.
 * Those two keep IsLive in step with the frame and physics lists; Activate also queues first
 * starts, which the runtime's tick drains through RunPendingStarts before physics and frame
 * callbacks. Callbacks may re-enter these methods, so state flags are set before a callback runs
 * and checked again after it.
 */
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Runtime;

/// <summary>
/// Creation, enabling, starting, disabling and destruction of components, and the per-frame and
/// physics-step lists. Everything that changes whether a component is live goes through here, so the
/// order of callbacks is decided in one place.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameRuntime runtime;
    /// <summary>
    /// Components in the order they went live. An entry may be disabled or destroyed while it
    /// waits, so RunPendingStarts checks it again instead of Deactivate searching this list.
    /// </summary>
    private readonly List<Component> pendingStarts = new();

    public Lifecycle(GameRuntime runtime) => this.runtime = runtime;

    public CallbackList<IFrameUpdate> FrameList { get; } = new();

    public CallbackList<IPhysicsStep> PhysicsList { get; } = new();

    /// <summary>Room for a new scene's <paramref name="components"/>, made at its load: those on objects shown
    /// later then go live in the middle of play without growing a list.</summary>
    public void Reserve(IReadOnlyList<Component> components)
    {
        var frame = 0;
        var physics = 0;
        for (var i = 0; i < components.Count; i++)
        {
            // A component with both interfaces counts in both totals, just as Activate offers it
            // to both lists and CallbackList.Add drops it where the interface is missing.
            frame += components[i] is IFrameUpdate ? 1 : 0;
            physics += components[i] is IPhysicsStep ? 1 : 0;
        }

        pendingStarts.EnsureCapacity(components.Count);
        FrameList.Reserve(frame);
        PhysicsList.Reserve(physics);
    }

    /// <summary>Recomputes the effective active flag of <paramref name="sceneObject"/> and its subtree after its own
    /// flag or its parent changed, running the callbacks that the change implies.</summary>
    public void RefreshActivation(SceneObject sceneObject)
    {
        // A parentless object counts as active only once the scene lists it as a root, so it must
        // be attached before this call.
        var shouldBeActive = sceneObject.ActiveSelf && !sceneObject.IsDestroyed && (sceneObject.Parent is null
            ? runtime.Scenes.IsRoot(sceneObject)
            : sceneObject.Parent.ActiveInHierarchy);
        // An unchanged flag ends the walk: switching an object on under an inactive parent
        // compares false with false and runs no callbacks.
        if (shouldBeActive == sceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (shouldBeActive)
        {
            ActivateTree(sceneObject);
        }
        else
        {
            DeactivateTree(sceneObject);
        }
    }

    /// <summary>Creates (if needed) and enables (if enabled) a component of an active object.</summary>
    public void Activate(Component component)
    {
        if (component.IsDestroyed || !component.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (!component.IsCreated)
        {
            component.IsCreated = true;
            Invoke(component, Callback.OnCreated);
            // OnCreated may have destroyed or deactivated its own object; going on would make a
            // component live on an inactive object.
            if (component.IsDestroyed || !component.SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }

        // A disabled component on an active object is therefore created but neither listed nor
        // started until it is enabled.
        if (component.Enabled && !component.IsLive)
        {
            component.IsLive = true;
            FrameList.Add(component);
            PhysicsList.Add(component);
            Invoke(component, Callback.OnEnabled);
            // OnEnabled may have switched the component off again. StartQueued prevents a second
            // entry when it is disabled and enabled again before its start.
            if (component.IsLive && !component.IsStarted && !component.StartQueued)
            {
                component.StartQueued = true;
                pendingStarts.Add(component);
            }
        }
    }

    public void ApplyEnabled(Component component)
    {
        if (component.Enabled)
        {
            Activate(component);
        }
        else
        {
            Deactivate(component);
        }
    }

    /// <summary>
    /// OnDisabled runs only for a component that was live. Routines are not stopped here;
    /// DeactivateTree and MarkDestroyed do that.
    /// </summary>
    public void Deactivate(Component component)
    {
        if (!component.IsLive)
        {
            return;
        }

        component.IsLive = false;
        FrameList.Remove(component);
        PhysicsList.Remove(component);
        Invoke(component, Callback.OnDisabled);
    }

    /// <summary>Runs <see cref="Component.OnStarted"/> for every live component that has not started yet.</summary>
    public void RunPendingStarts()
    {
        // Count is read anew each turn, so a component that goes live inside another's OnStarted
        // is appended and started in this same loop.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var component = pendingStarts[i];
            // Cleared even when the start is skipped, so that a component disabled while waiting
            // can queue again when it next goes live.
            component.StartQueued = false;
            if (component.IsLive && !component.IsStarted)
            {
                component.IsStarted = true;
                Invoke(component, Callback.OnStarted);
            }
        }

        pendingStarts.Clear();
    }

    public void Destroy(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed)
        {
            return;
        }

        // Deactivating first gives live components OnDisabled before OnDestroyed.
        if (sceneObject.ActiveInHierarchy)
        {
            DeactivateTree(sceneObject);
        }

        MarkDestroyed(sceneObject);
        sceneObject.DetachForDestroy();
    }

    private void MarkDestroyed(SceneObject sceneObject)
    {
        sceneObject.IsDestroyed = true;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // A callback may already have destroyed this component through a nested call; skipping
            // it keeps OnDestroyed to one run.
            if (component.IsDestroyed)
            {
                continue;
            }

            component.IsDestroyed = true;
            runtime.Scheduler.StopRoutines(component, null);
            // A component whose object was never active got no OnCreated, so it gets no
            // OnDestroyed either.
            if (component.IsCreated)
            {
                Invoke(component, Callback.OnDestroyed);
            }
        }

        var children = sceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MarkDestroyed(children[i]);
        }
    }

    private void ActivateTree(SceneObject sceneObject)
    {
        sceneObject.ActiveInHierarchy = true;
        var components = sceneObject.Components;
        // Any callback may destroy or deactivate this object, so both loops test it before each
        // step and stop early.
        for (var i = 0; i < components.Count && !sceneObject.IsDestroyed && sceneObject.ActiveInHierarchy; i++)
        {
            Activate(components[i]);
        }

        var children = sceneObject.Children;
        for (var i = 0; i < children.Count && !sceneObject.IsDestroyed && sceneObject.ActiveInHierarchy; i++)
        {
            var child = children[i];
            // A child that a callback has already activated is skipped, as is one switched off
            // itself, with its whole subtree.
            if (child.ActiveSelf && !child.ActiveInHierarchy)
            {
                ActivateTree(child);
            }
        }
    }

    private void DeactivateTree(SceneObject sceneObject)
    {
        // Cleared before the callbacks, so that Activate refuses a component that OnDisabled tries
        // to enable again on this object.
        sceneObject.ActiveInHierarchy = false;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            runtime.Scheduler.StopRoutines(component, null);
            Deactivate(component);
        }

        var children = sceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveInHierarchy)
            {
                DeactivateTree(children[i]);
            }
        }
    }

    private void Invoke(Component component, Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.OnCreated:
                    component.OnCreated();
                    break;
                case Callback.OnEnabled:
                    component.OnEnabled();
                    break;
                case Callback.OnStarted:
                    component.OnStarted();
                    break;
                case Callback.OnDisabled:
                    component.OnDisabled();
                    break;
                case Callback.OnDestroyed:
                    component.OnDestroyed();
                    break;
            }
        }
        catch (Exception exception)
        {
            runtime.Errors.Report(component, callback.ToString(), exception);
        }
    }

    /// <summary>
    /// Invoke puts these names into error lines through ToString, so each matches the method it
    /// calls.
    /// </summary>
    private enum Callback
    {
        OnCreated,
        OnEnabled,
        OnStarted,
        OnDisabled,
        OnDestroyed,
    }
}
