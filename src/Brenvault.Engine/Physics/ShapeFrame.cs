using System.Numerics;

namespace Brenvault.Engine.Physics;

/// <summary>Where a collider's object sits in the frame of the body that carries its shapes.</summary>
/// <param name="Position">Collider object's origin in the body frame, metres.</param>
/// <param name="Rotation">Collider object's rotation relative to the body.</param>
/// <param name="Scale">Collider object's world scale.</param>
internal readonly record struct ShapeFrame(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static readonly ShapeFrame Identity = new(Vector3.Zero, Quaternion.Identity, Vector3.One);
}
