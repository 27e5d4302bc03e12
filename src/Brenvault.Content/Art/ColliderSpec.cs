using System.Numerics;

namespace Brenvault.Content.Art;

/// <summary>
/// One collider a prop needs, in the prop's own space (metres): its shape, centre, size, turn and
/// the surface whose physics material it carries (<see cref="Surfaces.PhysicsMaterialName"/>).
/// </summary>
public readonly record struct ColliderSpec(ColliderShape Shape, Vector3 Center, Vector3 Size, Quaternion Rotation, SurfaceKind Surface)
{
    public static ColliderSpec Box(Vector3 center, Vector3 size, SurfaceKind surface) =>
        new(ColliderShape.Box, center, size, Quaternion.Identity, surface);

    public static ColliderSpec Box(Vector3 center, Vector3 size, Quaternion rotation, SurfaceKind surface) =>
        new(ColliderShape.Box, center, size, rotation, surface);

    public string PhysicsMaterialName => Surfaces.PhysicsMaterialName(Surface);
}
