/*
 * Checks how a soldier notices the player, by field of view, sight line and noise, and how he
 * searches where he heard him. It also limits how often the sight line is cast and covers the
 * correction of misordered radii. A wall is passed to Yard as a callback so that it stands before
 * the walkable surface is baked, and soldier settings go through configure, which runs before the
 * soldier starts. Tests then step frames and question the soldier or read his state name.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Input;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Enemies;

public class SoldierPerceptionTests : GameTest
{
    [Theory]
    [InlineData(0f, 12f, false, true, true)]
    [InlineData(10f, 2f, false, true, true)] // 79 degrees off: still in view
    [InlineData(12f, 1.9f, false, false, true)] // 81 degrees off: out of view
    [InlineData(0f, -12f, false, false, true)] // behind: seen by the sight line, but out of view
    [InlineData(0f, 12f, true, true, false)]
    public void A_player_is_seen_inside_the_field_of_view_but_not_behind_a_wall(float x, float z, bool wall, bool inView, bool seen)
    {
        var playerAt = new Vector3(x, 0f, z);
        SoldierFixture.Yard(Engine, playerAt, () =>
        {
            if (wall)
            {
                SoldierFixture.WallBetween(Vector3.Zero, playerAt);
            }
        });
        var soldier = SoldierFixture.Soldier(Vector3.Zero, configure: s => s.AI_Behaviour.SearchSettings = Game.Enemies.SearchSettings.None);
        Frames(2);

        Assert.Equal(inView, soldier.IsPlayerInFieldOfView());
        Assert.Equal(seen, soldier.IsPlayerNoticedByRaycast());
        // Attack needs both answers: the player behind him has a clear sight line but is out of
        // view, and the one behind the wall is in view but has none.
        Assert.Equal(inView && seen, soldier.CanChangeStateToAttack());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_walking_player_is_heard_four_metres_away_through_a_wall_unless_he_crouches(bool crouched, bool heard)
    {
        var playerAt = new Vector3(0f, 0f, 4f);
        var player = SoldierFixture.Yard(Engine, playerAt, () => SoldierFixture.WallBetween(Vector3.Zero, playerAt));
        // Turned away from the player and with a wall 2 m off between them, the soldier has only
        // hearing left.
        var soldier = SoldierFixture.Soldier(Vector3.Zero, yaw: 180f);
        if (crouched)
        {
            player.Crouch();
        }

        InputController.VerticalMovement = 0.3f;
        Frames(3);

        Assert.Equal(heard, soldier.IsPlayerNoiseDetected());
        Assert.Equal(heard ? "SearchState" : "IdleState", soldier.StateName);
    }

    [Fact]
    public void The_sight_line_is_cast_once_per_frame_however_often_it_is_asked()
    {
        SoldierFixture.Yard(Engine, new Vector3(0f, 0f, 60f));
        var soldier = SoldierFixture.Soldier(Vector3.Zero);
        Frames(1);
        // Counted from here because the frame just stepped may already have cast.
        var before = soldier.perception.RaycastCount;

        for (var i = 0; i < 5; i++)
        {
            soldier.CanChangeStateToAttack();
            soldier.CanChangeStateToChase();
            soldier.IsPlayerNoticedByRaycast();
        }

        // Fifteen questions may cost one cast at most, or none if the frame's own cast still
        // answers them. The next frame must cast again, so an answer does not outlive its frame.
        Assert.True(soldier.perception.RaycastCount - before <= 1);
        Frames(1);
        Assert.True(soldier.perception.RaycastCount > before);
    }

    [Fact]
    public void A_guard_facing_a_silent_player_beyond_its_reach_casts_no_sight_line()
    {
        SoldierFixture.Yard(Engine, new Vector3(0f, 0f, 60f));
        // The player is 60 m away, in view but past the 45 m reach, so the distance has to rule
        // him out before a ray is spent.
        var soldier = SoldierFixture.Soldier(Vector3.Zero, configure: s => s.MaxPlayerDetectionRadius = 45f);
        Frames(120);

        Assert.Equal("IdleState", soldier.StateName);
        Assert.True(soldier.IsPlayerInFieldOfView());
        Assert.Equal(0, soldier.perception.RaycastCount);
    }

    [Fact]
    public void Configured_radii_in_the_wrong_order_are_corrected_with_one_line_each()
    {
        SoldierFixture.Yard(Engine, new Vector3(0f, 0f, 60f));
        var soldier = SoldierFixture.Soldier(Vector3.Zero, configure: s =>
        {
            s.InnerAttackRadius = 40f;
            s.OuterAttackRadius = 35f;
            s.MaxPlayerDetectionRadius = 30f;
            s.WeaponSettings.TimeBeforeShot = 5f;
        });
        Frames(1);

        // The corrections build on each other: the inner radius drops from 40 to the outer's 35,
        // the outer then moves to 0.1 above it, and detection rises from 30 to 0.1 above that. The
        // aiming time of 5 s is cut to the gun's own period. That makes four corrections and four
        // error lines.
        Assert.Equal(35f, soldier.InnerAttackRadius);
        Assert.Equal(35.1f, soldier.OuterAttackRadius, 4);
        Assert.Equal(35.2f, soldier.MaxPlayerDetectionRadius, 4);
        Assert.Equal(soldier.Weapon!.ShootFrequency, soldier.WeaponSettings.TimeBeforeShot);
        Assert.Equal(4, Log.Records.Count(r => r.Level == LogLevel.Error));
    }

    [Fact]
    public void A_player_heard_but_hidden_is_searched_for_where_he_was_heard_and_given_up_there()
    {
        var heardAt = new Vector3(0f, 0f, 8f);
        var player = SoldierFixture.Yard(Engine, heardAt, () => SoldierFixture.WallBetween(Vector3.Zero, heardAt));
        var soldier = SoldierFixture.Soldier(Vector3.Zero, configure: s => s.MaxPlayerDetectionRadius = 45f);
        Frames(2);
        // The player is 8 m away, but hidden by the wall and standing still, so nothing has been
        // noticed yet.
        Assert.Equal("IdleState", soldier.StateName);

        // The request to fire makes the noise that the soldier hears.
        Events.FireRequested.Call();
        Frames(1);
        Assert.Equal("SearchState", soldier.StateName);

        // Gone silently, out of reach, before the soldier comes round the wall.
        player.Transform.Position = new Vector3(0f, 0f, 70f);
        // Steps until the search ends, for ten seconds at most.
        for (var i = 0; i < 600 && soldier.StateName == "SearchState"; i++)
        {
            Frames(1);
        }

        Assert.Equal("IdleState", soldier.StateName);
        // He has to stop where the noise was, within 0.6 m, and not head for the player's new
        // place at z = 70.
        Assert.True(Vector3.Distance(soldier.Transform.Position, heardAt) <= 0.6f, $"gave up at {soldier.Transform.Position}");
    }
}
