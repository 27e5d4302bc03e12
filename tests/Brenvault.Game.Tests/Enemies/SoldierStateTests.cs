/*
 * Follows the soldier's state machine through idling, patrol, chase, standing and strafing
 * attacks, the stand-down when the player dies, and the idle fallback of a soldier built wrong.
 * Tests place the player at a distance that calls for the wanted state, step frames, move the
 * player or raise an event, and read StateName or currentState. Settings go through configure
 * because they must be in place before the soldier starts. Loops that wait for a change have a
 * frame limit, so a soldier who is stuck fails the check after the loop instead of hanging the
 * run.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;
using Brenvault.Game.Enemies.SoldierStates;
using Brenvault.Game.Meta;
using Brenvault.Game.Projectiles;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Enemies;

public class SoldierStateTests : GameTest
{
    [Fact]
    public void A_guard_idles_and_a_soldier_with_waypoints_walks_them_in_a_loop()
    {
        SoldierFixture.Yard(Engine, new Vector3(0f, 0f, -60f));
        var guard = SoldierFixture.Soldier(new Vector3(-10f, 0f, 0f));
        var a = new Vector3(10f, 0f, 0f);
        var b = new Vector3(10f, 0f, 8f);
        var walker = SoldierFixture.Soldier(a, configure: s =>
        {
            // The walker stands on a, the last waypoint, so his first walk is the 8 m to b.
            s.PatrollingSettings.Waypoints = SoldierFixture.Route(0.5f, b, a);
            s.MaxPlayerDetectionRadius = 45f;
        });
        Frames(1);
        Assert.Equal("IdleState", guard.StateName);
        Assert.Equal("PatrolState", walker.StateName);

        var reachedB = false;
        var backAtA = false;
        for (var i = 0; i < 600 && !backAtA; i++)
        {
            Frames(1);
            // Arriving means coming within a metre.
            reachedB |= Vector3.Distance(walker.Transform.Position, b) < 1.05f;
            // Being near a counts only once b was reached, since the walk starts at a.
            backAtA = reachedB && Vector3.Distance(walker.Transform.Position, a) < 1.05f;
        }

        Assert.True(backAtA, $"walker at {walker.Transform.Position}, reached the far waypoint: {reachedB}");
        Assert.True(Vector3.Distance(new Vector3(-10f, 0f, 0f), guard.Transform.Position) < 0.05f, $"guard at {guard.Transform.Position}");
    }

    [Fact]
    public void Chase_hands_over_to_attack_inside_the_inner_radius_and_back_outside_the_outer_one()
    {
        var player = SoldierFixture.Yard(Engine, new Vector3(0f, 0f, 20f));
        var soldier = SoldierFixture.Soldier(Vector3.Zero, configure: s =>
        {
            // The gap between 10 and 14 m keeps a soldier near one limit from flipping between the
            // two states. The player starts at 20 m, outside both radii but inside detection,
            // which calls for a chase.
            s.InnerAttackRadius = 10f;
            s.OuterAttackRadius = 14f;
            s.MaxPlayerDetectionRadius = 50f;
        });
        Frames(2);
        Assert.Equal("ChaseState", soldier.StateName);

        for (var i = 0; i < 300 && soldier.StateName == "ChaseState"; i++)
        {
            Frames(1);
        }

        Assert.Equal("AttackState", soldier.StateName);
        // He must switch as soon as he crosses 10 m and not run on towards the player.
        Assert.InRange(soldier.GetDistanceToPlayer(), 9f, 10f);
        Assert.True(soldier.navmeshAgent!.IsStopped);

        // Measured from where the chase ended: 16 m is past the outer radius of 14.
        player.Transform.Position = soldier.Transform.Position + new Vector3(0f, 0f, 16f);
        Frames(2);
        Assert.Equal("ChaseState", soldier.StateName);
    }

    [Fact]
    public void An_attacking_soldier_aims_where_the_player_was_just_before_each_shot()
    {
        var player = SoldierFixture.Yard(Engine, new Vector3(0f, 0f, 12f));
        var soldier = SoldierFixture.Soldier(Vector3.Zero, configure: s =>
        {
            // With 0.5 s between shots and 0.2 s of holding still before each, the aim should
            // follow the player for 0.3 s after a shot and then freeze.
            s.Weapon!.ShootFrequency = 0.5f;
            s.WeaponSettings.TimeBeforeShot = 0.2f;
        });
        var shots = 0;
        var frozenMoves = 0;
        var trackingMoves = 0;
        var sinceShot = 0f;
        var last = Vector3.Zero;
        var flying = new HashSet<EnemyBullet>();
        // Two seconds of fire after the soldier's alert.
        var frames = 120 + (int)(DifficultyTuning.Current.FirstShotDelay * 60f);
        for (var i = 0; i < frames; i++)
        {
            // The player walks across the soldier's view.
            player.Transform.Position += new Vector3(0.02f, 0f, 0f);
            Frames(1);
            // Checked on every frame, so the soldier must also stay in this exact state
            // throughout.
            var attack = Assert.IsType<AttackState>(soldier.currentState);
            sinceShot = NewBulletFlies(flying) ? 0f : sinceShot + (1f / 60f);
            shots += sinceShot == 0f ? 1 : 0;
            // The player moves on every frame, so an aim point that is being tracked differs from
            // the last one, and an equal one is frozen.
            var moved = attack.lastShootPoint != last;
            last = attack.lastShootPoint;
            // The two windows, 0.34 to 0.48 s and 0.03 to 0.25 s, keep clear of the change at 0.3
            // s and of the shots themselves, so a frame of timing error does not count against
            // either.
            if (shots > 0 && sinceShot > 0.34f && sinceShot < 0.48f)
            {
                frozenMoves += moved ? 1 : 0;
            }
            else if (shots > 0 && sinceShot > 0.03f && sinceShot < 0.25f)
            {
                trackingMoves += moved ? 1 : 0;
            }
        }

        // Two seconds at one shot per 0.5 s give about four, with one either way for where the
        // alert ends.
        Assert.InRange(shots, 3, 5);
        Assert.Equal(0, frozenMoves);
        // One tracking window alone spans about 13 frames.
        Assert.True(trackingMoves > 10);
    }

    // A shot shows as a bullet that was not in flight a frame ago (pooled bullets come back inactive first).
    private bool NewBulletFlies(HashSet<EnemyBullet> flying)
    {
        var bullets = new List<EnemyBullet>();
        Engine.World.FindComponents(bullets);
        var fired = bullets.Exists(b => !flying.Contains(b));
        // The set is replaced and not added to, so a bullet that has left flight is forgotten and
        // counts as new when the pool sends it out again.
        flying.Clear();
        flying.UnionWith(bullets);
        return fired;
    }

    [Fact]
    public void A_strafing_soldier_steps_left_first_and_never_leaves_the_walkable_surface()
    {
        SoldierFixture.Yard(Engine, new Vector3(0f, 2f, 14f), () =>
        {
            // A raised walkway 3 m wide, whose edges a 2.4 m side-step would cross.
            var walkway = new SceneObject("walkway");
            // The box is 2 m high and centred at y = 1, so its top is at y = 2, where soldier and
            // player stand. It spans x -1.5 to 1.5 and z -10 to 20, which holds them both.
            walkway.Transform.Position = new Vector3(0f, 1f, 5f);
            walkway.AddComponent(new BoxCollider { Size = new Vector3(3f, 2f, 30f) });
        });
        var soldier = SoldierFixture.Soldier(new Vector3(0f, 2f, 0f), configure: s => s.AI_Behaviour.AttackMotion = AttackMotion.Strafe);
        var surface = Engine.GetModule<NavigationWorld>().Surface!;
        Frames(20);
        Assert.IsType<StrafeAttackState>(soldier.currentState);
        // Facing +z, the soldier has his left towards -x.
        Assert.True(soldier.Transform.Position.X < -0.2f, $"first step went to {soldier.Transform.Position}");

        var minX = 0f;
        var maxX = 0f;
        for (var i = 0; i < 300; i++)
        {
            Frames(1);
            var p = soldier.Transform.Position;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            // Looks for walkable surface within 0.3 m and then demands that it be within 0.1 m, so
            // even one frame over the edge fails.
            Assert.True(surface.FindNearestPoint(p, 0.3f, out var point) && Vector3.Distance(point.Position, p) < 0.1f, $"off the surface at {p}");
        }

        // Both sides must be used, by more than 0.8 m, so standing still or stepping one way only
        // does not pass. The 1.5 m limits below are the walkway's edges.
        Assert.True(minX < -0.8f && maxX > 0.8f, $"side-steps spanned {minX}..{maxX}");
        Assert.InRange(minX, -1.5f, 0f);
        Assert.InRange(maxX, 0f, 1.5f);
    }

    [Fact]
    public void When_the_player_dies_every_living_soldier_stands_down_once_and_the_dead_stay_dead()
    {
        var player = SoldierFixture.Yard(Engine, new Vector3(0f, 0f, 12f));
        var attacker = SoldierFixture.Soldier(Vector3.Zero);
        var walker = SoldierFixture.Soldier(new Vector3(20f, 0f, -20f), 180f, s => s.PatrollingSettings.Waypoints = SoldierFixture.Route(0f, new Vector3(20f, 0f, -40f)));
        var dead = SoldierFixture.Soldier(new Vector3(-20f, 0f, -20f), 180f);
        Frames(2);
        // Killed before the player dies, so the stand-down reaches a soldier who is already in his
        // death state.
        dead.OnGrenadeHit(new SceneObject("grenade").AddComponent<TestGrenade>());
        Assert.Equal("AttackState", attacker.StateName);

        player.Die();
        // Die has already moved the attacker into his stand-down state. The event is then raised
        // once more, and finding the same state object afterwards shows that he did not enter it a
        // second time.
        var state = attacker.currentState;
        Events.PlayerDied.Call();
        Frames(30);

        Assert.Same(state, attacker.currentState);
        Assert.All(new[] { attacker, walker }, s =>
        {
            Assert.Equal("PlayerDiedState", s.StateName);
            Assert.True(s.navmeshAgent!.IsStopped);
        });
        Assert.Equal("DeathState", dead.StateName);
    }

    [Theory]
    [InlineData("gun")]
    [InlineData("eye")]
    [InlineData("route")]
    [InlineData("surface")]
    public void A_soldier_built_wrong_says_so_once_and_stands_idle(string fault)
    {
        // Behind the soldier and silent: nothing draws it out of its start state.
        SoldierFixture.Yard(Engine, new Vector3(0f, 0f, -12f));
        // The yard does not reach 500 m out, so this soldier starts with no walkable surface under
        // him.
        var position = fault == "surface" ? new Vector3(0f, 0f, 500f) : Vector3.Zero;
        var soldier = SoldierFixture.Soldier(position, withGun: fault != "gun", withEye: fault != "eye", configure: s =>
        {
            if (fault == "route")
            {
                // A waypoint with no destination set.
                s.PatrollingSettings.Waypoints = [new WaypointBase()];
            }
        });
        Frames(120);

        // Two seconds have passed, so a complaint repeated on each frame would show up as many
        // lines. Other sources' errors are left out by the message's prefix.
        var errors = Log.Records.Where(r => r.Level >= LogLevel.Error && r.Message.StartsWith("EnemyBehaviour", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 1, string.Join("\n", errors));
        Assert.Contains("'Soldier'", errors[0].Message, StringComparison.Ordinal);
        Assert.Equal("IdleState", soldier.StateName);
        // A faulty soldier must also stay where he was put, including the one at z = 500.
        Assert.Equal(position.Z, soldier.Transform.Position.Z, 1);
    }
}
