using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Physics;

/// <summary>
/// A ray-cast wheel of the vehicle body above it (the nearest <see cref="RigidBody"/>). Each
/// physics step it casts down the body's up axis from its object's position, pushes the body up
/// with a spring and damper over <see cref="SuspensionDistance"/>, and grips the ground along and
/// across its rolling direction: motor torque drives, brake torque holds (also against a slope),
/// and the grips scale how much of the load becomes tyre force. The vehicle's sub-steps
/// (<see cref="RigidBody.ConfigureVehicleSubsteps"/>) split this work per step. Units: metres,
/// newtons, newton-metres, degrees. Main thread only.
/// </summary>
public sealed class WheelCollider : Component
{
    private float _radius = 0.4f;
    private float _suspensionDistance = 0.3f;
    private float _spring = 35000f;
    private float _damper = 4500f;
    private float _forwardGrip = 1f;
    private float _sidewaysGrip = 1f;
    private float _steerAngle;
    private float _motorTorque;
    private float _brakeTorque;
    private float _engineBrakeTorque;
    private float _rollingResistance = 0.015f;
    [NotCloned]
    private RigidBody? _body;
    [NotCloned]
    private PhysicsWorld? _world;
    [NotCloned]
    private float _compression;
    [NotCloned]
    private float _spinAngle;
    [NotCloned]
    private float _angularSpeed;
    [NotCloned]
    private WheelHit _hit;

    public float Radius
    {
        get => _radius;
        set => _radius = Positive(value, _radius, "radius");
    }

    /// <summary>Suspension travel from full extension to full compression, metres.</summary>
    public float SuspensionDistance
    {
        get => _suspensionDistance;
        set => _suspensionDistance = Positive(value, _suspensionDistance, "suspension distance");
    }

    /// <summary>Spring stiffness, newtons per metre of compression.</summary>
    public float Spring
    {
        get => _spring;
        set => _spring = Positive(value, _spring, "spring");
    }

    /// <summary>Damper, newtons per metre per second of compression speed.</summary>
    public float Damper
    {
        get => _damper;
        set => _damper = NonNegative(value, _damper, "damper");
    }

    /// <summary>Tyre grip along the rolling direction: the most force per newton of load.</summary>
    public float ForwardGrip
    {
        get => _forwardGrip;
        set => _forwardGrip = NonNegative(value, _forwardGrip, "forward grip");
    }

    /// <summary>Tyre grip across the rolling direction: the most force per newton of load.</summary>
    public float SidewaysGrip
    {
        get => _sidewaysGrip;
        set => _sidewaysGrip = NonNegative(value, _sidewaysGrip, "sideways grip");
    }

    /// <summary>Steering angle about the body's up axis, degrees; positive turns right.</summary>
    public float SteerAngle
    {
        get => _steerAngle;
        set => _steerAngle = Finite(value, _steerAngle, "steer angle");
    }

    /// <summary>Driving torque, newton-metres; negative drives backwards.</summary>
    public float MotorTorque
    {
        get => _motorTorque;
        set => _motorTorque = Finite(value, _motorTorque, "motor torque");
    }

    /// <summary>Braking torque, newton-metres (never negative).</summary>
    public float BrakeTorque
    {
        get => _brakeTorque;
        set => _brakeTorque = NonNegative(value, _brakeTorque, "brake torque");
    }

    /// <summary>The drag of an engine left in gear with the throttle closed, newton-metres (never negative); it slows the wheel but never turns it back.</summary>
    public float EngineBrakeTorque
    {
        get => _engineBrakeTorque;
        set => _engineBrakeTorque = NonNegative(value, _engineBrakeTorque, "engine brake torque");
    }

    /// <summary>Rolling resistance of the tyre, newtons per newton of load (about 0.015 on a road); it slows a rolling wheel to a stop but never turns it back.</summary>
    public float RollingResistance
    {
        get => _rollingResistance;
        set => _rollingResistance = NonNegative(value, _rollingResistance, "rolling resistance");
    }

    /// <summary>True when the wheel touched the ground in the last physics step.</summary>
    [field: NotCloned]
    public bool IsGrounded { get; private set; }

    /// <summary>Wheel spin in revolutions per minute.</summary>
    public float Rpm => _angularSpeed * 60f / (2f * MathF.PI);

    /// <summary>The vehicle body the wheel pushes, or null when none is registered above it.</summary>
    public RigidBody? AttachedRigidBody => ResolveBody();

