using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;

namespace Brenvault.Desktop.Rendering;

/// <summary>
/// The shadows of a level without sun shadows: a soft blob under the feet of every character
/// (each character mover) and one under every vehicle, spanning its wheels.
/// </summary>
internal sealed class BlobShadows
{
    // How far the blob reaches beyond a character's capsule and a vehicle's wheels.
    private const float CharacterSpread = 1.6f;
    private const float WheelMargin = 0.6f;

    private readonly List<Blob> _blobs = [];
    private readonly List<RigidBody> _vehicles = [];

    public void Draw(RenderModule module, EffectRenderer effects, in Frustum frustum)
    {
        if (!module.Engine.TryGetModule<PhysicsWorld>(out var physics))
        {
            return;
        }

        Gather(physics, _blobs);
        effects.DrawBlobs(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_blobs), frustum);
    }

    /// <summary>Fills <paramref name="blobs"/> with this frame's blobs (cleared first).</summary>
    public void Gather(PhysicsWorld physics, List<Blob> blobs)
    {
        blobs.Clear();
        foreach (var mover in physics.CharacterMovers)
        {
            var transform = mover.Transform;
            var foot = transform.Position + mover.Center - (Vector3.UnitY * (mover.Height * 0.5f));
            var reach = mover.Radius * CharacterSpread;
            blobs.Add(new Blob(foot, Vector3.UnitX * reach, Vector3.UnitZ * reach));
        }

        _vehicles.Clear();
        foreach (var wheel in physics.Wheels)
        {
            if (wheel.AttachedRigidBody is { } body && !_vehicles.Contains(body))
            {
                _vehicles.Add(body);
            }
        }

        foreach (var body in _vehicles)
        {
            AddVehicle(physics.Wheels, body, blobs);
        }
    }

    /// <summary>One blob in the vehicle's own axes, over the box its wheels' ground points span.</summary>
    private static void AddVehicle(ReadOnlySpan<WheelCollider> wheels, RigidBody body, List<Blob> blobs)
    {
        var rotation = body.Rotation;
        var right = Vector3.Normalize(Flat(Vector3.Transform(Vector3.UnitX, rotation), Vector3.UnitX));
        var forward = new Vector3(-right.Z, 0f, right.X);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var height = 0f;
        var count = 0;
        foreach (var wheel in wheels)
        {
            if (!ReferenceEquals(wheel.AttachedRigidBody, body))
            {
                continue;
            }

            wheel.GetWorldPose(out var centre, out _);
            var ground = centre - (Vector3.UnitY * wheel.Radius);
            var local = new Vector2(Vector3.Dot(ground, right), Vector3.Dot(ground, forward));
            min = Vector2.Min(min, local - new Vector2(wheel.Radius));
            max = Vector2.Max(max, local + new Vector2(wheel.Radius));
            height += ground.Y;
            count++;
        }

        var middle = (min + max) * 0.5f;
        var half = ((max - min) * 0.5f) + new Vector2(WheelMargin);
        var center = (right * middle.X) + (forward * middle.Y) + (Vector3.UnitY * (height / count));
        blobs.Add(new Blob(center, right * half.X, forward * half.Y));
    }

    private static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? v : fallback;
    }
}
