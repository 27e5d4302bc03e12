using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Jitter2.Collision.Shapes;

namespace Brenvault.Engine.Physics;

/// <summary>
/// An upright capsule character controller. <see cref="Move"/> slides the object along what it
/// runs into, climbs steps up to <see cref="StepOffset"/>, walks slopes up to
/// <see cref="SlopeLimit"/> and treats steeper ones as walls. It is not simulated, but rigid
/// bodies and queries meet it as a kinematic capsule on its object's layer (placed at each
/// physics step). <see cref="Collider.Center"/> is the capsule's centre relative to the object,
/// in world axes; the object's rotation and scale do not tilt or size the capsule. Main thread only.
/// </summary>
public sealed class CharacterMover : Collider
{
    // Gap kept between the capsule and what it touches, metres; sweeps that start in contact miss.
    private const float Skin = 0.01f;
    private const int MaxSlides = 4;

    private float _height = 2f;
    private float _radius = 0.5f;
    private float _slopeLimit = 45f;
    private float _stepOffset = 0.3f;
    private bool _detectCollisions = true;
    [NotCloned]
    private List<CharacterMoverHit>? _hits;

    /// <summary>End-to-end height of the capsule, metres; at least twice the radius in effect.</summary>
    public float Height
    {
        get => _height;
        set => SetLength(ref _height, value, "height");
    }

    public float Radius
    {
        get => _radius;
        set => SetLength(ref _radius, value, "radius", allowZero: false);
    }

