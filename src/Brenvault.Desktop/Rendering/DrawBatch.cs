using System.Numerics;
using Brenvault.Engine.Rendering;

namespace Brenvault.Desktop.Rendering;

/// <summary>Every placement of one mesh part with one material this frame; drawn instanced when there are several.</summary>
internal sealed class DrawBatch : IDisposable
{
    private Matrix4x4[] _transforms = new Matrix4x4[4];

    public DrawBatch(GpuMesh mesh, int part, Material? material)
    {
        Mesh = mesh;
        Part = part;
        Material = material;
        Large = mesh.Extent > LargeExtent;
    }

    /// <summary>Meshes wider than this (metres from the centre to a corner) are drawn after the others.</summary>
    public const float LargeExtent = 30f;

    /// <summary>Ground-sized: drawn after smaller solids so the depth test spares its hidden pixels.</summary>
    public bool Large { get; }

    public GpuMesh Mesh { get; }

    public int Part { get; }

    /// <summary>The surface; null for shadow batches, which only need depth.</summary>
    public Material? Material { get; }

    public int Count { get; private set; }

    public long Frame { get; set; }

    /// <summary>Where the transforms go for an instanced draw; kept across frames.</summary>
    public InstanceBuffer Instances { get; } = new();

    /// <summary>Transforms in raylib's layout.</summary>
    public Matrix4x4[] Transforms => _transforms;

    public void Add(in Matrix4x4 raylibTransform)
    {
        if (Count == _transforms.Length)
        {
            Array.Resize(ref _transforms, _transforms.Length * 2);
        }

        _transforms[Count++] = raylibTransform;
    }

    public void Reset() => Count = 0;

    public void Dispose() => Instances.Dispose();
}
