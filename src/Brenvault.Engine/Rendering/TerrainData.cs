using System.Numerics;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Rendering;

/// <summary>
/// A height field and its paint. Heights are samples 0..1 on a square grid scaled by
/// <see cref="Size"/> (X width, Y greatest height, Z length, metres); the alpha map holds one weight
/// per layer on its own square grid. Grid (0, 0) is the terrain's corner at its object's
/// position; X and Z grow along the world axes. An asset: clones share it.
/// </summary>
public sealed class TerrainData
{
    /// <summary>Most vertices along one side of the drawn mesh (keeps the mesh within 16-bit indices).</summary>
    public const int MaxMeshResolution = 255;

    private readonly float[] _heights;
    private readonly float[] _alpha;
    private readonly TerrainLayer[] _layers;

    public TerrainData(int heightResolution, Vector3 size, IReadOnlyList<TerrainLayer> layers, int alphaResolution)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(heightResolution, 2);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(heightResolution, 4097);
        ArgumentOutOfRangeException.ThrowIfLessThan(alphaResolution, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(alphaResolution, 4096);
        ArgumentNullException.ThrowIfNull(layers);
        if (layers.Count == 0)
        {
            throw new ArgumentException("A terrain needs at least one layer.", nameof(layers));
        }

        if (!(size.X > 0f && size.Z > 0f && size.Y >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "Terrain width and length must be positive and height not negative.");
        }

        HeightResolution = heightResolution;
        AlphaResolution = alphaResolution;
        Size = size;
        _layers = [.. layers];
        _heights = new float[heightResolution * heightResolution];
        _alpha = new float[alphaResolution * alphaResolution * _layers.Length];
        for (var i = 0; i < alphaResolution * alphaResolution; i++)
        {
            _alpha[i * _layers.Length] = 1f;
        }
    }

    public int HeightResolution { get; }

    public int AlphaResolution { get; }

    public Vector3 Size { get; }

    public IReadOnlyList<TerrainLayer> Layers => _layers;

    public int LayerCount => _layers.Length;

    /// <summary>Bumped by every change; the backend rebuilds its mesh when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>Height sample at grid (x, z), 0..1; outside the grid the nearest edge sample.</summary>
    public float GetHeight(int x, int z)
    {
        x = Math.Clamp(x, 0, HeightResolution - 1);
        z = Math.Clamp(z, 0, HeightResolution - 1);
        return _heights[(z * HeightResolution) + x];
    }

    /// <summary>Sets every height sample from <paramref name="height"/>(u, v) with u and v from 0 to 1; results are clamped to 0..1.</summary>
    public void SetHeights(Func<float, float, float> height)
    {
        ArgumentNullException.ThrowIfNull(height);
        var last = HeightResolution - 1f;
        for (var z = 0; z < HeightResolution; z++)
        {
            for (var x = 0; x < HeightResolution; x++)
            {
                var h = height(x / last, z / last);
                _heights[(z * HeightResolution) + x] = float.IsFinite(h) ? Math.Clamp(h, 0f, 1f) : 0f;
            }
        }

        Version++;
    }

    /// <summary>Surface height in metres above the terrain's base at (u, v), 0..1 across it, interpolated.</summary>
    public float GetInterpolatedHeight(float u, float v)
    {
        var last = HeightResolution - 1;
        var fx = Math.Clamp(u, 0f, 1f) * last;
        var fz = Math.Clamp(v, 0f, 1f) * last;
        var x0 = Math.Min((int)fx, last - 1);
        var z0 = Math.Min((int)fz, last - 1);
        var tx = fx - x0;
        var tz = fz - z0;
        var h00 = GetHeight(x0, z0);
        var h10 = GetHeight(x0 + 1, z0);
        var h01 = GetHeight(x0, z0 + 1);
        var h11 = GetHeight(x0 + 1, z0 + 1);
        var h = float.Lerp(float.Lerp(h00, h10, tx), float.Lerp(h01, h11, tx), tz);
        return h * Size.Y;
    }

    /// <summary>Unit surface normal at (u, v), 0..1 across the terrain.</summary>
    public Vector3 GetInterpolatedNormal(float u, float v)
    {
        var du = 1f / (HeightResolution - 1);
        var dx = GetInterpolatedHeight(u + du, v) - GetInterpolatedHeight(u - du, v);
        var dz = GetInterpolatedHeight(u, v + du) - GetInterpolatedHeight(u, v - du);
        var n = new Vector3(-dx / (2f * du * Size.X), 1f, -dz / (2f * du * Size.Z));
        return Vector3.Normalize(n);
    }

