using System.Numerics;
using Brenvault.Engine.Animation;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Characters;

/// <summary>Builds a humanoid skeleton of child objects, dresses its bones with body parts and puts an animator on it.</summary>
public static class HumanoidRig
{
    /// <summary>Elbows bend back and outwards, in the character's own axes (X right, Z forward).</summary>
    public static Vector3 LeftElbowHint { get; } = new(-0.6f, -0.6f, -1f);

    public static Vector3 RightElbowHint { get; } = new(0.6f, -0.6f, -1f);

    /// <summary>
    /// Adds the bones below <paramref name="root"/> (which faces +Z with its feet at its origin),
    /// one object under each dressed bone drawing that bone's parts, and an animator playing <paramref name="controller"/>
    /// with the left and right arms declared as IK limbs. Works on templates too.
    /// </summary>
    public static Animator Build(SceneObject root, BodyProportions body, IEnumerable<BodyPart> look, AnimatorController controller)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(controller);

        var hips = Bone(root.Transform, HumanoidBones.Hips, 0f, body.HipHeight, 0f);
        var spine = Bone(hips, HumanoidBones.Spine, 0f, 0.1f, 0f);
        var chest = Bone(spine, HumanoidBones.Chest, 0f, body.Spine, 0f);
        var neck = Bone(chest, HumanoidBones.Neck, 0f, body.Chest, 0f);
        Bone(neck, HumanoidBones.Head, 0f, body.Neck, 0f);
        foreach (var (side, upper, lower, hand) in new[]
                 {
                     (-1f, HumanoidBones.LeftUpperArm, HumanoidBones.LeftLowerArm, HumanoidBones.LeftHand),
                     (1f, HumanoidBones.RightUpperArm, HumanoidBones.RightLowerArm, HumanoidBones.RightHand),
                 })
        {
            var shoulder = Bone(chest, upper, side * body.ShoulderHalfWidth, body.Chest - 0.04f, 0f);
            var elbow = Bone(shoulder, lower, 0f, -body.UpperArm, 0f);
            Bone(elbow, hand, 0f, -body.LowerArm, 0f);
        }

        foreach (var (side, upper, lower, foot) in new[]
                 {
                     (-1f, HumanoidBones.LeftUpperLeg, HumanoidBones.LeftLowerLeg, HumanoidBones.LeftFoot),
                     (1f, HumanoidBones.RightUpperLeg, HumanoidBones.RightLowerLeg, HumanoidBones.RightFoot),
                 })
        {
            var hip = Bone(hips, upper, side * body.HipHalfWidth, -0.05f, 0f);
            var knee = Bone(hip, lower, 0f, -body.UpperLeg, 0f);
            Bone(knee, foot, 0f, -body.LowerLeg, 0f);
        }

        Dress(root, look);
        var animator = root.AddComponent(new Animator { Controller = controller });
        animator.SetLimb(new IKLimb(IKGoal.LeftHand, HumanoidBones.LeftUpperArm, HumanoidBones.LeftLowerArm, HumanoidBones.LeftHand, LeftElbowHint));
        animator.SetLimb(new IKLimb(IKGoal.RightHand, HumanoidBones.RightUpperArm, HumanoidBones.RightLowerArm, HumanoidBones.RightHand, RightElbowHint));
        return animator;
    }

    /// <summary>One object with one renderer per dressed bone ("HeadLook" on the head): fewer renderers than parts, and clones share the meshes.</summary>
    private static void Dress(SceneObject root, IEnumerable<BodyPart> look)
    {
        var parts = new Dictionary<Transform, List<BodyPart>>();
        foreach (var part in look)
        {
            var bone = root.Transform.Find(part.Bone) ?? root.Transform;
            if (!parts.TryGetValue(bone, out var list))
            {
                parts[bone] = list = [];
            }

            list.Add(part);
        }

        foreach (var (bone, list) in parts)
        {
            var name = bone.SceneObject.Name + "Look";
            var dressing = new SceneObject(name, bone);
            dressing.AddComponent(new MeshRenderer { Mesh = BodyPartMeshes.MeshOf([.. list], name), Material = BodyPartMeshes.Material });
        }
    }

    private static Transform Bone(Transform parent, string path, float x, float y, float z)
    {
        var bone = new SceneObject(HumanoidBones.NameOf(path), parent).Transform;
        bone.LocalPosition = new Vector3(x, y, z);
        return bone;
    }
}
