namespace SparkleSalon.Engine.Objects;

/// <summary>One scene-file binding of an event: a component's public method, or an engine operation with one
/// constant argument.</summary>
public sealed class EventBinding
{
    private readonly Action run;

    public EventBinding(string description, Action run, SceneObject target, string? method)
    {
        Description = description;
        this.run = run;
        Target = target;
        Method = method;
    }

    /// <summary>For error messages and tools, e.g. "Grid/Nav loadlevel.selection".</summary>
    public string Description { get; }

    public SceneObject Target { get; }

    /// <summary>The bound method or operation name.</summary>
    public string? Method { get; }

    public void Run()
    {
        // A binding to an object that has since been destroyed does nothing, like a listener on a dead object.
        if (!Target.IsDestroyed)
        {
            run();
        }
    }
}
