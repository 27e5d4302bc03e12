/*
 * Covers what kills a soldier and what follows from it: bullets to body and head, grenades,
 * vehicles, the kill and headshot events, ragdoll or timed removal, and guns dropped at death. The
 * constructor subscribes two counters to the game's events before a test acts, and Hit turns a
 * source name into the call that delivers that damage. Tests build a yard first and then a
 * soldier, step two frames, strike, and read the soldier's state, events and body parts.
 */
using Brenvault.Engine.Animation;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;
using Brenvault.Game.Projectiles;
using Brenvault.Game.Tests.Support;
using Brenvault.Game.Vehicles;
using Vector3 = System.Numerics.Vector3;

namespace Brenvault.Game.Tests.Enemies;

public class SoldierDamageTests : GameTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so both counts start at zero
    /// in every row.
    /// </summary>
    private int _killed;
    private int _headshots;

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
        var soldier = SoldierFixture.Soldier(Vector3.Zero, configure: s => s.DeathSettings.IsRagdolled = true);
        var died = 0;
        var hpChanges = 0;
        soldier.onDied += () => died++;
        soldier.onHpChanged += () => hpChanges++;
        Frames(2);
        Assert.Equal(hpBefore, soldier.GetHP());

        // The second strike lands on a soldier who is already dead. It must not count as another
        // kill, raise onDied again or change health again.
        for (var i = 0; i < 2; i++)
        {
            Hit(soldier, source, player);
            Frames(1);
        }

        Assert.Equal("DeathState", soldier.StateName);
        Assert.False(soldier.IsAlive());
        Assert.Equal(1, _killed);
        Assert.Equal(1, died);
        // The headshot event belongs to the hit and not to the kill, so it is raised for the
        // strike on the dead soldier too: two headshots against one kill.
        Assert.Equal(headshots * 2, _headshots);
        // A ragdoll needs both: the animator off, so it no longer poses the body, and the chest
        // non-kinematic, so physics moves it.
        Assert.False(soldier.GetComponent<Animator>()!.Enabled);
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
    public void A_bullet_that_takes_health_to_exactly_zero_kills()
    {
        SoldierFixture.Yard(Engine, new Vector3(0f, 0f, -30f));
        var shot = SoldierFixture.Soldier(Vector3.Zero);
        Frames(2);

        // 50 damage times the multiplier of 2 takes exactly the full 100, so death has to include
        // zero and not only negative health.
        shot.OnBulletHit(SoldierFixture.Bullet(50f), 2f);

        Assert.Equal("DeathState", shot.StateName);
    }

    [Theory]
    [InlineData(true, 3f, true)]
    [InlineData(true, 12f, true)]
    [InlineData(true, 2.9f, false)]
    [InlineData(true, 0f, false)]
    [InlineData(false, 12f, false)]
    public void A_vehicle_runs_a_soldier_over_only_with_a_driver_and_at_three_metres_a_second(bool driven, float closingSpeed, bool dies)
    {
        var player = SoldierFixture.Yard(Engine, new Vector3(0f, 0f, -30f));
        var rammed = SoldierFixture.Soldier(Vector3.Zero);
        Frames(2);

        // The limit of 3 m/s is inclusive: 3 kills and 2.9 does not. A null driver spares the
        // soldier even at 12.
        rammed.OnVehicleCollision(VehicleHit(closingSpeed, driven ? player : null));

        Assert.Equal(!dies, rammed.IsAlive());
    }

    [Fact]
    public void Without_a_ragdoll_the_soldier_plays_its_death_and_is_removed_after_its_die_time()
    {
        SoldierFixture.Yard(Engine, new Vector3(0f, 0f, -30f));
        var soldier = SoldierFixture.Soldier(Vector3.Zero, configure: s => s.DeathSettings.EnemyDieTime = 1f);
        Frames(2);
        soldier.OnGrenadeHit(new SceneObject("grenade").AddComponent<TestGrenade>());

        // Read straight after the hit, before a frame can consume the trigger.
        Assert.True(soldier.animator!.IsTriggerSet("Die"));
        // Fifty frames are 0.83 s, short of the one-second die time; the twenty after them bring
        // it to 1.17 s.
        Frames(50);
        Assert.False(soldier.SceneObject.IsDestroyed);
        Frames(20);
        Assert.True(soldier.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Each call creates its own car, so two strikes in one test come from different vehicles.
    /// </summary>
    private static Game.Core.Damage.Hit VehicleHit(float closingSpeed, Game.Player.PlayerBehaviour? driver) =>
        new(Game.Core.Damage.HitKind.Vehicle, new SceneObject("car").AddComponent<Vehicle>(), closingSpeed, Vector3.Zero, driver);

    [Fact]
    public void Thin_guns_dropped_at_death_land_on_the_ground_instead_of_passing_through_it()
    {
        // Ground shaped like the missions': a height field, past the end of the yard's floor.
        SoldierFixture.Yard(Engine, new Vector3(0f, 0f, -30f), build: () => FlatTerrain(new Vector3(110f, 0f, -20f), 40));
        var guns = new List<RigidBody>();
        var soldier = SoldierFixture.Soldier(Vector3.Zero, configure: s =>
        {
            // Thin as a rifle, tumbling from where a flung body might hold it.
            for (var i = 0; i < 10; i++)
            {
                // The ten rifles form a grid of five by two: i = 7 lands at x = 127, z = 2. The
                // terrain covers x 110 to 150 and z -20 to 20, so all of them are above it.
                var gun = new SceneObject($"rifle {i}", s.Transform);
                gun.Transform.LocalPosition = new Vector3(125f + (i % 5), 8f, (i / 5) * 2f);
                gun.Transform.LocalEulerAngles = new Vector3(i * 37f, i * 53f, i * 71f);
                // After an 8 m fall under earth gravity a body moves at about 12.5 m/s, or 0.2 m
                // per frame. That is more than the 0.07 m thickness, so a check of end positions
                // alone could miss the ground.
                gun.AddComponent(new BoxCollider { Size = new Vector3(0.07f, 0.2f, 0.8f) });
                guns.Add(gun.AddComponent(new RigidBody { Mass = 3.5f, IsKinematic = true }));
            }

            s.DeathSettings.Items = guns.Select(g => g.SceneObject).ToArray();
            // A long die time keeps the soldier's removal out of the three seconds watched here.
            s.DeathSettings.EnemyDieTime = 60f;
        });
        Frames(2);

        soldier.OnGrenadeHit(new SceneObject("grenade").AddComponent<TestGrenade>());
        Frames(180);

        foreach (var gun in guns)
        {
            Assert.True(gun.Transform.Position.Y > -0.2f, $"{gun.Name} fell through the ground to {gun.Transform.Position}");
        }
    }

    private static void FlatTerrain(Vector3 corner, int size)
    {
        var terrain = new SceneObject("terrain").AddComponent<TerrainCollider>();
        terrain.Transform.Position = corner;
        // A side of n cells needs n + 1 samples: 40 gives 41 by 41 heights. The new array is all
        // zeros, so the ground is flat at the corner's height.
        var samples = size + 1;
        terrain.SetHeights(samples, samples, 1f, new float[samples * samples]);
    }

    private static void Hit(EnemyBehaviour soldier, string source, Game.Player.PlayerBehaviour player)
    {
        switch (source)
        {
            case "body":
                soldier.SceneObject.Transform.Find("Chest")!.SceneObject.GetComponent<EnemyDamagable>()!.OnBulletHit(SoldierFixture.Bullet(100f));
                break;
            case "head":
                // The fixture's head multiplies damage by 4, so 25 is just enough to take 100
                // health. The body shot needs the full 100.
                soldier.SceneObject.Transform.Find("Head")!.SceneObject.GetComponent<EnemyDamagableHead>()!.OnBulletHit(SoldierFixture.Bullet(25f));
                break;
            case "grenade":
                soldier.OnGrenadeHit(new SceneObject("grenade").AddComponent<TestGrenade>());
                break;
            // Takes "vehicle" and any other name. At 10 m/s with the player driving, the hit is
            // well above the lethal speed.
            default:
                soldier.OnVehicleCollision(VehicleHit(10f, player));
                break;
        }
    }
}
