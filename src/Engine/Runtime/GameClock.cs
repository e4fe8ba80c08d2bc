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

    /// <summary>The largest time scale; larger values are taken as this.</summary>
    public const float MaximumTimeScale = 100f;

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
        // Capped like the real delta: an unbounded scale would make the physics accumulator unbounded too,
        // and the frame would never finish its steps.
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : MathF.Min(value, MaximumTimeScale);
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
