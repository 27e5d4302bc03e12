/*
 * Covers the ways a soldier can be killed: bullets to the body or head, grenades and vehicles. Hit
 * delivers each kind of damage the way it reaches a soldier, and the tests then compare the
 * soldier's state and health with the events raised. Kills and headshots are counted through the
 * shared game events, deaths and health changes through the soldier's own callbacks. The last test
 * covers the time between death and removal.
 */
using Brenvault.Engine.Animation;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;
using Brenvault.Game.Projectiles;
using Brenvault.Game.Tests.Support;
using Vector3 = System.Numerics.Vector3;

namespace Brenvault.Game.Tests.Enemies;

public class SoldierDamageTests : GameTest
{
    private int _killed;
    private int _headshots;

    /// <summary>
    /// xUnit makes a new instance for each test case, so both counters start from zero every time.
    /// </summary>
    public SoldierDamageTests()
    {
        Events.EnemyKilled += _ => _killed++;
        Events.EnemyHeadshot += () => _headshots++;
    }

    [Theory]
    [InlineData("body", 100f, 0)]
    [InlineData("head", 100f, 1)]
    [InlineData("grenade", 100f, 0)]
    [InlineData("vehicle", 100f, 0)]
    public void Each_damage_source_kills_once_and_a_dead_soldier_reads_as_dead(string source, float hpBefore, int headshots)
    {
        var player = SoldierFixture.Yard(Engine, new Vector3(0f, 0f, -30f));
        // A ragdoll death is chosen so that the soldier stays in the world, where its animator and
        // chest body can still be checked afterwards.
        var soldier = SoldierFixture.Soldier(Vector3.Zero, configure: s => s.DeathSettings.IsRagdolled = true);
        var died = 0;
        var hpChanges = 0;
        soldier.onDied += () => died++;
        soldier.onHpChanged += () => hpChanges++;
        Frames(2);
        Assert.Equal(hpBefore, soldier.GetHP());

        // The second round strikes a soldier that is already dead, and must raise no second kill,
        // death or health change.
        for (var i = 0; i < 2; i++)
        {
            Hit(soldier, source, player);
            Frames(1);
        }

        Assert.Equal("DeathState", soldier.StateName);
        Assert.False(soldier.IsAlive());
        Assert.Equal(1, _killed);
        Assert.Equal(1, died);
        // Headshots are counted per hit and not per kill: two hits on the head give two, though
        // the second strikes a dead soldier.
        Assert.Equal(headshots * 2, _headshots);
        Assert.False(soldier.GetComponent<Animator>()!.Enabled);
        // The animator has to be off and the chest moved by physics, as an animator still running
        // would fight the ragdoll over the pose.
        Assert.False(soldier.SceneObject.Transform.Find("Chest")!.SceneObject.GetComponent<RigidBody>()!.IsKinematic);
        if (source is "grenade" or "vehicle")
        {
            // Health is left as it was; the state alone says dead.
            Assert.Equal(hpBefore, soldier.GetHP());
            Assert.Equal(0, hpChanges);
        }
        else
        {
            Assert.Equal(1, hpChanges);
        }
    }

    [Fact]
    public void A_bullet_that_takes_health_to_exactly_zero_kills_and_a_vehicle_kills_only_while_driven()
    {
        var player = SoldierFixture.Yard(Engine, new Vector3(0f, 0f, -30f));
        var shot = SoldierFixture.Soldier(Vector3.Zero);
        var rammed = SoldierFixture.Soldier(new Vector3(5f, 0f, 0f));
        Frames(2);

        // Damage is the bullet's 50 times the multiplier 2, which takes exactly the full 100 and
        // tests the edge where health is zero but not below.
        shot.OnBulletHit(SoldierFixture.Bullet(50f), 2f);
        // The player is not driving yet, so this collision must do nothing. The same call further
        // down kills.
        rammed.OnVehicleCollision();

        Assert.Equal("DeathState", shot.StateName);
        Assert.True(rammed.IsAlive());
        player.IsDrivingVehicle = true;
        rammed.OnVehicleCollision();
        Assert.False(rammed.IsAlive());
    }

    [Fact]
    public void Without_a_ragdoll_the_soldier_plays_its_death_and_is_removed_after_its_die_time()
    {
        SoldierFixture.Yard(Engine, new Vector3(0f, 0f, -30f));
        var soldier = SoldierFixture.Soldier(Vector3.Zero, configure: s => s.DeathSettings.EnemyDieTime = 1f);
        Frames(2);
        soldier.OnGrenadeHit(new SceneObject("grenade").AddComponent<TestGrenade>());

        Assert.True(soldier.animator!.IsTriggerSet("Die"));
        // A die time of 1 s is 60 frames: after 50 the body must still be there, and after 70 it
        // must be gone.
        Frames(50);
        Assert.False(soldier.SceneObject.IsDestroyed);
        Frames(20);
        Assert.True(soldier.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Bullets go to the chest or head part, so the part's own multiplier and headshot event are
    /// tested too. Grenades and vehicles strike the soldier directly.
    /// </summary>
    private static void Hit(EnemyBehaviour soldier, string source, Game.Player.PlayerBehaviour player)
    {
        switch (source)
        {
            case "body":
                soldier.SceneObject.Transform.Find("Chest")!.SceneObject.GetComponent<EnemyDamagable>()!.OnBulletHit(SoldierFixture.Bullet(100f));
                break;
            case "head":
                // The head is built with a multiplier of 4, so 25 damage takes 100 health, the
                // same as the body shot.
                soldier.SceneObject.Transform.Find("Head")!.SceneObject.GetComponent<EnemyDamagableHead>()!.OnBulletHit(SoldierFixture.Bullet(25f));
                break;
            case "grenade":
                soldier.OnGrenadeHit(new SceneObject("grenade").AddComponent<TestGrenade>());
                break;
            default:
                // The flag has to be set before the collision, as a vehicle without the player
                // driving does not kill.
                player.IsDrivingVehicle = true;
                soldier.OnVehicleCollision();
                break;
        }
    }
}
