using System.Numerics;
using System.Runtime.CompilerServices;
using Brenvault.Content.Art;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Scenes;

/// <summary>
/// A level's ground: the drawn terrain, solid ground from the same height samples (bullets mark it
/// as dirt), and a far ground round it that carries the hills on to the horizon, so no cut edge shows.
/// The samples are made once per process (from start-up on a worker, see <see cref="Prepare"/>) and
/// shared by every load of the level: nothing changes them once made.
/// </summary>
public static class LevelTerrain
{
    /// <summary>The ground layers every level paints with.</summary>
    public const int GrassLayer = 0;
    public const int DirtLayer = 1;
    public const int GravelLayer = 2;

    private const int Resolution = 97;
    private const int AlphaResolution = 128;

    // The far ground's cells are this many of the terrain's, so its vertices on the seam are the terrain's own.
    private const int FarCellsPerCell = 4;

    // Under the terrain the far ground sinks this far, out of sight below it.
    private const float FarSink = 6f;

    // Reference identity: each level's ground is one static instance.
    private static readonly ConditionalWeakTable<LevelGround, Lazy<GroundSamples>> Made = new();

    /// <summary>
    /// Makes <paramref name="ground"/>'s height samples, layer weights and collider heights, near and far
    /// (a few hundred milliseconds for a level whose height function is costly), unless made already;
    /// a call while another thread makes them waits for that one.
    /// </summary>
    public static void Prepare(LevelGround ground) => _ = Samples(ground);

    /// <summary>Adds the terrain of <paramref name="ground"/> under <paramref name="root"/>, with its far ground.</summary>
    public static Terrain Add(Transform root, LevelGround ground)
    {
        ArgumentNullException.ThrowIfNull(ground);
        var samples = Samples(ground);
        var obj = new SceneObject("Terrain", root);
        obj.Transform.Position = ground.Origin;
        var terrain = obj.AddComponent<Terrain>();
        terrain.Data = samples.Near;
        // The hills are too gentle to shade each other much, and the ground is the largest mesh
        // of the shadow pass under the software renderer; it still receives every shadow.
        terrain.CastShadows = false;

        var n = samples.Near.HeightResolution;
        var solid = obj.AddComponent<TerrainCollider>();
        solid.SetHeights(n, n, samples.Near.Size.X / (n - 1), samples.SolidHeights);
        solid.SharedMaterial = SurfaceMaterials.For(SurfaceKind.Dirt);

        // Drawn only: nothing stands on it, and whatever gets out there falls and is put back.
        var far = new SceneObject("Far Ground", obj.Transform);
        var farExtent = ground.Extent * FarCellsPerCell;
        far.Transform.Position = new Vector3(-farExtent * 0.5f, -ground.Depth - FarSink, -farExtent * 0.5f);
        var farTerrain = far.AddComponent<Terrain>();
        farTerrain.Data = samples.Far;
        farTerrain.CastShadows = false;
        return terrain;
    }

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static GroundSamples Samples(LevelGround ground)
    {
        ArgumentNullException.ThrowIfNull(ground);
        return Made.GetValue(ground, static g => new Lazy<GroundSamples>(() => MakeSamples(g))).Value;
    }

    private static GroundSamples MakeSamples(LevelGround ground)
    {
        // The far ground beside the near one: a load that comes before the start-up worker is done waits half as long.
        var far = Task.Run(() => Build(ground, ground.Extent * FarCellsPerCell, FarSink, inside: -FarSink));
        var near = Build(ground, ground.Extent, 0f, inside: 0f);
        var n = near.HeightResolution;
        var heights = new float[n * n];
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                heights[(z * n) + x] = near.GetHeight(x, z) * near.Size.Y;
            }
        }

        return new GroundSamples(near, far.Result, heights);
    }

    /// <summary>Height samples of <paramref name="ground"/> over <paramref name="extent"/>, raised by <paramref name="lift"/>, and by <paramref name="inside"/> more strictly inside the ground's own extent.</summary>
    private static TerrainData Build(LevelGround ground, float extent, float lift, float inside)
    {
        var maxHeight = ground.MaxHeight + lift;
        var data = new TerrainData(Resolution, new Vector3(extent, maxHeight, extent),
            [new TerrainLayer(TextureKit.Grass, 4f), new TerrainLayer(TextureKit.Dirt, 3f), new TerrainLayer(TextureKit.Gravel, 2.5f)], AlphaResolution);
        var half = (ground.Extent * 0.5f) - 0.01f;
        data.SetHeights((u, v) =>
        {
            var (x, z) = ((u - 0.5f) * extent, (v - 0.5f) * extent);
            var within = MathF.Abs(x) < half && MathF.Abs(z) < half;
            return (ground.Height(x, z) + lift + (within ? inside : 0f)) / maxHeight;
        });
        // The alpha map asks for a cell's layers one after the other: the ground's weights are worked out once for all.
        var cell = (U: float.NaN, V: float.NaN, Weights: default(LayerWeights));
        data.SetAlphamap((u, v, layer) =>
        {
            if (u != cell.U || v != cell.V)
            {
                cell = (u, v, ground.Weights((u - 0.5f) * extent, (v - 0.5f) * extent));
            }

            return cell.Weights[layer];
        });
        return data;
    }

    /// <summary>The drawn ground, the far ground and the solid ground's heights in metres above the base, row by row.</summary>
    private sealed record GroundSamples(TerrainData Near, TerrainData Far, float[] SolidHeights);
}
