using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Jitter2.Dynamics.Constraints;

namespace Brenvault.Engine.Physics;

/// <summary>
/// A ragdoll joint between the rigid body on this object and <see cref="ConnectedBody"/>: a ball
/// and socket at <see cref="Anchor"/> with the swing of <see cref="Axis"/> limited to a cone of
/// <see cref="SwingLimit"/> degrees and the twist about it to [<see cref="LowTwistLimit"/>,
/// <see cref="HighTwistLimit"/>] degrees, measured from the pose at the moment both bodies are
/// in the world. While both bodies are kinematic the joint rests; it acts once one is released.
/// </summary>
public sealed class CharacterJoint : Component
{
    private float _swingLimit = 45f;
    private float _lowTwistLimit = -30f;
    private float _highTwistLimit = 30f;
    [NotCloned]
    private PhysicsWorld? _world;
    [NotCloned]
    private BallSocket? _socket;
    [NotCloned]
    private ConeLimit? _cone;
    [NotCloned]
    private TwistAngle? _twist;

    /// <summary>The other bone's body; null ties this body to a fixed point in the world.</summary>
    public RigidBody? ConnectedBody { get; set; }

    /// <summary>Joint point in this object's local space, metres.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>Twist axis in this object's local space (the bone's length).</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public float SwingLimit
    {
        get => _swingLimit;
        set => _swingLimit = float.IsFinite(value) ? Math.Clamp(value, 0f, 180f) : _swingLimit;
    }

    public float LowTwistLimit
    {
        get => _lowTwistLimit;
        set => _lowTwistLimit = float.IsFinite(value) ? Math.Clamp(value, -180f, 0f) : _lowTwistLimit;
    }

    public float HighTwistLimit
    {
        get => _highTwistLimit;
        set => _highTwistLimit = float.IsFinite(value) ? Math.Clamp(value, 0f, 180f) : _highTwistLimit;
    }

    /// <summary>True while the constraints exist in the physics world.</summary>
    public bool IsConnected => _socket is { IsValid: true };

    internal void EnsureConstraints(Jitter2.World world)
    {
        if (IsConnected)
        {
            return;
        }

        DestroyConstraints(world);
        if (GetComponent<RigidBody>() is not { Link: { } own } || (ConnectedBody is { Link: null }))
        {
            return;
        }

        PhysicsWorld.PlacePosed(own);
        if (ConnectedBody?.Link is { } connected)
        {
            PhysicsWorld.PlacePosed(connected);
        }

        var other = ConnectedBody?.Link?.Body ?? world.NullBody;
        var axisLocal = Axis.LengthSquared() > 1e-10f ? Vector3.Normalize(Axis) : Vector3.UnitY;
        var anchor = Transform.TransformPoint(Anchor).ToJitter();
        var axis = Transform.TransformDirection(axisLocal).ToJitter();
        try
        {
            _socket = world.CreateConstraint<BallSocket>(own.Body, other);
            _socket.Initialize(anchor);
            _cone = world.CreateConstraint<ConeLimit>(own.Body, other);
            _cone.Initialize(axis, AngularLimit.FromDegree(0f, _swingLimit));
            _twist = world.CreateConstraint<TwistAngle>(own.Body, other);
            _twist.Initialize(axis, axis, AngularLimit.FromDegree(_lowTwistLimit, _highTwistLimit));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Warning($"{this}: joint refused by the physics world ({e.Message}).");
            DestroyConstraints(world);
        }
    }

    internal void DestroyConstraints(Jitter2.World world)
    {
        foreach (Constraint? c in (ReadOnlySpan<Constraint?>)[_twist, _cone, _socket])
        {
            if (c is { IsValid: true })
            {
                world.Remove(c);
            }
        }

        _socket = null;
        _cone = null;
        _twist = null;
    }

    protected override void OnEnable()
    {
        _world = SceneObject.Engine?.GetModule<PhysicsWorld>();
        _world?.AddJoint(this);
    }

    protected override void OnDisable() => _world?.RemoveJoint(this);
}
