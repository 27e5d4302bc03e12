using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Tests.Physics;

public class RagdollTests : PhysicsTest
{
    [Fact]
    public void Ragdoll_bones_follow_their_animation_while_kinematic_and_hang_together_once_released()
    {
        Ground();
        var soldier = new SceneObject("soldier");
        soldier.Transform.Position = new Vector3(0, 1.5f, 0);
        var upper = Bone("upper arm", soldier.Transform, Vector3.Zero);
        var lower = Bone("forearm", upper.Transform, new Vector3(0, -0.5f, 0));
        var elbow = lower.SceneObject.AddComponent<CharacterJoint>();
        elbow.ConnectedBody = upper;
        elbow.Anchor = new Vector3(0, 0.25f, 0);
        elbow.Axis = Vector3.UnitY;
        elbow.SwingLimit = 60f;

        Steps(20);
        Assert.True(elbow.IsConnected);
        Assert.Equal(new Vector3(0, 1.5f, 0), upper.Transform.Position);

        // The animation moves the arm; kinematic bones go with it.
        soldier.Transform.Position = new Vector3(1, 1.5f, 0);
        Steps(5);
        Assert.Equal(1f, lower.Transform.Position.X, 3);

        foreach (var bone in new[] { upper, lower })
        {
            bone.IsKinematic = false;
        }

        Steps(150);

        var upperEnd = upper.Transform.TransformPoint(new Vector3(0, -0.25f, 0));
        var lowerEnd = lower.Transform.TransformPoint(elbow.Anchor);
        Assert.True(upper.Transform.Position.Y < 0.5f, $"the arm fell to {upper.Transform.Position}");
        Assert.True(Vector3.Distance(upperEnd, lowerEnd) < 0.05f, $"elbow opened by {Vector3.Distance(upperEnd, lowerEnd)} m");
    }

    [Fact]
    public void A_released_bone_stays_on_its_body_when_its_parent_bone_was_registered_after_it()
    {
        var soldier = new SceneObject("soldier");
        soldier.Transform.Position = new Vector3(0, 10f, 0);
        var upperObject = new SceneObject("upper leg", soldier.Transform);
        var lower = Bone("lower leg", upperObject.Transform, new Vector3(0, -0.5f, 0));
        lower.IsKinematic = false;
        Steps(1);
        upperObject.AddComponent<CapsuleCollider>().Radius = 0.06f;
        var upper = upperObject.AddComponent<RigidBody>();
        Steps(1);

        // The parent, registered after its child, moves away from it: the child must stay on its own body.
        upper.Velocity = new Vector3(3f, 0f, 0f);
        for (var i = 0; i < 20; i++)
        {
            Steps(1);
            Assert.True(Vector3.Distance(lower.Position, lower.Transform.Position) < 1e-3f, $"step {i}: the bone's object is at {lower.Transform.Position}, its body at {lower.Position}");
        }
    }

    private static RigidBody Bone(string name, Transform parent, Vector3 localPosition)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.06f;
        capsule.Height = 0.5f;
        var body = obj.AddComponent<RigidBody>();
        body.Mass = 2f;
        body.IsKinematic = true;
        return body;
    }
}
