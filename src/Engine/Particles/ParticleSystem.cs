using System.Numerics;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Particles;

/// <summary>
/// Emits sprites from its object's world position and moves them in canvas space, in game time (a time
/// scale of 0 freezes them). Particles live in a pool of <see cref="MaxParticles"/> made when the scene loads (or the component is
/// created): emission beyond it is dropped, and no frame allocates.
/// </summary>
/// <remarks>
/// A cycle lasts <see cref="Duration"/> seconds: bursts fire at their times in it, and <see cref="EmissionRate"/>
/// emits steadily. A looping system repeats cycles until stopped; a non-looping one stops emitting at the end of
/// its cycle and stops playing once its last particle died. Disabling the component or deactivating its object
/// stops it and clears its particles; with <see cref="PlayOnAwake"/> it plays again whenever it is enabled.
/// </remarks>
public sealed class ParticleSystem : Component, IFrameUpdate
{
    private readonly ParticlePool pool = new();
    private float cycleTime;
    private float rateCarry;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    /// <summary>Play whenever the component becomes enabled (at scene load, at activation).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Particles per second, spread over the cycle.</summary>
    public float EmissionRate { get; set; }

    public ParticleBurst[] Bursts { get; set; } = Array.Empty<ParticleBurst>();

    public float MinLifetime { get; set; } = 1f;

    public float MaxLifetime { get; set; } = 1f;

    /// <summary>Canvas units per second.</summary>
    public float MinSpeed { get; set; } = 200f;

    public float MaxSpeed { get; set; } = 200f;

    /// <summary>Degrees, counter-clockwise from the right: 90 emits upwards.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Width in degrees of the cone around <see cref="Direction"/>; 360 emits all around.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Particles start anywhere within this many canvas units of the emitter.</summary>
    public float EmitterRadius { get; set; }

    /// <summary>Acceleration in canvas units per second squared; y is up, so [0, -980] falls.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Size at birth, in canvas units; it moves linearly to <see cref="EndSize"/> over the lifetime.</summary>
    public float StartSize { get; set; } = 32f;

    public float EndSize { get; set; } = 32f;

    /// <summary>Colour at birth; it moves linearly to <see cref="EndColor"/> over the lifetime.</summary>
    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public Sprite? Sprite { get; set; }

    /// <summary>Degrees at birth, chosen between the two.</summary>
    public float MinStartRotation { get; set; }

    public float MaxStartRotation { get; set; }

    /// <summary>Degrees per second, chosen between the two.</summary>
    public float MinAngularVelocity { get; set; }

    public float MaxAngularVelocity { get; set; }

    /// <summary>The pool size. A change after creation takes effect at the next <see cref="Play"/>.</summary>
    public int MaxParticles { get; set; } = 100;

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping system has finished its
    /// cycle and its last particle died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Playing and still in its cycle: new particles appear.</summary>
    public bool IsEmitting { get; private set; }

    public int ParticleCount => pool.Count;

    /// <summary>The live particles, for drawing. Valid until the next frame.</summary>
    public ReadOnlySpan<Particle> LiveParticles => pool.Live;

    /// <summary>Starts a cycle, here and on the particle systems of every active descendant. A system that is
    /// emitting goes on undisturbed; one that is inactive or disabled does not start.</summary>
    public void Play()
    {
        PlaySelf();
        ForEachDescendant(SceneObject, Cascade.Play);
    }

    /// <summary>Stops emitting, here and in descendants; live particles finish their lifetime.</summary>
    public void Stop()
    {
        StopSelf();
        ForEachDescendant(SceneObject, Cascade.Stop);
    }

    /// <summary>Emits <paramref name="particles"/> at once, playing or not (as far as the pool allows).</summary>
    public void Emit(int particles)
    {
        if (pool.Capacity == 0)
        {
            EnsurePool();
        }

        EmitNow(particles);
    }

    void IFrameUpdate.OnFrame() => Simulate(Runtime.Time.DeltaTime);

