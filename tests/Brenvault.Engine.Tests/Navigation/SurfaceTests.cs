/*
 * Bakes small box levels and checks the surface through its queries: paths, reachability, nearest
 * points and straight lines. Several tests set the geometry just within and just beyond an agent
 * limit (radius 0.5 m, step 0.4 m, slope 45 degrees), and the expected numbers follow from those
 * sizes. Path tests check the status and then the corners, some through helpers that test each leg
 * or find where the path crosses the wall line. The warning counts are taken at the end of a test,
 * so the queries after a bake must add none.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Navigation;

public class SurfaceTests : EngineTest
{
    [Fact]
    public void Path_around_an_L_shaped_wall_is_pulled_tight_round_the_wall_end()
    {
        var surface = Levels.LWall();
        var corners = new List<Vector3>();

        var status = surface.FindPath(new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, -3f), corners);

        Assert.Equal(PathStatus.Complete, status);
        AssertClose(new Vector3(0f, 0f, 3f), corners[0]);
        AssertClose(new Vector3(0f, 0f, -3f), corners[^1]);
        for (var i = 1; i < corners.Count - 1; i++)
        {
            // Every inner corner hugs the wall's west end; a staircase of cells would leave corners all along the way.
            Assert.InRange(Vector2.Distance(new Vector2(corners[i].X, corners[i].Z), new Vector2(-4.2f, 0f)), 0.3f, 1f);
        }

        // The two corners of the wall end, each bevelled by the erosion into at most two.
        Assert.True(corners.Count is >= 4 and <= 6, string.Join(" ", corners));
        AssertWalkable(surface, corners);

        // Round the eroded wall end at x = -4.7, z = +-0.7: 2 x 5.23 + 1.4 m.
        Assert.InRange(Levels.Length(corners), 11.2f, 12.1f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(35f)]
    public void An_obstacle_standing_clear_of_the_ground_is_cut_out_and_nothing_on_it_is_walkable(float yaw)
    {
        // A car-sized box whose underside is 0.4 m off the ground, turned by yaw degrees.
        var car = NavigationSource.Obstacle(Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(0f, 1.3f, 0f), new Vector3(1f, 0.9f, 2.2f));
        var surface = NavigationSurface.Bake(new NavigationBakeSettings(), [Levels.Ground(), car]);
        var corners = new List<Vector3>();

        Assert.Equal(PathStatus.Complete, surface.FindPath(new Vector3(-4f, 0f, 0f), new Vector3(4f, 0f, 0f), corners));
        Assert.True(corners.Count > 2, "went straight through");
        // Straight across is 8 m. Round the end of the unturned box, at z = 2.2, it is 2 x 3.72 +
        // 2 = 9.4 m even with no clearance.
        Assert.True(Levels.Length(corners) > 8.5f, $"only {Levels.Length(corners):F1} m");
        // The top is at y = 2.2, just under the probe, and the ground is 2.3 m below it, out of
        // the 1 m reach; finding nothing is therefore a pass.
        Assert.True(surface.FindNearestPoint(new Vector3(0f, 2.3f, 0f), 1f, out var onTop) is false || onTop.Position.Y < 0.1f, $"walkable on top at {onTop.Position}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.03f)]
    [InlineData(0.07f)]
    [InlineData(0.12f)]
    public void Doorway_two_radii_wide_is_open_wherever_it_sits_on_the_grid(float offset)
    {
        // Taking 0.5 m from both sides of a 1 m opening leaves no width at all, so this is the
        // limit case; the offsets move it within a cell.
        var surface = Levels.Doorway(1f, 1f + offset);
        var corners = new List<Vector3>();

        var status = surface.FindPath(new Vector3(-3f, 0f, -4f), new Vector3(4f, 0f, 4f), corners);

        Assert.Equal(PathStatus.Complete, status);
        AssertWalkable(surface, corners);
        var crossing = CrossingOfWallLine(corners);
        Assert.InRange(crossing, 1f + offset - 0.5f, 1f + offset + 0.5f);
        Assert.True(surface.IsReachable(new Vector3(0f, 0f, -4f), new Vector3(0f, 0f, 4f)));
    }

    [Theory]
    [InlineData(0.75f, 0f)]
    [InlineData(0.75f, 0.08f)]
    [InlineData(0.5f, 0f)]
    public void Doorway_narrower_than_two_radii_is_closed(float width, float offset)
    {
        var surface = Levels.Doorway(width, 1f + offset);
        var corners = new List<Vector3>();

        var status = surface.FindPath(new Vector3(-3f, 0f, -4f), new Vector3(4f, 0f, 4f), corners);

        Assert.Equal(PathStatus.Partial, status);
        Assert.All(corners, static c => Assert.True(c.Z < 0f));
        Assert.False(surface.IsReachable(new Vector3(0f, 0f, -4f), new Vector3(0f, 0f, 4f)));
    }

    [Fact]
    public void Open_ground_gives_a_straight_path_and_keeps_the_radius_from_walls()
    {
        var surface = Levels.LWall();
        var corners = new List<Vector3>();

        surface.FindPath(new Vector3(-8f, 0f, -8f), new Vector3(8f, 0f, -5f), corners);

        Assert.Equal(2, corners.Count);
        Assert.True(surface.FindNearestPoint(new Vector3(0f, 1f, 0.3f), 3f, out var nearest));
        var clearance = MathF.Abs(nearest.Position.Z) - 0.2f;
        // The grid may cost half a cell of clearance or add up to one, with a millimetre allowed
        // for float error.
        Assert.InRange(clearance, 0.5f - surface.CellSize * 0.5f - 1e-3f, 0.5f + surface.CellSize);
        Assert.Equal(0f, nearest.Position.Y, 3);
    }

    [Fact]
    public void Straight_line_test_stops_at_the_wall()
    {
        var surface = Levels.LWall();

        Assert.True(surface.Raycast(new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, -3f), out var stop));
        // Raycast returns true when something stops it. The wall's face at 0.2 plus the radius
        // puts the stop near z = 0.7.
        Assert.InRange(stop.Z, 0.5f, 1f);
        Assert.True(surface.IsStraightWalkable(new Vector3(-8f, 0f, 3f), new Vector3(-8f, 0f, -3f)));
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    public void Platform_is_reached_by_a_step_up_to_the_step_height_only(float height, bool reachable)
    {
        var surface = NavigationSurface.Bake(Levels.Agent, [Levels.Ground(), Levels.Box(new Vector3(5f, height * 0.5f, 0f), new Vector3(2f, height * 0.5f, 2f))]);

        Assert.Equal(reachable, surface.IsReachable(new Vector3(-3f, 0f, 0f), new Vector3(5f, height, 0f)));
        // Holds in both cases: a platform too high to step onto keeps its own walkable surface.
        Assert.True(surface.FindNearestPoint(new Vector3(5f, height + 0.5f, 0f), 1f, out var top));
        Assert.Equal(height, top.Position.Y, 3);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Ramp_onto_a_platform_is_walkable_up_to_the_maximum_slope(float degrees, bool reachable)
    {
        var angle = degrees * MathF.PI / 180f;
        var run = 1f / MathF.Tan(angle);
        var normal = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f);
        // Half the thickness below the middle of the slope, so the top face runs from the ground
        // at x = 3 - run to the platform's edge at x = 3, y = 1.
        var middle = new Vector3(3f - run * 0.5f, 0.5f, 0f) - normal * 0.1f;
        // Half the slope's length is 0.5 / sin, 1 m at 30 degrees; the extra 0.3 m sinks the foot
        // into the ground and overlaps the platform.
        var ramp = NavigationSource.Box(Matrix4x4.CreateRotationZ(angle) * Matrix4x4.CreateTranslation(middle), new Vector3(0.5f / MathF.Sin(angle) + 0.3f, 0.1f, 1.5f));
        var surface = NavigationSurface.Bake(Levels.Agent, [Levels.Ground(), Levels.Box(new Vector3(5f, 0.5f, 0f), new Vector3(2f, 0.5f, 2f)), ramp]);

        Assert.Equal(reachable, surface.IsReachable(new Vector3(-3f, 0f, 0f), new Vector3(5f, 1f, 0f)));
        if (reachable)
        {
            // Halfway up the ramp the surface follows the slope.
            Assert.True(surface.FindNearestPoint(new Vector3(3f - run * 0.5f, 0.5f, 0f), 0.5f, out var onRamp));
            Assert.Equal(0.5f, onRamp.Position.Y, 1);
        }
    }

    [Fact]
    public void Level_without_walkable_ground_gives_no_paths_and_one_warning()
    {
        // The column's top reaches only 0.2 m from its middle, less than the agent's radius, and
        // there is no ground, so no walkable cell is left.
        var surface = NavigationSurface.Bake(Levels.Agent, [Levels.Box(new Vector3(0f, 0f, 0f), new Vector3(0.2f, 3f, 0.2f))]);
        var corners = new List<Vector3>();

        Assert.True(surface.IsEmpty);
        Assert.Equal(PathStatus.None, surface.FindPath(Vector3.Zero, Vector3.One, corners));
        Assert.Empty(corners);
        Assert.False(surface.FindNearestPoint(Vector3.Zero, 5f, out _));
        Assert.Equal(1, Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_tower_of_more_floors_than_a_column_holds_keeps_the_lower_floors_walkable_and_warns_once()
    {
        var floors = new List<NavigationSource>();
        for (var floor = 0; floor < 300; floor++)
        {
            // Slabs 0.2 m thick every 2.5 m leave 2.3 m of headroom, above the agent's 2 m, so
            // headroom is not what removes a floor.
            floors.Add(Levels.Box(new Vector3(0f, floor * 2.5f - 0.1f, 0f), new Vector3(1.5f, 0.1f, 1.5f)));
        }

        var surface = NavigationSurface.Bake(Levels.Agent, floors);

        Assert.True(surface.IsStraightWalkable(new Vector3(-0.6f, 250f * 2.5f, 0f), new Vector3(0.6f, 250f * 2.5f, 0f)));
        // Floor 280 lies past what a column holds; the next floor is 2.5 m away, so a 0.5 m search
        // can't find a neighbour instead.
        Assert.False(surface.FindNearestPoint(new Vector3(0f, 280f * 2.5f, 0f), 0.5f, out _));
        Assert.Equal(1, Log.Count(LogLevel.Warning));
    }

    private static float CrossingOfWallLine(List<Vector3> corners)
    {
        for (var i = 1; i < corners.Count; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            // Opposite sides mean the two z values differ, so the divisor is never zero. A leg
            // from x = 0, z = -1 to x = 2, z = 1 gives 0 + 2 x 1 / 2 = 1.
            if ((a.Z < 0f) != (b.Z < 0f))
            {
                return a.X + (b.X - a.X) * (0f - a.Z) / (b.Z - a.Z);
            }
        }

        // NaN compares below every number, so the caller's InRange fails when no leg crosses.
        return float.NaN;
    }

    private static void AssertWalkable(NavigationSurface surface, List<Vector3> corners)
    {
        for (var i = 1; i < corners.Count; i++)
        {
            Assert.True(surface.IsStraightWalkable(corners[i - 1], corners[i]), $"leg {i - 1} from {corners[i - 1]} to {corners[i]} leaves the surface");
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
}
