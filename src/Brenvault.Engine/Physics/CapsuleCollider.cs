/*
 * Turns a radius, a height and an axis into a physics shape and into world triangles for tools.
 * Both paths size the capsule through Measure and turn it with AxisTurn, so they follow the same
 * scaling rules. Accepted property changes call Rebuild, which remakes the shapes only while the
 * collider is registered.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brenvault.Engine.Physics;

/// <summary>
/// A capsule volume: <see cref="Height"/> metres end to end (caps included) along
/// <see cref="Direction"/>, <see cref="Radius"/> metres round, scaled with the object.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _direction = CapsuleAxis.Y;

    public float Radius
    {
        get => _radius;
        set => SetLength(ref _radius, value, "radius");
    }

    public float Height
    {
        get => _height;
        set => SetLength(ref _height, value, "height");
    }

    public CapsuleAxis Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            Rebuild();
        }
    }

    public override void AppendWorldTriangles(List<Vector3> vertices, List<int> indices)
    {
        GetWorldCenterPose(out var center, out var rotation);
        Measure(Transform.LossyScale, out var radius, out var halfLength);
        // The product applies the axis turn first, in local space, then the object's world
        // rotation.
        TriangleWriter.AppendCapsule(vertices, indices, center, rotation * AxisTurn(), radius, halfLength);
    }

    internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        Measure(frame.Scale, out var radius, out var halfLength);
        // Only the radius can make the capsule degenerate; zero height still yields a sphere.
        if (radius < 1e-5f)
        {
            WarnDegenerate($"capsule of radius {radius} m");
            return;
        }

        RigidBodyShape shape = halfLength > 1e-5f ? new CapsuleShape(radius, 2f * halfLength) : new SphereShape(radius);
        into.Add(Place(shape, frame, Center * frame.Scale, AxisTurn()));
    }

    /// <summary>Scaled radius and half length of the straight part, metres.</summary>
    private void Measure(Vector3 scale, out float radius, out float halfLength)
    {
        // Mirrored objects have negative scale, which would otherwise give negative lengths.
        var s = Vector3.Abs(scale);
        var (along, across) = _direction switch
        {
            CapsuleAxis.X => (s.X, MathF.Max(s.Y, s.Z)),
            CapsuleAxis.Z => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        // The larger cross scale keeps the section round under uneven scaling.
        radius = _radius * across;
        // With height 2, radius 0.5, axis Y and scale (1, 3, 2), the radius is 1 and this is 3 - 1
        // = 2. Heights below the diameter clamp to 0.
        halfLength = MathF.Max((_height * along * 0.5f) - radius, 0f);
    }

    /// <summary>Jitter2 capsules run along Y; this turns Y onto the chosen axis.</summary>
    private Quaternion AxisTurn() => _direction switch
    {
        CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };
}