    /// <summary>Systems on objects that show up later (a celebration) get their pool with the scene, not on their
    /// first frame on screen.</summary>
    protected internal override void OnSceneLoaded() => EnsurePool();

    protected internal override void OnCreated() => EnsurePool();

    protected internal override void OnEnabled()
    {
        if (PlayOnAwake)
        {
            PlaySelf();
        }
    }

    protected internal override void OnDisabled()
    {
        StopSelf();
        pool.Clear();
    }

    /// <summary>One step: age and move the live particles, then emit what this step's part of the cycle asks for.</summary>
    internal void Simulate(float deltaSeconds)
    {
        if (deltaSeconds <= 0f)
        {
            return;
        }

        pool.Age(this, deltaSeconds);
        if (IsEmitting)
        {
            EmitOver(deltaSeconds);
        }

        if (IsPlaying && !IsEmitting && pool.Count == 0)
        {
            IsPlaying = false;
        }
    }

    private void PlaySelf()
    {
        if (!IsActiveAndEnabled || IsEmitting)
        {
            return;
        }

        EnsurePool();
        IsPlaying = true;
        IsEmitting = true;
        cycleTime = 0f;
        rateCarry = 0f;
    }

    private void StopSelf()
    {
        IsEmitting = false;
        IsPlaying = false;
    }

    private void EnsurePool() => pool.Resize(Math.Max(0, MaxParticles));

    /// <summary>Bursts fire when the cycle time passes theirs (each once per cycle, a burst at 0 in the first step),
    /// the rate emits its share of the step; a looping cycle wraps, a non-looping one ends.</summary>
    private void EmitOver(float dt)
    {
        var duration = Duration > 0f ? Duration : 0f;
        var remaining = dt;
        var cycles = 0;
        while (IsEmitting)
        {
            var from = cycleTime;
            var to = from + remaining;
            var wraps = to >= duration;
            if (wraps)
            {
                to = duration;
            }

            FireBursts(from, to);
            EmitRate(to - from);
            if (!wraps)
            {
                cycleTime = to;
                return;
            }

            remaining -= duration - from;
            if (!Looping || duration <= 0f || ++cycles > 100)
            {
                cycleTime = duration;
                IsEmitting = false;
                return;
            }

            cycleTime = 0f;
        }
    }

    private void EmitNow(int particles)
    {
        if (particles <= 0 || pool.Count >= pool.Capacity)
        {
            return;
        }

        var world = Transform.Position;
        var origin = new Vector2(world.X, world.Y);
        for (var i = 0; i < particles && pool.Count < pool.Capacity; i++)
        {
            pool.Spawn(this, Runtime.Random, origin);
        }
    }

    private void FireBursts(float from, float to)
    {
        var bursts = Bursts;
        for (var i = 0; i < bursts.Length; i++)
        {
            var burst = bursts[i];
            if (burst is not null && burst.Time >= from && burst.Time < to)
            {
                EmitNow(burst.Count);
            }
        }
    }

    private void EmitRate(float seconds)
    {
        if (EmissionRate <= 0f)
        {
            return;
        }

        rateCarry += EmissionRate * seconds;

        // A little slack, so that rounding in the frame times never loses a whole particle over a cycle.
        var whole = (int)(rateCarry + 0.0001f);
        rateCarry -= whole;
        EmitNow(whole);
    }

    /// <summary>What a call passes down to the systems below. Not a lambda: its cache would be made at the first
    /// celebration, in the middle of play.</summary>
    private enum Cascade
    {
        Play,
        Stop,
    }

    private static void ForEachDescendant(SceneObject? sceneObject, Cascade action)
    {
        if (sceneObject is null)
        {
            return;
        }

        var children = sceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var components = children[i].Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is ParticleSystem { IsDestroyed: false } system)
                {
                    if (action == Cascade.Play)
                    {
                        system.PlaySelf();
                    }
                    else
                    {
                        system.StopSelf();
                    }
                }
            }

            ForEachDescendant(children[i], action);
        }
    }
}
