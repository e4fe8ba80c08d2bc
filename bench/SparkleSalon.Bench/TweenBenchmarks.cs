using System.Numerics;
using BenchmarkDotNet.Attributes;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Tweening;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Bench;

/// <summary>
/// 1,000 running tweens stepped once per frame, a mix of the kinds the game uses: moves, fades, scale pulses
/// and punches, all looping so that every frame is a steady-state frame. Goal: 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 1000;
    private const float Frame = 1f / 60f;

    private GameRuntime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new GameRuntime(new RuntimeOptions { LogSinks = Array.Empty<ILogSink>() });
        var tweens = runtime.Tweens;
        for (var i = 0; i < TweenCount; i++)
        {
            var sceneObject = runtime.CreateObject("Tween" + i);
            var rect = sceneObject.Transform;
            var handle = (i % 4) switch
            {
                0 => tweens.AnchoredPosition(rect, new Vector2(i, -i), 0.35f + (i % 7 * 0.1f), snapping: i % 8 == 0, ease: Ease.InElastic),
                1 => tweens.Alpha(sceneObject.AddComponent<Image>(), 0f, 2f, Ease.OutQuad),
                2 => tweens.Scale(rect, new Vector3(1.2f, 1.2f, 1f), 0.6f, Ease.InOutSine),
                _ => tweens.PunchScale(rect, new Vector3(0.2f), 0.3f, 10, 1f),
            };
            handle.SetLoops(-1, LoopType.Yoyo);
        }

        // Begin every tween (start values, pool growth) outside the measurement.
        for (var i = 0; i < 10; i++)
        {
            runtime.Tweens.Advance(Frame);
        }
    }

    [Benchmark(Description = "TweenSystem.Advance, 1,000 tweens")]
    public void StepTweens() => runtime.Tweens.Advance(Frame);

    [Benchmark(Description = "GameRuntime.Tick, 1,000 tweens")]
    public void TickFrame() => runtime.Tick(Frame);
}
