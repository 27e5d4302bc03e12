using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Art;

/// <summary>
/// A ready prop: one mesh (sub-mesh i drawn with <see cref="Materials"/>[i]) shared by every copy
/// placed, so the renderer can instance them, and the colliders it needs. A prop with a
/// <see cref="Mass"/> above 0 is loose and pushable (a rigid body of that many kilograms).
/// <see cref="Interiors"/> are its rooms (boxes in the model's space), darker inside than out.
/// </summary>
public sealed record PropModel(string Name, Mesh Mesh, IReadOnlyList<Material> Materials, IReadOnlyList<PropCollider> Colliders, float Mass = 0f)
{
    public bool Pushable => Mass > 0f;

    public IReadOnlyList<Bounds> Interiors { get; init; } = [];

    /// <summary>The surface of the first collider: what the prop is mostly made of.</summary>
    public SurfaceKind Surface => Colliders.Count > 0 ? Colliders[0].Surface : SurfaceKind.Default;
}
