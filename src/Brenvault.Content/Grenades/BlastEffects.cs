using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;

namespace Brenvault.Content.Grenades;

/// <summary>
/// What a blast shows, for grenades and vehicles alike, all of it sized to the lethal radius so a blast
/// 25 m away reads in a still picture: a white-hot core and a flash (additive glows: the renderer has no
/// point lights), a fireball, a shock ring and a ring of dust running out along the ground, a plume of
/// dirt and chunks of debris thrown up and falling, sparks, and smoke that rises and lingers for several
/// seconds. Every part is a stopped particle effect that plays when the blast does; the particles live in
/// fixed arrays, so a blast allocates nothing once it has played once. Sizes in metres, times in seconds.
/// </summary>
public static class BlastEffects
{
    /// <summary>Blasts of grenades at once that a pool holds: a fight rarely has more smoke hanging.</summary>
    public const int GrenadeBlastsPooled = 4;

    public const string GrenadeBlastName = "GrenadeBlast";

    private static readonly Lazy<Texture> LazyRing = new(PaintRing);
    private static readonly Lazy<Texture> LazyChunk = new(PaintChunk);
    private static readonly Lazy<Texture> LazyPuff = new(PaintPuff);
    private static readonly Lazy<SceneObject> LazyGrenadeBlast = new(BuildGrenadeBlast);

    /// <summary>The grenade's blast as a pooled template (its effects under a <see cref="PooledObject"/>), made on first use.</summary>
    public static SceneObject GrenadeBlast => LazyGrenadeBlast.Value;

    /// <summary>
    /// Adds the stopped blast effects under <paramref name="parent"/>, centred on its origin with the ground
    /// <paramref name="groundDrop"/> metres below it, all sizes and speeds times <paramref name="scale"/>;
    /// with <paramref name="scorch"/> the blast also lays a lasting scorch on the ground as it plays (a wreck,
    /// which stays; a grenade leaves a decal instead).
    /// </summary>
    public static void Add(Transform parent, float scale = 1f, float groundDrop = 0f, bool scorch = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // Drawn in the order they come to life: the ground's marks first, then the smoke, so the fire shows through it.
        var ground = new SceneObject("Ground", parent);
        ground.Transform.LocalPosition = new Vector3(0f, -groundDrop, 0f);
        // Turned so that forward is up: flat effects lie on the ground, cones rise.
        ground.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        if (scorch)
        {
            Effect("Scorch", ground.Transform, LastingScorch with { StartSize = GrenadeEffects.ScorchSize * scale * 1.3f, EndSize = GrenadeEffects.ScorchSize * scale * 1.3f }, GrenadeEffects.ScorchTexture);
        }

        Effect("ShockRing", ground.Transform, Scaled(ShockRing, scale), LazyRing.Value);
        Effect("DustRing", ground.Transform, Scaled(DustRing, scale), LazyPuff.Value);
        // The fire and the smoke start a little above the blast, so the ground does not hide their lower half.
        var lift = new Vector3(0f, 0.9f * scale, 0f);
        var smoke = new SceneObject("Smoke", parent);
        smoke.Transform.LocalPosition = lift;
        Effect("Smoke", smoke.Transform, Scaled(Smoke, scale), LazyPuff.Value);
        // Under the fire: the dirt and the chunks come out of it as they fly.
        var thrown = new SceneObject("Thrown", parent);
        thrown.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        Effect("Dirt", thrown.Transform, Scaled(Dirt, scale), LazyPuff.Value);
        Effect("Debris", thrown.Transform, Scaled(Debris, scale), LazyChunk.Value);
        var air = new SceneObject("Air", parent);
        air.Transform.LocalPosition = lift;
        Effect("Fireball", air.Transform, Scaled(Fireball, scale), LazyPuff.Value);
        Effect("Sparks", air.Transform, Scaled(Sparks, scale), null);
        Effect("Core", air.Transform, Scaled(Core, scale), null);
        Effect("ShockWave", air.Transform, Scaled(ShockWave, scale), LazyRing.Value);
        Effect("Flash", air.Transform, Scaled(Flash, scale), null);
    }

    private static SceneObject BuildGrenadeBlast()
    {
        var root = SceneObject.CreateTemplate(GrenadeBlastName);
        root.AddComponent<PooledObject>();
        Add(root.Transform);
        return root;
    }

    private static ParticleEffect Effect(string name, Transform parent, ParticleSettings settings, Texture? texture)
    {
        var effect = new SceneObject(name, parent).AddComponent(new ParticleEffect { Settings = settings, Texture = texture, PlayOnEnable = false });
        effect.Stop(clear: true);
        return effect;
    }

    private static ParticleSettings Scaled(ParticleSettings s, float scale) => scale == 1f ? s : s with
    {
        StartSize = s.StartSize * scale,
        EndSize = s.EndSize * scale,
        SpeedMin = s.SpeedMin * scale,
        SpeedMax = s.SpeedMax * scale,
        Radius = s.Radius * scale,
    };

