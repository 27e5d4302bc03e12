/*
 * Supplies the clips that SoldierAnimator blends. Full-body movement comes from Gaits.Build with
 * one of three styles, while Idle and the two rifle poses set their tracks directly and Death is a
 * PoseSequence. Aim and Carry key only arms and head, because they play on a separate upper-body
 * layer over the movement clips. The first pose of Death repeats the stance of Idle, so the two
 * belong together.
 */
using Brenvault.Engine.Animation;
using static Brenvault.Content.Characters.Bones;

namespace Brenvault.Content.Characters;

/// <summary>The soldier's clips: a wide rifle stance, patrol walk, chase run, side-steps while firing, and a fall on the face.</summary>
public static class SoldierClips
{
    /// <summary>
    /// ArmSwing is 8, where the player's walk has 24, because both hands are meant to be on a
    /// rifle. Its clip sits at Forward 0.5 in the blend space, halfway between Idle and the run.
    /// </summary>
    private static readonly GaitStyle Walk = new() { Cycle = 1.05f, Stride = 24f, KneeLift = 40f, ArmSwing = 8f, Lean = 5f, Twist = 3f };
    /// <summary>
    /// Placed at Forward 1, so a value of 0.75 falls midway between this style's clip and the walk.
    /// The lean grows from 5 to 14 along the way.
    /// </summary>
    private static readonly GaitStyle Run = new() { Cycle = 0.7f, Stride = 40f, KneeLift = 75f, ArmSwing = 10f, ElbowBend = 40f, Lean = 14f, Bob = 0.05f, Twist = 4f };
    /// <summary>
    /// Already faces right, so StrafeRight passes it on unchanged and only StrafeLeft overrides the
    /// direction. Retuning it therefore changes both sides equally.
    /// </summary>
    private static readonly GaitStyle Strafe = new() { Cycle = 0.8f, Direction = GaitDirection.Right, Stride = 26f, KneeLift = 40f, ArmSwing = 0f, Lean = 6f, Twist = 0f, Crouch = 0.15f, Bob = 0.02f };

    /// <summary>
    /// The spine turns 12 degrees for the rifle stance and the neck turns back by the same 12, so
    /// the face still points ahead; change one and the other must follow. The legs are staggered,
    /// left thigh at -8 and right at 6. The hips move between 0.034 and 0.026 below HipHeight,
    /// around the 0.03 from which Death starts.
    /// </summary>
    public static AnimationClip Idle(BodyProportions body) => new AnimationClip("SoldierIdle", 2.4f, looping: true)
        .SetRotationKeys(LThigh, Keys.Hold(2.4f, -8f, 0f, -7f))
        .SetRotationKeys(RThigh, Keys.Hold(2.4f, 6f, 0f, 7f))
        .SetRotationKeys(LShin, Keys.Hold(2.4f, 12f, 0f, 0f))
        .SetRotationKeys(RShin, Keys.Hold(2.4f, 10f, 0f, 0f))
        .SetRotationKeys(LFoot, Keys.Hold(2.4f, -4f, 0f, 0f))
        .SetRotationKeys(RFoot, Keys.Hold(2.4f, -14f, 0f, 0f))
        .SetRotationKeys(Spine, Keys.Cycle(2.4f, 6, p => new(6f + Keys.Sin(p), 12f, 0f)))
        .SetRotationKeys(Chest, Keys.Cycle(2.4f, 6, p => new(1.2f * Keys.Sin(p + 0.15f), 0f, 0f)))
        .SetRotationKeys(Neck, Keys.Hold(2.4f, -4f, -12f, 0f))
        .SetPositionKeys(Hips, Keys.CyclePositions(2.4f, 6, p => new(0f, body.HipHeight - 0.03f - (0.004f * Keys.Cos(p)), 0f)));

    public static AnimationClip WalkForward(BodyProportions body) => Gaits.Build("SoldierWalk", body, Walk);

    public static AnimationClip RunForward(BodyProportions body) => Gaits.Build("SoldierRun", body, Run);

