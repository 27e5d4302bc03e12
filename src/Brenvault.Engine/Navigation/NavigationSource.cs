using System.Numerics;

namespace Brenvault.Engine.Navigation;

/// <summary>
/// One piece of static level geometry that a walkable surface is baked from. Made through
/// <see cref="Box"/>, <see cref="Triangles"/> or <see cref="HeightField"/>; the data is read when
/// the surface is baked, not copied.
/// </summary>
public sealed class NavigationSource
{
    private NavigationSource(NavigationSourceKind kind) => Kind = kind;

    public NavigationSourceKind Kind { get; }

    /// <summary>Box: its local-to-world matrix (row-vector convention, may scale).</summary>
    public Matrix4x4 WorldMatrix { get; private init; }

    /// <summary>Box: it only blocks, its top is not walked on (<see cref="Obstacle"/>).</summary>
    public bool IsObstacle { get; private init; }

    /// <summary>Box: half extents in the box's own axes, before <see cref="WorldMatrix"/>.</summary>
    public Vector3 HalfExtents { get; private init; }

    /// <summary>Triangles: world-space vertices.</summary>
    public ReadOnlyMemory<Vector3> Vertices { get; private init; }

    /// <summary>Triangles: three vertex indices per triangle.</summary>
    public ReadOnlyMemory<int> Indices { get; private init; }

    /// <summary>Height field: world position of the sample [0, 0].</summary>
    public Vector3 Origin { get; private init; }

    /// <summary>Height field: spacing of the samples along X and Z, metres.</summary>
    public Vector2 SampleSpacing { get; private init; }

    /// <summary>Height field: heights above <see cref="Origin"/>, indexed [x, z].</summary>
    public float[,] Heights { get; private init; } = new float[0, 0];

    public static NavigationSource Box(Matrix4x4 worldMatrix, Vector3 halfExtents) =>
        new(NavigationSourceKind.Box) { WorldMatrix = worldMatrix, HalfExtents = halfExtents };

    /// <summary>
    /// A box that only blocks (a vehicle standing in the level): the ground under and beside its
    /// footprint is cut away, and nothing on it is walkable.
    /// </summary>
    public static NavigationSource Obstacle(Matrix4x4 worldMatrix, Vector3 halfExtents) =>
        new(NavigationSourceKind.Box) { WorldMatrix = worldMatrix, HalfExtents = halfExtents, IsObstacle = true };

    public static NavigationSource Triangles(ReadOnlyMemory<Vector3> vertices, ReadOnlyMemory<int> indices) =>
        new(NavigationSourceKind.Triangles) { Vertices = vertices, Indices = indices };

    public static NavigationSource HeightField(Vector3 origin, Vector2 sampleSpacing, float[,] heights)
    {
        ArgumentNullException.ThrowIfNull(heights);
        return new(NavigationSourceKind.HeightField) { Origin = origin, SampleSpacing = sampleSpacing, Heights = heights };
    }
}
