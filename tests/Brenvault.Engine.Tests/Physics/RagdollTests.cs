/*
 * Drives bones, capsules whose bodies start kinematic, the way a character's animation would, and
 * checks them while posed, once released and when other bodies or queries meet them. Setting a
 * transform and then stepping plays the part of the animation; clearing IsKinematic hands the bone
 * to the simulation. Bones made with PosedWhileKinematic stay out of the step while alone, yet
 * rays and overlaps must still find them. Steps are 0.02 s long, and the expected speeds and
 * distances rest on that and on the sizes set in Bone.
 */
using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Tests.Physics;

public class RagdollTests : PhysicsTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ragdoll_bones_follow_their_animation_while_kinematic_and_hang_together_once_released(bool posed)
    {
        Ground();
        var soldier = new SceneObject("soldier");
        soldier.Transform.Position = new Vector3(0, 1.5f, 0);
        var upper = Bone("upper arm", soldier.Transform, Vector3.Zero, posed);
        var lower = Bone("forearm", upper.Transform, new Vector3(0, -0.5f, 0), posed);
        var elbow = lower.SceneObject.AddComponent<CharacterJoint>();
        elbow.ConnectedBody = upper;
        // The forearm hangs 0.5 m below the upper arm, so the point 0.25 m above its origin is
        // also 0.25 m below the upper arm's; the opening of the elbow is measured between these
        // two.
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

        // Three seconds, while a free fall from 1.5 m takes about 0.55 s, so the arm has long
        // landed.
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
        // This step registers the child's body while its parent has none yet, which sets up the
        // reversed order.
        Steps(1);
        upperObject.AddComponent<CapsuleCollider>().Radius = 0.06f;
        var upper = upperObject.AddComponent<RigidBody>();
        Steps(1);

        // The parent, registered after its child, moves away from it: the child must stay on its own body.
        upper.Velocity = new Vector3(3f, 0f, 0f);
        // At 3 m/s the parent would cover 1.2 m in these 20 steps, and its transform carries the
        // child's along unless the child's is written again from its own body.
        for (var i = 0; i < 20; i++)
        {
            Steps(1);
            Assert.True(Vector3.Distance(lower.Position, lower.Transform.Position) < 1e-3f, $"step {i}: the bone's object is at {lower.Transform.Position}, its body at {lower.Position}");
        }
    }

    [Theory]
    [InlineData(7f, "bone")]
    [InlineData(3f, "wall")]
    public void A_ray_meets_the_nearer_of_a_posed_bone_and_the_level(float wallX, string expected)
    {
        StaticBox("wall", new Vector3(wallX, 1.5f, 0), new Vector3(0.2f, 4f, 4f));
        var soldier = new SceneObject("soldier");
        soldier.Transform.Position = new Vector3(5f, 1.5f, 0f);
        Bone("bone", soldier.Transform, Vector3.Zero, posed: true);
        Steps(1);

        // The bone is at x = 5 and the wall's near face at 6.9 or 2.9, so the answer must come
        // from comparing distances, not from which kind of collider is tested first.
        Assert.True(World.Raycast(new Vector3(0f, 1.25f, 0f), Vector3.UnitX, out var hit, 20f));
        Assert.Equal(expected, hit.Collider.SceneObject.Name);
        Assert.True(World.Linecast(new Vector3(0f, 1.25f, 0f), new Vector3(20f, 1.25f, 0f), out var segmentHit));
        Assert.Equal(expected, segmentHit.Collider.SceneObject.Name);
    }

    [Fact]
    public void Queries_meet_posed_bones_where_the_animation_put_them_without_a_step_between()
    {
        var soldier = new SceneObject("soldier");
        soldier.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var arm = Bone("arm", soldier.Transform, Vector3.Zero, posed: true);
        Steps(2);

        // The character walks 4 m and lifts the arm level; nothing has stepped since.
        soldier.Transform.Position = new Vector3(4f, 1.5f, 0f);
        arm.Transform.LocalRotation = Degrees(Vector3.UnitZ, 90f);
        // 0.1 m along the arm from its new position; the arm's old place, 4 m away, is off this
        // ray's path, so a hit needs the new pose.
        var origin = new Vector3(4.1f, 1.5f, -5f);

        Assert.True(World.Raycast(origin, Vector3.UnitZ, out var hit, 10f));
        Assert.Equal(arm.SceneObject, hit.Collider.SceneObject);
        // The ray starts 5 m from the arm's axis and meets its surface a radius earlier, at 4.94
        // m.
        Assert.Equal(5f - 0.06f, hit.Distance, 2);
        Assert.Same(arm, hit.Collider.AttachedRigidBody);
        Assert.False(World.Raycast(origin with { X = 3.6f }, Vector3.UnitZ, out _, 10f));
        // At y = 1.7 a thin ray would pass over the arm, whose top is at 1.56; the sphere's radius
        // reaches down to 1.5.
        Assert.True(World.SphereCast(origin with { Y = 1.7f }, 0.2f, Vector3.UnitZ, out var swept, 10f));
        Assert.Equal(arm.SceneObject, swept.Collider.SceneObject);

        var near = new List<Collider>();
        Assert.Equal(1, World.OverlapSphere(new Vector3(4.2f, 1.6f, 0f), 0.1f, near));
        Assert.Equal(0, World.OverlapSphere(new Vector3(4.2f, 1.6f, 0f), 0.1f, near, layerMask: 1 << 3));
        Assert.True(hit.Collider.TryGetWorldBounds(out var min, out var max));
        // An upright arm would reach well above y = 1.6, so the bounds must follow the rotation as
        // well as the move.
        Assert.True(min.X < 4.05f && max.X > 4.2f && max.Y < 1.6f, $"bounds {min} to {max}");

        var hits = new List<RaycastHit>();
        Assert.Equal(1, World.RaycastAll(origin, Vector3.UnitZ, hits, 10f));
        Assert.Equal(1, World.SphereCastAll(origin, 0.02f, Vector3.UnitZ, hits, 10f));
    }

    [Fact]
    public void A_posed_bone_stays_out_of_the_step_alone_and_leaves_with_the_speed_of_its_animation()
    {
        var soldier = new SceneObject("soldier");
        soldier.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var bone = Bone("bone", soldier.Transform, Vector3.Zero, posed: true);
        bone.UseGravity = false;
        Steps(1);

        // The animation carries the bone at 3 m/s.
        for (var i = 0; i < 10; i++)
        {
            // 0.06 m in each 0.02 s step is 3 m/s, the speed the bone must report though the test
            // never sets its Velocity.
            soldier.Transform.Position += new Vector3(0.06f, 0f, 0f);
            Steps(1);
        }

        Assert.False(bone.Link!.InStep);
        Assert.Equal(3f, bone.Velocity.X, 3);

        bone.IsKinematic = false;
        Steps(1);
        Assert.Equal(3f, bone.Velocity.X, 1);
        // 0.6 m from the ten animated steps and 0.06 m from the one free step at the speed it
        // kept.
        Assert.Equal(0.6f + 0.06f, bone.Transform.Position.X, 2);

        // Made kinematic again it is posed again: it stays where its object is put, and queries meet it there.
        bone.IsKinematic = true;
        bone.Transform.Position = new Vector3(-2f, 1.5f, 0f);
        Steps(5);
        Assert.Equal(new Vector3(-2f, 1.5f, 0f), bone.Transform.Position);
        Assert.True(World.Raycast(new Vector3(-2f, 1.25f, -2f), Vector3.UnitZ, out var hit, 4f));
        Assert.Same(bone, hit.Collider.AttachedRigidBody);
    }

    [Fact]
    public void A_simulated_body_strikes_a_posed_bone_which_leaves_the_step_once_it_is_gone()
    {
        var soldier = new SceneObject("soldier");
        soldier.Transform.Position = new Vector3(3f, 1.5f, 0f);
        var bone = Bone("bone", soldier.Transform, Vector3.Zero, posed: true);
        var ball = DynamicBox("ball", new Vector3(0f, 1.25f, 0f), mass: 0.5f, size: 0.2f);
        ball.UseGravity = false;
        ball.Velocity = new Vector3(6f, 0f, 0f);
        // The gap between the surfaces is 2.84 m, about 24 steps at 6 m/s, so 40 steps leave time
        // for the strike.
        Steps(40);

        // Nothing else is there to slow it: without the strike it would still fly at 6 m/s.
        Assert.True(ball.Velocity.X < 3f, $"the ball flew on at {ball.Velocity}");
        Assert.True(bone.Link!.InStep);

        ball.SceneObject.Destroy();
        // The bone may take up to 40 steps to leave; the test fixes no exact step for it.
        Steps(40);
        Assert.False(bone.Link.InStep);
        Assert.True(World.Raycast(new Vector3(3f, 1.25f, -2f), Vector3.UnitZ, out var hit, 4f));
        Assert.Same(bone, hit.Collider.AttachedRigidBody);
    }

    private static RigidBody Bone(string name, Transform parent, Vector3 localPosition, bool posed = false)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.06f;
        capsule.Height = 0.5f;
        var body = obj.AddComponent<RigidBody>();
        body.Mass = 2f;
        // Bones start held by their transforms; a test releases one by clearing this.
        body.IsKinematic = true;
        body.PosedWhileKinematic = posed;
        return body;
    }
}
