using Brenvault.Content.Art;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Weapons;

/// <summary>
/// Muzzle flash particles: a short additive burst of star-shaped sprites thrown forward (+Z) from
/// the muzzle. One shot is one cycle; the weapon restarts it per shot.
/// </summary>
public static class MuzzleFlashes
{
    // Flashes smaller than this (a pistol's) throw fewer sprites.
    private const float SmallFlash = 0.8f;

    private static readonly Lazy<Texture> LazyTexture = new(() => Clamped(Texture.Create("MuzzleFlash", 32, 32, static (x, y) =>
    {
        var dx = (x - 15.5f) / 15.5f;
        var dy = (y - 15.5f) / 15.5f;
        var r = MathF.Sqrt((dx * dx) + (dy * dy));
        var angle = MathF.Atan2(dy, dx);
        // Five uneven prongs around a hot core.
        var prong = MathF.Pow(MathF.Abs(MathF.Cos(angle * 2.5f)), 6f) * (0.75f + (0.25f * TextureNoise.Hash((int)((angle + MathF.PI) * 3f), 0, 3)));
        var reach = 0.3f + (0.7f * prong);
        var a = Math.Clamp((reach - r) / reach, 0f, 1f);
        var core = Math.Clamp(1f - (r * 3f), 0f, 1f);
        return new Color(1f, 0.75f + (0.25f * core), 0.35f + (0.65f * core), MathF.Min(1f, (a * a * 1.5f) + core));
    })));

    /// <summary>The star image of the flash sprites.</summary>
    public static Texture Texture => LazyTexture.Value;

    /// <summary>Flash settings at a size (1 for a rifle): lifetimes in seconds, sizes in metres.</summary>
    public static ParticleSettings Settings(float scale)
    {
        return new ParticleSettings
        {
            Duration = 0.06f,
            Looping = false,
            EmissionRate = 0f,
            Burst = scale < SmallFlash ? 3 : 5,
            MaxParticles = 12,
            LifetimeMin = 0.035f,
            LifetimeMax = 0.07f,
            SpeedMin = 0.5f * scale,
            SpeedMax = 3f * scale,
            StartSize = 0.22f * scale,
            EndSize = 0.06f * scale,
            StartColor = new Color(1f, 0.92f, 0.62f),
            EndColor = new Color(1f, 0.45f, 0.12f, 0f),
            Shape = ParticleShape.Cone,
            ConeAngle = 14f,
            Radius = 0.02f * scale,
            Additive = true,
        };
    }

    /// <summary>Adds the flash effect, stopped, to <paramref name="muzzle"/>'s object (as "MuzzleFlash").</summary>
    public static ParticleEffect AddTo(Engine.Scene.Transform muzzle, float scale)
    {
        ArgumentNullException.ThrowIfNull(muzzle);
        var obj = new Engine.Scene.SceneObject("MuzzleFlash", muzzle);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.PlayOnEnable = false;
        effect.Settings = Settings(scale);
        effect.Texture = Texture;
        // Adding it to a live object already started it; the weapon plays it per shot.
        effect.Stop(clear: true);
        return effect;
    }

    private static Texture Clamped(Texture texture)
    {
        texture.Repeat = false;
        return texture;
    }
}
