/*
 * Gives the particle tests a runtime with a fixed random seed and a log kept in memory. Add
 * creates an object with a particle system on it, and Run then advances the whole runtime in equal
 * frames, so time passes only when a test asks for it.
 */
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Particles;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Tests.Particles;

internal sealed class ParticleFixture
{
    public const float Frame = 1f / 60f;

    public ParticleFixture()
    {
        Runtime = new GameRuntime(new RuntimeOptions { LogSinks = new ILogSink[] { Log }, RandomSeed = 7 });
    }

    public MemoryLogSink Log { get; } = new();

    public GameRuntime Runtime { get; }

    /// <summary>A system that lives long and emits only what a test asks for.</summary>
    public ParticleSystem Add(string name, SceneObject? parent = null, bool active = true)
    {
        var system = Runtime.CreateObject(name, parent, active).AddComponent<ParticleSystem>();
        // Ten seconds outlasts the runs of tests that count emitted particles; tests about dying
        // set a shorter life after this call.
        system.MinLifetime = system.MaxLifetime = 10f;
        return system;
    }

    public void Run(float seconds)
    {
        // Rounding matters because a quotient such as 0.3 / Frame may land just under 18, and a
        // bare cast would then drop a frame.
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Runtime.Tick(Frame);
        }
    }
}
