using System.Numerics;
using Brenvault.Engine;
using Brenvault.Engine.Animation;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Enemies;
using Brenvault.Game.Grenades;
using Brenvault.Game.Projectiles;
using Brenvault.Game.Tests.Player;

namespace Brenvault.Game.Tests.Enemies;

/// <summary>
/// A small walkable yard with the player on it, and soldiers built part by part as the game's
/// template builds them: mover round the legs, navigation agent, animator with the three
/// parameters, an eye, a gun with a muzzle, a ragdoll body, all on the "EnemyDamagable" layer.
/// </summary>
internal static class SoldierFixture
{
    public const int EnemyLayer = 9;

    private static readonly AnimatorController Controller = new AnimatorController("Soldier").AddFloat("Forward").AddFloat("Strafe").AddTrigger("Die");

    /// <summary>The player's floor, anything <paramref name="build"/> adds, their walkable surface, and the player at <paramref name="playerAt"/>.</summary>
    public static TestPlayer Yard(GameEngine engine, Vector3 playerAt, Action? build = null)
    {
        LayerTable.Define(EnemyLayer, Layers.EnemyDamagable);
        Physics.IgnoreLayerCollision(EnemyLayer, EnemyLayer);
        var player = PlayerFixture.Create(engine);
        player.Transform.Position = playerAt;
        build?.Invoke();
        new SceneObject("Navigation").AddComponent(new NavigationBaker { LayerMask = 1 });
        engine.StepFrames(2);
        return player;
    }

    /// <summary>A wall across the line from <paramref name="from"/> to <paramref name="to"/>, halfway, 6 m wide and 3 m high.</summary>
    public static void WallBetween(Vector3 from, Vector3 to)
    {
        var wall = new SceneObject("wall");
        wall.Transform.Position = ((from + to) / 2f) + new Vector3(0f, 1.5f, 0f);
        wall.Transform.LookAt(wall.Transform.Position + (to - from) with { Y = 0f });
        wall.AddComponent(new BoxCollider { Size = new Vector3(6f, 3f, 0.3f) });
    }

    /// <summary>A soldier at <paramref name="position"/> facing <paramref name="yaw"/> degrees; <paramref name="configure"/> runs before it starts.</summary>
    public static EnemyBehaviour Soldier(Vector3 position, float yaw = 0f, Action<EnemyBehaviour>? configure = null, bool withGun = true, bool withEye = true)
    {
        var root = new SceneObject("Soldier");
        root.SetActive(false);
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var soldier = Build(root, withGun, withEye);
        configure?.Invoke(soldier);
        root.SetActive(true);
        return soldier;
    }

    /// <summary>The same soldier as a template, for cloning.</summary>
    public static SceneObject Template()
    {
        var root = SceneObject.CreateTemplate("SoldierTemplate");
        Build(root, withGun: true, withEye: true);
        return root;
    }

    private static EnemyBehaviour Build(SceneObject root, bool withGun, bool withEye)
    {
        root.AddComponent(new Animator { Controller = Controller });
        root.AddComponent(new CharacterMover { Height = 0.9f, Radius = 0.3f, Center = new Vector3(0f, 0.45f, 0f) });
        root.AddComponent(new NavigationAgent { AngularSpeed = 0f, Radius = 0.4f });

        var chest = new SceneObject("Chest", root.Transform);
        chest.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        chest.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.6f, 0.25f) });
        chest.AddComponent(new RigidBody { Mass = 30f, IsKinematic = false });
        chest.AddComponent<EnemyDamagable>();
        var head = new SceneObject("Head", root.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.75f, 0f);
        head.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 0.25f, 0.22f) });
        head.AddComponent(new EnemyDamagableHead { _damageMultiplier = 4f });

        var soldier = new EnemyBehaviour();
        if (withEye)
        {
            var eye = new SceneObject("Eye", head.Transform);
            eye.Transform.LocalPosition = new Vector3(0f, 0f, 0.15f);
            soldier.VisionSettings.VisionPosition = eye.Transform;
        }

        soldier.VisionSettings.VisionLayers = 1 | (1 << PlayerFixture.PlayerLayer);
        if (withGun)
        {
            soldier.WeaponSettings.Weapon = Gun(root.Transform);
        }

        root.SetLayerRecursively(EnemyLayer);
        root.AddComponent(soldier);
        return soldier;
    }

    /// <summary>Waypoints at the given points, each with <paramref name="wait"/> seconds' pause.</summary>
    public static WaypointBase[] Route(float wait, params Vector3[] points)
    {
        var route = new WaypointBase[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var point = new SceneObject($"Waypoint_{i}");
            point.Transform.Position = points[i];
            route[i] = new WaypointBase { Destination = point.Transform, WaitTime = wait };
        }

        return route;
    }

    public static PlayerBullet Bullet(float damage)
    {
        var obj = new SceneObject("bullet");
        obj.SetActive(false);
        return obj.AddComponent(new PlayerBullet { damage = damage });
    }

    public static EnemyWeapon Gun(Transform parent, float shootFrequency = 0.14f)
    {
        var gun = new SceneObject("Gun", parent);
        gun.Transform.LocalPosition = new Vector3(0.2f, 1.4f, 0.3f);
        var muzzle = new SceneObject("Muzzle", gun.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 0.4f);
        var bullet = SceneObject.CreateTemplate("EnemyBullet");
        bullet.AddComponent(new EnemyBullet { speed = 90f, damage = 5f, lifeTime = 2f, hitLayers = Physics.AllLayers & ~(1 << EnemyLayer) });
        return gun.AddComponent(new EnemyWeapon { BulletPrefab = bullet, BulletPosition = muzzle.Transform, ShootFrequency = shootFrequency });
    }
}

/// <summary>A grenade that only exists to be handed to the enemies.</summary>
internal sealed class TestGrenade : AbstractGrenade
{
    protected override void AbstractImpact(IReadOnlyList<Collider> nearbyColliders)
    {
    }
}
