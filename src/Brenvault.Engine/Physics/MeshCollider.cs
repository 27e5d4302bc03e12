using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brenvault.Engine.Physics;

/// <summary>
/// Static level geometry made of triangles in the object's local space (metres, scaled with the
/// object). A triangle is solid from the side its face points to, where (b - a) x (c - a) points
/// with <see cref="Vector3.Cross"/>; rays from behind pass through. Always static: a mesh under a
/// rigid body does not move with it.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    public IReadOnlyList<Vector3> Vertices => _vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> Indices => _indices;

    internal override bool AlwaysStatic => true;

    /// <summary>Replaces the triangles. Triangles with an index out of range are dropped with a warning.</summary>
    public void SetTriangles(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        var valid = new List<int>(indices.Length);
        var dropped = 0;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var a = indices[t];
            var b = indices[t + 1];
            var c = indices[t + 2];
            if ((uint)a < (uint)vertices.Length && (uint)b < (uint)vertices.Length && (uint)c < (uint)vertices.Length)
            {
                valid.Add(a);
                valid.Add(b);
                valid.Add(c);
            }
            else
            {
                dropped++;
            }
        }

        if (dropped > 0 || indices.Length % 3 != 0)
        {
            Log.Warning($"{this}: {dropped} triangle(s) with indices out of range and {indices.Length % 3} stray index(es) dropped.");
        }

        _vertices = (Vector3[])vertices.Clone();
        _indices = valid.ToArray();
        Rebuild();
    }

    public override void AppendWorldTriangles(List<Vector3> vertices, List<int> indices)
    {
        var start = vertices.Count;
        var matrix = Transform.LocalToWorldMatrix;
        foreach (var v in _vertices)
        {
            vertices.Add(Vector3.Transform(v + Center, matrix));
        }

        foreach (var i in _indices)
        {
            indices.Add(start + i);
        }
    }

    internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        if (_indices.Length == 0)
        {
            return;
        }

        var scale = frame.Scale;
        if (MathF.Abs(scale.X * scale.Y * scale.Z) < 1e-12f)
        {
            WarnDegenerate($"mesh scaled by {scale}");
            return;
        }

        var placed = new JVector[_vertices.Length];
        for (var i = 0; i < placed.Length; i++)
        {
            placed[i] = (frame.Position + Vector3.Transform((_vertices[i] + Center) * scale, frame.Rotation)).ToJitter();
        }

        // A mirroring scale turns every face round; swap two corners to keep the solid side.
        var indices = _indices;
        if (scale.X * scale.Y * scale.Z < 0f)
        {
            indices = (int[])_indices.Clone();
            for (var t = 0; t < indices.Length; t += 3)
            {
                (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
            }
        }

        try
        {
            var mesh = new TriangleMesh(placed, indices, ignoreDegenerated: true);
            into.AddRange(TriangleShape.CreateAllShapes(mesh));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            WarnDegenerate($"mesh rejected ({e.Message})");
        }
    }
}
