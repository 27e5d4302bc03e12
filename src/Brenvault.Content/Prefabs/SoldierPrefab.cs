using System.Numerics;
using Brenvault.Content.Audio;
using Brenvault.Content.Characters;
using Brenvault.Content.Ui;
using Brenvault.Content.Weapons;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Effects;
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
/// The soldier template ("Soldier"), everything on the "EnemyDamagable" layer: the rigged figure with
/// its animator and a kinematic ragdoll whose bones take hits (the head four times as hard), a short
/// capsule mover round the legs for gravity and side-steps (short, so shots above the hips reach the
/// ragdoll), a navigation agent that leaves turning to the soldier, an eye in the head, a rifle in the
/// right hand with its muzzle flash and own shot sound (dropped at death), a blood effect and an amber health bar.
/// Soldiers' parts never collide with each other's, so the ragdoll and the mover do not fight.
/// </summary>
public static class SoldierPrefab
{
    public const string TemplateName = "Soldier";
    public const float HeadshotMultiplier = 4f;

    /// <summary>Seconds between a soldier's shots: slower than a gun's default, so a fight can be won.</summary>
    public const float ShotPeriod = 0.7f;

    /// <summary>The aim freezes this long before each shot, so a player on the move is missed.</summary>
    public const float AimFreeze = 0.45f;

    public const float InnerAttackRadius = 22f;
    public const float OuterAttackRadius = 26f;
    public const float DetectionRadius = 45f;

    /// <summary>Where the health bar floats, metres above the feet.</summary>
    public const float HealthBarHeight = 2.2f;

    /// <summary>Where the alert mark floats, metres above the feet: over the health bar.</summary>
    public const float AlertMarkerHeight = 2.55f;

    // Where the rifle sits in the right hand's frame (metres, degrees), barrel forward in the aiming pose.
    private static readonly Vector3 GripPosition = new(0f, -0.08f, 0.02f);
    private static readonly Vector3 GripRotation = new(33f, 152f, 137f);

    /// <summary>The template, made and registered on first use (after the weapon templates, whose enemy bullet it fires).</summary>
    public static SceneObject Template => Resources.Find(TemplateName) ?? Register();

    /// <summary>A soldier cloned from the template at <paramref name="position"/>, facing <paramref name="yaw"/> degrees, walking <paramref name="route"/> (empty: on guard).</summary>
    public static EnemyBehaviour Spawn(string name, Vector3 position, float yaw, IReadOnlyList<Transform> route, AttackMotion motion = AttackMotion.None)
    {
        ArgumentNullException.ThrowIfNull(route);
        var behaviour = EnemyBody.Spawn<EnemyBehaviour>(Template, name, position, yaw);
        behaviour.PatrollingSettings.Waypoints = Waypoints(route);
        behaviour.AI_Behaviour.AttackMotion = motion;
        return behaviour;
    }

    /// <summary>
    /// A template of its own (not registered) for soldiers that walk <paramref name="route"/> from
    /// wherever they are cloned, such as a wave generator's; it lives as long as the scene that made it.
    /// </summary>
    public static SceneObject CreateTemplate(string name, IReadOnlyList<Transform> route, AttackMotion motion = AttackMotion.None)
    {
        ArgumentNullException.ThrowIfNull(route);
        GameLayers.SeparateBodies();
        var template = Build(name);
        var behaviour = template.GetComponent<EnemyBehaviour>()!;
        behaviour.PatrollingSettings.Waypoints = Waypoints(route);
        behaviour.AI_Behaviour.AttackMotion = motion;
        return template;
    }

    private static WaypointBase[] Waypoints(IReadOnlyList<Transform> route)
    {
        var waypoints = new WaypointBase[route.Count];
        for (var i = 0; i < route.Count; i++)
        {
            waypoints[i] = new WaypointBase { Destination = route[i], WaitTime = 1.5f };
        }

        return waypoints;
    }

    /// <summary>Builds and registers the template; the content does it before the first scene that clones it, so a mission adds no template of its own.</summary>
    public static SceneObject Register()
    {
        var template = Build(TemplateName);
        Resources.Register(template);
        return template;
    }