    // Additive and white-hot: the blast's light, over in a moment.
    private static readonly ParticleSettings Flash = new()
    {
        Duration = 0.1f,
        EmissionRate = 0f,
        Burst = 2,
        MaxParticles = 2,
        LifetimeMin = 0.09f,
        LifetimeMax = 0.13f,
        SpeedMin = 0f,
        SpeedMax = 0.1f,
        StartSize = 13f,
        EndSize = 16f,
        StartColor = new Color(1f, 0.92f, 0.75f, 0.85f),
        EndColor = new Color(1f, 0.6f, 0.25f, 0f),
        Additive = true,
    };

    private static readonly ParticleSettings Core = new()
    {
        Duration = 0.1f,
        EmissionRate = 0f,
        Burst = 8,
        MaxParticles = 8,
        LifetimeMin = 0.22f,
        LifetimeMax = 0.36f,
        SpeedMin = 0.5f,
        SpeedMax = 3f,
        StartSize = 6f,
        EndSize = 12f,
        StartColor = new Color(1f, 0.97f, 0.86f),
        EndColor = new Color(1f, 0.55f, 0.15f, 0f),
        Radius = 0.4f,
        Additive = true,
    };

    // Blended, not added: added orange over a bright sky washes out to white.
    private static readonly ParticleSettings Fireball = new()
    {
        Duration = 0.15f,
        EmissionRate = 0f,
        Burst = 44,
        MaxParticles = 44,
        LifetimeMin = 0.35f,
        LifetimeMax = 0.7f,
        SpeedMin = 7f,
        SpeedMax = 23f,
        StartSize = 4f,
        EndSize = 9f,
        StartColor = new Color(1f, 0.74f, 0.28f),
        EndColor = new Color(0.32f, 0.2f, 0.14f, 0f),
        GravityScale = -0.3f,
        Drag = 3.6f,
        Radius = 0.6f,
    };

    // One mark that outlasts any fight: unlit, so dark enough not to glow in the shade.
    private static readonly ParticleSettings LastingScorch = new()
    {
        Duration = 0.1f,
        EmissionRate = 0f,
        Burst = 1,
        MaxParticles = 1,
        LifetimeMin = 3600f,
        LifetimeMax = 3600f,
        SpeedMin = 0f,
        SpeedMax = 0f,
        StartColor = new Color(0.55f, 0.55f, 0.55f, 0.9f),
        EndColor = new Color(0.55f, 0.55f, 0.55f, 0.9f),
        Flat = true,
    };

    // One ring, growing to the width of the lethal radius and gone in half a second.
    private static readonly ParticleSettings ShockRing = new()
    {
        Duration = 0.1f,
        EmissionRate = 0f,
        Burst = 1,
        MaxParticles = 1,
        LifetimeMin = 0.5f,
        LifetimeMax = 0.5f,
        SpeedMin = 0f,
        SpeedMax = 0f,
        StartSize = 3f,
        EndSize = 13f,
        StartColor = new Color(1f, 0.96f, 0.86f, 1f),
        EndColor = new Color(0.9f, 0.84f, 0.72f, 0f),
        Flat = true,
    };

    // The same wave seen in the air, facing the camera: it reads from any height.
    private static readonly ParticleSettings ShockWave = new()
    {
        Duration = 0.1f,
        EmissionRate = 0f,
        Burst = 1,
        MaxParticles = 1,
        LifetimeMin = 0.3f,
        LifetimeMax = 0.3f,
        SpeedMin = 0f,
        SpeedMax = 0f,
        StartSize = 3f,
        EndSize = 17f,
        StartColor = new Color(1f, 0.97f, 0.9f, 0.7f),
        EndColor = new Color(1f, 0.95f, 0.85f, 0f),
    };

    private static readonly ParticleSettings DustRing = new()
    {
        Duration = 0.1f,
        EmissionRate = 0f,
        Burst = 36,
        MaxParticles = 36,
        LifetimeMin = 0.9f,
        LifetimeMax = 1.6f,
        SpeedMin = 7f,
        SpeedMax = 12f,
        StartSize = 0.8f,
        EndSize = 3f,
        StartColor = new Color(0.7f, 0.62f, 0.5f, 0.85f),
        EndColor = new Color(0.76f, 0.71f, 0.62f, 0f),
        GravityScale = -0.04f,
        Drag = 2.4f,
        Shape = ParticleShape.Ring,
        Radius = 0.6f,
    };

    private static readonly ParticleSettings Dirt = new()
    {
        Duration = 0.1f,
        EmissionRate = 0f,
        Burst = 22,
        MaxParticles = 22,
        LifetimeMin = 0.9f,
        LifetimeMax = 1.6f,
        SpeedMin = 6f,
        SpeedMax = 13f,
        StartSize = 1f,
        EndSize = 2.8f,
        StartColor = new Color(0.34f, 0.27f, 0.2f, 0.95f),
        EndColor = new Color(0.45f, 0.39f, 0.31f, 0f),
        GravityScale = 0.9f,
        Drag = 0.7f,
        Shape = ParticleShape.Cone,
        ConeAngle = 28f,
        Radius = 0.3f,
    };

