using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Scenes;

/// <summary>A level's ground: the drawn terrain and, from the same height samples, solid ground that bullets mark as dirt.</summary>
public static class LevelTerrain
{
    /// <summary>Adds the terrain of <paramref name="data"/> at <paramref name="origin"/> under <paramref name="root"/>.</summary>
    public static Terrain Add(Transform root, Vector3 origin, TerrainData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var obj = new SceneObject("Terrain", root);
        obj.Transform.Position = origin;
        var terrain = obj.AddComponent<Terrain>();
        terrain.Data = data;
        // The hills are too gentle to shade each other much, and the ground is the largest mesh
        // of the shadow pass under the software renderer; it still receives every shadow.
        terrain.CastShadows = false;

        var n = data.HeightResolution;
        var heights = new float[n * n];
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                heights[(z * n) + x] = data.GetHeight(x, z) * data.Size.Y;
            }
        }

        var ground = obj.AddComponent<TerrainCollider>();
        ground.SetHeights(n, n, data.Size.X / (n - 1), heights);
        ground.SharedMaterial = SurfaceMaterials.For(SurfaceKind.Dirt);
        return terrain;
    }
}
