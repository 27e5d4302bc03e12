using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Art;

/// <summary>Gives a placed prop the colliders its model asks for and, when it is loose, a rigid body of its mass.</summary>
public static class PropPhysics
{
    /// <summary>
    /// Adds the colliders of <paramref name="model"/> to <paramref name="obj"/>: unturned boxes on
    /// the object itself, turned ones on child objects named "Collider". A pushable model gets a
    /// <see cref="RigidBody"/> first, so its colliders move with it.
    /// </summary>
    public static void Attach(SceneObject obj, PropModel model)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(model);
        if (model.Pushable)
        {
            obj.AddComponent<RigidBody>().Mass = model.Mass;
        }

        foreach (var box in model.Colliders)
        {
            var host = obj;
            var center = box.Center;
            if (box.Rotation != Quaternion.Identity)
            {
                host = new SceneObject("Collider", obj.Transform);
                host.Transform.LocalPosition = box.Center;
                host.Transform.LocalRotation = box.Rotation;
                center = Vector3.Zero;
            }

            var collider = host.AddComponent<BoxCollider>();
            collider.Size = box.Size;
            collider.Center = center;
            collider.SharedMaterial = SurfaceMaterials.For(box.Surface);
        }
    }
}
