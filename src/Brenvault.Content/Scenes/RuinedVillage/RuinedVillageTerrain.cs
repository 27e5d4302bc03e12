using Brenvault.Content.Art;
using Brenvault.Engine.Rendering;
using System.Numerics;

namespace Brenvault.Content.Scenes.RuinedVillage;

/// <summary>
/// The ground of the Ruined Village: 180 m square, flat at height 0 over the village (100 m square
/// round the origin), rising into overgrown hills and a rim. Layers: 0 dry grass, 1 mud (the lanes,
/// trodden yards and the field's furrows), 2 gravel (the square).
/// </summary>
public static class RuinedVillageTerrain
{
    public const float Extent = 180f;
    public const float Base = 2f;
    public const float MaxHeight = 16f;
    public const float FlatHalfSize = 50f;

    public static Vector3 Origin => new(-Extent * 0.5f, -Base, -Extent * 0.5f);

    public static TerrainData Build()
    {
        var data = new TerrainData(97, new Vector3(Extent, MaxHeight, Extent),
            [new TerrainLayer(TextureKit.Grass, 4f), new TerrainLayer(TextureKit.Dirt, 3f), new TerrainLayer(TextureKit.Gravel, 2.5f)], 128);
        data.SetHeights(static (u, v) => HeightAt(ToWorld(u), ToWorld(v)) / MaxHeight);
        data.SetAlphamap(static (u, v, layer) => Weight(ToWorld(u), ToWorld(v), layer));
        return data;
    }

    /// <summary>Ground height above the terrain's base at world (x, z), metres.</summary>
    public static float HeightAt(float x, float z)
    {
        var d = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        var away = SmoothStep(FlatHalfSize, FlatHalfSize + 12f, d);
        var hills = (TextureNoise.Value((x + 700f) / 20f, (z + 700f) / 20f, 64, 331) * 6f) + (TextureNoise.Value((x + 700f) / 8f, (z + 700f) / 8f, 64, 332) * 1.5f);
        var rim = SmoothStep(64f, 88f, d) * 8f;
        return Base + (away * (hills + rim - 1f));
    }

    private static float Weight(float x, float z, int layer)
    {
        var lanes = MathF.Max(1f - SmoothStep(3.5f, 5f, MathF.Abs(x)), 1f - SmoothStep(3f, 4.5f, MathF.Abs(z)));
        var inside = 1f - SmoothStep(FlatHalfSize - 4f, FlatHalfSize, MathF.Max(MathF.Abs(x), MathF.Abs(z)));
        var square = 1f - SmoothStep(8f, 11f, MathF.Sqrt((x * x) + (z * z)));
        var field = x > 18f && z < -18f && z > -44f ? 0.55f + (0.45f * MathF.Sin(x * 1.6f)) : 0f;
        var patch = SmoothStep(0.55f, 0.7f, TextureNoise.Value((x + 40f) / 6f, (z + 40f) / 6f, 64, 341));
        var mud = Math.Clamp(MathF.Max(MathF.Max(lanes, field), patch * inside) * (1f - square), 0f, 1f);
        return layer switch
        {
            2 => square,
            1 => mud,
            _ => Math.Clamp(1f - square - mud, 0f, 1f),
        };
    }

    private static float ToWorld(float t) => (t - 0.5f) * Extent;

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
