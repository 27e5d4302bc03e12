using System.Numerics;
using Brenvault.Content.Art;
using static Brenvault.Content.Scenes.LevelTerrain;

namespace Brenvault.Content.Scenes.Highway;

/// <summary>
/// The Highway's ground: 300 m square of open fields and low rolling hills, a round hill inside the
/// ring road to climb, and a rim of higher ground at the edges. Under the roads the ground keeps
/// only its long swells, so every road is flat across and gently graded along. Layers: 0 grass,
/// 1 dirt (worn patches, the hill's track and the farmyard), 2 gravel (road verges).
/// </summary>
public static class HighwayTerrain
{
    public const float Extent = 300f;
    public const float MaxHeight = 26f;

    /// <summary>Depth of the terrain's base below the road grade's lowest point, metres.</summary>
    public const float Base = 4f;

    /// <summary>The round hill's top, on the ground plane.</summary>
    public static readonly Vector2 HillCentre = new(48f, 28f);

    /// <summary>The roadhouse's flat yard: centre and half-size on the ground plane.</summary>
    public static readonly Vector2 YardCentre = new(26f, -6f);

    public static readonly Vector2 YardHalfSize = new(17f, 15f);

    /// <summary>The farm's level ground north of the hill, beside the crossing road: centre and half-size.</summary>
    public static readonly Vector2 FarmCentre = new(21f, 58f);

    public static readonly Vector2 FarmHalfSize = new(12f, 10f);

    // Its steepest flank is about 15 degrees: the four-by-four climbs it, the truck struggles.
    private const float HillHeight = 6f;
    private const float HillRadius = 20f;

    /// <summary>The ground, centred on the map; the world edge stands high on the rim, beyond the woods round the ring.</summary>
    public static LevelGround Ground { get; } = new(Extent, Base, MaxHeight, static (x, z) => HeightAt(x, z) + Base, Weights, new Vector2(135f));

    /// <summary>The road grade at (x, z): the ground's long swells alone, metres above the map's zero.</summary>
    public static float RoadGrade(float x, float z) =>
        (TextureNoise.Value((x + 400f) / 70f, (z + 400f) / 70f, 64, 601) * 5f) - 2.5f + Rim(x, z);

    /// <summary>The height of the yard's level ground.</summary>
    public static float YardHeight => RoadGrade(YardCentre.X, YardCentre.Y);

    /// <summary>Ground height at (x, z), metres above the map's zero.</summary>
    public static float HeightAt(float x, float z)
    {
        var detail = (TextureNoise.Value((x + 400f) / 18f, (z + 400f) / 18f, 64, 602) * 2.2f) - 1.1f;
        var d = Vector2.Distance(new Vector2(x, z), HillCentre) / HillRadius;
        var hill = HillHeight * MathF.Exp(-d * d);
        var offRoad = OffRoad(x, z);
        var ground = RoadGrade(x, z) + ((detail + hill) * offRoad);
        ground = Levelled(ground, x, z, YardCentre, YardHalfSize, YardHeight, 1f);
        // The farm's ground blends back into the road's grade at the verge, so it never covers the road.
        return Levelled(ground, x, z, FarmCentre, FarmHalfSize, FarmHeight, offRoad);
    }

    /// <summary>The height of the farm's level ground.</summary>
    public static float FarmHeight => RoadGrade(FarmCentre.X, FarmCentre.Y);

    /// <summary><paramref name="ground"/> drawn to <paramref name="height"/> over a box, fading out over 8 m round it, by at most <paramref name="strength"/>.</summary>
    private static float Levelled(float ground, float x, float z, Vector2 centre, Vector2 half, float height, float strength)
    {
        var outside = MathF.Max(MathF.Abs(x - centre.X) - half.X, MathF.Abs(z - centre.Y) - half.Y);
        var level = (1f - SmoothStep(0f, 8f, outside)) * strength;
        return ground + ((height - ground) * level);
    }

    /// <summary>0 on a road and its verges, rising to 1 a few metres beyond.</summary>
    private static float OffRoad(float x, float z) => SmoothStep(HighwayRoads.HalfWidth + 2f, HighwayRoads.HalfWidth + 12f, HighwayRoads.Distance(x, z));

    private static float Rim(float x, float z)
    {
        var d = MathF.Max(MathF.Abs(x) / 1.1f, MathF.Abs(z));
        return SmoothStep(100f, 145f, d) * 16f;
    }

    private static LayerWeights Weights(float x, float z)
    {
        var road = HighwayRoads.Distance(x, z);
        var verge = 1f - SmoothStep(HighwayRoads.HalfWidth + 0.5f, HighwayRoads.HalfWidth + 2.5f, road);
        var patch = SmoothStep(0.6f, 0.72f, TextureNoise.Value((x + 500f) / 8f, (z + 500f) / 8f, 64, 611));
        var onHill = 1f - SmoothStep(0.6f, 1f, Vector2.Distance(new Vector2(x, z), HillCentre) / HillRadius);
        var farmyard = 1f - SmoothStep(-2f, 1f, MathF.Max(MathF.Abs(x - FarmCentre.X) - FarmHalfSize.X, MathF.Abs(z - FarmCentre.Y) - FarmHalfSize.Y));
        var dirt = MathF.Max(MathF.Max(patch * 0.85f, onHill), farmyard * 0.7f) * (1f - verge);
        return new LayerWeights((1f - verge) * (1f - dirt), dirt, verge);
    }
}
