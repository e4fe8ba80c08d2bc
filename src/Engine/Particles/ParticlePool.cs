using System.Numerics;
using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Randomness;

namespace SparkleSalon.Engine.Particles;

/// <summary>The particles of one system in a fixed array, live ones packed at the front.</summary>
internal sealed class ParticlePool
{
    private Particle[] items = Array.Empty<Particle>();

    public int Count { get; private set; }

    public int Capacity => items.Length;

    public ReadOnlySpan<Particle> Live => items.AsSpan(0, Count);

    /// <summary>Makes room for <paramref name="capacity"/> particles; a new size drops the live ones.</summary>
    public void Resize(int capacity)
    {
        if (items.Length != capacity)
        {
            items = new Particle[capacity];
            Count = 0;
        }
    }

    public void Clear() => Count = 0;

    /// <summary>Ages and moves every particle by <paramref name="dt"/> seconds, removing those whose life is over.</summary>
    public void Age(ParticleSystem settings, float dt)
    {
        var gravity = settings.Gravity;
        var startSize = settings.StartSize;
        var endSize = settings.EndSize;
        var startColor = settings.StartColor;
        var endColor = settings.EndColor;
        for (var i = Count - 1; i >= 0; i--)
        {
            ref var p = ref items[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Sparkles are drawn in any order, so the last one fills the gap and removal stays O(1).
                items[i] = items[--Count];
                continue;
            }

            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = startSize + ((endSize - startSize) * t);
            p.Color = Lerp(startColor, endColor, t);
        }
    }

    /// <summary>Adds one particle at <paramref name="origin"/>; the caller checks there is room.</summary>
    public void Spawn(ParticleSystem settings, RandomSource random, Vector2 origin)
    {
        if (settings.EmitterRadius > 0f)
        {
            // The square root spreads starts evenly over the disc instead of crowding its centre.
            var distance = settings.EmitterRadius * MathF.Sqrt(random.Value);
            var around = random.Range(0f, MathF.Tau);
            origin += new Vector2(MathF.Cos(around), MathF.Sin(around)) * distance;
        }

        var spread = settings.Spread / 2f;
        var angle = (settings.Direction + random.Range(-spread, spread)) * (MathF.PI / 180f);
        ref var p = ref items[Count++];
        p.Position = origin;
        p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * random.Range(settings.MinSpeed, settings.MaxSpeed);
        p.Lifetime = MathF.Max(0.0001f, random.Range(settings.MinLifetime, settings.MaxLifetime));
        p.Age = 0f;
        p.Size = settings.StartSize;
        p.Color = settings.StartColor;
        p.Rotation = random.Range(settings.MinStartRotation, settings.MaxStartRotation);
        p.AngularVelocity = random.Range(settings.MinAngularVelocity, settings.MaxAngularVelocity);
    }

    private static Color Lerp(Color a, Color b, float t) => new(
        a.R + ((b.R - a.R) * t),
        a.G + ((b.G - a.G) * t),
        a.B + ((b.B - a.B) * t),
        a.A + ((b.A - a.A) * t));
}
