using System.Numerics;
using Brenvault.Engine.Rendering;

namespace Brenvault.Desktop.Rendering;

/// <summary>Every placement of one mesh part with one material this frame; drawn instanced when there are several.</summary>
internal sealed class DrawBatch
{
    private Matrix4x4[] _transforms = new Matrix4x4[4];

    public DrawBatch(GpuMesh mesh, int part, Material? material)
    {
        Mesh = mesh;
        Part = part;
        Material = material;
    }

    public GpuMesh Mesh { get; }

    public int Part { get; }

    /// <summary>The surface; null for shadow batches, which only need depth.</summary>
    public Material? Material { get; }

    public int Count { get; private set; }

    public long Frame { get; set; }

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
}
