/*
 * Walks a rig that has already been built from the trunk outwards, putting a collider and then a
 * rigid body on each chosen bone. Joints are added as it goes, tying each new body to the one
 * nearer the pelvis, so a parent body has to be created before its child's joint. One shared list
 * gathers the bodies in creation order and is handed back to the caller.
 */
using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Characters;

/// <summary>
/// Rigid bodies and joints on a humanoid rig's bones: pelvis, chest, head, upper and lower arms and
/// legs (hands and feet ride on the lower limbs). All start kinematic and posed outside the physics
/// step, so they follow the animation and only the queries (bullets, blasts) meet them, until the
/// game disables the animator and releases them. Masses in kilograms, about 80 in total.
/// </summary>
public static class HumanoidRagdoll
{
    /// <summary>
    /// The result runs pelvis, chest, head, left arm, right arm, left leg, right leg, with the
    /// upper limb before the lower.
    /// </summary>
    public static IReadOnlyList<RigidBody> Attach(SceneObject root, BodyProportions body)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(body);
        var bodies = new List<RigidBody>();
        var hips = Box(root, HumanoidBones.Hips, new Vector3(0.34f, 0.2f, 0.22f), Vector3.Zero, 15f, bodies);
        // The spine bone gets no body, so this box reaches down over its upper half: with the
        // defaults it is 0.35 m high, centred at 0.085, and spans -0.09 to 0.26 on the chest
        // bone's Y.
        var chest = Box(root, HumanoidBones.Chest, new Vector3(0.42f, body.Chest + (0.5f * body.Spine), 0.24f), new Vector3(0f, (body.Chest - (0.5f * body.Spine)) / 2f, 0f), 22f, bodies);
        Joint(chest, hips, new Vector3(0f, -0.5f * body.Spine, 0f), Vector3.UnitY, swing: 30f, twist: 25f);
        var head = Box(root, HumanoidBones.Head, new Vector3(0.2f, body.Head, 0.22f), new Vector3(0f, body.Head / 2f, 0f), 5f, bodies);
        // The neck has no body either; the anchor drops by its length to the neck bone's origin,
        // at the top of the chest.
        Joint(head, chest, new Vector3(0f, -body.Neck, 0f), Vector3.UnitY, swing: 40f, twist: 45f);

        foreach (var (upper, lower) in new[] { (HumanoidBones.LeftUpperArm, HumanoidBones.LeftLowerArm), (HumanoidBones.RightUpperArm, HumanoidBones.RightLowerArm) })
        {
            var arm = Capsule(root, upper, 0.05f, body.UpperArm, 2.5f, bodies);
            Joint(arm, chest, Vector3.Zero, -Vector3.UnitY, swing: 80f, twist: 40f);
            // The extra 0.1 m covers the hand, which has no collider of its own.
            var forearm = Capsule(root, lower, 0.045f, body.LowerArm + 0.1f, 1.6f, bodies);
            Joint(forearm, arm, Vector3.Zero, -Vector3.UnitY, swing: 70f, twist: 20f);
        }

        foreach (var (upper, lower) in new[] { (HumanoidBones.LeftUpperLeg, HumanoidBones.LeftLowerLeg), (HumanoidBones.RightUpperLeg, HumanoidBones.RightLowerLeg) })
        {
            var thigh = Capsule(root, upper, 0.07f, body.UpperLeg, 8f, bodies);
            Joint(thigh, hips, Vector3.Zero, -Vector3.UnitY, swing: 60f, twist: 20f);
            // Adding the ankle height brings the capsule down to the ground under the foot.
            var shin = Capsule(root, lower, 0.055f, body.LowerLeg + body.Ankle, 4f, bodies);
            Joint(shin, thigh, Vector3.Zero, -Vector3.UnitY, swing: 70f, twist: 10f);
        }

        return bodies;
    }

    private static RigidBody Box(SceneObject root, string bone, Vector3 size, Vector3 center, float mass, List<RigidBody> bodies)
    {
        var obj = Bone(root, bone);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        return Body(obj, mass, bodies);
    }

    private static RigidBody Capsule(SceneObject root, string bone, float radius, float length, float mass, List<RigidBody> bodies)
    {
        var obj = Bone(root, bone);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = length;
        // Limb bones hang along -Y from their joint, so the centre sits half a length down: -0.14
        // for a 0.28 m upper arm.
        capsule.Center = new Vector3(0f, -length / 2f, 0f);
        return Body(obj, mass, bodies);
    }

    /// <summary>
    /// Paths are looked up from the root, and a missing bone throws; bones handled before it keep
    /// their new components.
    /// </summary>
    private static SceneObject Bone(SceneObject root, string path) =>
        root.Transform.Find(path)?.SceneObject ?? throw new InvalidOperationException($"HumanoidRagdoll: '{root.Name}' has no bone '{path}'; build the rig first.");

    private static RigidBody Body(SceneObject obj, float mass, List<RigidBody> bodies)
    {
        var rigidBody = obj.AddComponent<RigidBody>();
        rigidBody.Mass = mass;
        rigidBody.IsKinematic = true;
        rigidBody.PosedWhileKinematic = true;
        bodies.Add(rigidBody);
        return rigidBody;
    }

    /// <summary>
    /// The joint sits on the child's object with the anchor in that bone's axes; twist is
    /// symmetric, so 25 allows -25 to 25 degrees.
    /// </summary>
    private static void Joint(RigidBody child, RigidBody parent, Vector3 anchor, Vector3 axis, float swing, float twist)
    {
        var joint = child.SceneObject.AddComponent<CharacterJoint>();
        joint.ConnectedBody = parent;
        joint.Anchor = anchor;
        joint.Axis = axis;
        joint.SwingLimit = swing;
        joint.LowTwistLimit = -twist;
        joint.HighTwistLimit = twist;
    }
}