    /// <summary>Sets the weights of every alpha-map cell from <paramref name="weights"/>(u, v, layer); each cell is normalised to sum to 1.</summary>
    public void SetAlphamap(Func<float, float, int, float> weights)
    {
        ArgumentNullException.ThrowIfNull(weights);
        var last = Math.Max(1f, AlphaResolution - 1f);
        for (var z = 0; z < AlphaResolution; z++)
        {
            for (var x = 0; x < AlphaResolution; x++)
            {
                var cell = ((z * AlphaResolution) + x) * _layers.Length;
                var sum = 0f;
                for (var l = 0; l < _layers.Length; l++)
                {
                    var w = weights(x / last, z / last, l);
                    w = float.IsFinite(w) ? Math.Max(0f, w) : 0f;
                    _alpha[cell + l] = w;
                    sum += w;
                }

                for (var l = 0; l < _layers.Length; l++)
                {
                    _alpha[cell + l] = sum > 0f ? _alpha[cell + l] / sum : (l == 0 ? 1f : 0f);
                }
            }
        }

        Version++;
    }

    /// <summary>
    /// Writes the layer weights at (u, v), 0..1 across the terrain, into <paramref name="weights"/>
    /// (bilinear between alpha-map cells; they sum to 1) and returns how many were written.
    /// </summary>
    public int GetLayerWeights(float u, float v, Span<float> weights)
    {
        var count = Math.Min(weights.Length, _layers.Length);
        var last = AlphaResolution - 1;
        if (last == 0)
        {
            for (var l = 0; l < count; l++)
            {
                weights[l] = _alpha[l];
            }

            return count;
        }

        var fx = Math.Clamp(u, 0f, 1f) * last;
        var fz = Math.Clamp(v, 0f, 1f) * last;
        var x0 = Math.Min((int)fx, last - 1);
        var z0 = Math.Min((int)fz, last - 1);
        var tx = fx - x0;
        var tz = fz - z0;
        for (var l = 0; l < count; l++)
        {
            var a = Alpha(x0, z0, l);
            var b = Alpha(x0 + 1, z0, l);
            var c = Alpha(x0, z0 + 1, l);
            var d = Alpha(x0 + 1, z0 + 1, l);
            weights[l] = float.Lerp(float.Lerp(a, b, tx), float.Lerp(c, d, tx), tz);
        }

        return count;
    }

    /// <summary>
    /// Writes the layer weights of the one alpha-map cell (<paramref name="x"/>, <paramref name="z"/>),
    /// clamped to the map, into <paramref name="weights"/> and returns how many were written.
    /// </summary>
    public int GetCellWeights(int x, int z, Span<float> weights)
    {
        var last = AlphaResolution - 1;
        x = Math.Clamp(x, 0, last);
        z = Math.Clamp(z, 0, last);
        var count = Math.Min(weights.Length, _layers.Length);
        for (var l = 0; l < count; l++)
        {
            weights[l] = Alpha(x, z, l);
        }

        return count;
    }

    /// <summary>
    /// The mesh that draws this terrain, in the terrain's local space: a grid of at most
    /// <see cref="MaxMeshResolution"/> vertices per side whose vertex colours carry the weights of
    /// the first four layers (R, G, B, A).
    /// </summary>
    public Mesh BuildMesh()
    {
        if (_layers.Length > 4)
        {
            Log.Warning($"Terrain: {_layers.Length} layers; only the first four are drawn.");
        }

        var n = Math.Min(HeightResolution, MaxMeshResolution);
        var positions = new Vector3[n * n];
        var normals = new Vector3[n * n];
        var uvs = new Vector2[n * n];
        var colors = new Color[n * n];
        Span<float> w = stackalloc float[4];
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                var u = x / (n - 1f);
                var v = z / (n - 1f);
                var i = (z * n) + x;
                positions[i] = new Vector3(u * Size.X, GetInterpolatedHeight(u, v), v * Size.Z);
                normals[i] = GetInterpolatedNormal(u, v);
                uvs[i] = new Vector2(u, v);
                w.Clear();
                GetLayerWeights(u, v, w);
                colors[i] = new Color(w[0], w[1], w[2], w[3]);
            }
        }

        var indices = new int[(n - 1) * (n - 1) * 6];
        var k = 0;
        for (var z = 0; z < n - 1; z++)
        {
            for (var x = 0; x < n - 1; x++)
            {
                var a = (z * n) + x;
                // Wound so the top faces up: Cross(b - a, c - a) points along +Y.
                indices[k++] = a;
                indices[k++] = a + n;
                indices[k++] = a + n + 1;
                indices[k++] = a;
                indices[k++] = a + n + 1;
                indices[k++] = a + 1;
            }
        }

        var mesh = new Mesh("Terrain");
        mesh.SetVertices(positions, normals, uvs, colors);
        mesh.SetTriangles(indices);
        return mesh;
    }

    private float Alpha(int x, int z, int layer) => _alpha[(((z * AlphaResolution) + x) * _layers.Length) + layer];
}
