/*
 * Bakes levels 40 m long and checks that the surface has no gap or shift along z. One test builds
 * the same 5 degree slope from a box, from triangles and from a height field, then samples it
 * against Height, the formula that all three shapes are built from. The other compares each wall
 * in a long row with a wall baked alone, moving the grid under them between cases.
 */
using System.Numerics;
using Brenvault.Engine.Navigation;

namespace Brenvault.Engine.Tests.Navigation;

/// <summary>
/// Levels 40 m long, far more rows of cells than one worker's share of the bake: the surface must
/// run on across the rows where the shares meet as if it were baked in one piece.
/// </summary>
public sealed class LongLevelTests
{
    private const float HalfLength = 20f;
    private static readonly float Slope = MathF.Tan(5f * MathF.PI / 180f);

    public static TheoryData<string> SlopeKinds => ["box", "triangles", "height field"];

    [Theory]
    [MemberData(nameof(SlopeKinds))]
    public void A_long_slope_is_one_piece_walked_straight_and_follows_the_ground_all_along(string kind)
    {
        var surface = NavigationSurface.Bake(Levels.Agent, [SlopeSource(kind)]);
        var low = new Vector3(0.3f, Height(-18f), -18f);
        var high = new Vector3(0.3f, Height(18f), 18f);

        Assert.Equal(1, surface.ComponentCount);
        Assert.True(surface.IsStraightWalkable(low, high));
        // 0.37 m is not a whole number of cells (2 m is twelve), so the samples fall at changing
        // places within a cell.
        for (var z = -18f; z <= 18f; z += 0.37f)
        {
            Assert.True(surface.FindNearestPoint(new Vector3(0.3f, Height(z), z), 0.5f, out var point), $"no surface at z = {z}");
            Assert.Equal(Height(z), point.Position.Y, 0.03f);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void Walls_across_a_long_level_keep_the_clearance_of_a_lone_wall_wherever_they_fall_on_the_grid(float groundBeyond)
    {
        // Walls every 2 m, twelve cells; the ground reaching further south moves the grid's rows
        // under them by whole cells.
        List<NavigationSource> sources = [Levels.Box(new Vector3(0f, -0.5f, -groundBeyond * 0.5f), new Vector3(4f, 0.5f, HalfLength + groundBeyond * 0.5f))];
        for (var z = -18f; z <= 18f; z += 2f)
        {
            sources.Add(Levels.Wall(new Vector2(-3f, z), new Vector2(3f, z)));
        }

        var surface = NavigationSurface.Bake(Levels.Agent, sources);
        // The short ground shifts its south edge by the same amount, so this wall sits on its grid
        // as the long level's walls do; the edges differ by 16 m, which is 96 whole cells.
        var lone = NavigationSurface.Bake(Levels.Agent, [
            Levels.Box(new Vector3(0f, -0.5f, -groundBeyond * 0.5f), new Vector3(4f, 0.5f, 4f + groundBeyond * 0.5f)),
            Levels.Wall(new Vector2(-3f, 0f), new Vector2(3f, 0f)),
        ]);
        var (north, south) = Clearance(lone, 0f);
        for (var z = -18f; z <= 18f; z += 2f)
        {
            Assert.Equal((north, south), Clearance(surface, z));
        }
    }

    private static (float North, float South) Clearance(NavigationSurface surface, float wallZ)
    {
        // Both probes start 0.05 m outside the wall's faces, within the strip the agent's radius
        // takes away, so the nearest point is the edge of the surface on that side.
        Assert.True(surface.FindNearestPoint(new Vector3(0f, 0f, wallZ + 0.25f), 1f, out var above));
        Assert.True(surface.FindNearestPoint(new Vector3(0f, 0f, wallZ - 0.25f), 1f, out var below));
        // Rounded to the millimetre so that small float errors far from the origin don't upset the
        // exact comparison.
        return (MathF.Round(above.Position.Z - wallZ, 3), MathF.Round(wallZ - below.Position.Z, 3));
    }

    private static float Height(float z) => (HalfLength - z) * Slope;

    // Ground 8 m wide rising along -Z from y = 0 at z = 20 m.
    private static NavigationSource SlopeSource(string kind)
    {
        switch (kind)
        {
            case "box":
                var angle = MathF.Atan(Slope);
                var thickness = 0.2f;
                // Half the thickness down the slope's normal, so the top face rather than the
                // middle of the box passes through Height(0), about 1.75.
                var centre = new Vector3(0f, Height(0f), 0f) - new Vector3(0f, MathF.Cos(angle), MathF.Sin(angle)) * (thickness * 0.5f);
                return NavigationSource.Box(Matrix4x4.CreateRotationX(angle) * Matrix4x4.CreateTranslation(centre), new Vector3(4f, thickness * 0.5f, HalfLength / MathF.Cos(angle)));
            case "triangles":
                Vector3[] corners = [new(-4f, Height(-HalfLength), -HalfLength), new(4f, Height(-HalfLength), -HalfLength), new(4f, 0f, HalfLength), new(-4f, 0f, HalfLength)];
                return NavigationSource.Triangles(corners, new[] { 0, 1, 2, 0, 2, 3 });
            default:
                // 9 by 41 samples 1 m apart span 8 by 40 m; sample z = 0 lies at -20 m, where the
                // height is about 3.5.
                var heights = new float[9, 41];
                for (var x = 0; x < 9; x++)
                {
                    for (var z = 0; z < 41; z++)
                    {
                        heights[x, z] = Height(z - HalfLength);
                    }
                }

                return NavigationSource.HeightField(new Vector3(-4f, 0f, -HalfLength), Vector2.One, heights);
        }
    }
}
