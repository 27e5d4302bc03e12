using System.Numerics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Rendering;

/// <summary>
/// Places a <see cref="TerrainData"/> in the scene with its corner at the object's position (the
/// object's rotation and scale are not applied). The first enabled terrain is the active one.
/// </summary>
public sealed class Terrain : Component, IRenderItem
{
    [NotCloned]
    private int _renderSlot;

    /// <summary>The active terrain of the current engine, or null.</summary>
    public static Terrain? Active => GameEngine.HasCurrent ? GameEngine.Current.GetModule<RenderModule>().ActiveTerrain : null;

    public TerrainData? Data { get; set; }

    public bool CastShadows { get; set; } = true;

    ref int IRenderItem.RenderSlot => ref _renderSlot;

    /// <summary>World height of the surface below or above <paramref name="world"/>; the base height outside the terrain.</summary>
    public float SampleHeight(Vector3 world)
    {
        var origin = Transform.Position;
        if (Data is null)
        {
            return origin.Y;
        }

        var (u, v) = ToUv(world, origin, Data);
        return origin.Y + Data.GetInterpolatedHeight(u, v);
    }

    /// <summary>True when <paramref name="world"/> lies above or below the terrain's area.</summary>
    public bool Covers(Vector3 world)
    {
        if (Data is null)
        {
            return false;
        }

        var local = world - Transform.Position;
        return local.X >= 0f && local.Z >= 0f && local.X <= Data.Size.X && local.Z <= Data.Size.Z;
    }

    /// <summary>Writes the layer weights at <paramref name="world"/> into <paramref name="weights"/> (summing to 1) and returns how many were written.</summary>
    public int GetLayerWeights(Vector3 world, Span<float> weights)
    {
        if (Data is null)
        {
            return 0;
        }

        var (u, v) = ToUv(world, Transform.Position, Data);
        return Data.GetLayerWeights(u, v, weights);
    }

    /// <summary>Index of the layer with the greatest weight at <paramref name="world"/>, or -1 without data.</summary>
    public int GetDominantLayer(Vector3 world)
    {
        if (Data is null)
        {
            return -1;
        }

        Span<float> weights = stackalloc float[Math.Min(Data.LayerCount, 64)];
        var count = GetLayerWeights(world, weights);
        var best = 0;
        for (var i = 1; i < count; i++)
        {
            if (weights[i] > weights[best])
            {
                best = i;
            }
        }

        return best;
    }

    protected override void OnEnable() => RenderModule.Of(this)?.TerrainList.Add(this);

    protected override void OnDisable() => RenderModule.Of(this)?.TerrainList.Remove(this);

    private static (float U, float V) ToUv(Vector3 world, Vector3 origin, TerrainData data) =>
        ((world.X - origin.X) / data.Size.X, (world.Z - origin.Z) / data.Size.Z);
}
