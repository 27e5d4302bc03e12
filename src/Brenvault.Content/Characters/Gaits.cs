/*
 * Turns a GaitStyle into a looping AnimationClip. Build works out the crouch offsets first, then
 * has Keys sample small pose functions of the phase, 0 to 1, for legs, arms, spine and hips. The
 * local functions Swing and Lift drive the limbs, each limb passing its own phase offset, which
 * keeps arms and legs in step. Footstep events and root motion come last, and only when the style
 * asks for them.
 */
using System.Numerics;
using Brenvault.Engine.Animation;

namespace Brenvault.Content.Characters;

/// <summary>
/// Walk and run cycles from a <see cref="GaitStyle"/>: thighs swing in opposition, knees fold
/// while a leg swings through, arms swing against the legs, hips bob twice per cycle. The left
/// foot lands at a quarter of the cycle, the right at three quarters.
/// </summary>
public static class Gaits
{
    /// <summary>The operation each footfall calls.</summary>
    public const string FootstepOperation = "PlayFootstepSound";

    /// <summary>
    /// Twelve steps put phases 0.25 and 0.75 exactly on keys 3 and 9, where the thigh swing peaks;
    /// a count not divisible by 4 would miss those peaks and shorten the stride.
    /// </summary>
    private const int Samples = 12;

    public static AnimationClip Build(string name, BodyProportions body, GaitStyle style)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(style);
        var length = style.Cycle;
        var clip = new AnimationClip(name, length, looping: true);
        var sideways = style.Direction is GaitDirection.Right or GaitDirection.Left;
        var mirror = style.Direction == GaitDirection.Left ? -1f : 1f;
        // Backward runs the phase the other way: at phase 0.25 the left thigh's swing is 1, behind
        // the body, instead of -1. The half-cycle offset between the legs is unaffected.
        var reverse = style.Direction == GaitDirection.Backward ? -1f : 1f;
        // The three crouch angles sum to zero (-75 + 110 - 35), so the crouch bend by itself
        // leaves the foot level.
        var crouchThigh = -75f * style.Crouch;
        var crouchKnee = 110f * style.Crouch;
        var crouchFoot = -35f * style.Crouch;
        // Works out as Crouch times UpperLeg, so a full crouch lowers the hips by one thigh
        // length.
        var drop = 0.42f * style.Crouch * (body.UpperLeg / 0.42f);

        // A phase function of a leg: its swing (-1 front .. 1 back) and its lift (0 .. 1 mid-swing).
        float Swing(float p, float legOffset) => -Keys.Sin((reverse * p) + legOffset);
        float Lift(float p, float legOffset) => MathF.Max(0f, Keys.Cos((reverse * p) + legOffset));

        foreach (var (upper, lower, foot, offset, drag) in new[]
                 {
                     (HumanoidBones.LeftUpperLeg, HumanoidBones.LeftLowerLeg, HumanoidBones.LeftFoot, 0f, 0f),
                     (HumanoidBones.RightUpperLeg, HumanoidBones.RightLowerLeg, HumanoidBones.RightFoot, 0.5f, style.Limp),
                 })
        {
            // A full limp halves the stride and keeps 30% of the knee lift: the defaults 28 and 45
            // become 14 and 13.5, on the right leg only.
            var stride = style.Stride * (1f - (0.5f * drag));
            var lift = style.KneeLift * (1f - (0.7f * drag));
            if (sideways)
            {
                clip.SetRotationKeys(upper, Keys.Cycle(length, Samples, p => new Vector3(crouchThigh, 0f, mirror * stride * 0.6f * Swing(p, offset))));
            }
            else
            {
                clip.SetRotationKeys(upper, Keys.Cycle(length, Samples, p => new Vector3(crouchThigh + (stride * Swing(p, offset)), 0f, 0f)));
            }

            clip.SetRotationKeys(lower, Keys.Cycle(length, Samples, p => new Vector3(crouchKnee + 5f + (lift * Lift(p, offset)), 0f, 0f)));
            clip.SetRotationKeys(foot, Keys.Cycle(length, Samples, p =>
            {
                // The foot undoes half of the thigh's swing about X; a sideways swing is about Z,
                // so there is nothing to undo.
                var thigh = sideways ? 0f : stride * Swing(p, offset);
                return new Vector3(crouchFoot - (0.5f * thigh) - (0.3f * lift * Lift(p, offset)), 0f, 0f);
            }));
        }

        foreach (var (upper, lower, side, offset) in new[]
                 {
                     (HumanoidBones.LeftUpperArm, HumanoidBones.LeftLowerArm, -1f, 0.5f),
                     (HumanoidBones.RightUpperArm, HumanoidBones.RightLowerArm, 1f, 0f),
                 })
        {
            clip.SetRotationKeys(upper, Keys.Cycle(length, Samples, p => new Vector3(style.ArmsForward + (style.ArmSwing * Swing(p, offset)), 0f, side * 6f)));
            // The elbow folds further only while the arm is in front: with the defaults it goes
            // from 15 to 21.6 degrees.
            clip.SetRotationKeys(lower, Keys.Cycle(length, Samples, p => new Vector3(-style.ElbowBend - (0.3f * style.ArmSwing * MathF.Max(0f, -Swing(p, offset))), 0f, 0f)));
        }

        var lean = style.Lean + (20f * style.Crouch);
        clip.SetRotationKeys(HumanoidBones.Spine, Keys.Cycle(length, Samples, p => new Vector3(lean, style.Twist * Keys.Sin(reverse * p), 0f)));
        // The chest is a child of the spine and turns back 60% of its twist, so 5 degrees at the
        // spine leaves 2 at the shoulders.
        clip.SetRotationKeys(HumanoidBones.Chest, Keys.Cycle(length, Samples, p => new Vector3(0f, -0.6f * style.Twist * Keys.Sin(reverse * p), 0f)));
        clip.SetRotationKeys(HumanoidBones.Neck, Keys.Cycle(length, Samples, _ => new Vector3(-0.7f * lean, 0f, 0f)));
        clip.SetPositionKeys(HumanoidBones.Hips, Keys.CyclePositions(length, Samples, p =>
            new Vector3(0f, body.HipHeight - drop - (style.Bob * 0.5f * (1f + Keys.Cos(2f * p))), 0f)));

        if (style.Footfalls)
        {
            clip.AddEvent(0.25f * length, FootstepOperation).AddEvent(0.75f * length, FootstepOperation);
        }

        if (style.Speed > 0f)
        {
            // The root moves a whole cycle's distance by the last key: a speed of 2 with a cycle
            // of 0.5 gives 1 metre.
            var travel = style.Speed * length;
            var direction = style.Direction switch
            {
                GaitDirection.Backward => -Vector3.UnitZ,
                GaitDirection.Right => Vector3.UnitX,
                GaitDirection.Left => -Vector3.UnitX,
                _ => Vector3.UnitZ,
            };
            clip.SetRootMotionKeys(new PositionKey(0f, Vector3.Zero), new PositionKey(length, direction * travel));
        }

        return clip;
    }
}
