using BenchmarkDotNet.Attributes;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Bench;

/// <summary>
/// A steady-state frame of a busy scene: 1,000 objects (100 roots of 10), 200 per-frame components and 100
/// delayed calls that reschedule themselves, so the queue never drains. Goal: 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int Roots = 100;
    private const int ObjectsPerRoot = 10;
    private const float Frame = 1f / 60f;

    private GameRuntime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new GameRuntime(new RuntimeOptions { LogSinks = Array.Empty<ILogSink>() });
        var index = 0;
        for (var r = 0; r < Roots; r++)
        {
            SceneObject? parent = null;
            for (var i = 0; i < ObjectsPerRoot; i++, index++)
            {
                // Chains of ten, so transforms have parents to walk.
                var sceneObject = runtime.CreateObject("Object" + index, parent);
                if (index % 5 == 0)
                {
                    sceneObject.AddComponent<FrameCounter>();
                }

                if (index % 10 == 1)
                {
                    sceneObject.AddComponent(new Rescheduler { Delay = 0.05f + (index % 13 * 0.03f) });
                }

                parent = sceneObject;
            }
        }

        // Starts, queue growth and method binding happen here, outside the measurement.
        for (var i = 0; i < 120; i++)
        {
            runtime.Tick(Frame);
        }

        if (runtime.Scheduler.PendingCallCount != 100)
        {
            throw new InvalidOperationException($"expected 100 pending calls, found {runtime.Scheduler.PendingCallCount}");
        }
    }

    [Benchmark(Description = "GameRuntime.Tick, 1,000 objects, 200 per-frame, 100 delayed calls")]
    public void TickFrame() => runtime.Tick(Frame);
}
