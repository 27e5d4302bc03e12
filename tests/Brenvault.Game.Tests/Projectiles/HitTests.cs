/*
 * Fires player and enemy bullets at soldiers, zombies, a crate and the player, and checks damage,
 * headshot events and push. An enemy is a root object that carries the hit points, with a body and
 * a head child that each hold a collider and a damage receiver. The height of the shot decides
 * which part is struck. Headshots are counted through two separate events, so a test can see that
 * the right one was raised.
 */
using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;
using Brenvault.Game.Player;
using Brenvault.Game.Projectiles;

namespace Brenvault.Game.Tests.Projectiles;

public class HitTests : BulletTest
{
    private int _enemyHeadshots;
    private int _zombieHeadshots;

    public HitTests()
    {
        // The base constructor has emptied the event registry by now, so both counters hear events
        // from this test's scene alone.
        Events.EnemyHeadshot += OnEnemyHeadshot;
        Events.ZombieHeadshot += OnZombieHeadshot;
    }

    /// <summary>
    /// A body hit takes 1 from 100; the head's multiplier of 4 makes that 4, which leaves 96.
    /// </summary>
    [Theory]
    [InlineData(true, 96f, 1)]
    [InlineData(false, 99f, 0)]
    public void A_soldier_loses_damage_times_the_part_multiplier_and_a_head_hit_is_announced(bool head, float expectedHp, int expectedHeadshots)
    {
        var soldier = Enemy<EnemyBehaviour>(new EnemyDamagable(), new EnemyDamagableHead { _damageMultiplier = 4f });

        // The body covers heights 0.4 to 1.6 and the head 1.65 to 1.95, so a shot at 1.8 or 1
        // meets exactly one part.
        Fire<PlayerBullet>(from: new Vector3(0f, head ? 1.8f : 1f, 0f));
        Frames(10);

        Assert.Equal(expectedHp, soldier.hp);
        Assert.Equal(expectedHeadshots, _enemyHeadshots);
    }

    [Fact]
    public void A_zombie_head_hit_damages_the_zombie_and_is_announced_as_a_zombie_headshot()
    {
        var zombie = Enemy<ZombieBehaviour>(new ZombieDamagable(), new ZombieDamagableHead { _damageMultiplier = 4f });

        Fire<PlayerBullet>(from: new Vector3(0f, 1.8f, 0f));
        Frames(10);

        Assert.Equal(96f, zombie.hp);
        Assert.Equal(1, _zombieHeadshots);
        Assert.Equal(0, _enemyHeadshots);
    }

    [Fact]
    public void A_head_hit_on_a_dead_soldier_changes_nothing_but_is_still_announced()
    {
        var soldier = Enemy<EnemyBehaviour>(new EnemyDamagable(), new EnemyDamagableHead { _damageMultiplier = 4f });
        // Lowers the hit points directly; the enemy and its colliders stay in the scene and can
        // still be struck.
        soldier.hp = 0f;

        Fire<PlayerBullet>(from: new Vector3(0f, 1.8f, 0f));
        Frames(10);

        // Without a stop at zero the head hit would leave -4.
        Assert.Equal(0f, soldier.hp);
        Assert.Equal(1, _enemyHeadshots);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_player_bullet_pushes_a_crate_and_an_enemy_bullet_does_not(bool playerBullet)
    {
        var crate = new SceneObject("crate");
        crate.Transform.Position = new Vector3(0f, 0f, 5f);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        var body = crate.AddComponent<RigidBody>();
        body.Mass = 10f;
        // With gravity off nothing but a bullet can set the crate moving, so the enemy case can
        // demand a velocity of exactly zero.
        body.UseGravity = false;
        Frames(2, 0.02);

        if (playerBullet)
        {
            // 0.2 m above the centre is still well inside the face, which reaches to 0.5.
            Fire<PlayerBullet>(from: new Vector3(0f, 0.2f, 0f));
        }
        else
        {
            Fire<EnemyBullet>(from: new Vector3(0f, 0.2f, 0f));
        }

        // Ten steps of 0.02 s carry the bullet 20 m, well past the crate's near face at 4.5 m.
        Frames(10, 0.02);

        if (playerBullet)
        {
            Assert.True(body.Velocity.Z > 1f, $"crate velocity {body.Velocity}");
        }
        else
        {
            Assert.Equal(Vector3.Zero, body.Velocity);
        }
    }

    [Theory]
    [InlineData(true, 75f)]
    [InlineData(false, 100f)]
    public void Only_an_enemy_bullet_hurts_the_player(bool enemyBullet, float expectedHp)
    {
        LayerTable.Define(8, "Player");
        var obj = new SceneObject("player") { Layer = 8 };
        obj.Transform.Position = new Vector3(0f, 0f, 5f);
        // Lifts the mover's centre to 1 m, the height of the shots below.
        obj.AddComponent<CharacterMover>().Center = new Vector3(0f, 1f, 0f);
        var player = obj.AddComponent<PlayerBehaviour>();
        Frames(1);

        if (enemyBullet)
        {
            // Both kinds get the same damage of 25, so the difference between 75 and 100 comes
            // from the kind of bullet.
            Fire<EnemyBullet>(from: new Vector3(0f, 1f, 0f), configure: b => b.damage = 25f);
        }
        else
        {
            Fire<PlayerBullet>(from: new Vector3(0f, 1f, 0f), configure: b => b.damage = 25f);
        }

        Frames(10);

        Assert.Equal(expectedHp, player.hp);
    }

    // An enemy standing at z = 5 with a body part around 1 m and a head part around 1.8 m.
    private static TEnemy Enemy<TEnemy>(Component body, Component head)
        where TEnemy : Component, new()
    {
        var root = new SceneObject("enemy");
        root.Transform.Position = new Vector3(0f, 0f, 5f);
        // Added before the parts, so that the enemy is already on the root when the receivers are
        // attached beneath it.
        var enemy = root.AddComponent<TEnemy>();
        Part(root, "body", 1f, new Vector3(0.6f, 1.2f, 0.4f), body);
        Part(root, "head", 1.8f, new Vector3(0.3f), head);
        return enemy;
    }

    private static void Part(SceneObject root, string name, float height, Vector3 size, Component receiver)
    {
        var part = new SceneObject(name, root.Transform);
        part.Transform.LocalPosition = new Vector3(0f, height, 0f);
        part.AddComponent<BoxCollider>().Size = size;
        // The receiver sits on the same object as the collider, so the struck collider leads to
        // the part that was hit.
        part.AddComponent(receiver);
    }

    private void OnEnemyHeadshot() => _enemyHeadshots++;

    private void OnZombieHeadshot() => _zombieHeadshots++;
}
