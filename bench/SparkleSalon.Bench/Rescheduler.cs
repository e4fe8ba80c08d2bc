using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Bench;

/// <summary>Keeps one delayed call alive by scheduling the next one from inside the call.</summary>
public sealed class Rescheduler : Component
{
    public float Delay { get; set; } = 0.1f;

    public int Calls { get; private set; }

    public void Fire()
    {
        Calls++;
        CallLater(nameof(Fire), Delay);
    }

    protected internal override void OnStarted() => CallLater(nameof(Fire), Delay);
}
