namespace SparkleSalon.Engine.Objects;

/// <summary>
/// An event that a scene file wires to methods (a button's clicks, a pointer event, an animation event),
/// plus listeners added at run time. Scene bindings run first, then listeners, each in the order added;
/// a failing one is reported and the rest still run.
/// </summary>
public sealed class SceneEvent
{
    private readonly List<EventBinding> bindings = new();
    // Room for the listener or two a component adds when it starts, which may be in the middle of play.
    private readonly List<Action> listeners = new(2);

    public int BindingCount => bindings.Count;

    public int ListenerCount => listeners.Count;

    public IReadOnlyList<EventBinding> Bindings => bindings;

    public void AddBinding(EventBinding binding) => bindings.Add(binding);

    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Runs every binding and listener; <paramref name="owner"/> and <paramref name="eventName"/> name
    /// the source in error reports.</summary>
    public void Invoke(Component owner, string eventName)
    {
        // Counts are taken first: a handler that adds a listener must not run it in this same invocation.
        var bindingCount = bindings.Count;
        for (var i = 0; i < bindingCount && i < bindings.Count; i++)
        {
            var binding = bindings[i];
            try
            {
                binding.Run();
            }
            catch (Exception exception)
            {
                owner.Runtime.Errors.Report(owner, $"{eventName} -> {binding.Description}", exception);
            }
        }

        var listenerCount = listeners.Count;
        for (var i = 0; i < listenerCount && i < listeners.Count; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception exception)
            {
                owner.Runtime.Errors.Report(owner, eventName + " listener", exception);
            }
        }
    }
}
