using System.Numerics;
using Brenvault.Engine.Scene;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Brenvault.Engine.Physics;

/// <summary>
/// One Jitter2 body and what it stands for: a <see cref="RigidBody"/> component with the colliders
/// it carries, a character mover's capsule, or the static body of one level collider.
/// </summary>
internal sealed class BodyLink
{
    public BodyLink(JBody body, Transform transform, RigidBody? owner, CharacterMover? mover)
    {
        Body = body;
        Transform = transform;
        Owner = owner;
        Mover = mover;
    }

    public JBody Body { get; }

    /// <summary>The transform the body follows or drives.</summary>
    public Transform Transform { get; }

    public RigidBody? Owner { get; }

    public CharacterMover? Mover { get; }

    public List<Collider> Colliders { get; } = [];

    /// <summary>Wheels that pushed this body in the current step.</summary>
    public List<WheelCollider> Wheels { get; } = [];

    /// <summary>Position in <see cref="PhysicsWorld"/>'s static or moving list, for constant-time removal.</summary>
    public int ListIndex { get; set; } = -1;

    /// <summary>Transform pose when the body and the object last agreed; a difference means game code moved the object.</summary>
    public Vector3 SyncedPosition { get; set; }

    public Quaternion SyncedRotation { get; set; }

    public Vector3 SyncedScale { get; set; }

    /// <summary>How many parents the transform has, as of the last write-back.</summary>
    public int Depth { get; set; }

    /// <summary>True once the body left the level and was stopped.</summary>
    public bool Frozen { get; set; }

    public Action<Arbiter>? BeginHandler { get; set; }

    public Action<Arbiter>? EndHandler { get; set; }

    /// <summary>
    /// True for a kinematic <see cref="RigidBody.PosedWhileKinematic"/> body: kept out of the
    /// simulation (its Jitter2 body static and shapeless, its colliders' shapes only posed where the
    /// object is, for queries) unless <see cref="InStep"/>.
    /// </summary>
    public bool Posed { get; set; }

    /// <summary>A posed body let into the step as a kinematic body while a simulated body is near it.</summary>
    public bool InStep { get; set; }

    /// <summary>The object's pose at the physics step before the last one (posed bodies), for the speed they are released with.</summary>
    public Vector3 PreviousPosition { get; set; }

    public Quaternion PreviousRotation { get; set; }

    /// <summary>Seconds between the last two poses that differed (posed bodies).</summary>
    public float LastStep { get; set; }

    /// <summary>Seconds of physics steps since the pose last changed (posed bodies).</summary>
    public float SincePose { get; set; }

    public bool IsStaticGeometry => Owner is null && Mover is null;

    /// <summary>Kinematic rigid bodies and movers: the object drives the body.</summary>
    public bool FollowsObject => Mover is not null || Owner is { IsKinematic: true };
}
