using System.Numerics;
using Brenvault.Content.Art;
using static Brenvault.Content.Scenes.LevelTerrain;

namespace Brenvault.Content.Scenes.RuinedVillage;

/// <summary>
/// The ground of the Ruined Village: 180 m square, flat at height 0 over the village (100 m square
/// round the origin), rising into overgrown hills and a rim. Layers: 0 dry grass, 1 mud (the lanes,
/// trodden yards and the field's furrows), 2 gravel (the square).
/// </summary>
public static class RuinedVillageTerrain
{
    /// <summary>180 m square, its base 2 m below the village's floor; the world edge stands up the rim's slope, in the woods.</summary>
    public static LevelGround Ground { get; } = new(180f, Depth: 2f, MaxHeight: 16f, static (x, z) => 2f + Shape.At(x, z, hillScale: 1f), Weights, new Vector2(80f));

    private static RimmedHills Shape { get; } = new(FlatHalfSize, Fade: 12f, new HillNoise(700f, 331, (20f, 6f), (8f, 1.5f)), Rim: (64f, 88f, 8f), Dip: 1f);

    private const float FlatHalfSize = 50f;

    private static LayerWeights Weights(float x, float z)
    {
        var lanes = MathF.Max(1f - SmoothStep(3.5f, 5f, MathF.Abs(x)), 1f - SmoothStep(3f, 4.5f, MathF.Abs(z)));
        var inside = 1f - SmoothStep(FlatHalfSize - 4f, FlatHalfSize, MathF.Max(MathF.Abs(x), MathF.Abs(z)));
        var square = 1f - SmoothStep(8f, 11f, MathF.Sqrt((x * x) + (z * z)));
        var field = x > 18f && z < -18f && z > -44f ? 0.55f + (0.45f * MathF.Sin(x * 1.6f)) : 0f;
        var patch = SmoothStep(0.55f, 0.7f, TextureNoise.Value((x + 40f) / 6f, (z + 40f) / 6f, 64, 341));
        var mud = Math.Clamp(MathF.Max(MathF.Max(lanes, field), patch * inside) * (1f - square), 0f, 1f);
        return new LayerWeights(Math.Clamp(1f - square - mud, 0f, 1f), mud, square);
    }
}
