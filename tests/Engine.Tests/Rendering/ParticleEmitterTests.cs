/*
 * Checks how a particle emitter spawns, ages, moves and replays its particles, by stepping a
 * fixture host for set times and reading the emitter back. Emitter builds each one on an inactive
 * entity, so that the settings are in place before activation starts it.
 */
using System.Numerics;
using PeaParty.Engine.Rendering;
using PeaParty.Testing;

namespace PeaParty.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    private static ParticleEmitter Emitter(TestHost host, Action<ParticleEmitter> setup)
    {
        var e = host.World.CreateEntity("Sparks");
        // Inactive while it is set up: activation fires the burst at once, so fields set later
        // would miss it.
        e.SetActive(false);
        var emitter = e.AddComponent<ParticleEmitter>();
        setup(emitter);
        e.SetActive(true);
        return emitter;
    }

    [Fact]
    public void A_burst_comes_at_once_and_the_rate_adds_over_scaled_time()
    {
        using var host = Hosts.Fixture();
        var emitter = Emitter(host, p => { p.burst = 5; p.rate = 30; p.lifetime = 10; });
        Assert.Equal(5, emitter.ParticleCount);
        host.StepSeconds(1f);
        // 5 from the burst plus 30 in one second make 35, less one if the last is not yet due; a
        // lifetime of 10 means none has died.
        Assert.InRange(emitter.ParticleCount, 34, 35);

        host.World.Time.TimeScale = 0f;
        // Copied, so that the later comparison is with the state before the pause and not with the
        // live particles.
        var before = emitter.Particles.ToArray();
        host.StepSeconds(1f);
        Assert.Equal(before, emitter.Particles.ToArray());
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_life_and_a_finished_emitter_is_no_longer_alive()
    {
        using var host = Hosts.Fixture();
        var emitter = Emitter(host, p => { p.burst = 20; p.rate = 10; p.duration = 0.5f; p.lifetime = 0.4f; });
        host.StepSeconds(0.5f);
        Assert.False(emitter.IsPlaying);
        // The burst died at 0.4 s. What remains was emitted at 10 per second during the last 0.4
        // s, about 4 particles.
        Assert.InRange(emitter.ParticleCount, 1, 6);
        host.StepSeconds(0.5f);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void The_pool_caps_the_particles_and_reactivation_replays()
    {
        using var host = Hosts.Fixture();
        var emitter = Emitter(host, p => { p.burst = 100; p.rate = 100; p.maxParticles = 40; p.lifetime = 5; });
        Assert.Equal(40, emitter.ParticleCount);
        host.StepSeconds(0.5f);
        Assert.Equal(40, emitter.ParticleCount);
        emitter.Stop();
        // Stopped first, so that playing again can only come from the reactivation.
        emitter.Entity.SetActive(false);
        emitter.Entity.SetActive(true);
        Assert.True(emitter.IsPlaying);
        Assert.Equal(40, emitter.ParticleCount);
    }

    [Fact]
    public void Particles_fly_along_the_emitter_up_fall_with_gravity_and_change_colour_and_size_over_life()
    {
        using var host = Hosts.Fixture();
        var emitter = Emitter(host, p =>
        {
            p.Transform.Position = new Vector3(0, 1, 0);
            p.Transform.EulerAngles = new Vector3(0, 0, -90); // up turned to +X
            p.burst = 3; p.rate = 0; p.spread = 0; p.speed = 2; p.gravity = 10; p.lifetime = 2;
            p.startSize = 1; p.endSize = 0; p.startColor = Util.Color.White; p.endColor = Util.Color.Black;
        });
        // After 0.5 s, X is 2 * 0.5 = 1, and Y is about 1 - 0.5 * 10 * 0.25 = -0.25. A quarter of
        // the life of 2 is over, so size and red have gone from 1 to 0.75.
        host.StepSeconds(0.5f);
        foreach (var p in emitter.Particles)
        {
            Assert.Equal(1f, p.Position.X, 1);
            Assert.True(p.Position.Y < 0f);
            Assert.Equal(0f, p.Position.Z, 3);
            Assert.Equal(0.75f, emitter.SizeAt(p.Life), 2);
            Assert.Equal(0.75f, emitter.ColorAt(p.Life).R, 2);
        }
    }

    [Fact]
    public void A_steady_frame_of_emitting_and_ageing_allocates_nothing()
    {
        using var host = Hosts.Fixture();
        Emitter(host, p => { p.rate = 60; p.lifetime = 0.5f; p.spread = 180; });
        // Runs for twice the lifetime first, so that births and deaths balance before allocation
        // is measured.
        host.StepSeconds(1f);
        Assert.Equal(0, SteadyAllocation.Least(() => host.StepSeconds(0.25f)));
    }
}
