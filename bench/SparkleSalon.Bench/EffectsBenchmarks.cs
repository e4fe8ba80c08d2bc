/*
 * Measures the cost of one frame with particles and animation both busy. Setup builds a runtime
 * without log sinks, fills it with emitters and animated images, then ticks it until the load has
 * levelled out; TickFrame then advances that same runtime by one more frame per call. State
 * carries over from call to call, so the scene has to keep itself going, which is why both the
 * emitters and the clip loop.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SparkleSalon.Engine.Animation;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Particles;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Bench;

/// <summary>
/// A steady-state frame of a celebration: 20 looping particle systems keeping their pools full and 50
/// looping animators moving, turning and fading images. Goal: 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class EffectsBenchmarks
{
    private const float Frame = 1f / 60f;

    private GameRuntime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives the runtime the same random starting point in each run, which keeps
        // results comparable.
        runtime = new GameRuntime(new RuntimeOptions { LogSinks = Array.Empty<ILogSink>(), RandomSeed = 1 });
        for (var i = 0; i < 20; i++)
        {
            // Created inactive and switched on only after the last setting, so activation, and
            // with it PlayOnAwake, sees the finished configuration.
            var emitter = runtime.CreateObject("Sparkles" + i, active: false);
            var particles = emitter.AddComponent<ParticleSystem>();
            particles.Looping = true;
            particles.PlayOnAwake = true;
            // At 120 particles a second and a mean lifetime of 0.9 s, about 108 would be alive at
            // once, just above the cap of 100, so the pool stays at or near full.
            particles.EmissionRate = 120f;
            particles.MaxParticles = 100;
            particles.MinLifetime = 0.6f;
            particles.MaxLifetime = 1.2f;
            particles.Gravity = new Vector2(0f, -400f);
            emitter.SetActive(true);
        }

        // One clip instance is shared by the 50 animators. Its last keys lie at 1 s, so a pass
        // lasts 60 frames.
        var clip = new AnimationClip
        {
            Name = "Bob",
            Loop = true,
            Position = new[] { Key(0f, Vector2.Zero), Key(0.5f, new Vector2(0f, 20f)), Key(1f, Vector2.Zero) },
            Rotation = new[] { new FloatKeyframe { Time = 0f, Value = -5f }, new FloatKeyframe { Time = 1f, Value = 5f } },
            Alpha = new[] { new FloatKeyframe { Time = 0f, Value = 1f }, new FloatKeyframe { Time = 1f, Value = 0.5f } },
        };
        for (var i = 0; i < 50; i++)
        {
            var actor = runtime.CreateObject("Actor" + i, active: false);
            actor.AddComponent<Image>();
            actor.AddComponent<Animator>().Clips = new[] { clip };
            actor.SetActive(true);
        }

        // Pools fill and the clips loop at least once before anything is measured.
        for (var i = 0; i < 180; i++)
        {
            // 180 frames of 1/60 s make 3 s: longer than the longest particle lifetime of 1.2 s
            // and about three passes of the clip.
            runtime.Tick(Frame);
        }
    }

    [Benchmark(Description = "GameRuntime.Tick, 20 looping particle systems, 50 animators")]
    public void TickFrame() => runtime.Tick(Frame);

    private static Vector2Keyframe Key(float time, Vector2 value) => new() { Time = time, Value = value };
}
