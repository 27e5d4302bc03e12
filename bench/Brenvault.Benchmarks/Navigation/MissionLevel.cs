/*
 * Draws boxes, walls and slabs from a seeded generator, adds a computed height field, and later
 * picks walkable points from the surface baked from them. A caller bakes the result of Build with
 * Settings, then passes that surface to SurfacePoints. Each method has its own generator, but
 * within one the order of draws matters: an added or moved draw changes every later shape or
 * point.
 */
using System.Numerics;
using Brenvault.Engine.Navigation;

namespace Brenvault.Benchmarks.Navigation;

/// <summary>
/// A mission-sized level, the same on every run: 200 x 200 m of ground, 250 buildings (a third
/// turned), 100 thin walls, 20 tilted slabs and a hilly 50 x 50 m height field.
/// </summary>
internal static class MissionLevel
{
    public const float HalfSize = 100f;

    public static readonly NavigationBakeSettings Settings = new();

    public static List<NavigationSource> Build()
    {
        var random = new Random(5);
        // Centred at y = -0.5 with half-height 0.5, the ground has its top at y = 0.
        var sources = new List<NavigationSource>
        {
            NavigationSource.Box(Matrix4x4.CreateTranslation(0f, -0.5f, 0f), new Vector3(HalfSize, 0.5f, HalfSize)),
        };

        for (var i = 0; i < 250; i++)
        {
            // The centre is placed at half.Y, so a building stands on the ground: half.Y = 2 spans
            // 0 to 4 m.
            var half = new Vector3(Range(random, 1f, 5f), Range(random, 1.5f, 4f), Range(random, 1f, 5f));
            var yaw = random.Next(3) == 0 ? Range(random, 0f, MathF.PI) : 0f;
            sources.Add(NavigationSource.Box(Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(RandomPoint(random, half.Y)), half));
        }

        for (var i = 0; i < 100; i++)
        {
            var half = new Vector3(Range(random, 2f, 7.5f), 1.25f, 0.15f);
            sources.Add(NavigationSource.Box(Matrix4x4.CreateRotationY(Range(random, 0f, MathF.PI)) * Matrix4x4.CreateTranslation(RandomPoint(random, 1.25f)), half));
        }

        for (var i = 0; i < 20; i++)
        {
            var half = new Vector3(2f, 0.2f, 4f);
            // Tilt comes before yaw, so each slab leans along its own length. At 0.2 rad the low
            // end drops 4 * sin(0.2), about 0.8 m, from the centre at 1 m and just meets the
            // ground; steeper slabs dip into it.
            var tilt = Matrix4x4.CreateRotationX(Range(random, 0.2f, 0.4f)) * Matrix4x4.CreateRotationY(Range(random, 0f, MathF.PI));
            sources.Add(NavigationSource.Box(tilt * Matrix4x4.CreateTranslation(RandomPoint(random, 1f)), half));
        }

        var heights = new float[51, 51];
        for (var x = 0; x <= 50; x++)
        {
            for (var z = 0; z <= 50; z++)
            {
                // The product of sine and cosine stays within -1 to 1, so heights stay within 0 to
                // 3 m.
                heights[x, z] = 1.5f + 1.5f * MathF.Sin(x * 0.25f) * MathF.Cos(z * 0.2f);
            }
        }

        sources.Add(NavigationSource.HeightField(new Vector3(40f, 0f, 40f), new Vector2(1f, 1f), heights));
        return sources;
    }

    /// <summary>Points on the surface, spread over the level, the same on every run.</summary>
    public static List<Vector3> SurfacePoints(NavigationSurface surface, int count)
    {
        var random = new Random(11);
        var points = new List<Vector3>(count);
        while (points.Count < count)
        {
            var guess = RandomPoint(random, 0f);
            // Later points must be reachable from the first, which keeps the list on connected
            // ground; a failed guess is replaced by a new draw.
            if (surface.FindNearestPoint(guess, 1f, out var point) && (points.Count == 0 || surface.IsReachable(points[0], point.Position)))
            {
                points.Add(point.Position);
            }
        }

        return points;
    }

    private static Vector3 RandomPoint(Random random, float y) =>
        new(Range(random, -HalfSize * 0.95f, HalfSize * 0.95f), y, Range(random, -HalfSize * 0.95f, HalfSize * 0.95f));

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
