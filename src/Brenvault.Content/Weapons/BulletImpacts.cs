using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Content.Audio;
using Brenvault.Content.Decals;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Projectiles;

namespace Brenvault.Content.Weapons;

/// <summary>
/// What a bullet leaves on each surface: a hole (a decal that stays for the table's destroy
/// time, turned and stretched to the shot by its <see cref="SurfaceMark"/>) and a puff of dust,
/// sparks on hard surfaces and an impact sound (gone after the dust's particle duration). Surfaces
/// are told apart by the shared physics materials the level's colliders carry
/// (<see cref="SurfaceMaterials"/>: "Concrete", "Metal", "Wood", "Dirt", "Grass"). Both are
/// pooled: a mission makes them up front (<see cref="CombatPools"/>).
/// </summary>
public static class BulletImpacts
{
    /// <summary>Seconds a bullet hole stays.</summary>
    public const float HoleLifetime = 7.5f;

    /// <summary>Seconds the dust of an impact hangs; the sparks are gone sooner.</summary>
    private const float PuffLifetime = 0.6f;

    /// <summary>Decal placement turns the template's up axis onto the surface normal; a decal draws facing its forward axis.</summary>
    private static readonly Quaternion FaceUp = Rotations.FromEuler(-90f, 0f, 0f);

    /// <summary>The decal table shared by the bullet templates, with templates made from <paramref name="sounds"/>.</summary>
    public static BulletDecals Build(SoundBank sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        var impacts = sounds.BulletImpacts;
        return new BulletDecals
        {
            destroyTime = HoleLifetime,
            decalProperties =
            [
                Property(SurfaceKind.Concrete, new Color(0.75f, 0.73f, 0.7f), sparks: 6, Pick(impacts, 0)),
                Property(SurfaceKind.Metal, new Color(0.55f, 0.5f, 0.45f), sparks: 14, Pick(impacts, 1)),
                Property(SurfaceKind.Wood, new Color(0.62f, 0.48f, 0.3f), sparks: 2, Pick(impacts, 2)),
                Property(SurfaceKind.Dirt, new Color(0.5f, 0.4f, 0.28f), sparks: 0, Pick(impacts, 0)),
                Property(SurfaceKind.Grass, new Color(0.45f, 0.42f, 0.28f), sparks: 0, Pick(impacts, 0)),
            ],
        };
    }

    private static AudioClip? Pick(IReadOnlyList<AudioClip> clips, int index) => clips.Count == 0 ? null : clips[index % clips.Count];

    private static DecalProperty Property(SurfaceKind kind, Color dust, int sparks, AudioClip? impact)
    {
        var material = SurfaceMaterials.For(kind);
        return new DecalProperty
        {
            name = material.Name,
            surfacePhysicMaterial = material,
            decalPrefabs = [Hole(kind, material.Name), Puff(material.Name, dust, sparks, impact)],
        };
    }

    private static SceneObject Hole(SurfaceKind kind, string material)
    {
        var root = SceneObject.CreateTemplate("BulletHole" + material);
        root.AddComponent<PooledObject>();
        var mark = new SceneObject("Mark", root.Transform);
        mark.Transform.LocalRotation = FaceUp;
        var decal = mark.AddComponent<Decal>();
        decal.Texture = BulletHoleDecals.For(kind);
        decal.Size = BulletHoleDecals.SizeOf(kind);
        root.AddComponent(new SurfaceMark { mark = mark.Transform });
        return root;
    }

    // A puff of dust hanging where the shot struck, a spray of grit thrown off the surface, and on
    // hard surfaces sparks. The spray and sparks are children turned to shoot along the template's
    // up axis, which the hit turns onto the surface normal; the puff's duration is the template's.
    private static SceneObject Puff(string material, Color dust, int sparks, AudioClip? impact)
    {
        var root = SceneObject.CreateTemplate("Impact" + material);
        root.AddComponent<PooledObject>();
        root.AddComponent<ParticleEffect>().Settings = new ParticleSettings
        {
            Duration = PuffLifetime,
            Looping = false,
            EmissionRate = 0f,
            Burst = 6,
            MaxParticles = 6,
            LifetimeMin = 0.35f,
            LifetimeMax = PuffLifetime,
            SpeedMin = 0.2f,
            SpeedMax = 0.8f,
            StartSize = 0.1f,
            EndSize = 0.4f,
            StartColor = dust.WithAlpha(0.8f),
            EndColor = dust.WithAlpha(0f),
            Drag = 3f,
            Shape = ParticleShape.Sphere,
        };
        Outward(root, "Spray", new ParticleSettings
        {
            Duration = PuffLifetime,
            Looping = false,
            EmissionRate = 0f,
            Burst = 8,
            MaxParticles = 8,
            LifetimeMin = 0.25f,
            LifetimeMax = 0.5f,
            SpeedMin = 1.5f,
            SpeedMax = 4f,
            StartSize = 0.05f,
            EndSize = 0.12f,
            StartColor = dust,
            EndColor = dust.WithAlpha(0f),
            GravityScale = 1f,
            Drag = 1.5f,
            Shape = ParticleShape.Cone,
            ConeAngle = 30f,
        });
        if (sparks > 0)
        {
            Outward(root, "Spark", new ParticleSettings
            {
                Duration = 0.2f,
                Looping = false,
                EmissionRate = 0f,
                Burst = sparks,
                MaxParticles = sparks,
                LifetimeMin = 0.06f,
                LifetimeMax = 0.2f,
                SpeedMin = 3f,
                SpeedMax = 9f,
                StartSize = 0.07f,
                EndSize = 0.02f,
                StartColor = new Color(1f, 0.9f, 0.6f),
                EndColor = new Color(1f, 0.45f, 0.1f, 0f),
                GravityScale = 1f,
                Shape = ParticleShape.Cone,
                ConeAngle = 55f,
                Additive = true,
            });
        }

        if (impact is not null)
        {
            var source = root.AddComponent<AudioSource>();
            source.Clip = impact;
            source.SpatialBlend = 1f;
            source.MinDistance = 2f;
            source.MaxDistance = 40f;
            source.PlayOnEnable = true;
        }

        return root;
    }

    private static void Outward(SceneObject root, string name, ParticleSettings settings)
    {
        var child = new SceneObject(name, root.Transform);
        child.Transform.LocalRotation = FaceUp;
        child.AddComponent<ParticleEffect>().Settings = settings;
    }
}
