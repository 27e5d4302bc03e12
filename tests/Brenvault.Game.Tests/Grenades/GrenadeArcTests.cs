/*
 * Checks that the arc shown before a throw agrees with the grenade's real flight. The first test
 * runs the whole path: a throw request puts a grenade in hand and draws the arc, the release sends
 * it off, and a LandingProbe records its first contact. The others call the arc's calculation
 * directly to pin its two ends and its formula.
 */
using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Grenades;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Grenades;

public class GrenadeArcTests : GameTest
{
    [Theory]
    [InlineData("flat ground")]
    [InlineData("slope")]
    [InlineData("wall in the way")]
    public void A_thrown_grenade_first_touches_down_where_the_arc_ends(string ground)
    {
        // Flat ground has no case and adds no box. An obstacle must stand before the frames below,
        // in which the arc is traced against it.
        switch (ground)
        {
            case "slope":
                // A ramp rising away from the player, 20 degrees, across the whole flight.
                GrenadeFixture.Box("ramp", new Vector3(0f, 1f, 14f), new Vector3(20f, 0.5f, 16f), new Vector3(-20f, 0f, 0f));
                break;
            case "wall in the way":
                GrenadeFixture.Box("wall", new Vector3(0f, 4f, 8f), new Vector3(10f, 8f, 0.3f));
                break;
        }

        // A fuse of 30 s keeps the grenade from exploding before it lands.
        var template = GrenadeFixture.Template(delay: 30f);
        var (player, arc) = GrenadeFixture.Thrower(Engine, template);
        Events.GrenadeStartThrowRequest.Call();
        Frames(3);
        // The arc's end and the held grenade are read before the release, because the throw
        // empties the line, as the last assert shows.
        var arcEnd = arc.lineRenderer!.GetPosition(arc.lineRenderer.PositionCount - 1);
        var held = player.GetComponentInChildren<PlayerGrenade>()!;

        player.GrenadeStartFlying();
        var probe = held.GetComponent<LandingProbe>()!;
        for (var i = 0; i < 300 && probe.FirstContact is null; i++)
        {
            Frames(1);
        }

        Assert.NotNull(probe.FirstContact);
        var miss = Vector3.Distance(arcEnd, probe.FirstContact!.Value);
        // The margin leaves room for the ball's 0.045 m radius and for a flight computed in steps.
        Assert.True(miss < 0.2f, $"{ground}: the arc ends at {arcEnd}, the grenade touched down at {probe.FirstContact} ({miss:0.00} m off)");
        Assert.Equal(0, arc.lineRenderer.PositionCount);
    }

    [Fact]
    public void A_wall_right_in_front_gives_the_start_and_the_hit_point()
    {
        GrenadeFixture.Box("wall", new Vector3(0f, 2f, 0.4f), new Vector3(4f, 4f, 0.2f));
        var arc = new SceneObject("arc").AddComponent<PlayerGrenadeProjectile>();
        var start = new Vector3(0f, 1.5f, 0f);

        var points = arc.CalculateGrenadePositions(start, new Vector3(0f, 7f, 10f), GrenadeFixture.ArcLayers);

        Assert.Equal(2, points.Length);
        Assert.Equal(start, points[0]);
        // The wall's near face is at 0.4 - 0.2 / 2 = 0.3, so the second point is the hit itself
        // and not the end of the first step.
        Assert.Equal(0.3f, points[1].Z, 3);
    }

    [Fact]
    public void An_arc_that_meets_nothing_ends_at_the_flight_limit()
    {
        var arc = new SceneObject("arc").AddComponent<PlayerGrenadeProjectile>();

        var points = arc.CalculateGrenadePositions(Vector3.Zero, new Vector3(0f, 7f, 10f), GrenadeFixture.ArcLayers);

        Assert.Equal(PlayerGrenadeProjectile.MaxPoints, points.Length);
        // Point 0 is the start at time zero, so the last one lies (count - 1) steps into the
        // flight.
        var last = PlayerGrenadeProjectile.CalculatePositionInTime(Vector3.Zero, new Vector3(0f, 7f, 10f), (points.Length - 1) * PlayerGrenadeProjectile.timeStep);
        Assert.Equal(last, points[^1]);
    }

    [Fact]
    public void The_arc_follows_the_physics_gravity()
    {
        Physics.Gravity = new Vector3(3f, -4f, 0f);

        // After 2 s, x = 1 + 1 x 2 = 3, y = 2 + 5 x 2 - 4 x 2 x 2 / 2 = 4 and z = 3 + 2 x 2 = 7.
        // The sideways gravity of 3 would have made x 9.
        var point = PlayerGrenadeProjectile.CalculatePositionInTime(new Vector3(1f, 2f, 3f), new Vector3(1f, 5f, 2f), 2f);

        // Only the vertical part of gravity bends the arc.
        Assert.Equal(new Vector3(3f, 2f + 10f - 8f, 7f), point);
    }
}