    private static readonly ParticleSettings Debris = new()
    {
        Duration = 0.1f,
        EmissionRate = 0f,
        Burst = 30,
        MaxParticles = 30,
        LifetimeMin = 1.1f,
        LifetimeMax = 1.9f,
        SpeedMin = 9f,
        SpeedMax = 19f,
        StartSize = 0.34f,
        EndSize = 0.24f,
        StartColor = new Color(0.15f, 0.12f, 0.1f),
        EndColor = new Color(0.2f, 0.17f, 0.14f, 0.5f),
        GravityScale = 1f,
        Drag = 0.15f,
        Shape = ParticleShape.Cone,
        ConeAngle = 75f,
        Radius = 0.2f,
    };

    private static readonly ParticleSettings Sparks = new()
    {
        Duration = 0.1f,
        EmissionRate = 0f,
        Burst = 40,
        MaxParticles = 40,
        LifetimeMin = 0.4f,
        LifetimeMax = 1.1f,
        SpeedMin = 8f,
        SpeedMax = 18f,
        StartSize = 0.12f,
        EndSize = 0.05f,
        StartColor = new Color(1f, 0.9f, 0.55f),
        EndColor = new Color(1f, 0.4f, 0.1f, 0f),
        GravityScale = 1f,
        Drag = 0.6f,
        Radius = 0.1f,
        Additive = true,
    };

    // Dark at first, paling as it spreads, rising slowly and hanging for several seconds.
    private static readonly ParticleSettings Smoke = new()
    {
        Duration = 1.2f,
        EmissionRate = 28f,
        Burst = 24,
        MaxParticles = 70,
        LifetimeMin = 4.5f,
        LifetimeMax = 7.5f,
        SpeedMin = 1.5f,
        SpeedMax = 7f,
        StartSize = 3.5f,
        EndSize = 14f,
        StartColor = new Color(0.3f, 0.29f, 0.27f, 0.62f),
        EndColor = new Color(0.52f, 0.51f, 0.49f, 0f),
        GravityScale = -0.15f,
        Drag = 1f,
        Radius = 1.5f,
    };

    /// <summary>A soft white ring, thickest just inside its edge: the shock wave seen from above.</summary>
    private static Texture PaintRing()
    {
        const int size = 128;
        var texture = Texture.Create("Blast Ring", size, size, static (x, y) =>
        {
            var dx = (x - 63.5f) / 63.5f;
            var dy = (y - 63.5f) / 63.5f;
            var r = MathF.Sqrt((dx * dx) + (dy * dy));
            var band = MathF.Exp(-MathF.Pow((r - 0.82f) / 0.09f, 2f)) + (0.25f * Math.Clamp(1f - (r / 0.82f), 0f, 1f) * Math.Clamp(r / 0.3f, 0f, 1f));
            return new Color(1f, 1f, 1f, Math.Clamp(band, 0f, 1f) * (r < 1f ? 1f : 0f));
        });
        texture.Repeat = false;
        return texture;
    }

    /// <summary>A hard-edged lump with a lit top: a clod or a shard, low-poly as the rest.</summary>
    private static Texture PaintChunk()
    {
        const int size = 32;
        var texture = Texture.Create("Blast Chunk", size, size, static (x, y) =>
        {
            var dx = (x - 15.5f) / 15.5f;
            var dy = (y - 15.5f) / 15.5f;
            // Six straight edges at uneven distances.
            var inside = true;
            for (var i = 0; i < 6; i++)
            {
                var a = (i * MathF.Tau / 6f) + 0.4f;
                var reach = 0.62f + (0.3f * TextureNoise.Hash(i, 3, seed: 91));
                inside &= (dx * MathF.Cos(a)) + (dy * MathF.Sin(a)) < reach;
            }

            var shade = dy < -0.1f ? 1f : 0.7f;
            return new Color(shade, shade, shade, inside ? 1f : 0f);
        });
        texture.Repeat = false;
        return texture;
    }

    /// <summary>A round puff with a lumpy edge and a denser middle: smoke, dust and fire that do not read as dots.</summary>
    private static Texture PaintPuff()
    {
        const int size = 64;
        var texture = Texture.Create("Blast Puff", size, size, static (x, y) =>
        {
            var dx = (x - 31.5f) / 31.5f;
            var dy = (y - 31.5f) / 31.5f;
            var r = MathF.Sqrt((dx * dx) + (dy * dy));
            var lumps = 0.22f * (TextureNoise.Fractal(x, y, size, 4, 2, seed: 93) - 0.5f);
            var a = Math.Clamp((0.95f + lumps - r) / 0.35f, 0f, 1f);
            var light = 0.82f + (0.18f * Math.Clamp(-dy, 0f, 1f));
            return new Color(light, light, light, a * a * (3f - (2f * a)));
        });
        texture.Repeat = false;
        return texture;
    }
}
