namespace SparkleSalon.Engine.Scheduling;

/// <summary>Yielded by a routine to resume after this much game time. Immutable, so one instance can be
/// cached and yielded again and again without allocating.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
