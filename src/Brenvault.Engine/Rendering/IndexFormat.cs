namespace Brenvault.Engine.Rendering;

/// <summary>Width of a mesh's vertex indices, which caps its vertex count.</summary>
public enum IndexFormat
{
    /// <summary>Up to <see cref="Mesh.MaxVertices16"/> vertices: one GPU draw per sub-mesh.</summary>
    UInt16,

    /// <summary>Up to <see cref="Mesh.MaxVertices32"/> vertices; the backend splits it into 16-bit parts.</summary>
    UInt32,
}
