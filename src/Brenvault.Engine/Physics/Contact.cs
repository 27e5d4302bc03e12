using System.Numerics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Physics;

/// <summary>A contact that began in the last physics step, seen from one of the two colliders.</summary>
public readonly struct Contact
{
    internal Contact(Collider thisCollider, Collider otherCollider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider of the receiving side.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The collider it touched.</summary>
    public Collider OtherCollider { get; }

    public SceneObject OtherObject => OtherCollider.SceneObject;

    /// <summary>The other side's rigid body, or null when it is static geometry or a character mover.</summary>
    public RigidBody? OtherRigidBody => OtherCollider.AttachedRigidBody;

    /// <summary>A world point of the contact.</summary>
    public Vector3 Point { get; }

    /// <summary>Contact normal pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>Velocity of the other side relative to this one at the moment of contact, metres per second.</summary>
    public Vector3 RelativeVelocity { get; }
}
