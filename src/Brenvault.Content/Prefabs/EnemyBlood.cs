/*
 * Hangs a particle effect under the given parent and returns it configured but idle, for the
 * enemy's behaviour to hold.
 */
using Brenvault.Engine.Effects;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Prefabs;

/// <summary>The burst an enemy's bullet hits throw out, in the enemy's own colours of blood.</summary>
internal static class EnemyBlood
{
    /// <summary>
    /// The soldier and zombie pass an end colour with zero alpha, so the drops fade as they shrink.
    /// </summary>
    public static ParticleEffect Build(Transform parent, Color start, Color end)
    {
        var effect = new SceneObject("Blood", parent).AddComponent<ParticleEffect>();
        effect.PlayOnEnable = false;
        // With no steady emission, drops come only from the burst: two overlapping bursts (28) fit
        // under the cap of 40, three (42) do not.
        effect.Settings = new ParticleSettings
        {
            Duration = 0.25f,
            EmissionRate = 0f,
            Burst = 14,
            MaxParticles = 40,
            LifetimeMin = 0.25f,
            LifetimeMax = 0.55f,
            SpeedMin = 0.6f,
            SpeedMax = 2.4f,
            StartSize = 0.09f,
            EndSize = 0.03f,
            StartColor = start,
            EndColor = end,
            GravityScale = 1f,
            Shape = ParticleShape.Sphere,
            Radius = 0.05f,
        };
        return effect;
    }
}
