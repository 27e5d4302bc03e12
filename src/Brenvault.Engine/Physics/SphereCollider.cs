/*
 * Multiplies one local radius by the largest axis of the object's scale, so the volume stays round
 * under uneven scaling, both as world triangles and as a physics shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brenvault.Engine.Physics;

/// <summary>A sphere volume of <see cref="Radius"/> metres, scaled by the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetLength(ref _radius, value, "radius");
    }

    /// <summary>World radius in metres, after scaling.</summary>
    public float WorldRadius => _radius * MaxAbs(Transform.LossyScale);

    public override void AppendWorldTriangles(List<Vector3> vertices, List<int> indices)
    {
        GetWorldCenterPose(out var center, out var rotation);
        // A capsule of zero length is a sphere.
        TriangleWriter.AppendCapsule(vertices, indices, center, rotation, WorldRadius, 0f);
    }

    internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var radius = _radius * MaxAbs(frame.Scale);
        // Too small a sphere adds nothing to the list.
        if (radius < 1e-5f)
        {
            WarnDegenerate($"sphere of radius {radius} m");
            return;
        }

        // The centre scales per axis, unlike the radius.
        into.Add(Place(new SphereShape(radius), frame, Center * frame.Scale, Quaternion.Identity));
    }

    /// <summary>
    /// Ignores mirroring: scale (1, -3, 2) gives 3, so radius 0.5 becomes 1.5.
    /// </summary>
    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
