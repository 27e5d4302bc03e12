using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brenvault.Engine.Physics;

/// <summary>
/// Makes its object a simulated body carrying the colliders on the object and its children
/// (up to the next rigid body down). A dynamic body moves its object after each physics step; a
/// kinematic body follows its object and pushes dynamic bodies aside. Units: kilograms, metres,
/// seconds, radians per second for angular velocity. Main thread only.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _posedWhileKinematic;
    private bool _useGravity = true;
    private bool _continuousCollision;
    private float _linearDamping = DefaultLinearDamping;
    private float _substepSpeedThreshold = 5f;
    private int _substepsBelow = 5;
    private int _substepsAbove = 1;
    [NotCloned]
    private Vector3 _pendingForce;
    [NotCloned]
    private Vector3 _pendingTorque;
    [NotCloned]
    private Vector3 _startVelocity;
    [NotCloned]
    private Vector3 _startAngularVelocity;
    [NotCloned]
    private PhysicsWorld? _world;

    /// <summary>Mass in kilograms (1 by default); must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Warning($"{this}: mass {value} is invalid; kept {_mass} kg.");
                return;
            }

            _mass = value;
            if (Link is { Body.MotionType: MotionType.Dynamic } link)
            {
                link.Body.SetMassInertia(_mass);
            }
        }
    }

    /// <summary>A kinematic body follows its object instead of being simulated; switchable at any time.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            _world?.SetKinematic(this, value);
        }
    }

    /// <summary>
    /// While kinematic, the body stays out of the simulation: its colliders are only posed where
    /// the object is, so queries (rays, segment and sphere casts, overlaps) meet them, but they push
    /// nothing, nothing pushes them and the physics step spends nothing on them. Released
    /// (<see cref="IsKinematic"/> = false) the body joins the simulation with the speed of its
    /// last poses. Made for animated bones (ragdolls, hit boxes): many of them, moved every frame.
    /// </summary>
    public bool PosedWhileKinematic
    {
        get => _posedWhileKinematic;
        set
        {
            if (_posedWhileKinematic == value)
            {
                return;
            }

            _posedWhileKinematic = value;
            if (_isKinematic && Link is not null)
            {
                _world?.RemoveBody(this);
                _world?.AddBody(this);
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Link is { } link)
            {
                link.Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>The physics library's own default drag: 0.2 % of the velocity lost per step.</summary>
    public const float DefaultLinearDamping = 0.002f;

    /// <summary>
    /// Fraction of the linear velocity lost in each physics step (a crude air drag), 0 to 1. A thrown
    /// grenade wants 0, so that it flies the very arc its thrower previews.
    /// </summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            if (!float.IsFinite(value) || value < 0f || value > 1f)
            {
                Log.Warning($"{this}: linear damping {value} is invalid; kept {_linearDamping}.");
                return;
            }

            _linearDamping = value;
            if (Link is { } link)
            {
                link.Body.Damping = (value, link.Body.Damping.angular);
            }
        }
    }

    /// <summary>Sweeps the body between steps so that fast bodies (grenades, debris) do not pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            if (Link is { } link)
            {
                link.Body.EnableCcd = value;
            }
        }
    }

    /// <summary>World velocity in metres per second. Ignored (with a warning) while kinematic.</summary>
    public Vector3 Velocity
    {
        get => Link switch
        {
            { Posed: true } link => PhysicsWorld.PoseVelocity(link),
            { } link => link.Body.Velocity.ToNumerics(),
            _ => _startVelocity,
        };
        set
        {
            if (!JitterConvert.IsFinite(value))
            {
                Log.Warning($"{this}: velocity {value} is invalid; ignored.");
                return;
            }

            if (Link is not { } link)
            {
                _startVelocity = value;
            }
            else if (link.Body.MotionType == MotionType.Dynamic)
            {
                link.Body.Velocity = value.ToJitter();
            }
        }
    }

    /// <summary>World angular velocity in radians per second. Ignored while kinematic.</summary>
    public Vector3 AngularVelocity
    {
        get => Link switch
        {
            { Posed: true } link => PhysicsWorld.PoseAngularVelocity(link),
            { } link => link.Body.AngularVelocity.ToNumerics(),
            _ => _startAngularVelocity,
        };
        set
        {
            if (!JitterConvert.IsFinite(value))
            {
                Log.Warning($"{this}: angular velocity {value} is invalid; ignored.");
                return;
            }

            if (Link is not { } link)
            {
                _startAngularVelocity = value;
            }
            else if (link.Body.MotionType == MotionType.Dynamic)
            {
                link.Body.AngularVelocity = value.ToJitter();
            }
        }
    }

    /// <summary>The simulated position (the object's position when not simulated).</summary>
    public Vector3 Position => Link is { Posed: false } link ? link.Body.Position.ToNumerics() : Transform.Position;

    public Quaternion Rotation => Link is { Posed: false } link ? link.Body.Orientation.ToNumerics() : Transform.Rotation;

    /// <summary>True while the simulation has put the body to rest.</summary>
    public bool IsSleeping => Link is { Posed: false } link && !link.Body.IsActive;

    /// <summary>Speed below which a vehicle's wheels use <see cref="SubstepsBelow"/>, metres per second.</summary>
    public float SubstepSpeedThreshold => _substepSpeedThreshold;

    public int SubstepsBelow => _substepsBelow;

    public int SubstepsAbove => _substepsAbove;

    [field: NotCloned]
    internal BodyLink? Link { get; set; }

    public void WakeUp()
    {
        if (Link is { Posed: false } link)
        {
            link.Body.SetActivationState(true);
        }
    }

    /// <summary>Adds a force (or impulse, see <paramref name="mode"/>) through the centre of the body.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CheckFinite(force, "force"))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                _pendingForce += force;
                break;
            case ForceMode.Acceleration:
                _pendingForce += force * _mass;
                break;
            case ForceMode.Impulse:
                ApplyImpulse(force, null);
                break;
            case ForceMode.VelocityChange:
                ApplyImpulse(force * _mass, null);
                break;
        }

        WakeUp();
    }

    /// <summary>Adds a force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CheckFinite(force, "force") || !CheckFinite(position, "force position"))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Acceleration:
                var f = mode == ForceMode.Force ? force : force * _mass;
                _pendingForce += f;
                _pendingTorque += Vector3.Cross(position - Position, f);
                break;
            case ForceMode.Impulse:
                ApplyImpulse(force, position);
                break;
            case ForceMode.VelocityChange:
                ApplyImpulse(force * _mass, position);
                break;
        }

        WakeUp();
    }

    /// <summary>Adds a torque in newton-metres (world axes), or an angular impulse in the impulse modes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CheckFinite(torque, "torque"))
        {
            return;
        }

        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            _pendingTorque += torque;
        }
        else if (Link is { Body.MotionType: MotionType.Dynamic } link)
        {
            ApplyAngularImpulse(link.Body, torque);
        }

        WakeUp();
    }

    /// <summary>
    /// A blast at <paramref name="center"/>: pushes the body away from it with
    /// <paramref name="strength"/> at the centre, falling off linearly to nothing at
    /// <paramref name="radius"/> metres (measured to the nearest point of the body's bounds). A
    /// positive <paramref name="upwardsModifier"/> (metres) lowers the blast point for the
    /// direction only, which throws bodies upwards.
    /// </summary>
    public void AddExplosionForce(float strength, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(strength) || !float.IsFinite(radius) || radius <= 0f || !float.IsFinite(upwardsModifier) || !CheckFinite(center, "explosion centre"))
        {
            Log.Warning($"{this}: explosion of strength {strength} and radius {radius} is invalid; ignored.");
            return;
        }

        var nearest = NearestPointTo(center);
        var distance = Vector3.Distance(nearest, center);
        if (distance >= radius)
        {
            return;
        }

        var away = Position - (center - (Vector3.UnitY * upwardsModifier));
        var direction = away.LengthSquared() > 1e-10f ? Vector3.Normalize(away) : Vector3.UnitY;
        var falloff = 1f - (distance / radius);
        AddForceAtPosition(direction * (strength * falloff), nearest, mode);
    }

    /// <summary>Velocity of a world point fixed to the body, metres per second.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);

    /// <summary>Sets the vehicle's wheel sub-stepping: below <paramref name="speedThreshold"/> m/s the wheels take <paramref name="stepsBelow"/> sub-steps per physics step, above it <paramref name="stepsAbove"/>.</summary>
    public void ConfigureVehicleSubsteps(float speedThreshold, int stepsBelow, int stepsAbove)
    {
        if (!float.IsFinite(speedThreshold) || speedThreshold < 0f || stepsBelow < 1 || stepsAbove < 1)
        {
            Log.Warning($"{this}: sub-steps ({speedThreshold} m/s, {stepsBelow}, {stepsAbove}) are invalid; kept.");
            return;
        }

        _substepSpeedThreshold = speedThreshold;
        _substepsBelow = stepsBelow;
        _substepsAbove = stepsAbove;
    }

    internal void ConfigureBody()
    {
        var body = Link!.Body;
        body.AffectedByGravity = _useGravity;
        body.EnableCcd = _continuousCollision;
        body.Damping = (_linearDamping, body.Damping.angular);
        if (!_isKinematic)
        {
            body.Velocity = _startVelocity.ToJitter();
            body.AngularVelocity = _startAngularVelocity.ToJitter();
        }
    }

    /// <summary>Turns the forces added since the last step into velocity for this step.</summary>
    internal void ApplyPendingForces(float step)
    {
        if (Link is not { Body.MotionType: MotionType.Dynamic } link)
        {
            _pendingForce = Vector3.Zero;
            _pendingTorque = Vector3.Zero;
            return;
        }

        if (_pendingForce != Vector3.Zero)
        {
            var impulse = (_pendingForce * step).ToJitter();
            link.Body.ApplyImpulse(impulse);
            _pendingForce = Vector3.Zero;
        }

        if (_pendingTorque != Vector3.Zero)
        {
            ApplyAngularImpulse(link.Body, _pendingTorque * step);
            _pendingTorque = Vector3.Zero;
        }
    }

    protected override void OnEnable()
    {
        _world = SceneObject.Engine?.GetModule<PhysicsWorld>();
        _world?.AddBody(this);
    }

    protected override void OnDisable()
    {
        if (Link is not null)
        {
            _startVelocity = Velocity;
            _startAngularVelocity = AngularVelocity;
        }

        _world?.RemoveBody(this);
    }

    private static void ApplyAngularImpulse(Jitter2.Dynamics.RigidBody body, Vector3 angularImpulse)
    {
        var change = JVector.Transform(angularImpulse.ToJitter(), body.Data.InverseInertiaWorld);
        body.AngularVelocity += change;
        body.SetActivationState(true);
    }

    private void ApplyImpulse(Vector3 impulse, Vector3? point)
    {
        if (Link is not { Body.MotionType: MotionType.Dynamic } link)
        {
            if (Link is null)
            {
                _startVelocity += impulse / _mass;
            }

            return;
        }

        var j = impulse.ToJitter();
        if (point is { } p)
        {
            var at = p.ToJitter();
            link.Body.ApplyImpulse(j, at);
        }
        else
        {
            link.Body.ApplyImpulse(j);
        }
    }

    private Vector3 NearestPointTo(Vector3 point)
    {
        var found = false;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        if (Link is { } link)
        {
            foreach (var collider in link.Colliders)
            {
                if (collider.TryGetWorldBounds(out var cMin, out var cMax))
                {
                    min = Vector3.Min(min, cMin);
                    max = Vector3.Max(max, cMax);
                    found = true;
                }
            }
        }

        return found ? Vector3.Clamp(point, min, max) : Position;
    }

    private bool CheckFinite(Vector3 v, string what)
    {
        if (JitterConvert.IsFinite(v))
        {
            return true;
        }

        Log.Warning($"{this}: {what} {v} is invalid; ignored.");
        return false;
    }
}
