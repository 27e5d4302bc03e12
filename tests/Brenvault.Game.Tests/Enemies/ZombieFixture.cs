using System.Numerics;
using Brenvault.Engine.Animation;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Enemies;
using Brenvault.Game.Projectiles;
using Brenvault.Game.Tests.Player;

namespace Brenvault.Game.Tests.Enemies;

/// <summary>
/// Zombies built part by part as the game's template builds them: mover round the legs, navigation
/// agent, an animator whose attack clip calls "OnAttack" at <see cref="BlowTimes"/>, an eye, hit
/// boxes on chest and head, all on the "EnemyDamagable" layer. The yard is the soldiers'.
/// </summary>
internal static class ZombieFixture
{
    /// <summary>Seconds into the looping attack clip at which its two blows land.</summary>
    public static readonly float[] BlowTimes = [0.35f, 0.9f];

    public const float AttackClipLength = 1.2f;

    private static readonly AnimatorController Controller = MakeController();

    public static ZombieBehaviour Zombie(Vector3 position, float yaw = 0f, Action<ZombieBehaviour>? configure = null)
    {
        var root = new SceneObject("Zombie");
        root.SetActive(false);
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        root.AddComponent(new Animator { Controller = Controller });
        root.AddComponent(new CharacterMover { Height = 0.9f, Radius = 0.3f, Center = new Vector3(0f, 0.45f, 0f) });
        root.AddComponent(new NavigationAgent { AngularSpeed = 0f, Radius = 0.35f });

        var chest = new SceneObject("Chest", root.Transform);
        chest.Transform.LocalPosition = new Vector3(0f, 1.25f, 0f);
        chest.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.6f, 0.25f) });
        chest.AddComponent(new RigidBody { Mass = 20f, IsKinematic = true });
        chest.AddComponent<ZombieDamagable>();
        var head = new SceneObject("Head", root.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
        head.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 0.25f, 0.22f) });
        head.AddComponent(new RigidBody { Mass = 5f, IsKinematic = true });
        head.AddComponent(new ZombieDamagableHead { _damageMultiplier = 2f });
        var eye = new SceneObject("Eye", head.Transform);
        eye.Transform.LocalPosition = new Vector3(0f, 0f, 0.15f);

        var zombie = new ZombieBehaviour { visionPosition = eye.Transform, visionLayers = 1 | (1 << PlayerFixture.PlayerLayer) };
        root.SetLayerRecursively(SoldierFixture.EnemyLayer);
        root.AddComponent(zombie);
        configure?.Invoke(zombie);
        root.SetActive(true);
        return zombie;
    }

    /// <summary>A route at the given points, each with <paramref name="wait"/> seconds' pause.</summary>
    public static Waypoint[] Route(float wait, params Vector3[] points)
    {
        var route = new Waypoint[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var point = new SceneObject($"Waypoint_{i}");
            point.Transform.Position = points[i];
            route[i] = new Waypoint { Destination = point.Transform, WaitTime = wait };
        }

        return route;
    }

    private static AnimatorController MakeController()
    {
        var controller = new AnimatorController("Zombie").AddBool("Walk").AddBool("Run").AddBool("Attack").AddTrigger("Death");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1f, looping: true));
        var attackClip = new AnimationClip("Attack", AttackClipLength, looping: true);
        foreach (var time in BlowTimes)
        {
            attackClip.AddEvent(time, "OnAttack");
        }

        var attack = layer.AddState("Attack", attackClip);
        var death = layer.AddState("Death", new AnimationClip("Death", 1f, looping: false));
        // No cross-fades: the blows land exactly at their times after the attack starts.
        idle.TransitionTo(attack, 0f).When("Attack");
        attack.TransitionTo(idle, 0f).WhenNot("Attack");
        layer.AddAnyStateTransition(death, 0f).When("Death");
        return controller;
    }
}
