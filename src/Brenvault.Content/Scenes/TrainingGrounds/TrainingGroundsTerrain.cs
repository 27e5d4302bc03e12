using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Scenes.TrainingGrounds;

/// <summary>
/// The ground of the Training Grounds: 160 m square, flat at height 0 over the walled compound,
/// rolling into low hills that rise to a rim at the edges (which hides where the ground ends).
/// Layers: 0 grass, 1 dirt (tracks and worn patches), 2 gravel (the compound's yard).
/// </summary>
public static class TrainingGroundsTerrain
{
    public const float Extent = 160f;

    /// <summary>Depth of the lowest ground below the compound's floor (metres).</summary>
    public const float Base = 2f;

    public const float MaxHeight = 14f;

    /// <summary>Half-width of the compound's flat square, metres from the centre.</summary>
    public const float FlatHalfSize = 44f;

    public const int GrassLayer = 0;
    public const int DirtLayer = 1;
    public const int GravelLayer = 2;

    /// <summary>Where the terrain's corner goes so that the compound floor is at height 0 and the centre at the world origin.</summary>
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
        var away = SmoothStep(FlatHalfSize, FlatHalfSize + 14f, d);
        var hills = (TextureNoise.Value((x + 200f) / 22f, (z + 200f) / 22f, 64, 301) * 5f) + (TextureNoise.Value((x + 200f) / 9f, (z + 200f) / 9f, 64, 302) * 1.2f);
        var rim = SmoothStep(58f, 80f, d) * 7f;
        // Tracks keep the hills low where they run.
        var track = 1f - (0.7f * TrackMask(x, z));
        return Base + (away * ((hills * track) + rim - 1.2f));
    }

    private static float Weight(float x, float z, int layer)
    {
        var d = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        var inside = 1f - SmoothStep(39f, 41f, d);
        var patch = SmoothStep(0.62f, 0.72f, TextureNoise.Value((x + 500f) / 7f, (z + 500f) / 7f, 64, 311));
        var dirt = MathF.Max(TrackMask(x, z), patch * 0.8f);
        var gravelPatch = SmoothStep(0.35f, 0.45f, TextureNoise.Value((x + 90f) / 5f, (z + 90f) / 5f, 64, 312));
        return layer switch
        {
            GravelLayer => inside * gravelPatch,
            DirtLayer => (inside * (1f - gravelPatch)) + ((1f - inside) * dirt),
            _ => (1f - inside) * (1f - dirt),
        };
    }

    // 1 on the dirt tracks outside the walls: south from the gate to the edge, and a bend out of the north gate.
    private static float TrackMask(float x, float z)
    {
        var wobble = TextureNoise.Value((z + 300f) / 12f, 0.5f, 64, 321) * 4f;
        var south = z < -38f ? 1f - SmoothStep(3f, 5f, MathF.Abs(x - wobble + 2f)) : 0f;
        var bend = 18f * MathF.Sin((z - 40f) / 40f * MathF.PI * 0.5f);
        var north = z > 38f ? 1f - SmoothStep(2f, 3.6f, MathF.Abs(x - bend + wobble - 2f)) : 0f;
        return MathF.Max(south, north);
    }

    private static float ToWorld(float t) => (t - 0.5f) * Extent;

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
