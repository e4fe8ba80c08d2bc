using System.Collections;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Scheduling;

namespace SparkleSalon.Engine.Objects;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Its public fields (and public settable properties)
/// are what a scene file may set.
/// </summary>
/// <remarks>
/// Lifecycle, in this order and always in scene-file order within one batch:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when the object is first active in the hierarchy. At scene load every
/// component that is active is created (and enabled) before any component of the scene starts.</item>
/// <item><see cref="OnEnabled"/>: right after creation when enabled, and at every later enable or activation.</item>
/// <item><see cref="OnStarted"/>: once, at the start of the first frame after creation, before any
/// per-frame or physics-step callback of that frame.</item>
/// <item><see cref="IPhysicsStep.OnPhysicsStep"/> and <see cref="IFrameUpdate.OnFrame"/>: while active and
/// enabled, for components that implement them.</item>
/// <item><see cref="OnDisabled"/>: at disable, deactivation and before destruction, if it was enabled.</item>
/// <item><see cref="OnDestroyed"/>: once, when the object is destroyed or its scene unloaded, if it was created.</item>
/// </list>
/// Every callback is isolated: an exception is reported as one error line and the frame goes on.
/// </remarks>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The object this component is attached to; set before any callback runs.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public GameRuntime Runtime => SceneObject.Runtime;

    public RectTransform Transform => SceneObject.Transform;

    public bool IsDestroyed { get; internal set; }

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>True between OnEnabled and OnDisabled.</summary>
    internal bool IsLive { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (SceneObject is not null)
            {
                SceneObject.Runtime.Lifecycle.ApplyEnabled(this);
            }
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsLive;

    /// <summary>Once, when a scene file has set this component's fields, whether its object is active or not:
    /// the place to make what a first activation in the middle of play would otherwise allocate.</summary>
    protected internal virtual void OnSceneLoaded()
    {
    }

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnStarted()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Calls the public parameterless method <paramref name="methodName"/> of this component after
    /// <paramref name="delaySeconds"/> of game time. Two schedules make two calls.</summary>
    public void CallLater(string methodName, float delaySeconds) =>
        Runtime.Scheduler.CallLater(this, methodName, delaySeconds);

    /// <summary>Looks <paramref name="methodName"/> up for <see cref="CallLater"/> or <see cref="StartRoutine(string)"/> now
    /// (from <see cref="OnSceneLoaded"/>), so that the first call in the middle of play finds it made.</summary>
    protected void PrepareCall(string methodName)
    {
        MethodBinder.FindAction(GetType(), methodName);
        MethodBinder.FindRoutine(GetType(), methodName);
    }

    /// <summary>Starts the routine returned by the parameterless method <paramref name="methodName"/>; it runs
    /// up to its first wait at once.</summary>
    public Routine? StartRoutine(string methodName) => Runtime.Scheduler.StartRoutine(this, methodName);

    public Routine StartRoutine(IEnumerator routine) => Runtime.Scheduler.StartRoutine(this, routine, null);

    /// <summary>Stops every routine of this component started under <paramref name="methodName"/>.</summary>
    public void StopRoutine(string methodName) => Runtime.Scheduler.StopRoutines(this, methodName);

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public override string ToString() => $"{SceneObject?.Path ?? "(detached)"} ({GetType().Name})";
}
