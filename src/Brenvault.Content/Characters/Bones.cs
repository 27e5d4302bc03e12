/*
 * Gives the bones of HumanoidBones shorter names, with L and R for left and right. Each constant
 * takes its value from there, so a renamed bone is changed in HumanoidBones and these follow.
 */
namespace Brenvault.Content.Characters;

/// <summary>Short bone names for the clip tables of this folder.</summary>
internal static class Bones
{
    public const string Hips = HumanoidBones.Hips;
    public const string Spine = HumanoidBones.Spine;
    public const string Chest = HumanoidBones.Chest;
    public const string Neck = HumanoidBones.Neck;
    public const string Head = HumanoidBones.Head;
    /// <summary>
    /// Arm is the upper arm only and Fore the lower; on the legs, Thigh is the upper bone and Shin
    /// the lower.
    /// </summary>
    public const string LArm = HumanoidBones.LeftUpperArm;
    public const string LFore = HumanoidBones.LeftLowerArm;
    public const string LHand = HumanoidBones.LeftHand;
    public const string RArm = HumanoidBones.RightUpperArm;
    public const string RFore = HumanoidBones.RightLowerArm;
    public const string RHand = HumanoidBones.RightHand;
    public const string LThigh = HumanoidBones.LeftUpperLeg;
    public const string LShin = HumanoidBones.LeftLowerLeg;
    public const string LFoot = HumanoidBones.LeftFoot;
    public const string RThigh = HumanoidBones.RightUpperLeg;
    public const string RShin = HumanoidBones.RightLowerLeg;
    public const string RFoot = HumanoidBones.RightFoot;
}
