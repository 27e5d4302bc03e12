using System.Numerics;
using Brenvault.Content.Art;
using static Brenvault.Content.Scenes.LevelTerrain;

namespace Brenvault.Content.Scenes.TrainingGrounds;

/// <summary>
/// The ground of the Training Grounds: 160 m square, flat at height 0 over the walled compound,
/// rolling into low hills that rise to a rim at the edges (which hides where the ground ends).
/// Layers: 0 grass, 1 dirt (tracks and worn patches), 2 gravel (the compound's yard).
/// </summary>
public static class TrainingGroundsTerrain
{
    /// <summary>160 m square, 14 m high at most; the world edge stands up the rim's slope.</summary>
    public static LevelGround Ground { get; } = new(160f, Base, 14f, HeightAt, Weights, new Vector2(70f));

    // The lowest ground lies this far below the compound's floor, metres.
    private const float Base = 2f;

    private static RimmedHills Shape { get; } = new(FlatHalfSize: 44f, Fade: 14f, new HillNoise(200f, 301, (22f, 5f), (9f, 1.2f)), Rim: (58f, 80f, 7f), Dip: 1.2f);

    /// <summary>Ground height above the terrain's base at world (x, z), metres: the tracks keep the hills low where they run.</summary>
    public static float HeightAt(float x, float z) => Base + Shape.At(x, z, hillScale: 1f - (0.7f * TrackMask(x, z)));

    private static LayerWeights Weights(float x, float z)
    {
        var d = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        var inside = 1f - SmoothStep(39f, 41f, d);
        var patch = SmoothStep(0.62f, 0.72f, TextureNoise.Value((x + 500f) / 7f, (z + 500f) / 7f, 64, 311));
        var dirt = MathF.Max(TrackMask(x, z), patch * 0.8f);
        var gravelPatch = SmoothStep(0.35f, 0.45f, TextureNoise.Value((x + 90f) / 5f, (z + 90f) / 5f, 64, 312));
        return new LayerWeights((1f - inside) * (1f - dirt), (inside * (1f - gravelPatch)) + ((1f - inside) * dirt), inside * gravelPatch);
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
}
