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
    /// returns its main effect (the smoke), below which the others hang.
    /// </summary>
    public static ParticleEffect AddExplosion(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // Effects draw in the order they come to life: the smoke first, so the fire shows through it.
        var root = new SceneObject("Explosion", parent);
        var smoke = Add(root, Smoke);
        Add(new SceneObject("Fireball", root.Transform), Fireball);
        Add(new SceneObject("Sparks", root.Transform), Sparks);
        Add(new SceneObject("Flash", root.Transform), Flash);
        root.SetActive(false);
        return smoke;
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

    // Blended, not added: added orange over a bright sky washes out to white.
    private static readonly ParticleSettings Fireball = new()
    {
        Duration = 0.3f,
        EmissionRate = 0f,
        Burst = 44,
        MaxParticles = 44,
        LifetimeMin = 0.4f,
        LifetimeMax = 0.85f,
        SpeedMin = 1.5f,
        SpeedMax = 6f,
        StartSize = 1f,
        EndSize = 2.6f,
        StartColor = new Color(1f, 0.72f, 0.28f),
        EndColor = new Color(0.45f, 0.14f, 0.04f, 0f),
        GravityScale = -0.2f,
        Drag = 1.2f,
        Shape = ParticleShape.Sphere,
        Radius = 0.35f,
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
        StartSize = 1.4f,
        EndSize = 5f,
        StartColor = new Color(0.17f, 0.16f, 0.15f, 0.9f),
        EndColor = new Color(0.3f, 0.29f, 0.28f, 0f),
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
