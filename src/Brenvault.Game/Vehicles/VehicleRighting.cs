using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Vehicles;

/// <summary>
/// A driven vehicle's trouble that it cannot drive out of: on its side or roof, or held where it
/// stands with the throttle open. Once it has lasted <see cref="TroubleSeconds"/> the vehicle may be
/// set back on its wheels on the ground beside where it lies. Main thread only.
/// </summary>
internal sealed class VehicleRighting
{
    /// <summary>Tilt of the vehicle's up axis from the vertical past which it counts as tipped over, degrees.</summary>
    public const float TippedAngle = 70f;

    /// <summary>How long the trouble has to last before righting is offered, seconds.</summary>
    public const float TroubleSeconds = 3f;

    /// <summary>A vehicle with the throttle open that stays this close to where it was, metres, is not getting anywhere (it may rock against what holds it).</summary>
    private const float StuckReach = 1f;

    /// <summary>How far from where it lies the vehicle is set down, metres beyond its own half-size.</summary>
    private const float Clearance = 1f;

    private static readonly float TippedCos = MathF.Cos(TippedAngle * MathF.PI / 180f);

    private readonly List<Collider> _overlaps = [];
    private float _troubleFor;
    private Vector3 _heldAt;

    public bool IsOffered => _troubleFor >= TroubleSeconds;

    /// <summary>One physics step of <paramref name="step"/> seconds: counts how long the trouble has lasted; nobody at the wheel means none.</summary>
    public void Watch(Transform vehicle, bool driven, float throttle, float step)
    {
        var position = vehicle.Position;
        var tipped = Vector3.Dot(vehicle.Up, Vector3.UnitY) < TippedCos;
        var stuck = MathF.Abs(throttle) > 0.1f && Vector3.Distance(position, _heldAt) < StuckReach;
        if (driven && (tipped || stuck))
        {
            _troubleFor += step;
            return;
        }

        _troubleFor = 0f;
        _heldAt = position;
    }

    /// <summary>
    /// Sets <paramref name="vehicle"/> upright on its wheels, keeping its heading, on the first free
    /// ground beside it (right, left, behind, ahead), or where it lies when none is free.
    /// </summary>
    public void Right(Vehicle vehicle, RigidBody body)
    {
        var transform = vehicle.Transform;
        var heading = Heading(transform);
        var side = Vector3.Cross(Vector3.UnitY, heading);
        var (halfWidth, halfLength, lift) = Size(vehicle);
        var ignore = ~(1 << vehicle.SceneObject.Layer);
        var origin = transform.Position;
        Vector3[] offsets =
        [
            side * (halfWidth * 2f + Clearance),
            -side * (halfWidth * 2f + Clearance),
            -heading * (halfLength * 2f + Clearance),
            heading * (halfLength * 2f + Clearance),
        ];
        var ground = GroundUnder(origin, ignore) ?? origin;
        foreach (var offset in offsets)
        {
            if (GroundUnder(origin + offset, ignore) is { } spot && IsFree(vehicle, spot, halfWidth, halfLength, lift))
            {
                ground = spot;
                break;
            }
        }

        transform.SetPositionAndRotation(ground + new Vector3(0f, lift, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z)));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        _troubleFor = 0f;
    }

    /// <summary>The vehicle's heading on the ground: its forward axis, or, standing on its nose or tail, its up axis.</summary>
    private static Vector3 Heading(Transform vehicle)
    {
        foreach (var axis in new[] { vehicle.Forward, vehicle.Up, -vehicle.Right })
        {
            var flat = axis with { Y = 0f };
            if (flat.LengthSquared() > 0.01f)
            {
                return Vector3.Normalize(flat);
            }
        }

        return Vector3.UnitZ;
    }

    /// <summary>Half the hull's width and length, and the height of the origin above the ground when it stands on fully sprung wheels.</summary>
    private static (float HalfWidth, float HalfLength, float Lift) Size(Vehicle vehicle)
    {
        var (halfWidth, halfLength, lift) = (1f, 2f, 0.5f);
        foreach (var box in vehicle.SceneObject.GetComponentsInChildren<BoxCollider>())
        {
            var centre = vehicle.Transform.InverseTransformPoint(box.Transform.TransformPoint(box.Center));
            halfWidth = MathF.Max(halfWidth, MathF.Abs(centre.X) + (box.Size.X * 0.5f));
            halfLength = MathF.Max(halfLength, MathF.Abs(centre.Z) + (box.Size.Z * 0.5f));
        }

        foreach (var wheel in vehicle.WheelDrive?.m_Wheels ?? [])
        {
            lift = MathF.Max(lift, wheel.Radius + wheel.SuspensionDistance - wheel.Transform.LocalPosition.Y);
        }

        return (halfWidth, halfLength, lift + 0.1f);
    }

    private static Vector3? GroundUnder(Vector3 point, int layerMask) =>
        Physics.Raycast(point + new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit, 40f, layerMask) ? hit.Point : null;

    /// <summary>No solid thing but the vehicle itself where it would stand on <paramref name="ground"/>.</summary>
    private bool IsFree(Vehicle vehicle, Vector3 ground, float halfWidth, float halfLength, float lift)
    {
        var radius = MathF.Max(halfWidth, halfLength);
        _overlaps.Clear();
        Physics.OverlapSphere(ground + new Vector3(0f, lift + radius, 0f), radius, _overlaps);
        var free = true;
        foreach (var collider in _overlaps)
        {
            if (collider is not TerrainCollider && collider.GetComponentInParent<Vehicle>() != vehicle)
            {
                free = false;
                break;
            }
        }

        _overlaps.Clear();
        return free;
    }
}
