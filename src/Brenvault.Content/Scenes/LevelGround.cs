using System.Numerics;

namespace Brenvault.Content.Scenes;

/// <summary>
/// A level's ground, centred on the world origin: <paramref name="Extent"/> metres square, its base
/// <paramref name="Depth"/> metres below the world's zero, heights up to <paramref name="MaxHeight"/>
/// above the base. <paramref name="Height"/>(x, z) is the ground's height above the base at world
/// (x, z) and <paramref name="Weights"/>(x, z) the weights of its layers there; both hold beyond the
/// extent too, where the far ground continues them.
/// <paramref name="EdgeHalfSize"/> is where the world edge stands: how far from the centre along X
/// and Z the player may go.
/// </summary>
public sealed record LevelGround(
    float Extent,
    float Depth,
    float MaxHeight,
    Func<float, float, float> Height,
    Func<float, float, LayerWeights> Weights,
    Vector2 EdgeHalfSize)
{
    /// <summary>Where the terrain's corner goes, so the ground is centred on the origin with its base <see cref="Depth"/> down.</summary>
    public Vector3 Origin => new(-Extent * 0.5f, -Depth, -Extent * 0.5f);
}

/// <summary>How much of each ground layer lies at a point: grass (layer 0), dirt (1) and gravel (2).</summary>
public readonly record struct LayerWeights(float Grass, float Dirt, float Gravel)
{
    public float this[int layer] => layer switch
    {
        LevelTerrain.GravelLayer => Gravel,
        LevelTerrain.DirtLayer => Dirt,
        _ => Grass,
    };
}
