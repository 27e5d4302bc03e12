using Brenvault.Engine.Rendering;

namespace Brenvault.Desktop.Rendering;

/// <summary>An engine mesh on the GPU: one or more raylib meshes per sub-mesh, each within 16-bit indices.</summary>
internal sealed class GpuMesh
{
    public GpuMesh(int version, Raylib_cs.Mesh[] parts, int[] subMeshOfPart)
    {
        Version = version;
        Parts = parts;
        SubMeshOfPart = subMeshOfPart;
    }

    public int Version { get; }

    public Raylib_cs.Mesh[] Parts { get; }

    public int[] SubMeshOfPart { get; }

    public long LastUsedFrame { get; set; }

    public static GpuMesh Empty(int version) => new(version, [], []);
}
