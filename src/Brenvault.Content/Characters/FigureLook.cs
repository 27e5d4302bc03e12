using System.Numerics;
using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Characters;

/// <summary>
/// The standard body parts of a humanoid figure: boxes for the trunk, a bevelled head, capsules for limbs, a
/// face painted on in patches with a nose, hands with fingers and a thumb, soled boots. Gear goes
/// on top in each character's own look.
/// </summary>
public static class FigureLook
{
    /// <summary>Width (X) of the head box, metres.</summary>
    public const float HeadWidth = 0.2f;

    /// <summary>Depth (Z) of the head box, metres.</summary>
    public const float HeadDepth = 0.22f;

    /// <summary>How far the head box sits ahead of the neck, metres.</summary>
    public const float HeadForward = 0.01f;

    /// <summary>Z of the face in the head bone's axes.</summary>
    public const float FaceFront = HeadForward + (HeadDepth / 2f);

    /// <summary>How far painted patches stand off the surface under them: clear of it in the depth buffer at mission distances.</summary>
    public const float PatchLift = 0.0025f;

    private static readonly Color EyeWhite = new(0.93f, 0.91f, 0.87f);

    /// <param name="bulk">Scales the girth of trunk and limbs (1 = average build).</param>
    /// <param name="frown">Degrees the brows slope down towards the nose.</param>
    /// <param name="gape">Height of the mouth in metres: a closed mouth is a line, a zombie's hangs open.</param>
    public static List<BodyPart> Standard(BodyProportions body, FigurePalette colours, float bulk = 1f, float frown = 0f, float gape = 0.014f)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(colours);
        var parts = new List<BodyPart>
        {
            Box(HumanoidBones.Hips, "Pelvis", new Vector3(0.34f * bulk, 0.17f, 0.2f * bulk), new Vector3(0f, -0.02f, 0f), colours.Legs),
            Box(HumanoidBones.Spine, "Belly", new Vector3(0.3f * bulk, body.Spine + 0.04f, 0.19f * bulk), new Vector3(0f, body.Spine / 2f, 0f), colours.Torso),
            Box(HumanoidBones.Chest, "Torso", new Vector3(0.42f * bulk, body.Chest + 0.02f, 0.23f * bulk), new Vector3(0f, body.Chest / 2f, 0f), colours.Torso),
            Box(HumanoidBones.Neck, "NeckPart", new Vector3(0.1f, body.Neck + 0.04f, 0.1f), new Vector3(0f, body.Neck / 2f, 0f), colours.Skin),
            Bevelled(HumanoidBones.Head, "HeadPart", new Vector3(HeadWidth, body.Head, HeadDepth), new Vector3(0f, body.Head / 2f, HeadForward), colours.Skin),
        };
        AddFace(parts, body, colours, frown, gape);

        foreach (var (side, name, upperArm, lowerArm, hand, upperLeg, lowerLeg, foot) in new[]
                 {
                     (-1f, "Left", HumanoidBones.LeftUpperArm, HumanoidBones.LeftLowerArm, HumanoidBones.LeftHand, HumanoidBones.LeftUpperLeg, HumanoidBones.LeftLowerLeg, HumanoidBones.LeftFoot),
                     (1f, "Right", HumanoidBones.RightUpperArm, HumanoidBones.RightLowerArm, HumanoidBones.RightHand, HumanoidBones.RightUpperLeg, HumanoidBones.RightLowerLeg, HumanoidBones.RightFoot),
                 })
        {
            parts.Add(Capsule(upperArm, name + "Sleeve", 0.1f * bulk, body.UpperArm + 0.04f, new Vector3(0f, -body.UpperArm / 2f, 0f), colours.Sleeves));
            parts.Add(Capsule(lowerArm, name + "Forearm", 0.085f * bulk, body.LowerArm + 0.02f, new Vector3(0f, -body.LowerArm / 2f, 0f), colours.Sleeves));
            AddHand(parts, hand, name, side, colours.Hands);
            parts.Add(Capsule(upperLeg, name + "Thigh", 0.15f * bulk, body.UpperLeg + 0.04f, new Vector3(0f, -body.UpperLeg / 2f, 0f), colours.Legs));
            parts.Add(Capsule(lowerLeg, name + "Shin", 0.12f * bulk, body.LowerLeg + 0.02f, new Vector3(0f, -body.LowerLeg / 2f, 0f), colours.Legs));
            AddBoot(parts, foot, name, body, colours.Boots, 0.12f * bulk);
        }

