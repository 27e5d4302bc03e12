namespace Brenvault.Desktop.Rendering;

/// <summary>An engine mesh on the GPU: one or more raylib meshes per sub-mesh, each within 16-bit indices.</summary>
internal sealed class GpuMesh
{
    public GpuMesh(int version, Raylib_cs.Mesh[] parts, int[] subMeshOfPart, float extent)
    {
        Version = version;
        Extent = extent;
        Parts = parts;
        SubMeshOfPart = subMeshOfPart;
    }

    public int Version { get; }

    public Raylib_cs.Mesh[] Parts { get; }

    public int[] SubMeshOfPart { get; }

    /// <summary>Distance from the mesh's centre to a corner of its box, metres (unscaled).</summary>
    public float Extent { get; }

    public long LastUsedFrame { get; set; }

    public static GpuMesh Empty(int version) => new(version, [], [], 0f);
}