    public static AnimationClip StrafeRight(BodyProportions body) => Gaits.Build("SoldierStrafeRight", body, Strafe);

    public static AnimationClip StrafeLeft(BodyProportions body) => Gaits.Build("SoldierStrafeLeft", body, Strafe with { Direction = GaitDirection.Left });

    /// <summary>Rifle shouldered and levelled.</summary>
    public static AnimationClip Aim() => new AnimationClip("SoldierAim", 2f, looping: true)
        .SetRotationKeys(RArm, Keys.Cycle(2f, 4, p => new(-10f + (0.8f * Keys.Sin(p)), -30f, 25f)))
        .SetRotationKeys(RFore, Keys.Hold(2f, -120f, 0f, 0f))
        .SetRotationKeys(LArm, Keys.Cycle(2f, 4, p => new(-65f + (0.8f * Keys.Sin(p)), 20f, 5f)))
        .SetRotationKeys(LFore, Keys.Hold(2f, -30f, 0f, 0f))
        .SetRotationKeys(Head, Keys.Hold(2f, 8f, 4f, 0f));

    /// <summary>Rifle carried low across the chest while moving.</summary>
    public static AnimationClip Carry() => new AnimationClip("SoldierCarry", 2f, looping: true)
        .SetRotationKeys(RArm, Keys.Hold(2f, 10f, -20f, 15f))
        .SetRotationKeys(RFore, Keys.Hold(2f, -90f, 0f, 0f))
        .SetRotationKeys(LArm, Keys.Hold(2f, -20f, 40f, -20f))
        .SetRotationKeys(LFore, Keys.Hold(2f, -85f, 0f, 0f))
        .SetRotationKeys(Head, Keys.Hold(2f, 0f, 0f, 0f));

    /// <summary>Hit, knees give, falls forward onto the face.</summary>
    public static AnimationClip Death(BodyProportions body) => new PoseSequence()
        .At(0f, (Hips, 0f, 0f, 0f), (Spine, 6f, 12f, 0f), (Head, 0f, 0f, 0f), (LThigh, -8f, 0f, -7f), (RThigh, 6f, 0f, 7f), (LShin, 12f, 0f, 0f), (RShin, 10f, 0f, 0f), (LArm, -20f, 0f, -8f), (RArm, -20f, 0f, 8f), (LFore, -40f, 0f, 0f), (RFore, -40f, 0f, 0f))
        .At(0.2f, (Hips, -10f, 0f, 0f), (Spine, -14f, 0f, 0f), (Head, -25f, 0f, 0f), (LArm, -40f, 0f, -35f), (RArm, -40f, 0f, 35f))
        .At(0.55f, (Hips, 20f, 0f, 0f), (Spine, 25f, 0f, 0f), (Head, 10f, 0f, 0f), (LThigh, -60f, 0f, 0f), (RThigh, -40f, 0f, 0f), (LShin, 95f, 0f, 0f), (RShin, 80f, 0f, 0f), (LArm, -10f, 0f, -20f), (RArm, -10f, 0f, 20f))
        .At(1f, (Hips, 85f, 0f, 0f), (Spine, 5f, 0f, 0f), (Head, -20f, 25f, 0f), (LThigh, 5f, 0f, -8f), (RThigh, -15f, 0f, 10f), (LShin, 15f, 0f, 0f), (RShin, 30f, 0f, 0f), (LArm, -150f, 0f, -30f), (RArm, -60f, 0f, 60f), (LFore, -10f, 0f, 0f), (RFore, -60f, 0f, 0f))
        .At(1.3f, (Hips, 88f, 0f, 0f))
        .Hips(0f, body.HipHeight - 0.03f)
        .Hips(0.2f, body.HipHeight - 0.08f, -0.08f)
        .Hips(0.55f, body.HipHeight * 0.55f, 0.1f)
        .Hips(1f, 0.16f, 0.75f)
        .Hips(1.3f, 0.15f, 0.78f)
        .ToClip("SoldierDeath", 1.3f, looping: false);
}
