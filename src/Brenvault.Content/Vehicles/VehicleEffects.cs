using System.Numerics;
using Brenvault.Content.Grenades;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Vehicles;

namespace Brenvault.Content.Vehicles;

/// <summary>
/// A vehicle's explosion (a fireball, then fire and black smoke that keep rising from the wreck)
/// and the dust its rear wheels raise at speed.
/// </summary>
public static class VehicleEffects
{
    private static readonly ParticleSettings Fireball = new()
    {
        Duration = 0.6f,
        Burst = 70,
        EmissionRate = 0f,
        MaxParticles = 70,
        LifetimeMin = 0.5f,
        LifetimeMax = 1.1f,
        SpeedMin = 2.5f,
        SpeedMax = 7f,
        StartSize = 1.1f,
        EndSize = 2.8f,
        StartColor = new Color(1f, 0.78f, 0.35f, 0.95f),
        EndColor = new Color(0.6f, 0.12f, 0.04f, 0f),
        Drag = 2.5f,
        GravityScale = -0.25f,
        Additive = true,
    };

    private static readonly ParticleSettings Fire = new()
    {
        Duration = 1f,
        Looping = true,
        EmissionRate = 28f,
        MaxParticles = 40,
        LifetimeMin = 0.5f,
        LifetimeMax = 1f,
        SpeedMin = 1f,
        SpeedMax = 2.4f,
        StartSize = 0.9f,
        EndSize = 0.25f,
        StartColor = new Color(1f, 0.7f, 0.25f, 0.9f),
        EndColor = new Color(0.9f, 0.2f, 0.05f, 0f),
        Shape = ParticleShape.Cone,
        ConeAngle = 18f,
        Radius = 0.5f,
        Additive = true,
    };

    private static readonly ParticleSettings Smoke = new()
    {
        Duration = 2f,
        Looping = true,
        EmissionRate = 9f,
        MaxParticles = 50,
        LifetimeMin = 3.5f,
        LifetimeMax = 5f,
        SpeedMin = 1.6f,
        SpeedMax = 2.6f,
        StartSize = 1f,
        EndSize = 4.5f,
        StartColor = new Color(0.12f, 0.11f, 0.1f, 0.7f),
        EndColor = new Color(0.3f, 0.3f, 0.3f, 0f),
        Shape = ParticleShape.Cone,
        ConeAngle = 14f,
        Radius = 0.4f,
        GravityScale = -0.03f,
    };

    // Pale tan puffs that spread slowly, drift up a little and thin out.
    private static readonly ParticleSettings Dust = new()
    {
        Duration = 1f,
        EmissionRate = 0f,
        MaxParticles = 60,
        LifetimeMin = 1.2f,
        LifetimeMax = 2f,
        SpeedMin = 0.3f,
        SpeedMax = 1.2f,
        StartSize = 0.5f,
        EndSize = 2.4f,
        StartColor = new Color(0.72f, 0.64f, 0.5f, 0.45f),
        EndColor = new Color(0.78f, 0.72f, 0.62f, 0f),
        Drag = 0.8f,
        GravityScale = -0.03f,
        Radius = 0.3f,
    };

    /// <summary>
    /// Gives <paramref name="wheel"/> the <see cref="WheelDust"/> that emits its stopped dust effect,
    /// which hangs under <paramref name="vehicle"/> (a wheel's first child is its visible model).
    /// </summary>
    public static WheelDust AddDust(SceneObject wheel, Transform vehicle)
    {
        ArgumentNullException.ThrowIfNull(wheel);
        var dust = Effect(wheel.Name + "Dust", vehicle, Dust);
        dust.Stop(clear: true);
        return wheel.AddComponent(new WheelDust { dust = dust });
    }

    /// <summary>
    /// The explosion under <paramref name="vehicle"/> at <paramref name="origin"/>, the ground <paramref name="groundDrop"/>
    /// metres below it: the fireball, with a blast a fifth larger than a grenade's (and a lasting scorch) and the fire and smoke beneath it.
    /// </summary>
    public static ParticleEffect Attach(Transform vehicle, Vector3 origin, float groundDrop)
    {
        var fireball = Effect("Explosion", vehicle, Fireball);
        fireball.Transform.LocalPosition = origin;
        BlastEffects.Add(fireball.Transform, scale: 1.2f, groundDrop, scorch: true);
        // Cones spread about the effect's forward: turned to rise.
        Effect("Fire", fireball.Transform, Fire).Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        Effect("Smoke", fireball.Transform, Smoke).Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        return fireball;
    }

    private static ParticleEffect Effect(string name, Transform parent, ParticleSettings settings) =>
        new SceneObject(name, parent).AddComponent(new ParticleEffect { Settings = settings, PlayOnEnable = false });
}
