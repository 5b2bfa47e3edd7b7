/*
 * Runs particle systems and a wind zone in a headless fixture and checks counts, positions,
 * colours and velocities after a known number of frames. Simulated time is the step count times
 * the fixture's frame time, and most expected values follow from that product. Tests create their
 * objects inside the boot callback, emit by hand or let the system play, then copy particles into
 * a buffer to inspect them. Systems that emit by hand switch PlayOnAwake off so that playback adds
 * no particles.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Rendering;

/// <summary>Particles simulate on the CPU in the headless host.</summary>
[Collection("Runtime")]
public sealed class ParticleSystemTests
{
    /// <summary>
    /// The callback assigns the local that is returned, so the result is non-null only because Boot
    /// runs it before returning.
    /// </summary>
    private static ParticleSystem Make(GameFixture f, Action<ParticleSystem> setup)
    {
        ParticleSystem? ps = null;
        f.Boot("Particles", () =>
        {
            ps = new GameObject("Particles").AddComponent<ParticleSystem>();
            setup(ps);
        });
        return ps!;
    }

    [Fact]
    public void Rate_and_bursts_emit_the_expected_counts_and_particles_die_at_their_lifetime()
    {
        using var f = new GameFixture(frameTime: 0.05f);
        var ps = Make(f, p =>
        {
            p.RateOverTime = 10f;
            p.StartLifetime = 10f;
            p.Bursts.Add(new ParticleBurst(0.5f, 25));
        });
        // Ten steps of 0.05 s make 0.5 s: 10 per second gives 5, plus the burst of 25, so 30 with
        // one either way for rounding.
        f.Step(10);
        Assert.InRange(ps.ParticleCount, 29, 31);
        ps.RateOverTimeMultiplier = 0f;
        // At 1.5 s nothing has reached the 10 s lifetime, so a steady count shows that the zero
        // multiplier stopped emission.
        f.Step(20);
        Assert.InRange(ps.ParticleCount, 29, 31);
        f.Step(200);
        Assert.True(ps.IsPlaying);
        ps.Stop();
        // 220 steps are 11 s, longer than the 10 s lifetime, so particles born just before Stop
        // have expired too.
        f.Step(220);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Max_particles_caps_emission_and_emit_with_parameters_overrides_the_start_values()
    {
        using var f = new GameFixture();
        var ps = Make(f, p =>
        {
            p.PlayOnAwake = false;
            p.MaxParticles = 5;
        });
        ps.Emit(new EmitParams { Position = new Vector3(1f, 2f, 3f), Velocity = Vector3.Zero, StartSize = 0.7f, StartColor = Color.Red, StartLifetime = 2f }, 9);
        Assert.Equal(5, ps.ParticleCount);
        // Larger than the cap, so the returned 5 is the live count and not the buffer length.
        var buffer = new Particle[8];
        Assert.Equal(5, ps.GetParticles(buffer));
        Assert.Equal(new Vector3(1f, 2f, 3f), buffer[0].Position);
        Assert.Equal(0.7f, buffer[0].StartSize);
        Assert.Equal(Color.Red, ps.ColorOf(buffer[0]));
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_system_moves_and_local_ones_follow()
    {
        using var f = new GameFixture();
        ParticleSystem? world = null, local = null;
        f.Boot("Spaces", () =>
        {
            foreach (var space in new[] { ParticleSimulationSpace.World, ParticleSimulationSpace.Local })
            {
                var ps = new GameObject(space.ToString()).AddComponent<ParticleSystem>();
                ps.PlayOnAwake = false;
                ps.SimulationSpace = space;
                // Zero speed and zero radius keep each particle at its spawn point, so X can only
                // be 0 or 10 below.
                ps.StartSpeed = 0f;
                ps.StartLifetime = 5f;
                ps.ShapeRadius = 0f;
                if (space == ParticleSimulationSpace.World) world = ps;
                else local = ps;
            }
        });
        world!.Emit(1);
        local!.Emit(1);
        world.Transform.Position = new Vector3(10f, 0f, 0f);
        local.Transform.Position = new Vector3(10f, 0f, 0f);
        f.Step();
        var buffer = new Particle[1];
        world.GetParticles(buffer);
        Assert.Equal(0f, world.WorldPositionOf(buffer[0]).X, 3);
        local.GetParticles(buffer);
        Assert.Equal(10f, local.WorldPositionOf(buffer[0]).X, 3);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_death_fires_the_sub_emitter()
    {
        using var f = new GameFixture(frameTime: 0.1f);
        ParticleSystem? main = null, sub = null;
        f.Boot("Sub", () =>
        {
            main = new GameObject("Main").AddComponent<ParticleSystem>();
            main.PlayOnAwake = false;
            main.GravityModifier = 1f;
            main.StartSpeed = 0f;
            // Falls between the fourth step (0.4 s) and the fifth (0.5 s): alive at the first
            // check, dead at the second.
            main.StartLifetime = 0.45f;
            main.SimulationSpace = ParticleSimulationSpace.World;
            sub = new GameObject("Sub").AddComponent<ParticleSystem>();
            sub.PlayOnAwake = false;
            sub.StartLifetime = 5f;
            sub.SimulationSpace = ParticleSimulationSpace.World;
            main.SubEmitters.Add(new SubEmitter(sub, SubEmitterTrigger.Death, 3));
        });
        main!.Emit(new EmitParams { Position = Vector3.Zero, Velocity = Vector3.Zero }, 1);
        f.Step(2);
        var buffer = new Particle[4];
        main.GetParticles(buffer);
        // At 9.81 m/s², velocity-first stepping falls 0.098 + 0.196 = 0.294. The closed form gives
        // only 0.196 and would miss this bound.
        Assert.True(buffer[0].Position.Y < -0.2f, $"after 0.2 s of gravity the particle is at {buffer[0].Position.Y}");
        var y = buffer[0].Position.Y;
        f.Step(3);
        Assert.Equal(0, main.ParticleCount);
        Assert.Equal(3, sub!.ParticleCount);
        sub.GetParticles(buffer);
        // The particle kept falling after y was read, so children born at its death start no
        // higher; the sub-emitter's own origin at Y 0 would be above y.
        Assert.True(buffer[0].Position.Y <= y, "the sub-emitter fires where the particle died");
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        float[] Run()
        {
            // Each run disposes its fixture on return, so the second starts afresh from the same
            // seed.
            using var f = new GameFixture(seed: 99);
            var ps = Make(f, p => p.RateOverTime = 30f);
            f.Step(30);
            var buffer = new Particle[200];
            var n = ps.GetParticles(buffer);
            return [.. buffer.Take(n).Select(p => p.Position.X + p.StartSize)];
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_wind_zone_pushes_only_the_particles_of_systems_that_opt_in_along_its_heading()
    {
        using var f = new GameFixture(frameTime: 0.05f);
        ParticleSystem? blown = null, still = null;
        WindZone? zone = null;
        f.Boot("Wind", () =>
        {
            zone = new GameObject("Wind").AddComponent<WindZone>();
            zone.Transform.Rotation = QuaternionEx.Euler(0f, 90f, 0f);
            zone.WindMain = 4f;
            foreach (var influence in new[] { 0.5f, 0f })
            {
                var ps = new GameObject("Particles").AddComponent<ParticleSystem>();
                ps.SimulationSpace = ParticleSimulationSpace.World;
                // With no start speed, sideways velocity can come only from the wind, which lets
                // the still system be compared with exactly zero.
                ps.StartSpeed = new FloatRange(0f, 0f);
                ps.StartLifetime = new FloatRange(10f, 10f);
                ps.WindInfluence = influence;
                if (influence > 0f) blown = ps;
                else still = ps;
            }
        });
        f.Step(20);
        var buffer = new Particle[64];
        float MeanVx(ParticleSystem ps)
        {
            var n = ps.GetParticles(buffer);
            // NaN fails both assertions below, so a system that emitted nothing cannot pass as
            // still.
            return n == 0 ? float.NaN : buffer.Take(n).Average(p => p.Velocity.X);
        }
        // Wind 4 m/s² at influence 0.5 toward +X (heading 90°): the oldest drops gain about 2 m/s per second.
        var vx = MeanVx(blown!);
        // The bound is far below 2 m/s because the mean includes particles born late in the
        // second, which have gained little speed.
        Assert.True(vx > 0.3f, $"the blown particles drift toward +X at {vx} m/s");
        Assert.Equal(0f, MeanVx(still!));
        Assert.True(Vector3.Distance(zone!.Acceleration, new Vector3(4f, 0f, 0f)) < 1e-4f, "zone pushes along " + zone.Acceleration);
        zone.Enabled = false;
        Assert.Equal(Vector3.Zero, zone.Acceleration);
    }
}
