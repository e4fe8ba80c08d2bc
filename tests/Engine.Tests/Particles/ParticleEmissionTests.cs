/*
 * Covers when particle systems emit, how many particles they hold, and when they count as playing
 * or emitting. Each test sets up systems through a ParticleFixture, starts them, advances the
 * runtime in 60ths of a second and reads the state. The fixture gives particles a 10 second life,
 * so unless a test shortens it the live count equals the number emitted so far. Emitting ends with
 * the cycle or with Stop, while playing can last until the final particle has died.
 */
using SparkleSalon.Engine.Particles;

namespace SparkleSalon.Engine.Tests.Particles;

public class ParticleEmissionTests
{
    /// <summary>
    /// In the row "0:4" with a looping 0.5 second cycle, 1.2 seconds reach the starts at 0, 0.5 and
    /// 1.0, giving 3 × 4 = 12. In the last row three cycle starts give 6 and the rate gives 60 ×
    /// 2.5 = 150, together 156. Without looping the rate stops with the cycle, so 2 seconds still
    /// give 60.
    /// </summary>
    public static TheoryData<string, float, bool, float, float, int> Cases => new()
    {
        // bursts "time:count,...", duration, looping, rate per second, seconds run, particles alive
        { "0:5", 1f, false, 0f, 0.5f, 5 },
        { "0:5,0.5:3", 1f, false, 0f, 0.3f, 5 },
        { "0:5,0.5:3", 1f, false, 0f, 0.6f, 8 },
        { "0:5,0.5:3", 1f, false, 0f, 3f, 8 },
        { "0:4", 0.5f, true, 0f, 1.2f, 12 },
        { "1:4", 1f, false, 0f, 2f, 0 }, // at the very end of the cycle: never reached
        { "", 1f, false, 60f, 0.5f, 30 },
        { "", 1f, false, 60f, 2f, 60 },
        { "0:2", 1f, true, 60f, 2.5f, 156 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bursts_fire_once_per_cycle_and_the_rate_emits_steadily(string bursts, float duration, bool looping, float rate, float seconds, int alive)
    {
        var f = new ParticleFixture();
        var system = f.Add("Sparkles");
        system.Bursts = ParseBursts(bursts);
        system.Duration = duration;
        system.Looping = looping;
        system.EmissionRate = rate;
        // The cap lies well above the largest expected count, 156, so it can't hide a surplus.
        system.MaxParticles = 1000;
        system.Play();

        f.Run(seconds);

        Assert.Equal(alive, system.ParticleCount);
    }

    [Fact]
    public void Play_starts_the_systems_of_active_descendants_too()
    {
        var f = new ParticleFixture();
        var root = f.Add("Burst");
        var child = f.Add("Stars", root.SceneObject);
        var grandchild = f.Add("Dust", child.SceneObject);
        var hidden = f.Add("Hidden", root.SceneObject, active: false);
        var sibling = f.Add("Elsewhere");
        foreach (var system in new[] { root, child, grandchild, hidden, sibling })
        {
            system.Bursts = new[] { new ParticleBurst { Time = 0f, Count = 3 } };
        }

        root.Play();
        f.Run(0.1f);

        // Play reaches children at any depth but skips the inactive child and the unrelated
        // object.
        Assert.Equal(new[] { 3, 3, 3, 0, 0 }, new[] { root, child, grandchild, hidden, sibling }.Select(s => s.ParticleCount));
        // Stop goes down the same tree and ends playing at once, even though the particles have
        // nearly 10 seconds left.
        root.Stop();
        Assert.All(new[] { root, child, grandchild }, s => Assert.False(s.IsPlaying));
    }

    [Fact]
    public void The_pool_never_holds_more_than_max_particles_and_refills_as_they_die()
    {
        var f = new ParticleFixture();
        var system = f.Add("Fountain");
        // Both sources overfill the pool: the burst asks for 25, and 200 per second with a 0.25
        // second life would keep about 50 alive.
        system.MaxParticles = 10;
        system.MinLifetime = system.MaxLifetime = 0.25f;
        system.Bursts = new[] { new ParticleBurst { Time = 0f, Count = 25 } };
        system.EmissionRate = 200f;
        system.Looping = true;
        system.Play();

        var most = 0;
        var refilled = false;
        for (var frame = 0; frame < 120; frame++)
        {
            f.Runtime.Tick(ParticleFixture.Frame);
            most = Math.Max(most, system.ParticleCount);
            // After frame 30 the first particles, which live 15 frames, are gone. A full pool with
            // a very young member then proves that freed places are taken again.
            refilled |= frame > 30 && system.ParticleCount == 10 && Youngest(system) < 0.05f;
        }

        Assert.Equal(10, most);
        Assert.True(refilled);
        Assert.Equal(10, system.LiveParticles.Length);
    }

    [Fact]
    public void Stop_ends_emission_and_live_particles_fade_out_their_lifetime()
    {
        var f = new ParticleFixture();
        var system = f.Add("Trail");
        system.MinLifetime = system.MaxLifetime = 0.5f;
        system.EmissionRate = 60f;
        system.Looping = true;
        system.Play();
        f.Run(0.3f);
        var before = system.ParticleCount;

        system.Stop();

        Assert.False(system.IsPlaying);
        Assert.False(system.IsEmitting);
        f.Run(0.25f);
        // By now 0.55 seconds have passed since the start, so particles born in the first 0.05
        // seconds are dead and later ones still live. Stop therefore neither clears the pool nor
        // prolongs a life.
        Assert.InRange(system.ParticleCount, 1, before - 1);
        f.Run(0.3f);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void A_non_looping_system_plays_until_its_last_particle_died()
    {
        var f = new ParticleFixture();
        var system = f.Add("Pop");
        system.Duration = 0.2f;
        system.MinLifetime = system.MaxLifetime = 0.5f;
        system.Bursts = new[] { new ParticleBurst { Time = 0f, Count = 4 } };
        system.Play();

        // At 0.3 seconds the 0.2 second cycle is over but the particles, which live 0.5 seconds,
        // are not. At 0.6 seconds they are gone, and playing ends with them.
        f.Run(0.3f);
        Assert.True(system.IsPlaying);
        Assert.False(system.IsEmitting);
        f.Run(0.3f);
        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Play_while_emitting_goes_on_and_play_after_the_cycle_starts_a_new_one()
    {
        var f = new ParticleFixture();
        var system = f.Add("Celebration");
        system.Duration = 0.5f;
        system.Bursts = new[] { new ParticleBurst { Time = 0f, Count = 6 } };
        system.Play();
        f.Run(0.1f);

        // A second Play inside the 0.5 second cycle must not fire the burst at time 0 again, so
        // the count stays at 6.
        system.Play();
        f.Run(0.1f);
        Assert.Equal(6, system.ParticleCount);

        // This takes the clock to 0.7 seconds, past the cycle, while the first 6 particles live
        // on. Play now starts a new cycle beside them, giving 12, so the restart depends on
        // emission having ended, not on an empty pool.
        f.Run(0.5f);
        system.Play();
        f.Run(0.1f);
        Assert.Equal(12, system.ParticleCount);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable")]
    public void A_system_that_stops_being_live_loses_its_particles_and_play_on_awake_plays_it_again(string how)
    {
        var f = new ParticleFixture();
        var system = f.Add("Stars");
        system.PlayOnAwake = true;
        system.Looping = true;
        system.Bursts = new[] { new ParticleBurst { Time = 0f, Count = 5 } };
        // The object was already active when PlayOnAwake was set, so it is switched off and on to
        // make the flag take effect.
        system.SceneObject.SetActive(false);
        system.SceneObject.SetActive(true);
        f.Run(0.1f);
        Assert.Equal(5, system.ParticleCount);

        if (how == "deactivate")
        {
            system.SceneObject.SetActive(false);
        }
        else
        {
            system.Enabled = false;
        }

        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.ParticleCount);
        // Play on a system that isn't live does nothing, and the restart below must therefore come
        // from PlayOnAwake.
        system.Play();
        Assert.False(system.IsPlaying);

        // Both switches are set so that one ending serves both cases; in each case only one of
        // them changes anything.
        system.SceneObject.SetActive(true);
        system.Enabled = true;
        Assert.True(system.IsPlaying);
    }

    /// <summary>
    /// Gives the smallest age among the live particles, or float.MaxValue when there are none, so
    /// an empty pool never looks freshly refilled.
    /// </summary>
    private static float Youngest(ParticleSystem system)
    {
        var youngest = float.MaxValue;
        foreach (var particle in system.LiveParticles)
        {
            youngest = MathF.Min(youngest, particle.Age);
        }

        return youngest;
    }

    /// <summary>
    /// Turns "0:5,0.5:3" into a burst of 5 at 0 seconds and one of 3 at 0.5. Empty text is handled
    /// first because Split would return one empty part, which can't be parsed. The invariant
    /// culture keeps "0.5" readable on machines that write a decimal comma.
    /// </summary>
    private static ParticleBurst[] ParseBursts(string text) => text.Length == 0
        ? Array.Empty<ParticleBurst>()
        : text.Split(',').Select(part => part.Split(':'))
            .Select(p => new ParticleBurst { Time = float.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), Count = int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture) })
            .ToArray();
}