    private static SceneObject Build(string name)
    {
        var root = EnemyBody.Root(name);
        SoldierCharacter.Build(root);
        EnemyBody.AddMover(root);
        root.AddComponent(new NavigationAgent { Speed = EnemyBehaviour.MaxRunSpeed, Acceleration = EnemyBehaviour.MaxRunAcceleration, AngularSpeed = 0f, Radius = 0.4f });

        var eye = EnemyBody.AddEye(root);
        var gun = BuildGun(root.Transform.Find(HumanoidBones.RightHand)!);
        var blood = EnemyBlood.Build(root.Transform, new Color(0.62f, 0.04f, 0.03f), new Color(0.35f, 0.02f, 0.02f, 0f));
        AddReceivers(root);
        root.SetLayerRecursively(GameLayers.EnemyDamagable);
        // Held, the rifle follows the hand with no give at all: carried or swung against a vehicle it
        // would shove it along, so it lies on the corpse layer from the start, as it does once dropped.
        gun.SceneObject.SetLayerRecursively(GameLayers.Corpse);

        var soldier = new EnemyBehaviour
        {
            VisionSettings = new EnemyVisionSettings { VisionPosition = eye, VisionLayers = 1 | (1 << GameLayers.Player) | (1 << GameLayers.Vehicle) },
            WeaponSettings = new EnemyWeaponSettings { Weapon = gun, TimeBeforeShot = AimFreeze },
            DeathSettings = new EnemyDeathSettings { IsRagdolled = true, Items = [gun.SceneObject] },
            SettingsIK = new EnemySettingsIK { Spine = root.Transform.Find(HumanoidBones.Spine) },
            InnerAttackRadius = InnerAttackRadius,
            OuterAttackRadius = OuterAttackRadius,
            MaxPlayerDetectionRadius = DetectionRadius,
            BloodEffect = blood,
        };
        root.AddComponent(soldier);
        HealthBarKit.Build(root.AddComponent<EnemyHealthBar>(), HealthBarHeight, HudColourRole.SoldierBar);
        AlertMarkerKit.Build(root, AlertMarkerHeight, SoundBank.Default);
        root.AddComponent(new EnemyRadarableObject { RadarableImagePrefab = RadarMarkers.Soldier() });
        return root;
    }

    private static EnemyWeapon BuildGun(Transform hand)
    {
        var rig = WeaponModels.Build(FirearmProfiles.AssaultRifle, hand);
        var gun = rig.Root;
        gun.Name = "SoldierRifle";
        gun.Transform.LocalPosition = GripPosition;
        gun.Transform.LocalEulerAngles = GripRotation;
        // Held, it follows the hand; dropped at death, it falls.
        gun.AddComponent(new BoxCollider { Size = new Vector3(0.07f, 0.2f, 0.8f), Center = new Vector3(0f, 0.02f, 0.2f) });
        gun.AddComponent(new RigidBody { Mass = 3.5f, IsKinematic = true });
        var sound = gun.AddComponent(new AudioSource { Clip = SoldierGunSound.Clip, SpatialBlend = 1f, MinDistance = 4f, MaxDistance = 120f, Volume = 0.8f });
        return gun.AddComponent(new EnemyWeapon
        {
            BulletPrefab = Resources.Find(WeaponTemplates.EnemyBulletName),
            BulletPosition = rig.Muzzle,
            ShootFrequency = ShotPeriod,
            FireSound = sound,
            FireParticleSystem = rig.MuzzleFlash,
            CasingParticleSystem = rig.ShellEjector,
            TracerPrefab = Resources.Find(TracerTemplates.EnemyTracerName),
        });
    }

    /// <summary>Every ragdoll bone takes hits; the head announces headshots; the root's receiver serves the leg capsule.</summary>
    private static void AddReceivers(SceneObject root)
    {
        root.AddComponent<EnemyDamagable>();
        foreach (var path in HumanoidBones.All)
        {
            var bone = root.Transform.Find(path)!.SceneObject;
            if (bone.GetComponent<Collider>() is null)
            {
                continue;
            }

            if (path == HumanoidBones.Head)
            {
                bone.AddComponent(new EnemyDamagableHead { _damageMultiplier = HeadshotMultiplier });
            }
            else
            {
                bone.AddComponent<EnemyDamagable>();
            }
        }
    }
}
