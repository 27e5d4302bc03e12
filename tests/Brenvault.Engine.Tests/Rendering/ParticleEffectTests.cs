/*
 * Drives ParticleEffect through whole engine frames and reads its particle count, flags and
 * velocities afterwards. Make attaches an effect to a new object; unless playOnEnable is false,
 * the next frames start it. The cone and ring tests turn the transform and then call Play, so that
 * the burst of the following frame uses the new direction. Time scale and quality are set on the
 * Engine that EngineTest supplies.
 */
using System.Numerics;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Rendering;

public sealed class ParticleEffectTests : EngineTest
{
    private ParticleEffect Make(ParticleSettings settings, bool playOnEnable = true)
    {
        var obj = new SceneObject("fx");
        // Both properties are set before the component is attached, so they hold whenever the
        // effect is enabled.
        var effect = new ParticleEffect { Settings = settings, PlayOnEnable = playOnEnable };
        obj.AddComponent(effect);
        return effect;
    }

    [Fact]
    public void A_one_shot_burst_plays_for_its_duration_then_until_the_last_particle_dies()
    {
        var effect = Make(new ParticleSettings { Duration = 0.5f, Burst = 20, EmissionRate = 0f, LifetimeMin = 1f, LifetimeMax = 1f });

        Frames(1, 0.1);
        Assert.Equal(20, effect.ParticleCount);
        Assert.True(effect.IsEmitting);

        // 0.6 s in all: past the 0.5 s duration, yet short of the 1 s lifetime, so emission is
        // over while the particles live.
        Frames(5, 0.1);
        Assert.False(effect.IsEmitting);
        Assert.True(effect.IsPlaying);

        Frames(5, 0.1);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void Emission_rate_counts_particles_per_second_and_low_quality_thins_it()
    {
        var settings = new ParticleSettings { Duration = 10f, EmissionRate = 30f, LifetimeMin = 5f, LifetimeMax = 5f, MaxParticles = 1000 };
        var full = Make(settings);
        // 60 steps of 1/60 s make one second, so 30 a second gives 30, with one either way for
        // rounding.
        Frames(60, 1.0 / 60.0);
        Assert.InRange(full.ParticleCount, 29, 31);

        // At this level the second effect emits about half, 15 in its first second.
        Engine.GetModule<RenderModule>().QualityLevel = 2;
        var thin = Make(settings);
        Frames(60, 1.0 / 60.0);
        Assert.InRange(thin.ParticleCount, 14, 16);
    }

    [Fact]
    public void A_looping_effect_bursts_every_cycle_until_stopped()
    {
        var effect = Make(new ParticleSettings { Duration = 0.25f, Looping = true, Burst = 5, EmissionRate = 0f, LifetimeMin = 10f, LifetimeMax = 10f });

        // Four steps of 0.25 s cover four cycles of 5 particles; the 10 s lifetime keeps them all
        // alive.
        Frames(4, 0.25);
        Assert.Equal(20, effect.ParticleCount);

        effect.Stop();
        Frames(4, 0.25);
        Assert.Equal(20, effect.ParticleCount);
        Assert.False(effect.IsEmitting);

        effect.Stop(clear: true);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Particles_freeze_at_time_scale_zero_and_fall_with_gravity()
    {
        var effect = Make(new ParticleSettings { Burst = 1, EmissionRate = 0f, SpeedMin = 0f, SpeedMax = 0f, GravityScale = 1f, LifetimeMin = 5f, LifetimeMax = 5f });
        Frames(1, 0.1);
        var start = effect.Particles[0].Position;

        Engine.Clock.TimeScale = 0f;
        Frames(10, 0.1);
        Assert.Equal(start, effect.Particles[0].Position);

        Engine.Clock.TimeScale = 1f;
        Frames(10, 0.1);
        // At 9.81 a one-second fall from rest covers about 4.9, so 4 leaves room for step error.
        Assert.True(effect.Particles[0].Position.Y < start.Y - 4f);
    }

    [Fact]
    public void Cone_particles_fly_within_the_cone_around_forward()
    {
        var effect = Make(new ParticleSettings { Shape = ParticleShape.Cone, ConeAngle = 10f, Burst = 50, EmissionRate = 0f, MaxParticles = 50 });
        effect.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        effect.Play();
        Frames(1, 0.01);

        foreach (var p in effect.Particles)
        {
            // The dot product of unit vectors is the cosine of their angle, so a larger value
            // means a narrower one; 10.5 allows half a degree of rounding.
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX) > MathF.Cos(10.5f * MathF.PI / 180f));
        }
    }

    [Fact]
    public void Ring_particles_run_out_along_the_plane_across_forward_in_every_direction()
    {
        // Turned as a blast's ground effects are: forward up, so the ring runs along the ground.
        var effect = Make(new ParticleSettings { Shape = ParticleShape.Ring, Burst = 60, EmissionRate = 0f, MaxParticles = 60, SpeedMin = 5f, SpeedMax = 5f });
        effect.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        effect.Play();
        Frames(1, 0.01);

        // The signs of X and Z name the quarter a particle flies into; all four must occur among
        // the 60.
        var quarters = new HashSet<(bool, bool)>();
        foreach (var p in effect.Particles)
        {
            Assert.True(MathF.Abs(p.Velocity.Y) < 1e-3f, $"velocity {p.Velocity}");
            Assert.Equal(5f, p.Velocity.Length(), 3);
            quarters.Add((p.Velocity.X > 0f, p.Velocity.Z > 0f));
        }

        Assert.Equal(4, quarters.Count);
    }

    [Fact]
    public void Not_playing_on_enable_waits_for_play()
    {
        var effect = Make(new ParticleSettings { Burst = 3 }, playOnEnable: false);
        Frames(3);
        Assert.False(effect.IsPlaying);

        effect.Play();
        Frames(1);
        Assert.Equal(3, effect.ParticleCount);
    }
}
