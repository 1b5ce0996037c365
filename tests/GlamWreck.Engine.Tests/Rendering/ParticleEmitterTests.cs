/*
 * Steps particle emitters through time and checks how many particles live, where they are and when
 * the emitter counts as playing. Emitter builds one with a given burst, rate and lifetime; the
 * tests set the rest, call Play and advance frames of 0.1 s. Emitting and playing are separate
 * states: an emitter that has stopped emitting still plays while particles are alive.
 */
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    private static ParticleEmitter Emitter(TestHost t, int burst, float rate = 0f, float lifetime = 1f)
    {
        var e = t.Scene.CreateObject("PS").AddComponent<ParticleEmitter>();
        e.Burst = burst;
        e.Rate = rate;
        e.Lifetime = lifetime;
        return e;
    }

    [Fact]
    public void A_burst_lives_for_its_lifetime_and_then_the_emitter_stops_playing()
    {
        using var t = new TestHost();
        var e = Emitter(t, burst: 30, lifetime: 1f);
        e.Looping = false;
        e.Duration = 0.1f;
        e.Play();
        // The burst comes out of Play itself, before any frame has run.
        Assert.Equal(30, e.ParticleCount);

        // At 0.9 s the 0.1 s duration is long over, but the particles keep the emitter playing.
        // Two more frames pass their 1 s lifetime.
        t.Frames(9, 0.1f);
        Assert.Equal(30, e.ParticleCount);
        Assert.True(e.IsPlaying);
        t.Frames(2, 0.1f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Particles_fall_under_gravity_and_fade_towards_the_end_colour()
    {
        using var t = new TestHost();
        var e = Emitter(t, burst: 1, lifetime: 2f);
        // Without a start speed, gravity alone moves the particle.
        e.StartSpeed = 0f;
        e.Gravity = 1f;
        e.Play();
        t.Frames(10, 0.1f);
        var p = e.Particles[0];
        Assert.True(p.Position.Y < -3f, $"after 1 s a dropped particle is about 5 units down, got {p.Position.Y}");
        // One second is half of the 2 s lifetime, so alpha has dropped to half.
        Assert.Equal(0.5f, e.ColorOf(p).W, 2);
    }

    [Fact]
    public void Rate_emits_per_second_until_stopped_and_stop_lets_live_particles_finish()
    {
        using var t = new TestHost();
        // The 5 s lifetime outlasts the 2 s of this test, so no particle expires and the count
        // shows emission alone: 20 per second for 1 s.
        var e = Emitter(t, burst: 0, rate: 20f, lifetime: 5f);
        e.Play();
        t.Frames(10, 0.1f);
        Assert.Equal(20, e.ParticleCount);
        e.Stop();
        t.Frames(10, 0.1f);
        Assert.Equal(20, e.ParticleCount);
        Assert.True(e.IsPlaying);
        Assert.False(e.IsEmitting);
    }

    [Fact]
    public void Same_seed_gives_the_same_particles()
    {
        Vector3 Run()
        {
            // Both runs build their own host from the same seed, and the positions must match
            // exactly, without tolerance.
            using var t = new TestHost(seed: 7);
            var e = Emitter(t, burst: 5);
            e.ConeAngle = 90f;
            e.Play();
            t.Frames(3, 0.1f);
            return e.Particles[4].Position;
        }
        Assert.Equal(Run(), Run());
    }
}