        return parts;
    }

    public static BodyPart Box(string bone, string name, Vector3 size, Vector3 offset, Color colour) =>
        new(bone, name, BodyShape.Box, size, offset, colour);

    public static BodyPart Capsule(string bone, string name, float diameter, float height, Vector3 offset, Color colour) =>
        new(bone, name, BodyShape.Capsule, new Vector3(diameter, height, diameter), offset, colour);

    public static BodyPart Bevelled(string bone, string name, Vector3 size, Vector3 offset, Color colour) =>
        new(bone, name, BodyShape.Bevelled, size, offset, colour);

    /// <summary>A patch <paramref name="width"/> by <paramref name="height"/> facing <paramref name="facing"/>'s +Z (identity: forward).</summary>
    public static BodyPart Patch(string bone, string name, float width, float height, Vector3 offset, Color colour, Quaternion facing) =>
        new(bone, name, BodyShape.Patch, new Vector3(width, height, 0f), offset, colour) { Turn = facing };

    /// <summary>A patch on the face, <paramref name="x"/> and <paramref name="y"/> in the head bone's axes.</summary>
    public static BodyPart FacePatch(string name, float width, float height, float x, float y, Color colour, float roll = 0f) =>
        Patch(HumanoidBones.Head, name, width, height, new Vector3(x, y, FaceFront + PatchLift), colour, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Deg(roll)));

    /// <summary>Turn about an axis by degrees.</summary>
    public static Quaternion Turn(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, Deg(degrees));

    private static float Deg(float degrees) => degrees * (MathF.PI / 180f);

    private static void AddFace(List<BodyPart> parts, BodyProportions body, FigurePalette colours, float frown, float gape)
    {
        var h = body.Head;
        var eyeY = 0.54f * h;
        var whites = Color.Lerp(EyeWhite, colours.Skin, 0.15f);
        foreach (var (side, name) in new[] { (-1f, "Left"), (1f, "Right") })
        {
            // White, iris, white side by side rather than stacked, so nothing fights in the depth buffer far away.
            parts.Add(FacePatch(name + "EyeOuter", 0.011f, 0.022f, side * 0.062f, eyeY, whites));
            parts.Add(FacePatch(name + "Iris", 0.016f, 0.022f, side * 0.0485f, eyeY, colours.Eyes));
            parts.Add(FacePatch(name + "EyeInner", 0.011f, 0.022f, side * 0.035f, eyeY, whites));
            parts.Add(FacePatch(name + "Brow", 0.05f, 0.012f, side * 0.048f, 0.66f * h, colours.Hair, side * frown));
            parts.Add(Patch(HumanoidBones.Head, name + "Ear", 0.04f, 0.055f, new Vector3(side * ((HeadWidth / 2f) + PatchLift), 0.5f * h, 0f), FigurePalette.Darker(colours.Skin, 0.18f), Turn(Vector3.UnitY, side * 90f)));
        }

        parts.Add(Box(HumanoidBones.Head, "Nose", new Vector3(0.032f, 0.055f, 0.034f), new Vector3(0f, 0.42f * h, FaceFront + 0.012f), FigurePalette.Darker(colours.Skin, 0.04f)));
        parts.Add(FacePatch("Mouth", 0.064f, gape, 0f, (0.25f * h) - (gape / 2f) + 0.007f, Color.Lerp(colours.Skin, new Color(0.42f, 0.12f, 0.12f), 0.55f)));
    }

    /// <summary>Palm towards the body, fingers curled in, thumb forward: reads as a hand whether hanging or gripping.</summary>
    private static void AddHand(List<BodyPart> parts, string bone, string name, float side, Color colour)
    {
        parts.Add(Box(bone, name + "Palm", new Vector3(0.04f, 0.085f, 0.085f), new Vector3(0f, -0.045f, 0f), colour));
        parts.Add(Box(bone, name + "Fingers", new Vector3(0.034f, 0.075f, 0.08f), new Vector3(-side * 0.016f, -0.118f, 0f), colour) with { Turn = Turn(Vector3.UnitZ, -side * 25f) });
        parts.Add(Box(bone, name + "Thumb", new Vector3(0.028f, 0.065f, 0.028f), new Vector3(-side * 0.01f, -0.058f, 0.06f), colour) with { Turn = Turn(Vector3.UnitX, -40f) * Turn(Vector3.UnitZ, -side * 20f) });
    }

    /// <summary>A dark sole under the foot, the upper over it, and a shaft round the ankle wider than the shin so it does not show through.</summary>
    private static void AddBoot(List<BodyPart> parts, string bone, string name, BodyProportions body, Color colour, float shin)
    {
        var ground = -body.Ankle;
        parts.Add(Box(bone, name + "Sole", new Vector3(0.125f, 0.025f, 0.285f), new Vector3(0f, ground + 0.0125f, 0.055f), FigurePalette.Darker(colour, 0.55f)));
        parts.Add(Box(bone, name + "Boot", new Vector3(0.11f, 0.065f, 0.26f), new Vector3(0f, ground + 0.057f, 0.05f), colour));
        parts.Add(Box(bone, name + "BootShaft", new Vector3(shin + 0.025f, 0.13f, shin + 0.03f), new Vector3(0f, ground + 0.125f, -0.005f), FigurePalette.Darker(colour, 0.08f)));
    }
}
