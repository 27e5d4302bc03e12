using System.Numerics;

namespace Brenvault.Content.Scenes.Highway;

/// <summary>
/// The roads of the Highway, as centre lines on the ground plane: a rounded-square ring road round
/// the fields and a straight road crossing it from south to north through the roadhouse.
/// </summary>
public static class HighwayRoads
{
    public const float HalfWidth = 4f;

    /// <summary>Half-sizes of the ring along X and Z, metres.</summary>
    public const float RingHalfX = 100f;

    public const float RingHalfZ = 80f;

    private const int RingSamples = 240;

    private static readonly Vector2[] RingPoints = BuildRing();

    /// <summary>The ring, closed (the first point is not repeated), anticlockwise seen from above.</summary>
    public static IReadOnlyList<Vector2> Ring => RingPoints;

    /// <summary>The crossing road, from the ring's south side to its north side along x = 0.</summary>
    public static IReadOnlyList<Vector2> Crossing { get; } = BuildCrossing();

    /// <summary>Distance from (x, z) to the nearest road centre line, metres.</summary>
    public static float Distance(float x, float z)
    {
        // The ground's samples ask this hundreds of thousands of times: the ring's segments are
        // walked in an array by squared distance, with one root at the end.
        var p = new Vector2(x, z);
        var beyond = MathF.Max(0f, MathF.Abs(z) - RingHalfZ);
        var nearest = float.PositiveInfinity;
        var ring = RingPoints;
        var a = ring[^1];
        foreach (var b in ring)
        {
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            nearest = MathF.Min(nearest, Vector2.DistanceSquared(p, a + (ab * t)));
            a = b;
        }

        return MathF.Min(MathF.Sqrt((x * x) + (beyond * beyond)), MathF.Sqrt(nearest));
    }

    // A superellipse of degree 4: long straights and wide, drivable bends.
    private static Vector2[] BuildRing()
    {
        var points = new Vector2[RingSamples];
        for (var i = 0; i < RingSamples; i++)
        {
            var t = i * MathF.Tau / RingSamples;
            var c = MathF.Cos(t);
            var s = MathF.Sin(t);
            points[i] = new Vector2(RingHalfX * MathF.Sign(c) * MathF.Sqrt(MathF.Abs(c)), RingHalfZ * MathF.Sign(s) * MathF.Sqrt(MathF.Abs(s)));
        }

        return points;
    }

    private static Vector2[] BuildCrossing()
    {
        var points = new List<Vector2>();
        for (var z = -RingHalfZ; z <= RingHalfZ + 0.01f; z += 4f)
        {
            points.Add(new Vector2(0f, z));
        }

        return [.. points];
    }
}
