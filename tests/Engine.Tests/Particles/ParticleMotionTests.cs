/*
 * Covers what a particle does after it is emitted: where it starts, how it moves, turns, grows and
 * changes colour. Most tests call Emit, which adds particles at once without Play, and then
 * compare live particles with values worked out by hand. The others check that time scale stops
 * everything, that a seed repeats a run, and that a scene file can configure a system.
 */
using System.Numerics;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Particles;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Tests.Particles;

public class ParticleMotionTests
{
    [Fact]
    public void Particles_start_at_the_world_position_and_move_size_and_colour_over_their_life()
    {
        var f = new ParticleFixture();
        var holder = f.Runtime.CreateObject("Holder");
        holder.Transform.AnchoredPosition = new Vector2(300f, -100f);
        var system = f.Add("Emitter", holder);
        system.Transform.AnchoredPosition = new Vector2(20f, 10f);
        // Equal minimum and maximum values take chance out of lifetime, speed and spin, so the
        // results can be calculated exactly.
        system.MinLifetime = system.MaxLifetime = 1f;
        system.MinSpeed = system.MaxSpeed = 100f;
        system.Direction = 0f;
        system.Spread = 0f;
        system.Gravity = new Vector2(0f, -200f);
        system.StartSize = 10f;
        system.EndSize = 30f;
        system.StartColor = new Color(1f, 0f, 0f, 1f);
        system.EndColor = new Color(0f, 0f, 1f, 0f);
        system.MinAngularVelocity = system.MaxAngularVelocity = 90f;
        system.Emit(1);
        // The start is the world position, parent plus own offset: 300 + 20 and -100 + 10.
        Assert.Equal(new Vector2(320f, -90f), system.LiveParticles[0].Position);

        f.Run(0.5f);

        // Halfway through a 1 second life, x is 320 + 100 × 0.5 = 370, the size is midway between
        // 10 and 30, and the turn is 90 × 0.5 = 45 degrees. Gravity pulls y down by 25 in exact
        // maths, but 30 steps that update speed before position give about 25.8, hence the range.
        var p = system.LiveParticles[0];
        Assert.Equal(0.5f, p.Age, 3);
        Assert.Equal(370f, p.Position.X, 1);
        Assert.InRange(p.Position.Y, -90f - 26f, -90f - 24f); // half of g t² under semi-implicit steps
        Assert.Equal(20f, p.Size, 1);
        Assert.Equal(45f, p.Rotation, 1);
        Assert.Equal(0.5f, p.Color.R, 2);
        Assert.Equal(0.5f, p.Color.B, 2);
        Assert.Equal(0.5f, p.Color.A, 2);
    }

    [Fact]
    public void Directions_stay_inside_the_spread_cone()
    {
        var f = new ParticleFixture();
        var system = f.Add("Fan");
        system.MaxParticles = 200;
        system.Direction = 90f;
        system.Spread = 60f;
        system.MinSpeed = 50f;
        system.MaxSpeed = 150f;
        system.Emit(200);

        foreach (var p in system.LiveParticles)
        {
            var degrees = MathF.Atan2(p.Velocity.Y, p.Velocity.X) * 180f / MathF.PI;
            // Spread is the full width of the cone, so 60 around 90 allows 30 degrees to either
            // side. The extra 0.1 covers float error in the angle.
            Assert.InRange(degrees, 59.9f, 120.1f);
            Assert.InRange(p.Velocity.Length(), 49.9f, 150.1f);
        }
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_particles()
    {
        var f = new ParticleFixture();
        var system = f.Add("Frozen");
        system.EmissionRate = 60f;
        system.Looping = true;
        system.Play();
        f.Run(0.2f);
        var count = system.ParticleCount;
        var first = system.LiveParticles[0];

        // Frames still tick after this, and the system is still looping at 60 per second, so an
        // unchanged count shows that emission halts along with movement.
        f.Runtime.Time.TimeScale = 0f;
        f.Run(0.5f);

        Assert.Equal(count, system.ParticleCount);
        Assert.Equal(first, system.LiveParticles[0]);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Each call builds its own fixture with the same seed. Speed and emitter radius are given
        // room to vary, so the compared positions really depend on the random numbers.
        float[] Run()
        {
            var f = new ParticleFixture();
            var system = f.Add("Seeded");
            system.MinSpeed = 10f;
            system.MaxSpeed = 90f;
            system.EmitterRadius = 40f;
            system.Emit(20);
            f.Run(0.1f);
            var values = new List<float>();
            foreach (var p in system.LiveParticles)
            {
                values.Add(p.Position.X);
                values.Add(p.Position.Y);
            }

            return values.ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_scene_file_sets_up_a_system_that_plays_on_load()
    {
        var log = new MemoryLogSink();
        var runtime = new GameRuntime(new RuntimeOptions { LogSinks = new ILogSink[] { log } });
        // Nothing calls Play here; playOnAwake has to start the system on load. The two bursts ask
        // for 12 + 30 = 42 particles, and the limit of 40 cuts the second one short.
        runtime.Scenes.LoadFromText("sparkles.json", """
            { "name": "Sparkles", "objects": [ { "name": "Burst", "rect": { "position": [100, 50] }, "components": [
                { "type": "ParticleSystem", "playOnAwake": true, "duration": 0.5, "maxParticles": 40,
                  "bursts": [ { "time": 0, "count": 12 }, { "time": 0.2, "count": 30 } ],
                  "startColor": "#ff000080", "minLifetime": 2, "maxLifetime": 2, "gravity": [0, -980] } ] } ] }
            """);
        var system = runtime.Scenes.Roots[0].GetComponent<ParticleSystem>()!;

        // Twenty frames are a third of a second: past the burst at 0.2, and well inside the 2
        // second lifetime.
        for (var i = 0; i < 20; i++)
        {
            runtime.Tick(1f / 60f);
        }

        Assert.Empty(log.Errors);
        Assert.Equal(40, system.ParticleCount);
        // The last pair of hex digits is alpha: 80 is 128, so 128 / 255.
        Assert.Equal(new Color(1f, 0f, 0f, 128f / 255f), system.StartColor);
    }
}
