/*
 * Lists the event methods called on its object in call order, and lets a test run its own code
 * from inside Switch.
 */
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Tests.Animation;

/// <summary>Methods for animation events to call.</summary>
public sealed class EventRecorder : Component
{
    public List<string> Calls { get; } = new();

    public Action<EventRecorder>? OnSwitch { get; set; }

    public void Start() => Calls.Add("Start");

    public void Middle() => Calls.Add("Middle");

    public void End() => Calls.Add("End");

    public void Fail()
    {
        Calls.Add("Fail");
        throw new InvalidOperationException("broken on purpose");
    }

    public void Switch()
    {
        // Recorded before the callback, so calls the callback leads to are listed after it.
        Calls.Add("Switch");
        OnSwitch?.Invoke(this);
    }
}
