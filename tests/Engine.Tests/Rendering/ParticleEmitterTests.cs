/*
 * Runs particle emitters inside a headless engine host and checks spawning, motion, capping,
 * blending and clean-up. Each test builds its emitter through Make, which relies on the host field
 * having already set up the current world, then steps frames and reads the live particles.
 * Disposal of the host ends that world after each test.
 */
using System.Numerics;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A null preset leaves the component's own defaults for the test to override. The starting
    /// height of 5 is the reference for the gravity test.
    /// </summary>
    private static ParticleEmitter Make(ParticlePreset? preset = null)
    {
        var go = new GameObject("Fx");
        go.Transform.Position = new Vector3(0f, 5f, 0f);
        ParticleEmitter e = go.AddComponent<ParticleEmitter>();
        if (preset is { } p)
        {
            ParticlePresets.Apply(e, p);
        }

        return e;
    }

    [Fact]
    public void A_burst_appears_on_the_first_frame_and_dies_after_its_lifetime()
    {
        ParticleEmitter e = Make(ParticlePreset.Blood);
        // Applying the preset spawns nothing by itself; the burst needs a frame to run.
        Assert.Equal(0, e.ParticleCount);
        host.RunFrame();
        Assert.Equal(24, e.ParticleCount);
        host.RunFor(e.LifetimeMax + 0.05f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_the_cone_points_them_along_the_direction()
    {
        ParticleEmitter e = Make(ParticlePreset.Blood);
        // A yaw of 90 degrees turns forward from +Z to +X.
        e.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
        host.RunFrame();
        Assert.All(e.Particles.ToArray(), p => Assert.True(p.Velocity.X > 0f, "the spray follows the object's forward (+X here)"));
        host.RunFor(0.3f);
        // The cone is level on average, so a third of a second of gravity shows in the mean.
        Particle[] later = e.Particles.ToArray();
        Assert.True(later.Average(p => p.Velocity.Y) < -2f);
        Assert.True(later.Average(p => p.Position.Y) < 5f);
    }

    [Fact]
    public void Continuous_emission_follows_the_rate_and_stops_after_its_duration()
    {
        ParticleEmitter e = Make();
        e.EmissionRate = 50f;
        e.Looping = false;
        e.Duration = 1f;
        // Particles outlive the 2 second run, so the count is the total emitted: 50 per second for
        // 1 second, give or take 2 for frame rounding.
        e.LifetimeMin = e.LifetimeMax = 10f;
        host.RunFor(2f);
        Assert.InRange(e.ParticleCount, 48, 52);
        Assert.False(e.IsEmitting);
    }

    [Fact]
    public void Live_particles_never_exceed_the_cap()
    {
        ParticleEmitter e = Make();
        e.MaxParticles = 10;
        e.BurstCount = 50;
        e.LifetimeMin = e.LifetimeMax = 5f;
        host.RunFrames(10);
        Assert.Equal(10, e.ParticleCount);
    }

    [Fact]
    public void Size_and_colour_blend_over_life()
    {
        ParticleEmitter e = Make(ParticlePreset.Smoke);
        // Age over lifetime is 0/2 and 2/2, the two ends of the blend, so no frame is needed.
        var young = new Particle { Lifetime = 2f, Age = 0f, SizeScale = 1f };
        var old = new Particle { Lifetime = 2f, Age = 2f, SizeScale = 1f };
        Assert.Equal(e.StartSize, e.SizeOf(young));
        Assert.Equal(e.EndSize, e.SizeOf(old));
        Assert.Equal(0f, e.ColourOf(old).A);
    }

    [Fact]
    public void A_finished_one_shot_destroys_its_object_when_asked()
    {
        ParticleEmitter e = Make(ParticlePreset.Sparks);
        e.DestroyWhenFinished = true;
        // Taken before the run because the emitter goes away with its object.
        GameObject go = e.GameObject;
        host.RunFor(1f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Emitters_advance_with_scaled_game_time()
    {
        ParticleEmitter e = Make(ParticlePreset.Blood);
        // The burst still spawns at scale 0, but ages stand still, so all 24 remain.
        host.World.Time.TimeScale = 0f;
        host.RunFor(2f);
        Assert.Equal(24, e.ParticleCount);
    }
}