    /// <summary>The ground contact of the last physics step; false when airborne.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return IsGrounded;
    }

    /// <summary>World position and rotation of the simulated wheel, for its visible model.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var bodyRotation = _body?.Link is not null ? _body.Rotation : Transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, bodyRotation);
        position = Transform.Position - (up * (_suspensionDistance - _compression));
        rotation = bodyRotation
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steerAngle * (MathF.PI / 180f))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinAngle);
    }

    /// <summary>Sets the vehicle's sub-steps through this wheel; see <see cref="RigidBody.ConfigureVehicleSubsteps"/>.</summary>
    public void ConfigureVehicleSubsteps(float speedThreshold, int stepsBelow, int stepsAbove)
    {
        if (ResolveBody() is { } body)
        {
            body.ConfigureVehicleSubsteps(speedThreshold, stepsBelow, stepsAbove);
        }
        else
        {
            Log.Warning($"{this}: no vehicle body to configure.");
        }
    }

    internal RigidBody? ResolveBody()
    {
        if (_body is { Link: not null } || !IsActiveAndEnabled)
        {
            return _body;
        }

        _body = PhysicsWorld.NearestBody(Transform);
        return _body;
    }

    /// <summary>
    /// One sub-step of <paramref name="h"/> seconds; <paramref name="groundedWheels"/> share the
    /// body's mass. The simulation adds a whole step of gravity after the last sub-step, so that
    /// one also holds against <paramref name="gravityAhead"/> seconds of it.
    /// </summary>
    internal void Simulate(PhysicsWorld world, BodyLink link, float h, int groundedWheels, float gravityAhead)
    {
        var body = link.Body;
        var rotation = body.Orientation.ToNumerics();
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var mount = Transform.Position;
        var reach = _suspensionDistance + _radius;
        var layer = link.Transform.SceneObject.Layer;
        if (!world.RaycastForBody(body, layer, mount, -up, reach, out var ground))
        {
            IsGrounded = false;
            _compression = 0f;
            _angularSpeed += (_motorTorque / (20f * _radius * _radius)) * h;
            _angularSpeed *= MathF.Max(0f, 1f - (h * (_brakeTorque > 0f ? 50f : 0.5f)));
            _spinAngle = WrapAngle(_spinAngle + (_angularSpeed * h));
            return;
        }

        var compression = Math.Clamp(reach - ground.Distance, 0f, _suspensionDistance);
        var compressionSpeed = IsGrounded ? (compression - _compression) / h : 0f;
        _compression = compression;
        IsGrounded = true;
        var load = MathF.Max(0f, (_spring * compression) + (_damper * compressionSpeed));
        _hit = new WheelHit(ground.Point, ground.Normal, load, ground.Collider);
        var jitterPoint = ground.Point.ToJitter();
        body.ApplyImpulse((up * (load * h)).ToJitter(), jitterPoint);

        var steered = rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steerAngle * (MathF.PI / 180f));
        var forward = AlongGround(Vector3.Transform(Vector3.UnitZ, steered), ground.Normal);
        var side = AlongGround(Vector3.Transform(Vector3.UnitX, steered), ground.Normal);

        // Tyre forces act at the height of the body's centre, so cornering does not roll the car over.
        var bodyPosition = body.Position.ToNumerics();
        var atCentre = ground.Point + (up * Vector3.Dot(bodyPosition - ground.Point, up));
        var velocity = body.Velocity.ToNumerics() + Vector3.Cross(body.AngularVelocity.ToNumerics(), atCentre - bodyPosition);
        var along = Vector3.Dot(velocity, forward);
        var across = Vector3.Dot(velocity, side);
        var share = body.Mass / groundedWheels;
        var gravity = world.Gravity;

        // Sideways: cancel the slip of this wheel's share of the body, and the pull of gravity to come.
        var lateral = -share * (across + (Vector3.Dot(gravity, side) * gravityAhead));
        var longitudinal = _motorTorque / _radius * h;
        if (_brakeTorque > 0f)
        {
            var hold = -share * (along + (Vector3.Dot(gravity, forward) * gravityAhead));
            var brakeLimit = _brakeTorque / _radius * (h + gravityAhead);
            longitudinal += Math.Clamp(hold - longitudinal, -brakeLimit, brakeLimit);
        }
        else
        {
            // Rolling resistance and engine drag: up to the share's whole momentum, so a car left alone comes to rest.
            var drag = ((_rollingResistance * load) + (_engineBrakeTorque / _radius)) * h;
            longitudinal += Math.Clamp(-share * along, -drag, drag);
        }

        var maxLateral = _sidewaysGrip * load * (h + gravityAhead);
        var maxLongitudinal = _forwardGrip * load * (h + gravityAhead);
        var usage = MathF.Sqrt(Square(maxLongitudinal > 0f ? longitudinal / maxLongitudinal : 0f) + Square(maxLateral > 0f ? lateral / maxLateral : 0f));
        if (maxLateral <= 0f || maxLongitudinal <= 0f)
        {
            lateral = 0f;
            longitudinal = 0f;
        }
        else if (usage > 1f)
        {
            lateral /= usage;
            longitudinal /= usage;
        }

        var impulse = (forward * longitudinal) + (side * lateral);
        body.ApplyImpulse(impulse.ToJitter(), atCentre.ToJitter());

        _angularSpeed = _brakeTorque > 0f && MathF.Abs(along) < 0.05f ? 0f : along / _radius;
        _spinAngle = WrapAngle(_spinAngle + (_angularSpeed * h));
    }

    protected override void OnEnable()
    {
        _world = SceneObject.Engine?.GetModule<PhysicsWorld>();
        _body = null;
        _world?.AddWheel(this);
    }

    protected override void OnDisable()
    {
        _world?.RemoveWheel(this);
        _body = null;
        IsGrounded = false;
    }

    private static Vector3 AlongGround(Vector3 direction, Vector3 normal)
    {
        var flat = direction - (normal * Vector3.Dot(direction, normal));
        return flat.LengthSquared() > 1e-10f ? Vector3.Normalize(flat) : direction;
    }

    private static float Square(float v) => v * v;

    private static float WrapAngle(float radians) => MathF.IEEERemainder(radians, 2f * MathF.PI);

    private float Positive(float value, float old, string what) =>
        float.IsFinite(value) && value > 0f ? value : Rejected(old, value, what);

    private float NonNegative(float value, float old, string what) =>
        float.IsFinite(value) && value >= 0f ? value : Rejected(old, value, what);

    private float Finite(float value, float old, string what) => float.IsFinite(value) ? value : Rejected(old, value, what);

    private float Rejected(float old, float value, string what)
    {
        Log.Warning($"{this}: {what} {value} is invalid; kept {old}.");
        return old;
    }
}
