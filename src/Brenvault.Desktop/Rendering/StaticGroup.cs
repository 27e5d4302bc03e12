using Brenvault.Engine.Rendering;

namespace Brenvault.Desktop.Rendering;

/// <summary>Static scenery of one area and one material merged into one world-space mesh.</summary>
internal sealed class StaticGroup
{
    public StaticGroup(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh Mesh { get; }

    public Material Material { get; }
}