    /// <summary>Steepest walkable slope, degrees from level.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set => _slopeLimit = float.IsFinite(value) ? Math.Clamp(value, 0f, 90f) : _slopeLimit;
    }

    /// <summary>Highest step climbed without jumping, metres.</summary>
    public float StepOffset
    {
        get => _stepOffset;
        set => _stepOffset = float.IsFinite(value) ? MathF.Max(0f, value) : _stepOffset;
    }

    /// <summary>When off, the capsule leaves the physics world: moves pass through everything and nothing meets it.</summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set
        {
            if (_detectCollisions == value)
            {
                return;
            }

            _detectCollisions = value;
            if (World is null || !IsActiveAndEnabled)
            {
                return;
            }

            if (value)
            {
                World.AddCollider(this);
            }
            else
            {
                World.RemoveCollider(this);
            }
        }
    }

    /// <summary>True when the last move ended standing on something.</summary>
    [field: NotCloned]
    public bool IsGrounded { get; private set; }

    /// <summary>What the last move touched.</summary>
    [field: NotCloned]
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Distance actually moved by the last move divided by the frame's delta time, metres per second.</summary>
    [field: NotCloned]
    public Vector3 Velocity { get; private set; }

    internal override bool TakesPart => _detectCollisions;

    /// <summary>Moves by <paramref name="motion"/> metres (world axes), sliding along obstacles; returns what was touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!JitterConvert.IsFinite(motion))
        {
            Log.Warning($"{this}: move {motion} is invalid; ignored.");
            return CollisionFlags.None;
        }

        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{this}: cannot move while disabled.");
            return CollisionFlags.None;
        }

        var start = Transform.Position;
        var flags = CollisionFlags.None;
        if (!_detectCollisions || World is null || Link is null)
        {
            Transform.Position = start + motion;
        }
        else
        {
            flags = Slide(start, motion);
        }

        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        var dt = SceneObject.Engine?.Clock.DeltaTime ?? 0f;
        Velocity = dt > 0f ? (Transform.Position - start) / dt : Vector3.Zero;
        DeliverHits();
        return flags;
    }

    /// <summary>Moves by <paramref name="speed"/> metres per second for this frame, with gravity-free sliding.</summary>
    public CollisionFlags SimpleMove(Vector3 speed) => Move(speed * (SceneObject.Engine?.Clock.DeltaTime ?? 0f));

    public override void AppendWorldTriangles(List<Vector3> vertices, List<int> indices)
    {
        Measure(out var radius, out var halfLength);
        TriangleWriter.AppendCapsule(vertices, indices, Transform.Position + Center, Quaternion.Identity, radius, halfLength);
    }

    internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        Measure(out var radius, out var halfLength);
        RigidBodyShape shape = halfLength > 1e-5f ? new CapsuleShape(radius, 2f * halfLength) : new SphereShape(radius);
        into.Add(Place(shape, frame, Center, Quaternion.Identity));
    }

    private void Measure(out float radius, out float halfLength)
    {
        radius = _radius;
        halfLength = MathF.Max((_height * 0.5f) - radius, 0f);
    }

    private CollisionFlags Slide(Vector3 start, Vector3 motion)
    {
        Measure(out var radius, out var halfLength);
        var world = World!;
        var body = Link!.Body;
        var layer = Layer;
        var moveLength = motion.Length();
        var moveDirection = moveLength > 1e-9f ? motion / moveLength : Vector3.Zero;
        var minWalkableY = MathF.Cos(_slopeLimit * (MathF.PI / 180f));
        _hits ??= [];
        _hits.Clear();

        var center = world.Depenetrate(body, layer, start + Center, radius, halfLength, Skin, minWalkableY);
        var horizontal = motion with { Y = 0f };
        var climbing = IsGrounded && motion.Y <= 0f && horizontal.LengthSquared() > 1e-12f ? _stepOffset : 0f;
        var flags = CollisionFlags.None;

        // Up: the jump part of the move and the step allowance, stopped by ceilings.
        var up = climbing + MathF.Max(motion.Y, 0f);
        var raised = 0f;
        if (up > 0f)
        {
            if (Sweep(world, body, layer, center, radius, halfLength, Vector3.UnitY, up, out var hit))
            {
                raised = MathF.Max(hit.Distance - Skin, 0f);
                flags |= CollisionFlags.Above;
                Record(hit, moveDirection, moveLength);
            }
            else
            {
                raised = up;
            }

            center += Vector3.UnitY * raised;
        }

        // Sideways: slide along what is in the way; too steep a slope counts as a wall.
        var remaining = horizontal;
        for (var i = 0; i < MaxSlides; i++)
        {
            var distance = remaining.Length();
            if (distance < 1e-6f)
            {
                break;
            }

            var direction = remaining / distance;
            if (!Sweep(world, body, layer, center, radius, halfLength, direction, distance, out var hit))
            {
                center += remaining;
                break;
            }

            var travel = MathF.Max(hit.Distance - Skin, 0f);
            center += direction * travel;
            Record(hit, moveDirection, moveLength);
            var normal = hit.Normal;
            if (normal.Y < minWalkableY)
            {
                flags |= CollisionFlags.Sides;
                var flat = normal with { Y = 0f };
                if (flat.LengthSquared() > 1e-8f)
                {
                    normal = Vector3.Normalize(flat);
                }
            }

            remaining = direction * (distance - travel);
            remaining -= normal * Vector3.Dot(remaining, normal);
            if (Vector3.Dot(remaining, horizontal) <= 0f)
            {
                break;
            }
        }

        // Down: take back the step allowance and fall by the rest of the move.
        var down = motion.Y > 0f ? 0f : raised - motion.Y;
        var fall = new Vector3(0f, -down, 0f);

        // Edges up to the step offset above the starting feet can be stood on; higher ones are obstacles.
        var rimLimit = start.Y + Center.Y - halfLength - radius + _stepOffset + Skin;
        for (var i = 0; i < MaxSlides && down > 0f; i++)
        {
            var distance = fall.Length();
            if (distance < 1e-6f)
            {
                break;
            }

            var direction = fall / distance;
            if (!Sweep(world, body, layer, center, radius, halfLength, direction, distance, out var hit))
            {
                center += fall;
                break;
            }

            var travel = MathF.Max(hit.Distance - Skin, 0f);
            center += direction * travel;
            Record(hit, moveDirection, moveLength);
            if (hit.Normal.Y > 1e-3f)
            {
                flags |= CollisionFlags.Below;
            }

            if (hit.Normal.Y >= minWalkableY || (hit.Point.Y <= rimLimit && IsWalkableRim(world, body, layer, hit.Point, center, minWalkableY)))
            {
                break;
            }

            // Too steep to stand on: slide down along it.
            fall = direction * (distance - travel);
            fall -= hit.Normal * Vector3.Dot(fall, hit.Normal);
            if (fall.Y >= 0f)
            {
                break;
            }
        }

        Transform.Position = center - Center;
        return flags;
    }

    /// <summary>
    /// A capsule landing on the edge of a step touches it at a slant; what counts is the face
    /// just beyond the edge, so look straight down there.
    /// </summary>
    private static bool IsWalkableRim(PhysicsWorld world, Jitter2.Dynamics.RigidBody body, int layer, Vector3 point, Vector3 center, float minWalkableY)
    {
        var outward = (point - center) with { Y = 0f };
        if (outward.LengthSquared() < 1e-8f)
        {
            return false;
        }

        var origin = point + (Vector3.Normalize(outward) * 0.02f) + (Vector3.UnitY * 0.05f);
        return world.RaycastForBody(body, layer, origin, -Vector3.UnitY, 0.1f, out var below) && below.Normal.Y >= minWalkableY;
    }

    private static bool Sweep(PhysicsWorld world, Jitter2.Dynamics.RigidBody body, int layer, Vector3 center, float radius, float halfLength,
        Vector3 direction, float distance, out RaycastHit hit) =>
        world.SweepMover(body, layer, center, radius, halfLength, direction, distance + Skin, out hit);

    private void Record(in RaycastHit hit, Vector3 moveDirection, float moveLength)
    {
        foreach (var known in _hits!)
        {
            if (known.Collider == hit.Collider)
            {
                return;
            }
        }

        _hits.Add(new CharacterMoverHit(this, hit.Collider, hit.Point, hit.Normal, moveDirection, moveLength));
    }

    private void DeliverHits()
    {
        if (_hits is not { Count: > 0 })
        {
            return;
        }

        var components = SceneObject.Components;
        foreach (var hit in _hits)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ICharacterMoverHitHandler handler and Component { IsActiveAndEnabled: true } component)
                {
                    try
                    {
                        handler.OnCharacterMoverHit(hit);
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, $"{component}: exception in mover hit");
                    }
                }
            }
        }

        _hits.Clear();
    }
}
