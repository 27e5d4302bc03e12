using System.Numerics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Physics;

/// <summary>Something a character mover ran into during a move.</summary>
public readonly struct CharacterMoverHit
{
    internal CharacterMoverHit(CharacterMover mover, Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength)
    {
        Mover = mover;
        Collider = collider;
        Point = point;
        Normal = normal;
        MoveDirection = moveDirection;
        MoveLength = moveLength;
    }

    public CharacterMover Mover { get; }

    /// <summary>The collider that was touched.</summary>
    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>World point of the touch.</summary>
    public Vector3 Point { get; }

    /// <summary>Surface normal at the touch, pointing towards the mover.</summary>
    public Vector3 Normal { get; }

    /// <summary>Unit direction of the move that caused the touch.</summary>
    public Vector3 MoveDirection { get; }

    /// <summary>Length of that move, metres.</summary>
    public float MoveLength { get; }
}
