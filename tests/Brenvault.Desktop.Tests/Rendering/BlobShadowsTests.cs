/*
 * Checks where BlobShadows puts the soft shadows under characters and vehicles. Helpers build a
 * character or a four-wheeled car in the scene, then Gather reads the physics world and writes its
 * blobs into a list shared within the test. The tests look at the blob's centre and its two half
 * axes, which carry both size and direction.
 */
using System.Numerics;
using Brenvault.Desktop.Rendering;
using Brenvault.Engine;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Desktop.Tests.Rendering;

public sealed class BlobShadowsTests
{
    private readonly GameEngine _engine = new();
    private readonly List<Blob> _blobs = [];

    private PhysicsWorld Physics => _engine.GetModule<PhysicsWorld>();

    private static CharacterMover Character(Vector3 position)
    {
        var obj = new SceneObject("soldier");
        obj.Transform.Position = position;
        var mover = obj.AddComponent<CharacterMover>();
        mover.Height = 1.8f;
        mover.Radius = 0.4f;
        // Half the height of 1.8, so the mover's lowest point is at the object's own position and
        // the feet can be compared with it directly.
        mover.Center = new Vector3(0, 0.9f, 0);
        return mover;
    }

    private static void Car(Vector3 position, Quaternion rotation)
    {
        var car = new SceneObject("car");
        car.Transform.SetPositionAndRotation(position, rotation);
        car.AddComponent<RigidBody>().Mass = 1000f;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.5f, 4f);
        // The wheels span 1.6 m across and 2.6 m along, which makes the car's length
        // distinguishable from its width.
        foreach (var (x, z) in new[] { (-0.8f, 1.3f), (0.8f, 1.3f), (-0.8f, -1.3f), (0.8f, -1.3f) })
        {
            var mount = new SceneObject("wheel", car.Transform);
            mount.Transform.LocalPosition = new Vector3(x, 0, z);
            mount.AddComponent<WheelCollider>().Radius = 0.35f;
        }
    }

    [Fact]
    public void A_character_gets_a_blob_at_its_feet_until_its_mover_is_switched_off()
    {
        var mover = Character(new Vector3(3, 2, -1));
        var blobs = new BlobShadows();

        blobs.Gather(Physics, _blobs);
        var blob = Assert.Single(_blobs);
        Assert.Equal(new Vector3(3, 2, -1), blob.Center);
        Assert.InRange(blob.HalfRight.Length(), 0.4f, 1f);

        mover.Enabled = false;
        // The list still holds the earlier blob, so this also shows that Gather empties it before
        // filling.
        blobs.Gather(Physics, _blobs);
        Assert.Empty(_blobs);
    }

    [Fact]
    public void A_vehicle_gets_one_blob_along_its_own_axes_over_its_wheels()
    {
        Car(new Vector3(10, 1, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));

        new BlobShadows().Gather(Physics, _blobs);

        var blob = Assert.Single(_blobs);
        Assert.Equal(10f, blob.Center.X, 0.01f);
        Assert.Equal(0f, blob.Center.Z, 0.01f);
        // Turned a quarter round, the car's length (2.6 m between axles) lies along x.
        Assert.True(blob.HalfForward.Length() > blob.HalfRight.Length());
        // The absolute value accepts either direction along x, as a blob looks the same turned end
        // to end.
        Assert.Equal(1f, MathF.Abs(Vector3.Normalize(blob.HalfForward).X), 0.01f);
        Assert.InRange(blob.Center.Y, 0f, 1f);
    }
}
