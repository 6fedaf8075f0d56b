/*
 * Drives a ParticleEffect in a headless world whose frames last 0.1 s, so a count of steps reads
 * as tenths of a second. Each test builds its effect through the same fixture, plays it where time
 * matters, and inspects the particles between steps.
 */
using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.Hosting;
using Plateful.Engine.Rendering;

namespace Plateful.Desktop.Tests.Engine;

public class ParticleEffectTests
{
    static (HeadlessHost host, ParticleEffect fx) Fixture(ParticleSettings settings)
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        var fx = host.World.Build(() =>
        {
            var e = new GameObject("Burst").AddComponent<ParticleEffect>();
            e.Settings = settings;
            // A fixed seed makes the particles the same on every run.
            e.Random = new Random(1);
            return e;
        });
        host.Step();
        return (host, fx);
    }

    /// <summary>
    /// Equal minimum and maximum give every particle exactly one second of life, which the step
    /// counts below depend on.
    /// </summary>
    static ParticleSettings Burst(float emitOver = 0) => new()
    {
        Count = 10, EmitDuration = emitOver, LifetimeMin = 1f, LifetimeMax = 1f, SpeedMin = 1, SpeedMax = 1,
        Gravity = new Vector2(0, -10), Drag = 0,
    };

    [Fact]
    public void A_burst_lives_out_its_lifetime_on_scaled_frame_time_and_clear_ends_it_at_once()
    {
        var (host, fx) = Fixture(Burst());
        Assert.False(fx.IsAlive());
        fx.Play();
        Assert.Equal(10, fx.ParticleCount);

        host.Step(5);
        Assert.True(fx.IsAlive());
        var y = fx.Particles[0].Position.Y;

        // Paused time holds every particle where it is.
        host.World.Clock.TimeScale = 0;
        host.Step(20);
        Assert.Equal(y, fx.Particles[0].Position.Y);
        host.World.Clock.TimeScale = 1;

        // Steps at time scale 0 add no age: 5 + 4 steps make 0.9 s, still alive, and two more make
        // 1.1 s, past the lifetime of 1 s.
        host.Step(4);
        Assert.True(fx.IsAlive());
        Assert.True(fx.Particles[0].Position.Y < y, "gravity pulls the particles down");
        host.Step(2);
        Assert.False(fx.IsAlive());

        fx.Play();
        fx.Clear();
        Assert.Equal((false, 0), (fx.IsAlive(), fx.ParticleCount));
    }

    [Fact]
    public void A_play_spread_over_time_emits_in_step_with_it_and_is_alive_before_the_first_particle()
    {
        var (host, fx) = Fixture(Burst(emitOver: 1f));
        fx.Play();
        Assert.Equal((true, 0), (fx.IsAlive(), fx.ParticleCount));
        host.Step(5);
        // Ten particles over one second make about five after half a second; the range allows one
        // either way for frame rounding.
        Assert.InRange(fx.ParticleCount, 4, 6);
        // At 1.1 s emission has ended, but particles emitted late have not yet lived their second.
        host.Step(6);
        Assert.False(fx.IsEmitting);
        Assert.True(fx.ParticleCount > 0);
    }

    [Fact]
    public void Particles_fade_out_over_the_end_of_their_life()
    {
        var (_, fx) = Fixture(Burst());
        var p = new Particle { Color = Color.White, Lifetime = 1f };
        Assert.Equal(1f, fx.ColorOf(p with { Age = 0.5f }).a);
        // The three points fit a straight fade over the last 0.3 of life: (1 - 0.85) / 0.3 = 0.5.
        Assert.Equal(0.5f, fx.ColorOf(p with { Age = 0.85f }).a, 3);
        Assert.Equal(0f, fx.ColorOf(p with { Age = 1f }).a);
    }
}
