using System.Numerics;
using Brenvault.Content.Audio;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Projectiles;

namespace Brenvault.Content.Weapons;

/// <summary>
/// What a bullet leaves on each surface: a hole (a decal that stays for the table's destroy
/// time) and a puff of dust with an impact sound (gone after its particle duration). Surfaces
/// are told apart by the physics material names the level's colliders carry: "Concrete",
/// "Metal", "Wood", "Dirt" and "Grass" (terrain).
/// </summary>
public static class BulletImpacts
{
    /// <summary>Seconds a bullet hole stays.</summary>
    public const float HoleLifetime = 7.5f;

    private const int HoleResolution = 32;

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
                Property("Concrete", new Color(0.08f, 0.08f, 0.08f), new Color(0.82f, 0.8f, 0.76f), 0.16f, new Color(0.75f, 0.73f, 0.7f), Pick(impacts, 0)),
                Property("Metal", new Color(0.05f, 0.05f, 0.06f), new Color(0.85f, 0.86f, 0.9f), 0.1f, new Color(1f, 0.8f, 0.4f), Pick(impacts, 1)),
                Property("Wood", new Color(0.1f, 0.06f, 0.03f), new Color(0.72f, 0.58f, 0.4f), 0.14f, new Color(0.62f, 0.48f, 0.3f), Pick(impacts, 2)),
                Property("Dirt", new Color(0.12f, 0.09f, 0.06f), new Color(0.3f, 0.23f, 0.16f), 0.22f, new Color(0.5f, 0.4f, 0.28f), Pick(impacts, 0)),
                Property("Grass", new Color(0.12f, 0.09f, 0.06f), new Color(0.26f, 0.3f, 0.16f), 0.22f, new Color(0.45f, 0.42f, 0.28f), Pick(impacts, 0)),
            ],
        };
    }

    private static AudioClip? Pick(IReadOnlyList<AudioClip> clips, int index) => clips.Count == 0 ? null : clips[index % clips.Count];

    private static DecalProperty Property(string material, Color core, Color rim, float size, Color dust, AudioClip? impact) => new()
    {
        name = material,
        surfacePhysicMaterial = new PhysicsMaterial(material),
        decalPrefabs = [Hole(material, core, rim, size), Puff(material, dust, impact)],
    };

    private static SceneObject Hole(string material, Color core, Color rim, float size)
    {
        var root = SceneObject.CreateTemplate("BulletHole" + material);
        var mark = new SceneObject("Mark", root.Transform);
        mark.Transform.LocalRotation = FaceUp;
        var decal = mark.AddComponent<Decal>();
        decal.Texture = HoleTexture("BulletHole" + material, core, rim);
        decal.Size = new Vector2(size);
        return root;
    }

    private static SceneObject Puff(string material, Color dust, AudioClip? impact)
    {
        var root = SceneObject.CreateTemplate("Impact" + material);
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

    // A dark hole with a ragged rim of broken surface fading out.
    private static Texture HoleTexture(string name, Color core, Color rim)
    {
        const float half = (HoleResolution - 1) / 2f;
        var texture = Texture.Create(name, HoleResolution, HoleResolution, (x, y) =>
        {
            var dx = (x - half) / half;
            var dy = (y - half) / half;
            var r = MathF.Sqrt((dx * dx) + (dy * dy));
            var ragged = 0.55f + (0.12f * MathF.Sin(MathF.Atan2(dy, dx) * 7f));
            if (r < 0.22f)
            {
                return core.WithAlpha(0.95f);
            }

            return r < ragged ? rim.WithAlpha(0.85f * (1f - ((r - 0.22f) / ragged))) : Color.Clear;
        });
        texture.Repeat = false;
        return texture;
    }
}
