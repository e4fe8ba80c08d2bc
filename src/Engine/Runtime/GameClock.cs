namespace SparkleSalon.Engine.Runtime;

/// <summary>Frame time, game time and the time scale. Game time is what every wait, delayed call and tween
/// counts; a time scale of 0 freezes it.</summary>
public sealed class GameClock
{
    /// <summary>A physics step is this much game time.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>A frame longer than this (a stall, a debugger pause) counts as this long, so that physics and
    /// waits cannot spiral.</summary>
    public const float MaximumDeltaTime = 0.1f;

    private float timeScale = 1f;

    /// <summary>Game time of the current frame, in seconds (scaled).</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since the runtime started, in seconds.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal void Advance(float realDeltaSeconds)
    {
        var unscaled = float.IsNaN(realDeltaSeconds) || realDeltaSeconds < 0f ? 0f : MathF.Min(realDeltaSeconds, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * timeScale;
        Time += DeltaTime;
        UnscaledTime += unscaled;
        FrameCount++;
    }
}
