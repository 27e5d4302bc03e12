using System.Numerics;
using Brenvault.Engine.Physics;

namespace Brenvault.Engine.Navigation;

/// <summary>Turns a scene's static colliders into baking sources: boxes as boxes, every other shape as its surface triangles.</summary>
public static class ColliderSources
{
    /// <summary>Adds a source for every enabled, solid, static collider on the layers of <paramref name="layerMask"/>.</summary>
    public static void Collect(PhysicsWorld physics, int layerMask, List<NavigationSource> into)
    {
        ArgumentNullException.ThrowIfNull(physics);
        ArgumentNullException.ThrowIfNull(into);
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        foreach (var collider in physics.Colliders)
        {
            if (!collider.IsStatic || collider.IsTrigger || !collider.IsActiveAndEnabled || (layerMask & (1 << collider.Layer)) == 0)
            {
                continue;
            }

            if (collider is BoxCollider box)
            {
                box.GetWorldBox(out var center, out var rotation, out var half);
                into.Add(NavigationSource.Box(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center), half));
                continue;
            }

            vertices.Clear();
            indices.Clear();
            collider.AppendWorldTriangles(vertices, indices);
            if (indices.Count > 0)
            {
                into.Add(NavigationSource.Triangles(vertices.ToArray(), indices.ToArray()));
            }
        }
    }

    /// <summary>Bakes the walkable surface of the current scene's static colliders into <paramref name="navigation"/>.</summary>
    public static NavigationSurface BakeScene(NavigationWorld navigation, PhysicsWorld physics, NavigationBakeSettings settings, int layerMask)
    {
        var sources = new List<NavigationSource>();
        Collect(physics, layerMask, sources);
        return navigation.Bake(settings, sources);
    }
}
