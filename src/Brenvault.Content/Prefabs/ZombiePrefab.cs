using System.Numerics;
using Brenvault.Content.Audio;
using Brenvault.Content.Characters;
using Brenvault.Content.Ui;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Enemies;
using Brenvault.Game.UI;
using Brenvault.Game.Projectiles;
using Brenvault.Game.UI.Hud;

namespace Brenvault.Content.Prefabs;

/// <summary>
/// The zombie template ("Zombie"), on the "EnemyDamagable" layer: the gaunt rigged figure with its
/// animator (a shamble, a lurching run, two-armed blows that call the strike), kinematic hit bodies
/// on the pelvis, chest, head and thighs that follow the animation (the head twice as hard and
/// announcing headshots), a short capsule mover round the legs for gravity, a navigation agent that
/// leaves turning to the zombie, an eye, a blood effect, a red health bar and a voice.
/// </summary>
public static class ZombiePrefab
{
    public const string TemplateName = "Zombie";
    public const float HeadshotMultiplier = 2f;

    /// <summary>Where the health bar floats, metres above the feet (the zombie stoops).</summary>
    public const float HealthBarHeight = 2.05f;

    /// <summary>The template, made and registered on first use.</summary>
    public static SceneObject Template => Resources.Find(TemplateName) ?? Register();

    /// <summary>A zombie cloned from the template at <paramref name="position"/>, facing <paramref name="yaw"/> degrees, shambling along <paramref name="route"/> (empty: it stands idle).</summary>
    public static ZombieBehaviour Spawn(string name, Vector3 position, float yaw, IReadOnlyList<Transform> route, float waitTime = 2f)
    {
        ArgumentNullException.ThrowIfNull(route);
        var behaviour = EnemyBody.Spawn<ZombieBehaviour>(Template, name, position, yaw);
        var waypoints = new Waypoint[route.Count];
        for (var i = 0; i < route.Count; i++)
        {
            waypoints[i] = new Waypoint { Destination = route[i], WaitTime = waitTime };
        }

        behaviour.waypoints = waypoints;
        return behaviour;
    }

    /// <summary>Builds and registers the template; the content does it before the first scene that clones it, so a mission adds no template of its own.</summary>
    public static SceneObject Register()
    {
        var template = Build();
        Resources.Register(template);
        return template;
    }

    private static SceneObject Build()
    {
        var root = EnemyBody.Root(TemplateName);
        var body = ZombieCharacter.Proportions;
        ZombieCharacter.Build(root);
        EnemyBody.AddMover(root);
        root.AddComponent(new NavigationAgent { Speed = ZombieBehaviour.MaxWalkSpeed, Acceleration = 8f, AngularSpeed = 0f, Radius = 0.35f });

        root.AddComponent<ZombieDamagable>();
        HitBox(root, HumanoidBones.Hips, new Vector3(0.32f, 0.2f, 0.22f), Vector3.Zero, 12f).AddComponent<ZombieDamagable>();
        HitBox(root, HumanoidBones.Chest, new Vector3(0.38f, body.Chest + (0.5f * body.Spine), 0.22f), new Vector3(0f, (body.Chest - (0.5f * body.Spine)) / 2f, 0f), 20f).AddComponent<ZombieDamagable>();
        HitBox(root, HumanoidBones.Head, new Vector3(0.2f, body.Head, 0.22f), new Vector3(0f, body.Head / 2f, 0f), 5f)
            .AddComponent(new ZombieDamagableHead { _damageMultiplier = HeadshotMultiplier });
        foreach (var thigh in new[] { HumanoidBones.LeftUpperLeg, HumanoidBones.RightUpperLeg })
        {
            HitBox(root, thigh, new Vector3(0.13f, body.UpperLeg, 0.13f), new Vector3(0f, -body.UpperLeg / 2f, 0f), 7f).AddComponent<ZombieDamagable>();
        }

        var eye = EnemyBody.AddEye(root);
        var blood = EnemyBlood.Build(root.Transform, new Color(0.32f, 0.08f, 0.05f), new Color(0.18f, 0.06f, 0.03f, 0f));
        var voice = root.AddComponent(new AudioSource { SpatialBlend = 1f, MinDistance = 3f, MaxDistance = 45f, Volume = 0.9f });
        var sounds = SoundBank.Default;
        root.AddComponent(new ZombieVoice
        {
            Source = voice,
            Groans = sounds.ZombieGrowls,
            Strike = sounds.Get(SoundNames.ZombieAttack),
            Death = sounds.Get(SoundNames.ZombieDeath),
        });
        root.AddComponent(new ZombieBehaviour
        {
            visionPosition = eye,
            visionLayers = 1 | (1 << GameLayers.Player) | (1 << GameLayers.Vehicle),
            bloodEffect = blood,
        });
        root.SetLayerRecursively(GameLayers.EnemyDamagable);
        HealthBarKit.Build(root.AddComponent<ZombieHealthBar>(), HealthBarHeight, HudColourRole.ZombieBar);
        root.AddComponent(new ZombieRadarableObject { RadarableImagePrefab = RadarMarkers.Zombie() });
        return root;
    }

    /// <summary>A kinematic box on <paramref name="path"/> that follows the animation and takes the hits there, posed outside the physics step.</summary>
    private static SceneObject HitBox(SceneObject root, string path, Vector3 size, Vector3 center, float mass)
    {
        var bone = root.Transform.Find(path)!.SceneObject;
        bone.AddComponent(new BoxCollider { Size = size, Center = center });
        bone.AddComponent(new RigidBody { Mass = mass, IsKinematic = true, PosedWhileKinematic = true });
        return bone;
    }
}
