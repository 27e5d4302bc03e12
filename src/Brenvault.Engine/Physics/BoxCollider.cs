using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Jitter2.Collision.Shapes;

namespace Brenvault.Engine.Physics;

/// <summary>A box volume: <see cref="Size"/> metres along the object's local axes, scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!JitterConvert.IsFinite(value) || value.X < 0f || value.Y < 0f || value.Z < 0f)
            {
                Log.Warning($"{this}: size {value} is invalid; kept {_size}.");
                return;
            }

            _size = value;
            Rebuild();
        }
    }

    /// <summary>The box as level geometry: world pose of its centre and its half extents in metres.</summary>
    public void GetWorldBox(out Vector3 center, out Quaternion rotation, out Vector3 halfExtents)
    {
        GetWorldCenterPose(out center, out rotation);
        halfExtents = Abs(_size * Transform.LossyScale) * 0.5f;
    }

    public override void AppendWorldTriangles(List<Vector3> vertices, List<int> indices)
    {
        GetWorldBox(out var center, out var rotation, out var half);
        TriangleWriter.AppendBox(vertices, indices, center, rotation, half);
    }

    internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var size = Abs(_size * frame.Scale);
        if (size.X < 1e-5f || size.Y < 1e-5f || size.Z < 1e-5f)
        {
            WarnDegenerate($"box of size {size} m");
            return;
        }

        into.Add(Place(new BoxShape(size.ToJitter()), frame, Center * frame.Scale, Quaternion.Identity));
    }
}
