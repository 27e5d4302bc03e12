using System.Numerics;

namespace Brenvault.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles and turns them into a <see cref="Mesh"/>: the content builds
/// characters, props and buildings from boxes, spheres, capsules and cylinders this way, merged
/// into one mesh per object so they cost one draw. Triangles given to the shape helpers are wound
/// to face outwards whatever order the corners come in.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly List<List<int>> _subMeshes = [[]];
    private int _subMesh;

    public int VertexCount => _positions.Count;

    /// <summary>Sub-mesh that new triangles go to; setting a new index makes it.</summary>
    public int SubMesh
    {
        get => _subMesh;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 255);
            while (_subMeshes.Count <= value)
            {
                _subMeshes.Add([]);
            }

            _subMesh = value;
        }
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices exactly as wound.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var list = _subMeshes[_subMesh];
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    /// <summary>Adds a triangle of existing vertices wound so that its front faces <paramref name="outward"/>; degenerate ones are dropped.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (n.LengthSquared() < 1e-14f)
        {
            return;
        }

        if (Vector3.Dot(n, outward) >= 0f)
        {
            AddTriangle(a, b, c);
        }
        else
        {
            AddTriangle(a, c, b);
        }
    }

    /// <summary>A flat rectangle around <paramref name="center"/> spanning ±<paramref name="halfU"/> and ±<paramref name="halfV"/>, facing <paramref name="normal"/>.</summary>
    public void AddQuad(Vector3 center, Vector3 halfU, Vector3 halfV, Vector3 normal, Color color)
    {
        normal = Vector3.Normalize(normal);
        var i0 = AddVertex(center - halfU - halfV, normal, new Vector2(0f, 1f), color);
        var i1 = AddVertex(center + halfU - halfV, normal, new Vector2(1f, 1f), color);
        var i2 = AddVertex(center + halfU + halfV, normal, new Vector2(1f, 0f), color);
        var i3 = AddVertex(center - halfU + halfV, normal, new Vector2(0f, 0f), color);
        AddTriangleFacing(i0, i1, i2, normal);
        AddTriangleFacing(i0, i2, i3, normal);
    }

    /// <summary>A box with flat faces, turned by <paramref name="rotation"/> about its centre.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color, Quaternion rotation)
    {
        var h = size * 0.5f;
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        AddQuad(center + (x * h.X), z * h.Z, y * h.Y, x, color);
        AddQuad(center - (x * h.X), z * h.Z, y * h.Y, -x, color);
        AddQuad(center + (y * h.Y), x * h.X, z * h.Z, y, color);
        AddQuad(center - (y * h.Y), x * h.X, z * h.Z, -y, color);
        AddQuad(center + (z * h.Z), x * h.X, y * h.Y, z, color);
        AddQuad(center - (z * h.Z), x * h.X, y * h.Y, -z, color);
    }

    public void AddBox(Vector3 center, Vector3 size, Color color) => AddBox(center, size, color, Quaternion.Identity);

    /// <summary>A smooth sphere of <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public void AddSphere(Vector3 center, float radius, Color color, int segments = 16, int rings = 10) =>
        AddRoundedTube(center, radius, 0f, color, segments, rings, Quaternion.Identity);

    /// <summary>A capsule along its local Y: <paramref name="height"/> is the whole length, tips included.</summary>
    public void AddCapsule(Vector3 center, float radius, float height, Color color, Quaternion rotation, int segments = 16, int rings = 8) =>
        AddRoundedTube(center, radius, MathF.Max(0f, height - (2f * radius)), color, segments, rings, rotation);

    /// <summary>A cylinder along its local Y with flat caps.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, Color color, Quaternion rotation, int segments = 16)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var half = height * 0.5f;
        var top = new int[segments + 1];
        var bottom = new int[segments + 1];
        for (var j = 0; j <= segments; j++)
        {
            var phi = MathF.Tau * j / segments;
            var radial = Vector3.Transform(new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi)), rotation);
            var u = (float)j / segments;
            top[j] = AddVertex(center + (up * half) + (radial * radius), radial, new Vector2(u, 0f), color);
            bottom[j] = AddVertex(center - (up * half) + (radial * radius), radial, new Vector2(u, 1f), color);
        }

        for (var j = 0; j < segments; j++)
        {
            var mid = Vector3.Transform(new Vector3(MathF.Cos(MathF.Tau * (j + 0.5f) / segments), 0f, MathF.Sin(MathF.Tau * (j + 0.5f) / segments)), rotation);
            AddTriangleFacing(top[j], bottom[j], bottom[j + 1], mid);
            AddTriangleFacing(top[j], bottom[j + 1], top[j + 1], mid);
        }

        AddDisc(center + (up * half), up, radius, color, segments, rotation);
        AddDisc(center - (up * half), -up, radius, color, segments, rotation);
    }

    /// <summary>Copies every triangle of <paramref name="mesh"/> moved by <paramref name="transform"/> and tinted by <paramref name="tint"/>, sub-mesh by sub-mesh.</summary>
    public void AddMesh(Mesh mesh, in Matrix4x4 transform, Color tint)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var first = _positions.Count;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        // Normals follow the inverse transpose so scaled parts stay lit correctly.
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var mirrored = transform.GetDeterminant() < 0f;
        for (var i = 0; i < positions.Length; i++)
        {
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            AddVertex(Vector3.Transform(positions[i], transform), n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY, uvs[i], colors[i] * tint);
        }

        var keep = _subMesh;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            SubMesh = keep + s;
            var indices = mesh.GetTriangles(s);
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                if (mirrored)
                {
                    AddTriangle(first + indices[t], first + indices[t + 2], first + indices[t + 1]);
                }
                else
                {
                    AddTriangle(first + indices[t], first + indices[t + 1], first + indices[t + 2]);
                }
            }
        }

        SubMesh = keep;
    }

    /// <summary>The collected mesh; 32-bit indices are chosen when it has more than 65,535 vertices.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            IndexFormat = _positions.Count > Mesh.MaxVertices16 ? IndexFormat.UInt32 : IndexFormat.UInt16,
        };
        mesh.SetVertices(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _colors.ToArray());
        for (var s = 0; s < _subMeshes.Count; s++)
        {
            mesh.SetTriangles(_subMeshes[s].ToArray(), s);
        }

        return mesh;
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _subMeshes.Clear();
        _subMeshes.Add([]);
        _subMesh = 0;
    }

    private void AddDisc(Vector3 center, Vector3 normal, float radius, Color color, int segments, Quaternion rotation)
    {
        var c = AddVertex(center, normal, new Vector2(0.5f, 0.5f), color);
        var rim = new int[segments + 1];
        for (var j = 0; j <= segments; j++)
        {
            var phi = MathF.Tau * j / segments;
            var local = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            rim[j] = AddVertex(center + (Vector3.Transform(local, rotation) * radius), normal, new Vector2(0.5f + (0.5f * local.X), 0.5f + (0.5f * local.Z)), color);
        }

        for (var j = 0; j < segments; j++)
        {
            AddTriangleFacing(c, rim[j], rim[j + 1], normal);
        }
    }

    // A sphere split at its equator and pulled apart by a straight band: a capsule, or a sphere when the band is 0.
    private void AddRoundedTube(Vector3 center, float radius, float band, Color color, int segments, int rings, Quaternion rotation)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        rings += rings % 2;
        var columns = segments + 1;
        var rows = rings + 2;
        var first = _positions.Count;
        for (var i = 0; i < rows; i++)
        {
            // Rows 0..rings/2 are the upper half, the rest the lower half; the equator row appears in both.
            var upper = i <= rings / 2;
            var ring = upper ? i : i - 1;
            var theta = MathF.PI * ring / rings;
            var offset = (upper ? 0.5f : -0.5f) * band;
            for (var j = 0; j < columns; j++)
            {
                var phi = MathF.Tau * j / segments;
                var local = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                var normal = Vector3.Transform(local, rotation);
                var position = center + Vector3.Transform((local * radius) + new Vector3(0f, offset, 0f), rotation);
                AddVertex(position, normal, new Vector2((float)j / segments, (float)i / (rows - 1)), color);
            }
        }

        for (var i = 0; i < rows - 1; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = first + (i * columns) + j;
                var b = a + columns;
                var outward = _normals[a] + _normals[b + 1];
                AddTriangleFacing(a, b, b + 1, outward);
                AddTriangleFacing(a, b + 1, a + 1, outward);
            }
        }
    }
}
