using System.Numerics;

namespace Brenvault.Content.Art;

/// <summary>
/// One box collider a prop needs, in the prop's own space (metres): centre, size, turn and the
/// surface whose physics material it carries (<see cref="Surfaces.PhysicsMaterialName"/>).
/// Boxes serve every prop of the kit, barrels and trunks included: they stand, they do not roll.
/// </summary>
public readonly record struct PropCollider(Vector3 Center, Vector3 Size, Quaternion Rotation, SurfaceKind Surface)
{
    public static PropCollider Box(Vector3 center, Vector3 size, SurfaceKind surface) =>
        new(center, size, Quaternion.Identity, surface);

    public static PropCollider Box(Vector3 center, Vector3 size, Quaternion rotation, SurfaceKind surface) =>
        new(center, size, rotation, surface);

    public string PhysicsMaterialName => Surfaces.PhysicsMaterialName(Surface);
}
