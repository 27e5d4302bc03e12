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
/// time) and a puff of dust with an impact sound (gone after its particle duration). Surfaces
/// are told apart by the shared physics materials the level's colliders carry
/// (<see cref="SurfaceMaterials"/>: "Concrete", "Metal", "Wood", "Dirt", "Grass"). Both are
/// pooled: a mission makes them up front (<see cref="CombatPools"/>).
/// </summary>
public static class BulletImpacts
{
    /// <summary>Seconds a bullet hole stays.</summary>
    public const float HoleLifetime = 7.5f;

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
                Property(SurfaceKind.Concrete, new Color(0.75f, 0.73f, 0.7f), Pick(impacts, 0)),
                Property(SurfaceKind.Metal, new Color(1f, 0.8f, 0.4f), Pick(impacts, 1)),
                Property(SurfaceKind.Wood, new Color(0.62f, 0.48f, 0.3f), Pick(impacts, 2)),
                Property(SurfaceKind.Dirt, new Color(0.5f, 0.4f, 0.28f), Pick(impacts, 0)),
                Property(SurfaceKind.Grass, new Color(0.45f, 0.42f, 0.28f), Pick(impacts, 0)),
            ],
        };
    }

    private static AudioClip? Pick(IReadOnlyList<AudioClip> clips, int index) => clips.Count == 0 ? null : clips[index % clips.Count];

    private static DecalProperty Property(SurfaceKind kind, Color dust, AudioClip? impact)
    {
        var material = SurfaceMaterials.For(kind);
        return new DecalProperty
        {
            name = material.Name,
            surfacePhysicMaterial = material,
            decalPrefabs = [Hole(kind, material.Name), Puff(material.Name, dust, impact)],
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
        return root;
    }

    private static SceneObject Puff(string material, Color dust, AudioClip? impact)
    {
        var root = SceneObject.CreateTemplate("Impact" + material);
        root.AddComponent<PooledObject>();
        var effect = root.AddComponent<ParticleEffect>();
        effect.Settings = new ParticleSettings
        {
            Duration = 0.4f,
            Looping = false,
            EmissionRate = 0f,
            Burst = 8,
            MaxParticles = 8,
            LifetimeMin = 0.2f,
            LifetimeMax = 0.4f,
            SpeedMin = 0.4f,
            SpeedMax = 1.6f,
            StartSize = 0.05f,
            EndSize = 0.16f,
            StartColor = dust,
            EndColor = dust.WithAlpha(0f),
            GravityScale = 0.3f,
            Drag = 2f,
            Shape = ParticleShape.Sphere,
        };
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
}
