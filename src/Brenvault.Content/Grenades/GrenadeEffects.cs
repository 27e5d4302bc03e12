using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;

namespace Brenvault.Content.Grenades;

/// <summary>
/// The grenade's own marks: the pale smoke trail it draws in flight, so a throw can be followed by eye,
/// and the scorch its blast leaves on the ground (the blast itself is <see cref="BlastEffects"/>).
/// Times in seconds, sizes in metres.
/// </summary>
public static class GrenadeEffects
{
    /// <summary>Width of the scorch mark, metres: about the blast's lethal width.</summary>
    public const float ScorchSize = 4.6f;

    /// <summary>Scorch marks on the ground at once that a pool holds; the oldest gives way.</summary>
    public const int ScorchesPooled = 8;

    private static readonly Lazy<Texture> LazyScorch = new(PaintScorch);

    /// <summary>The scorch mark's image: a sooty blotch with ragged edges and a darker core.</summary>
    public static Texture ScorchTexture => LazyScorch.Value;

    /// <summary>The pooled scorch mark template: a decal facing out of the surface along its forward axis.</summary>
    public static SceneObject ScorchTemplate()
    {
        var root = SceneObject.CreateTemplate("GrenadeScorch");
        root.AddComponent<PooledObject>();
        var decal = root.AddComponent<Decal>();
        decal.Texture = ScorchTexture;
        decal.Size = new Vector2(ScorchSize, ScorchSize);
        return root;
    }

    /// <summary>The stopped trail under <paramref name="grenade"/>: puffs left behind in world space as it flies, each thinning out within half a second.</summary>
    public static ParticleEffect AddTrail(Transform grenade)
    {
        var effect = new SceneObject("Trail", grenade).AddComponent(new ParticleEffect { Settings = Trail, PlayOnEnable = false });
        effect.Stop(clear: true);
        return effect;
    }

    private static readonly ParticleSettings Trail = new()
    {
        Duration = 1f,
        Looping = true,
        EmissionRate = 45f,
        MaxParticles = 40,
        LifetimeMin = 0.55f,
        LifetimeMax = 0.8f,
        SpeedMin = 0f,
        SpeedMax = 0.25f,
        StartSize = 0.16f,
        EndSize = 0.5f,
        StartColor = new Color(0.93f, 0.9f, 0.82f, 0.85f),
        EndColor = new Color(0.8f, 0.8f, 0.78f, 0f),
        GravityScale = -0.02f,
    };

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
