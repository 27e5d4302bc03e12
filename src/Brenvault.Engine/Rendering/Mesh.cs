using System.Numerics;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Rendering;

/// <summary>
/// Triangles made in code: positions, normals, texture coordinates and vertex colours, with one
/// index list per sub-mesh (a renderer draws sub-mesh i with its material i). Front faces wind so
/// that <c>Vector3.Cross(b - a, c - a)</c> points out of the face. A mesh is an asset: clones share
/// it. Changing it bumps <see cref="Version"/> and the backend uploads it again.
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices16 = 65535;

    /// <summary>Cap for 32-bit meshes, so a runaway generator cannot eat the GPU.</summary>
    public const int MaxVertices32 = 1 << 22;

    private static int _nextId;
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private Color[] _colors = [];
    private int[][] _subMeshes = [[]];

    public Mesh(string name = "Mesh")
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; set; }

    /// <summary>Process-unique number; the renderer groups draws by it.</summary>
    public int Id { get; }

    public IndexFormat IndexFormat { get; set; } = IndexFormat.UInt16;

    public int VertexCount => _positions.Length;

    public ReadOnlySpan<Vector3> Positions => _positions;

    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<Vector2> Uvs => _uvs;

    public ReadOnlySpan<Color> Colors => _colors;

    public int SubMeshCount => _subMeshes.Length;

    public int TriangleCount
    {
        get
        {
            var n = 0;
            foreach (var indices in _subMeshes)
            {
                n += indices.Length / 3;
            }

            return n;
        }
    }

    /// <summary>Local-space box around all vertices.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>
    /// A simpler stand-in with the same sub-meshes, drawn instead of this mesh beyond the quality
    /// level's <see cref="RenderQuality.SimpleMeshDistance"/>; null draws this mesh at every distance.
    /// </summary>
    public Mesh? Simplified { get; set; }

    public int Version { get; private set; }

    public int MaxVertices => IndexFormat == IndexFormat.UInt16 ? MaxVertices16 : MaxVertices32;

    /// <summary>Index list of <paramref name="subMesh"/> (three per triangle); empty for an unknown sub-mesh.</summary>
    public ReadOnlySpan<int> GetTriangles(int subMesh) =>
        (uint)subMesh < (uint)_subMeshes.Length ? _subMeshes[subMesh] : ReadOnlySpan<int>.Empty;

    /// <summary>
    /// Replaces the vertices and clears the triangles (set them next). Missing normals are zero until
    /// <see cref="RecalculateNormals"/> or <c>SetTriangles(..., computeNormals: true)</c>, missing UVs are 0 and
    /// missing colours white. Too many vertices or mismatched lengths log an error and leave the mesh as it was.
    /// </summary>
    public bool SetVertices(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals = default, ReadOnlySpan<Vector2> uvs = default, ReadOnlySpan<Color> colors = default)
    {
        if (positions.Length > MaxVertices)
        {
            Log.Error($"Mesh '{Name}': {positions.Length} vertices exceed the {IndexFormat} limit of {MaxVertices}; mesh left unchanged.");
            return false;
        }

        if ((!normals.IsEmpty && normals.Length != positions.Length) || (!uvs.IsEmpty && uvs.Length != positions.Length) || (!colors.IsEmpty && colors.Length != positions.Length))
        {
            Log.Error($"Mesh '{Name}': normal, UV and colour counts must match the {positions.Length} positions; mesh left unchanged.");
            return false;
        }

        foreach (var p in positions)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
            {
                Log.Error($"Mesh '{Name}': a vertex position is not finite; mesh left unchanged.");
                return false;
            }
        }

        _positions = positions.ToArray();
        _normals = normals.IsEmpty ? new Vector3[positions.Length] : normals.ToArray();
        _uvs = uvs.IsEmpty ? new Vector2[positions.Length] : uvs.ToArray();
        _colors = colors.IsEmpty ? Filled(positions.Length, Color.White) : colors.ToArray();
        _subMeshes = [[]];
        RecalculateBounds();
        Version++;
        return true;
    }

    /// <summary>Sets the index list of one sub-mesh (making the sub-mesh if needed). Bad indices log an error.</summary>
    public bool SetTriangles(ReadOnlySpan<int> indices, int subMesh = 0, bool computeNormals = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(subMesh, 255);
        if (indices.Length % 3 != 0)
        {
            Log.Error($"Mesh '{Name}': {indices.Length} indices are not whole triangles; sub-mesh {subMesh} left unchanged.");
            return false;
        }

        foreach (var i in indices)
        {
            if ((uint)i >= (uint)_positions.Length)
            {
                Log.Error($"Mesh '{Name}': index {i} is outside the {_positions.Length} vertices; sub-mesh {subMesh} left unchanged.");
                return false;
            }
        }

        if (subMesh >= _subMeshes.Length)
        {
            var grown = new int[subMesh + 1][];
            Array.Copy(_subMeshes, grown, _subMeshes.Length);
            for (var s = _subMeshes.Length; s < grown.Length; s++)
            {
                grown[s] = [];
            }

            _subMeshes = grown;
        }

        _subMeshes[subMesh] = indices.ToArray();
        if (computeNormals)
        {
            RecalculateNormals();
        }

        Version++;
        return true;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its faces' normals.</summary>
    public void RecalculateNormals()
    {
        Array.Clear(_normals);
        foreach (var indices in _subMeshes)
        {
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                int a = indices[t], b = indices[t + 1], c = indices[t + 2];
                var n = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
                _normals[a] += n;
                _normals[b] += n;
                _normals[c] += n;
            }
        }

        for (var i = 0; i < _normals.Length; i++)
        {
            var length = _normals[i].Length();
            _normals[i] = length > 1e-12f ? _normals[i] / length : Vector3.UnitY;
        }

        Version++;
    }

    public void RecalculateBounds()
    {
        if (_positions.Length == 0)
        {
            Bounds = default;
            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in _positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Recolours every vertex (for tinted copies of a shared shape).</summary>
    public void SetColors(Color color)
    {
        Array.Fill(_colors, color);
        Version++;
    }

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";

    private static Color[] Filled(int length, Color color)
    {
        var array = new Color[length];
        Array.Fill(array, color);
        return array;
    }
}
