using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Grenades;

/// <summary>
/// What a grenade's blast shows: a white-hot flash that lights the spot for a tenth of a second (an
/// additive glow: the renderer has no point lights), a fireball, sparks and debris thrown out and
/// falling, and grey smoke that rises and spreads for a few seconds; and the scorch mark it leaves.
/// Times in seconds, sizes in metres.
/// </summary>
public static class GrenadeEffects
{
    /// <summary>Width of the scorch mark, metres.</summary>
    public const float ScorchSize = 3.2f;

    private static readonly Lazy<Texture> LazyScorch = new(PaintScorch);

    /// <summary>The scorch mark's image: a sooty blotch with ragged edges and a darker core.</summary>
    public static Texture ScorchTexture => LazyScorch.Value;

    /// <summary>
    /// Adds the stopped blast effects under <paramref name="parent"/> as an inactive "Explosion" object;
    /// returns its main effect (the fireball), below which the others hang.
    /// </summary>
    public static ParticleEffect AddExplosion(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = new SceneObject("Explosion", parent);
        var fireball = Add(root, Fireball);
        Add(new SceneObject("Flash", root.Transform), Flash);
        Add(new SceneObject("Sparks", root.Transform), Sparks);
        Add(new SceneObject("Smoke", root.Transform), Smoke);
        root.SetActive(false);
        return fireball;
    }

    /// <summary>The scorch mark template: a decal facing out of the surface along its forward axis.</summary>
    public static SceneObject ScorchTemplate()
    {
        var root = SceneObject.CreateTemplate("GrenadeScorch");
        var decal = root.AddComponent<Decal>();
        decal.Texture = ScorchTexture;
        decal.Size = new Vector2(ScorchSize, ScorchSize);
        return root;
    }

    private static readonly ParticleSettings Fireball = new()
    {
        Duration = 0.25f,
        EmissionRate = 0f,
        Burst = 36,
        MaxParticles = 36,
        LifetimeMin = 0.35f,
        LifetimeMax = 0.7f,
        SpeedMin = 2f,
        SpeedMax = 7f,
        StartSize = 0.9f,
        EndSize = 2.2f,
        StartColor = new Color(1f, 0.82f, 0.42f),
        EndColor = new Color(0.85f, 0.22f, 0.05f, 0f),
        GravityScale = -0.15f,
        Drag = 0.9f,
        Shape = ParticleShape.Sphere,
        Radius = 0.3f,
        Additive = true,
    };

    private static readonly ParticleSettings Flash = new()
    {
        Duration = 0.1f,
        EmissionRate = 0f,
        Burst = 3,
        MaxParticles = 3,
        LifetimeMin = 0.1f,
        LifetimeMax = 0.16f,
        SpeedMin = 0f,
        SpeedMax = 0.1f,
        StartSize = 7f,
        EndSize = 9f,
        StartColor = new Color(1f, 0.95f, 0.8f, 0.9f),
        EndColor = new Color(1f, 0.7f, 0.3f, 0f),
        Additive = true,
    };

    private static readonly ParticleSettings Sparks = new()
    {
        Duration = 0.1f,
        EmissionRate = 0f,
        Burst = 40,
        MaxParticles = 40,
        LifetimeMin = 0.4f,
        LifetimeMax = 1.1f,
        SpeedMin = 6f,
        SpeedMax = 14f,
        StartSize = 0.09f,
        EndSize = 0.04f,
        StartColor = new Color(1f, 0.9f, 0.55f),
        EndColor = new Color(1f, 0.4f, 0.1f, 0f),
        GravityScale = 1f,
        Drag = 0.6f,
        Shape = ParticleShape.Sphere,
        Radius = 0.1f,
        Additive = true,
    };

    private static readonly ParticleSettings Smoke = new()
    {
        Duration = 0.6f,
        EmissionRate = 40f,
        Burst = 20,
        MaxParticles = 60,
        LifetimeMin = 2.2f,
        LifetimeMax = 3.8f,
        SpeedMin = 0.8f,
        SpeedMax = 3f,
        StartSize = 1.2f,
        EndSize = 4.5f,
        StartColor = new Color(0.3f, 0.28f, 0.26f, 0.85f),
        EndColor = new Color(0.55f, 0.53f, 0.5f, 0f),
        GravityScale = -0.06f,
        Drag = 0.8f,
        Shape = ParticleShape.Sphere,
        Radius = 0.6f,
    };

    private static ParticleEffect Add(SceneObject obj, ParticleSettings settings)
    {
        var effect = obj.AddComponent<ParticleEffect>();
        effect.PlayOnEnable = false;
        effect.Settings = settings;
        effect.Stop(clear: true);
        return effect;
    }

    private static Texture PaintScorch()
    {
        const int size = 128;
        var texture = Texture.Create("GrenadeScorch", size, size, static (x, y) =>
        {
            var dx = (x - 63.5f) / 63.5f;
            var dy = (y - 63.5f) / 63.5f;
            var r = MathF.Sqrt((dx * dx) + (dy * dy));
            // Ragged rays and blotches: the edge wanders with the angle and with noise.
            var angle = MathF.Atan2(dy, dx);
            var rays = 0.12f * MathF.Pow(MathF.Abs(MathF.Sin(angle * 7f)), 3f);
            var edge = 0.62f + rays + (0.3f * (TextureNoise.Fractal(x, y, size, 4, 3, seed: 71) - 0.5f));
            var cover = Math.Clamp((edge - r) / 0.25f, 0f, 1f);
            var core = Math.Clamp(1f - (r / 0.45f), 0f, 1f);
            var soot = 0.05f + (0.08f * TextureNoise.Fractal(x, y, size, 8, 2, seed: 72));
            return new Color(soot, soot * 0.95f, soot * 0.9f, MathF.Min(0.95f, (cover * 0.8f) + (core * 0.2f)));
        });
        texture.Repeat = false;
        return texture;
    }
}
