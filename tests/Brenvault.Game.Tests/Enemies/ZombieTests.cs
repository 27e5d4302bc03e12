/*
 * Checks how a zombie sees, chases, strikes, patrols and dies, by stepping a running engine and
 * reading its StateName, hp and the shared Events. A test builds the yard with its player first,
 * then the zombie from ZombieFixture, and steps a frame or two before it asserts or calls a method
 * by hand. Tests of a single blow or hit clear visionLayers, so that sight starts no chase and
 * nothing but the direct calls counts. The other tests leave sight on and let states and animation
 * run.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Time;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;
using Brenvault.Game.Projectiles;
using Brenvault.Game.Tests.Player;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Enemies;

public class ZombieTests : GameTest
{
    [Fact]
    public void A_zombie_notices_runs_at_and_strikes_the_player_once_at_each_blow_of_its_animation()
    {
        var player = SoldierFixture.Yard(Engine, new Vector3(0f, 0f, 10f));
        var zombie = ZombieFixture.Zombie(Vector3.Zero);
        var blows = new List<float>();
        Events.PlayerZombieHit += z => blows.Add(Time.ElapsedTime);
        Frames(2);
        Assert.Equal("ChaseState", zombie.StateName);

        // Stepping one frame at a time ends the loop on the frame that enters AttackState, so
        // attackFrom below matches the start of the clip. The bound of 600 makes a zombie that
        // gets stuck fail the assert instead of hanging the run.
        for (var i = 0; i < 600 && zombie.StateName != "AttackState"; i++)
        {
            Frames(1);
        }

        Assert.Equal("AttackState", zombie.StateName);
        Assert.True(zombie.GetDistanceToPlayer() <= ZombieBehaviour.InnerAttackRadius, $"distance {zombie.GetDistanceToPlayer()}");
        Assert.True(zombie.navmeshAgent!.IsStopped);
        Assert.Empty(blows);

        var attackFrom = Time.ElapsedTime;
        // This span has to pass the fourth blow at 2.1 s but end before 2.75 s, when the clip's
        // third pass (2 x 1.2 + 0.35) would add a fifth.
        Frames(150);
        // The clip's blow times 0.35 and 0.9, then the same two one loop of 1.2 s later: 1.55 and
        // 2.1. A change to BlowTimes or AttackClipLength must be carried over here.
        float[] expected = [0.35f, 0.9f, 1.55f, 2.1f];
        Assert.Equal(expected.Length, blows.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            // Blows are seen only at frame steps, hence the margin either way.
            Assert.InRange(blows[i] - attackFrom, expected[i] - 0.04f, expected[i] + 0.04f);
        }

        Assert.Equal(100f - (expected.Length * zombie.damage), player.hp, 3);
    }

    /// <summary>
    /// The reach is 1.3 + 0.35 = 1.65 m, so 1.6 lands and 1.75 misses. The last two cases put the
    /// player behind the zombie, which faces +Z, and off to its side.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(0f, 1.6f, true)] // The sphere reaches 1.3 m ahead and the player's capsule is 0.35 m round.
    [InlineData(0f, 1.75f, false)]
    [InlineData(0f, -1f, false)]
    [InlineData(1.2f, 1f, false)]
    public void A_blow_lands_only_where_the_strike_sphere_touches_the_player(float right, float ahead, bool lands)
    {
        var player = SoldierFixture.Yard(Engine, new Vector3(right, 0f, ahead));
        var zombie = ZombieFixture.Zombie(Vector3.Zero, configure: z => z.visionLayers = 0);
        var blows = 0;
        Events.PlayerZombieHit += _ => blows++;
        Frames(2);

        // The same method the attack clip's event calls, used directly so that exactly one blow is
        // tried.
        zombie.OnAttack();

        Assert.Equal(lands ? 1 : 0, blows);
        Assert.Equal(lands ? 95f : 100f, player.hp, 3);
    }

    [Fact]
    public void A_blow_finds_the_player_through_a_collider_on_a_child_object_and_lands_once_on_two_colliders()
    {
        var player = SoldierFixture.Yard(Engine, new Vector3(0f, 0f, 3f));
        var zombie = ZombieFixture.Zombie(Vector3.Zero, configure: z => z.visionLayers = 0);
        // An arm reaching back from the player into the strike sphere; his capsule is out of reach.
        var arm = new SceneObject("Arm", player.Transform) { Layer = PlayerFixture.PlayerLayer };
        // The arm's centre comes to z = 3 - 2 = 1, inside the sphere, while the capsule begins at
        // 3 - 0.35 = 2.65, well past the 1.3 m reach.
        arm.Transform.LocalPosition = new Vector3(0f, 1f, -2f);
        arm.AddComponent(new SphereCollider { Radius = 0.2f });
        var blows = 0;
        Events.PlayerZombieHit += _ => blows++;
        Frames(2);

        zombie.OnAttack();
        Assert.Equal(1, blows);

        // Now the capsule too lies in the sphere: still one blow.
        player.Transform.Position = new Vector3(0f, 0f, 1.2f);
        // With the player at 1.2 the arm stays at z = 1 and the capsule begins at 0.85, so both
        // colliders are in the sphere.
        arm.Transform.LocalPosition = new Vector3(0f, 1f, -0.2f);
        Frames(1);
        zombie.OnAttack();
        // The counter runs over both calls: one blow from the first and one from the second, at 5
        // points apiece.
        Assert.Equal(2, blows);
        Assert.Equal(90f, player.hp, 3);
    }

    [Fact]
    public void An_attacking_zombie_stands_down_when_the_player_dies_and_strikes_no_more()
    {
        var player = SoldierFixture.Yard(Engine, new Vector3(0f, 0f, 0.9f));
        var zombie = ZombieFixture.Zombie(Vector3.Zero);
        Frames(2);
        Assert.Equal("AttackState", zombie.StateName);

        player.Die();
        var blows = 0;
        // Subscribed after the death, so a blow landed earlier is not counted. The frames that
        // follow are enough for both blows of the clip, had it gone on.
        Events.PlayerZombieHit += _ => blows++;
        Frames(150);

        Assert.Equal("PlayerDiedState", zombie.StateName);
        Assert.Equal(0, blows);
        // The clip loops and its controller leaves Attack only when this flag is false, so a flag
        // left set would keep calling OnAttack.
        Assert.False(zombie.animator!.GetBool("Attack"));
        Assert.True(zombie.navmeshAgent!.IsStopped);
    }

    [Fact]
    public void A_zombie_listens_for_the_player_s_death_from_its_creation()
    {
        var player = SoldierFixture.Yard(Engine, new Vector3(0f, 0f, 30f));
        var zombie = ZombieFixture.Zombie(Vector3.Zero);

        // Before the zombie's first frame.
        player.Die();
        // The zombie was activated but had not run a frame when the event fired, so it must
        // subscribe on activation; a subscription made in its first frame would miss this death.
        Frames(2);

        Assert.Equal("PlayerDiedState", zombie.StateName);
    }

    [Fact]
    public void A_zombie_without_a_route_idles_and_one_with_a_route_shambles_along_it()
    {
        // The player stands far off so that neither the idle nor the patrolling zombie turns to a
        // chase.
        SoldierFixture.Yard(Engine, new Vector3(0f, 0f, -60f));
        var standing = ZombieFixture.Zombie(new Vector3(-10f, 0f, 0f));
        var a = new Vector3(10f, 0f, 0f);
        var b = new Vector3(10f, 0f, 8f);
        // The walker starts at a, so its route names b first and gives it somewhere to go at once.
        var walker = ZombieFixture.Zombie(a, configure: z => z.waypoints = ZombieFixture.Route(0.5f, b, a));
        // A waypoint without a Destination must not break the zombie: it idles and logs one error,
        // and the other two zombies log none of that kind.
        var broken = ZombieFixture.Zombie(new Vector3(0f, 0f, 10f), configure: z => z.waypoints = [new Waypoint()]);
        Frames(1);
        Assert.Equal("IdleState", standing.StateName);
        Assert.Equal("PatrolState", walker.StateName);
        Assert.Equal("IdleState", broken.StateName);
        Assert.Single(Log.Records, r => r.Level == LogLevel.Error && r.Message.Contains("missing waypoint", StringComparison.Ordinal));
        Assert.Equal(ZombieBehaviour.MaxWalkSpeed, walker.navmeshAgent!.Speed);

        var reachedB = false;
        for (var i = 0; i < 600 && !reachedB; i++)
        {
            Frames(1);
            reachedB = Vector3.Distance(walker.Transform.Position, b) < 1.05f;
        }

        Assert.True(reachedB, $"walker at {walker.Transform.Position}");
        // On reaching b the walker may already be in its 0.5 s pause, so a stopped agent is as
        // good as the Walk flag.
        Assert.True(walker.animator!.GetBool("Walk") || walker.navmeshAgent.IsStopped);
    }

    [Fact]
    public void A_grenade_kills_a_zombie_at_any_health_once_and_its_corpse_takes_nothing_more()
    {
        // At 1.5 m the player is within the 1.65 m reach, so the OnAttack call below would hurt
        // him if a corpse could still strike.
        var player = SoldierFixture.Yard(Engine, new Vector3(0f, 0f, 1.5f));
        var zombie = ZombieFixture.Zombie(Vector3.Zero, configure: z => z.visionLayers = 0);
        var killed = 0;
        var hpChanges = 0;
        Events.ZobmieKilled += _ => killed++;
        Frames(2);
        zombie.onHpChanged += () => hpChanges++;
        var grenade = new SceneObject("grenade").AddComponent<TestGrenade>();

        zombie.OnGrenadeHit(grenade);
        zombie.OnGrenadeHit(grenade);
        zombie.OnBulletHit(SoldierFixture.Bullet(30f), 1f);
        zombie.OnAttack();
        Frames(1);

        Assert.Equal(1, killed);
        Assert.False(zombie.IsAlive());
        // A grenade kills without touching hp, so IsAlive cannot be worked out from hp alone and
        // onHpChanged stays silent.
        Assert.Equal(100f, zombie.hp);
        Assert.Equal(0, hpChanges);
        Assert.Equal("DeathState", zombie.StateName);
        Assert.Equal(100f, player.hp);
        Assert.False(zombie.navmeshAgent!.Enabled);
    }

    [Fact]
    public void Bullets_through_the_receivers_kill_at_exactly_zero_and_the_head_counts_double()
    {
        SoldierFixture.Yard(Engine, new Vector3(0f, 0f, -30f));
        var zombie = ZombieFixture.Zombie(Vector3.Zero, configure: z => z.visionLayers = 0);
        var headshots = 0;
        Events.ZombieHeadshot += () => headshots++;
        Frames(2);
        var head = zombie.Transform.Find("Head")!.SceneObject.GetComponent<ZombieDamagableHead>()!;
        var chest = zombie.Transform.Find("Chest")!.SceneObject.GetComponent<ZombieDamagable>()!;

        // The head's multiplier of 2 turns 30 into 60, leaving 40. The chest then takes exactly
        // 40, which shows that death comes at zero and not only below it.
        head.OnBulletHit(SoldierFixture.Bullet(30f));
        Assert.Equal(40f, zombie.hp);
        chest.OnBulletHit(SoldierFixture.Bullet(40f));

        Assert.Equal(0f, zombie.hp);
        Assert.False(zombie.IsAlive());
        Assert.Equal("DeathState", zombie.StateName);
        Assert.Equal(1, headshots);
    }
}
