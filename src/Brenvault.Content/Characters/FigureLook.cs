using System.Numerics;
using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Characters;

/// <summary>The standard body parts of a humanoid figure: boxes for trunk, head, hands and feet, capsules for limbs.</summary>
public static class FigureLook
{
    /// <param name="bulk">Scales the girth of trunk and limbs (1 = average build).</param>
    public static List<BodyPart> Standard(BodyProportions body, FigurePalette colours, float bulk = 1f)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(colours);
        var parts = new List<BodyPart>
        {
            Box(HumanoidBones.Hips, "Pelvis", new Vector3(0.34f * bulk, 0.17f, 0.2f * bulk), new Vector3(0f, -0.02f, 0f), colours.Legs),
            Box(HumanoidBones.Spine, "Belly", new Vector3(0.3f * bulk, body.Spine + 0.04f, 0.19f * bulk), new Vector3(0f, body.Spine / 2f, 0f), colours.Torso),
            Box(HumanoidBones.Chest, "Torso", new Vector3(0.42f * bulk, body.Chest + 0.02f, 0.23f * bulk), new Vector3(0f, body.Chest / 2f, 0f), colours.Torso),
            Capsule(HumanoidBones.Neck, "NeckPart", 0.1f, body.Neck + 0.04f, new Vector3(0f, body.Neck / 2f, 0f), colours.Skin),
            Box(HumanoidBones.Head, "HeadPart", new Vector3(0.2f, body.Head, 0.22f), new Vector3(0f, body.Head / 2f, 0.01f), colours.Skin),
        };

        foreach (var (side, upperArm, lowerArm, hand, upperLeg, lowerLeg, foot) in new[]
                 {
                     ("Left", HumanoidBones.LeftUpperArm, HumanoidBones.LeftLowerArm, HumanoidBones.LeftHand, HumanoidBones.LeftUpperLeg, HumanoidBones.LeftLowerLeg, HumanoidBones.LeftFoot),
                     ("Right", HumanoidBones.RightUpperArm, HumanoidBones.RightLowerArm, HumanoidBones.RightHand, HumanoidBones.RightUpperLeg, HumanoidBones.RightLowerLeg, HumanoidBones.RightFoot),
                 })
        {
            parts.Add(Capsule(upperArm, side + "Sleeve", 0.1f * bulk, body.UpperArm + 0.04f, new Vector3(0f, -body.UpperArm / 2f, 0f), colours.Sleeves));
            parts.Add(Capsule(lowerArm, side + "Forearm", 0.085f * bulk, body.LowerArm + 0.02f, new Vector3(0f, -body.LowerArm / 2f, 0f), colours.Sleeves));
            parts.Add(Box(hand, side + "Palm", new Vector3(0.07f, 0.1f, 0.05f), new Vector3(0f, -0.05f, 0f), colours.Hands));
            parts.Add(Capsule(upperLeg, side + "Thigh", 0.15f * bulk, body.UpperLeg + 0.04f, new Vector3(0f, -body.UpperLeg / 2f, 0f), colours.Legs));
            parts.Add(Capsule(lowerLeg, side + "Shin", 0.12f * bulk, body.LowerLeg + 0.02f, new Vector3(0f, -body.LowerLeg / 2f, 0f), colours.Legs));
            parts.Add(Box(foot, side + "Boot", new Vector3(0.11f, 0.08f, 0.27f), new Vector3(0f, -body.Ankle + 0.04f, 0.06f), colours.Boots));
        }

        return parts;
    }

    public static BodyPart Box(string bone, string name, Vector3 size, Vector3 offset, Color colour) =>
        new(bone, name, BodyShape.Box, size, offset, colour);

    public static BodyPart Capsule(string bone, string name, float diameter, float height, Vector3 offset, Color colour) =>
        new(bone, name, BodyShape.Capsule, new Vector3(diameter, height, diameter), offset, colour);
}
