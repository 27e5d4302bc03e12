/*
 * Keeps two dictionaries from engine objects to their GPU copies, each entry stamped with the
 * version uploaded and the value of Frame when it was last asked for. Mesh and Texture return the
 * entry while its version matches; otherwise they free the outdated copy, upload again and store
 * the result. The cache keeps ownership of what it returns, and Evict and Dispose free it too. A
 * mesh goes through Upload, which sorts its triangles into parts with the shared _remap array, and
 * Build, which fills and uploads one part.
 */
using System.Buffers;
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Raylib_cs;
using EngineMesh = Brenvault.Engine.Rendering.Mesh;
using EngineTexture = Brenvault.Engine.Rendering.Texture;
using RlMesh = Raylib_cs.Mesh;

namespace Brenvault.Desktop.Rendering;

/// <summary>
/// Uploads engine meshes and textures on first use and again when their version changes; frees
/// what has not been drawn for a while. Meshes over 65,535 vertices are split into parts, since
/// raylib's meshes use 16-bit indices. Main (GL) thread only.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    private const int EvictAfterFrames = 600;
    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = [];
    private readonly Dictionary<EngineTexture, (int Version, Texture2D Texture, long LastUsed)> _textures = [];
    private readonly List<EngineMesh> _staleMeshes = [];
    private readonly List<EngineTexture> _staleTextures = [];
    /// <summary>
    /// Maps a mesh vertex to its index in the part being built, -1 while the part lacks it. Kept
    /// between uploads and only ever grown, so it may be longer than the current mesh.
    /// </summary>
    private int[] _remap = [];

    /// <summary>
    /// The caller must advance this: ages are measured against it, and nothing here changes it.
    /// </summary>
    public long Frame { get; set; }

    public GpuMesh Mesh(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var gpu) && gpu.Version == mesh.Version)
        {
            gpu.LastUsedFrame = Frame;
            return gpu;
        }

        // A mesh found here has an outdated version, so its buffers are freed before the new ones
        // are made. A GpuMesh returned earlier for it must no longer be drawn.
        if (gpu is not null)
        {
            Unload(gpu);
        }

        gpu = Upload(mesh);
        gpu.LastUsedFrame = Frame;
        _meshes[mesh] = gpu;
        return gpu;
    }

    public Texture2D Texture(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            // The entry is a value tuple, so the new stamp must be written back; changing the
            // local copy would leave the stored age as it was.
            _textures[texture] = entry with { LastUsed = Frame };
            return entry.Texture;
        }

        // The id is zero both for a texture not seen before, where the lookup leaves a default
        // entry, and for one whose upload failed.
        if (entry.Texture.Id != 0)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        var uploaded = Upload(texture);
        // A failed upload is stored as well, so it is not tried and logged again every frame, only
        // after a version change or an eviction.
        _textures[texture] = (texture.Version, uploaded, Frame);
        return uploaded;
    }

    /// <summary>Frees meshes and textures not used for <see cref="EvictAfterFrames"/> frames.</summary>
    public void Evict()
    {
        foreach (var (mesh, gpu) in _meshes)
        {
            // An entry last used at frame 100 survives through frame 700 and is freed at 701.
            if (Frame - gpu.LastUsedFrame > EvictAfterFrames)
            {
                _staleMeshes.Add(mesh);
            }
        }

        foreach (var mesh in _staleMeshes)
        {
            Unload(_meshes[mesh]);
            _meshes.Remove(mesh);
        }

        foreach (var (texture, entry) in _textures)
        {
            if (Frame - entry.LastUsed > EvictAfterFrames)
            {
                _staleTextures.Add(texture);
            }
        }

        foreach (var texture in _staleTextures)
        {
            Raylib.UnloadTexture(_textures[texture].Texture);
            _textures.Remove(texture);
        }

        // Keys left in these lists would make the next call look up entries that are already
        // removed, which throws.
        _staleMeshes.Clear();
        _staleTextures.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values)
        {
            Unload(gpu);
        }

        foreach (var entry in _textures.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        _meshes.Clear();
        _textures.Clear();
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        var filtered = texture.Filter == Brenvault.Engine.Rendering.TextureFilter.Bilinear;
        var levels = filtered ? MipChain.LevelCount(texture.Width, texture.Height) : 1;
        uint id;
        if (levels > 1)
        {
            // The rented array may be longer than asked for; the upload reads only what the size
            // and level count call for.
            var chain = ArrayPool<byte>.Shared.Rent(MipChain.Size(texture.Width, texture.Height));
            MipChain.Build(texture.Pixels, texture.Width, texture.Height, chain);
            fixed (byte* pixels = chain)
            {
                id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, levels);
            }

            ArrayPool<byte>.Shared.Return(chain);
        }
        else
        {
            fixed (byte* pixels = texture.Pixels)
            {
                id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            }
        }

        // The low-level load returns just an id, so the struct is filled by hand. raylib reads
        // Mipmaps when the filter is set, to choose one that uses the smaller levels.
        var result = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (id == 0)
        {
            Log.Warning($"Desktop: texture '{texture.Name}' could not be uploaded; drawn white.");
            return result;
        }

        if (filtered)
        {
            Raylib.SetTextureFilter(result, Raylib_cs.TextureFilter.Bilinear);
        }
        else
        {
            Raylib.SetTextureFilter(result, Raylib_cs.TextureFilter.Point);
        }

        Raylib.SetTextureWrap(result, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return result;
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (var part in gpu.Parts)
        {
            Raylib.UnloadMesh(part);
        }
    }

    private GpuMesh Upload(EngineMesh mesh)
    {
        if (mesh.VertexCount == 0)
        {
            return GpuMesh.Empty(mesh.Version);
        }

        if (_remap.Length < mesh.VertexCount)
        {
            _remap = new int[mesh.VertexCount];
        }

        var parts = new List<RlMesh>();
        // Runs parallel to parts: owners[i] is the sub-mesh that parts[i] was cut from.
        var owners = new List<int>();
        var used = new List<int>();
        var triangles = new List<int>();
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetTriangles(s);
            // Each sub-mesh starts a new part, so no vertex may count as already present.
            Array.Fill(_remap, -1, 0, mesh.VertexCount);
            // Leftover indices that make no whole triangle are ignored: with 7 indices, t takes 0
            // and 3, and the last index is dropped.
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                // Start a new part before a triangle could push it past 16-bit indices.
                if (used.Count + 3 > EngineMesh.MaxVertices16)
                {
                    parts.Add(Build(mesh, used, triangles));
                    owners.Add(s);
                    // Resetting just the vertices this part used is enough; a vertex shared with
                    // the next part is then added again there.
                    foreach (var v in used)
                    {
                        _remap[v] = -1;
                    }

                    used.Clear();
                    triangles.Clear();
                }

                for (var k = 0; k < 3; k++)
                {
                    var v = indices[t + k];
                    // Indices 10, 11, 12, 10, 12, 13 give used = 10, 11, 12, 13 and triangles = 0,
                    // 1, 2, 0, 2, 3.
                    if (_remap[v] < 0)
                    {
                        _remap[v] = used.Count;
                        used.Add(v);
                    }

                    triangles.Add(_remap[v]);
                }
            }

            if (triangles.Count > 0)
            {
                parts.Add(Build(mesh, used, triangles));
                owners.Add(s);
            }

            used.Clear();
            triangles.Clear();
        }

        return new GpuMesh(mesh.Version, [.. parts], [.. owners], mesh.Bounds.Extents.Length());
    }

    private static RlMesh Build(EngineMesh mesh, List<int> used, List<int> triangles)
    {
        var n = used.Count;
        // The arrays come from raylib's allocator because UnloadMesh frees them together with the
        // GPU buffers.
        var result = new RlMesh
        {
            VertexCount = n,
            TriangleCount = triangles.Count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(n * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(triangles.Count * sizeof(ushort))),
        };
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        for (var i = 0; i < n; i++)
        {
            var v = used[i];
            Vector3 p = positions[v], q = normals[v];
            result.Vertices[(i * 3) + 0] = p.X;
            result.Vertices[(i * 3) + 1] = p.Y;
            result.Vertices[(i * 3) + 2] = p.Z;
            result.Normals[(i * 3) + 0] = q.X;
            result.Normals[(i * 3) + 1] = q.Y;
            result.Normals[(i * 3) + 2] = q.Z;
            result.TexCoords[(i * 2) + 0] = uvs[v].X;
            result.TexCoords[(i * 2) + 1] = uvs[v].Y;
            var c = colors[v];
            result.Colors[(i * 4) + 0] = RaylibConvert.ToByte(c.R);
            result.Colors[(i * 4) + 1] = RaylibConvert.ToByte(c.G);
            result.Colors[(i * 4) + 2] = RaylibConvert.ToByte(c.B);
            result.Colors[(i * 4) + 3] = RaylibConvert.ToByte(c.A);
        }

        for (var i = 0; i < triangles.Count; i++)
        {
            // The cast loses nothing, since Upload closes a part before its vertex count can pass
            // MaxVertices16.
            result.Indices[i] = (ushort)triangles[i];
        }

        // Passed by reference because raylib writes the vertex array and buffer ids into the
        // struct, which later draws and the unload need.
        Raylib.UploadMesh(ref result, false);
        return result;
    }
}
