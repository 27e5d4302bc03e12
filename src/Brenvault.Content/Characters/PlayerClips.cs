/*
 * Builds the player's animation clips from numbers in code; each call makes a new clip. Gait clips
 * hand a style to Gaits.Build, looping and held poses sample their keys through Keys, and one-shot
 * moves collect poses in PoseSequence before ToClip. Methods that take a body place the hips
 * relative to its HipHeight; those without one key only spine, chest, head, arms and hands,
 * leaving hips and legs alone. Reload, weapon change and grenade take-out start from Armed's first
 * arm pose, so these clips must be edited together. Named events mark the moments game code can
 * react to, which makes their strings and times part of the contract.
 */
using Brenvault.Engine.Animation;
using static Brenvault.Content.Characters.Bones;

namespace Brenvault.Content.Characters;

/// <summary>The player's clips, authored as joint angles (degrees) at times (seconds).</summary>
public static class PlayerClips
{
    /// <summary>
    /// Sets only the clip's length. Reload writes its pose times and its FinishedReloading event at
    /// 1.9 as literals, so a change here must move those too: at 1.5, the poses at 1.52, 1.72 and 2
    /// and the event would all lie past the end.
    /// </summary>
    public const float ReloadLength = 2f;
    /// <summary>
    /// Must equal the time of ChangeWeapon's last pose, a literal 0.9 that returns the arms to
    /// Armed's pose. The events are literals as well: UnequipEvent at 0.45 falls between the two
    /// over-the-shoulder poses at 0.35 and 0.5, while the hand is behind the back, and
    /// FinishChangingWeapon comes 0.05 s before the end.
    /// </summary>
    public const float ChangeWeaponLength = 0.9f;
    /// <summary>
    /// Matches the literal time of the last take-out pose. That cocked pose (right arm -150, 0, 32
    /// and forearm -100) is also where GrenadeHold and GrenadeThrow begin, so the three clips join
    /// without a jump only while their numbers agree.
    /// </summary>
    public const float GrenadeTakeOutLength = 0.5f;
    /// <summary>
    /// Unlike the other lengths here, this one drives its whole clip: the keys are spread over it
    /// and GrenadeFinishThrow is placed at its very end. Changing it therefore changes how long a
    /// grenade can be held before that event, with no other edit needed.
    /// </summary>
    public const float GrenadeHoldLength = 4f;
    /// <summary>
    /// GrenadeThrown follows this value, but the poses and the GrenadeStartFlying event at 0.2 are
    /// literals. Raising it to 1 would keep the release at 0.2 and the last pose at 0.8, and only
    /// delay GrenadeThrown by 0.2 s.
    /// </summary>
    public const float GrenadeThrowLength = 0.8f;

    /// <summary>
    /// Base for the four walk clips. The variants copy it using with, so the shared instance stays
    /// unchanged and an edit here reaches each of them except where it is overridden: a new Stride
    /// does not affect WalkBackward. Properties left out, such as Lean and Bob, keep GaitStyle's
    /// defaults.
    /// </summary>
    private static readonly GaitStyle Walk = new() { Cycle = 0.9f, Stride = 30f, KneeLift = 50f, ArmSwing = 24f, Footfalls = true, Speed = 4f };
    /// <summary>
    /// Base for the four run clips. Cycle, KneeLift, ArmSwing, ElbowBend, Bob and Speed reach all
    /// four, but Lean = 12 applies to RunForward alone because the other three set their own, and
    /// Twist = 8 survives only in the forward and backward runs.
    /// </summary>
    private static readonly GaitStyle Run = new() { Cycle = 0.66f, Stride = 42f, KneeLift = 80f, ArmSwing = 38f, ElbowBend = 70f, Lean = 12f, Bob = 0.05f, Twist = 8f, Footfalls = true, Speed = 7f };
    /// <summary>
    /// Base for the crouched moves and for CrouchIdle, so Crouch = 0.6 keeps the body equally low
    /// whether it moves or stands, and starting to walk does not change the crouch.
    /// </summary>
    private static readonly GaitStyle CrouchWalk = new() { Cycle = 1.1f, Stride = 20f, KneeLift = 30f, ArmSwing = 10f, ElbowBend = 30f, Crouch = 0.6f, Bob = 0.015f, Footfalls = true, Speed = 2.5f };

    /// <summary>
    /// Six samples over 3 s give a key every 0.5 s, and the key at 3 s equals the one at 0, so the
    /// loop closes. The head turn uses half a wave, sin(0.5p): 0 at the start, 4 degrees halfway, 0
    /// again at the end, so it looks to one side only. Chest and head run 0.1 and 0.3 of a cycle
    /// ahead of the spine, which keeps the breathing from looking rigid. Hips move between 0.016
    /// and 0.008 below HipHeight. The leg bend angles recur in Land's last pose and partly in
    /// Death's first; change them together.
    /// </summary>
    public static AnimationClip Idle(BodyProportions body) => new AnimationClip("PlayerIdle", 3f, looping: true)
        .SetRotationKeys(Spine, Keys.Cycle(3f, 6, p => new(2f + Keys.Sin(p), 0f, 0f)))
        .SetRotationKeys(Chest, Keys.Cycle(3f, 6, p => new(1.5f * Keys.Sin(p + 0.1f), 0f, 0f)))
        .SetRotationKeys(Head, Keys.Cycle(3f, 6, p => new(2f * Keys.Sin(p + 0.3f), 4f * Keys.Sin(0.5f * p), 0f)))
        .SetRotationKeys(LArm, Keys.Cycle(3f, 6, p => new(3f + (2f * Keys.Sin(p)), 0f, -5f)))
        .SetRotationKeys(RArm, Keys.Cycle(3f, 6, p => new(3f + (2f * Keys.Sin(p)), 0f, 5f)))
        .SetRotationKeys(LFore, Keys.Hold(3f, -12f, 0f, 0f))
        .SetRotationKeys(RFore, Keys.Hold(3f, -12f, 0f, 0f))
        .SetRotationKeys(LThigh, Keys.Hold(3f, -3f, 0f, -3f))
        .SetRotationKeys(RThigh, Keys.Hold(3f, 2f, 0f, 3f))
        .SetRotationKeys(LShin, Keys.Hold(3f, 5f, 0f, 0f))
        .SetRotationKeys(RShin, Keys.Hold(3f, 4f, 0f, 0f))
        .SetRotationKeys(LFoot, Keys.Hold(3f, -2f, 0f, 0f))
        .SetRotationKeys(RFoot, Keys.Hold(3f, -6f, 0f, 0f))
        .SetPositionKeys(Hips, Keys.CyclePositions(3f, 6, p => new(0f, body.HipHeight - 0.012f - (0.004f * Keys.Cos(p)), 0f)));

    /// <summary>
    /// Sets no Direction, so it relies on GaitStyle's default being the forward one.
    /// </summary>
    public static AnimationClip WalkForward(BodyProportions body) => Gaits.Build("PlayerWalkForward", body, Walk);

    /// <summary>
    /// Shortens Stride from 30 to 22 but keeps Walk's Cycle and Speed, so the steps are smaller at
    /// the same tempo.
    /// </summary>
    public static AnimationClip WalkBackward(BodyProportions body) => Gaits.Build("PlayerWalkBackward", body, Walk with { Direction = GaitDirection.Backward, Stride = 22f });

    /// <summary>
    /// Twist is cleared explicitly because Walk leaves it at GaitStyle's default, which need not be
    /// zero.
    /// </summary>
    public static AnimationClip WalkRight(BodyProportions body) => Gaits.Build("PlayerWalkRight", body, Walk with { Direction = GaitDirection.Right, Twist = 0f });

    /// <summary>
    /// Differs from WalkRight only in Direction and clip name; keep the two in step so that both
    /// sides move alike.
    /// </summary>
    public static AnimationClip WalkLeft(BodyProportions body) => Gaits.Build("PlayerWalkLeft", body, Walk with { Direction = GaitDirection.Left, Twist = 0f });

    public static AnimationClip RunForward(BodyProportions body) => Gaits.Build("PlayerRunForward", body, Run);

    /// <summary>
    /// Drops the 12 of forward Lean, which would tip the body against its travel, and cuts Stride
    /// from 42 to 30.
    /// </summary>
    public static AnimationClip RunBackward(BodyProportions body) => Gaits.Build("PlayerRunBackward", body, Run with { Direction = GaitDirection.Backward, Stride = 30f, Lean = 0f });

    /// <summary>
    /// Keeps 5 of Run's 12 Lean, and the full Stride of 42, since only the backward run shortens
    /// it.
    /// </summary>
    public static AnimationClip RunRight(BodyProportions body) => Gaits.Build("PlayerRunRight", body, Run with { Direction = GaitDirection.Right, Twist = 0f, Lean = 5f });

    /// <summary>
    /// Takes the same overrides as RunRight, so a change to Lean or Twist belongs in both.
    /// </summary>
    public static AnimationClip RunLeft(BodyProportions body) => Gaits.Build("PlayerRunLeft", body, Run with { Direction = GaitDirection.Left, Twist = 0f, Lean = 5f });

    /// <summary>
    /// A standing pose made by the gait builder: with Stride, KneeLift, ArmSwing and Twist at zero,
    /// what is left of the motion is a Bob of 0.004 over a slow 2.5 Cycle. Footfalls must be off,
    /// or a still character would get step events. Crouch and ElbowBend still come from CrouchWalk.
    /// </summary>
    public static AnimationClip CrouchIdle(BodyProportions body) => Gaits.Build("PlayerCrouchIdle", body, CrouchWalk with { Stride = 0f, KneeLift = 0f, ArmSwing = 0f, Bob = 0.004f, Cycle = 2.5f, Twist = 0f, Footfalls = false, Speed = 0f });

    public static AnimationClip CrouchForward(BodyProportions body) => Gaits.Build("PlayerCrouchForward", body, CrouchWalk);

    /// <summary>
    /// Keeps the full forward Stride, unlike the backward walk and run, as CrouchWalk's 20 is
    /// already shorter than their 22 and 30.
    /// </summary>
    public static AnimationClip CrouchBackward(BodyProportions body) => Gaits.Build("PlayerCrouchBackward", body, CrouchWalk with { Direction = GaitDirection.Backward });

    /// <summary>
    /// As with the other side-steps, Twist is zeroed while Stride, Cycle and Speed stay those of
    /// the forward move.
    /// </summary>
    public static AnimationClip CrouchRight(BodyProportions body) => Gaits.Build("PlayerCrouchRight", body, CrouchWalk with { Direction = GaitDirection.Right, Twist = 0f });

    public static AnimationClip CrouchLeft(BodyProportions body) => Gaits.Build("PlayerCrouchLeft", body, CrouchWalk with { Direction = GaitDirection.Left, Twist = 0f });

    /// <summary>Push off and tuck; the jump phase starts with it.</summary>
    public static AnimationClip JumpRise(BodyProportions body) => new PoseSequence()
        .At(0f, (LThigh, -20f, 0f, 0f), (RThigh, -20f, 0f, 0f), (LShin, 40f, 0f, 0f), (RShin, 40f, 0f, 0f), (LFoot, -20f, 0f, 0f), (RFoot, -20f, 0f, 0f), (LArm, 15f, 0f, -10f), (RArm, 15f, 0f, 10f), (Spine, 12f, 0f, 0f))
        .At(0.1f, (LThigh, 5f, 0f, 0f), (RThigh, 0f, 0f, 0f), (LShin, 5f, 0f, 0f), (RShin, 8f, 0f, 0f), (LFoot, 25f, 0f, 0f), (RFoot, 25f, 0f, 0f), (LArm, -70f, 0f, -15f), (RArm, -70f, 0f, 15f), (Spine, 0f, 0f, 0f))
        .At(0.3f, (LThigh, -50f, 0f, 0f), (RThigh, -30f, 0f, 0f), (LShin, 75f, 0f, 0f), (RShin, 50f, 0f, 0f), (LFoot, 10f, 0f, 0f), (RFoot, 10f, 0f, 0f), (LArm, -40f, 0f, -25f), (RArm, -40f, 0f, 25f), (Spine, 6f, 0f, 0f))
        .At(0f, (LFore, -20f, 0f, 0f), (RFore, -20f, 0f, 0f))
        .At(0.3f, (LFore, -45f, 0f, 0f), (RFore, -45f, 0f, 0f))
        .Hips(0f, body.HipHeight - 0.1f)
        .Hips(0.1f, body.HipHeight)
        .Hips(0.3f, body.HipHeight - 0.05f)
        .ToClip("PlayerJumpRise", 0.3f, looping: false)
        .AddEvent(0f, "StartJumping");

    /// <summary>
    /// Four samples over 0.8 s hit the sine at 0, 1, 0, -1, 0, so its full swing is keyed. The left
    /// thigh goes -30, -22, -30, -38, -30 while the right goes -20, -28, -20, -12, -20: the legs
    /// paddle in opposite directions. Both arms subtract the same term from mirrored angles, so
    /// when the left is out at -53 the right is in at 37, like someone balancing. The hips hold
    /// 0.05 below HipHeight, the height at which JumpRise ends; the clip itself does not move the
    /// body downwards.
    /// </summary>
    public static AnimationClip Fall(BodyProportions body) => new AnimationClip("PlayerFall", 0.8f, looping: true)
        .SetRotationKeys(LThigh, Keys.Cycle(0.8f, 4, p => new(-30f + (8f * Keys.Sin(p)), 0f, 0f)))
        .SetRotationKeys(RThigh, Keys.Cycle(0.8f, 4, p => new(-20f - (8f * Keys.Sin(p)), 0f, 0f)))
        .SetRotationKeys(LShin, Keys.Hold(0.8f, 45f, 0f, 0f))
        .SetRotationKeys(RShin, Keys.Hold(0.8f, 35f, 0f, 0f))
        .SetRotationKeys(LArm, Keys.Cycle(0.8f, 4, p => new(-20f, 0f, -45f - (8f * Keys.Sin(p)))))
        .SetRotationKeys(RArm, Keys.Cycle(0.8f, 4, p => new(-20f, 0f, 45f - (8f * Keys.Sin(p)))))
        .SetRotationKeys(LFore, Keys.Hold(0.8f, -30f, 0f, 0f))
        .SetRotationKeys(RFore, Keys.Hold(0.8f, -30f, 0f, 0f))
        .SetRotationKeys(Spine, Keys.Hold(0.8f, 5f, 0f, 0f))
        .SetPositionKeys(Hips, new PositionKey(0f, 0f, body.HipHeight - 0.05f, 0f), new PositionKey(0.8f, 0f, body.HipHeight - 0.05f, 0f));

    /// <summary>Impact crouch and recovery; the landing sound at touch-down, the end of the jump phase once the knees give.</summary>
    public static AnimationClip Land(BodyProportions body) => new PoseSequence()
        .At(0f, (LThigh, -30f, 0f, 0f), (RThigh, -25f, 0f, 0f), (LShin, 50f, 0f, 0f), (RShin, 45f, 0f, 0f), (LFoot, -15f, 0f, 0f), (RFoot, -15f, 0f, 0f), (Spine, 10f, 0f, 0f), (LArm, -25f, 0f, -25f), (RArm, -25f, 0f, 25f))
        .At(0.12f, (LThigh, -65f, 0f, 0f), (RThigh, -60f, 0f, 0f), (LShin, 105f, 0f, 0f), (RShin, 100f, 0f, 0f), (LFoot, -38f, 0f, 0f), (RFoot, -38f, 0f, 0f), (Spine, 28f, 0f, 0f), (LArm, -35f, 0f, -15f), (RArm, -35f, 0f, 15f))
        .At(0.45f, (LThigh, -3f, 0f, 0f), (RThigh, 2f, 0f, 0f), (LShin, 5f, 0f, 0f), (RShin, 4f, 0f, 0f), (LFoot, -2f, 0f, 0f), (RFoot, -6f, 0f, 0f), (Spine, 2f, 0f, 0f), (LArm, 3f, 0f, -5f), (RArm, 3f, 0f, 5f))
        .Hips(0f, body.HipHeight - 0.1f)
        .Hips(0.12f, body.HipHeight - 0.34f)
        .Hips(0.45f, body.HipHeight - 0.012f)
        .ToClip("PlayerLand", 0.45f, looping: false)
        .AddEvent(0f, "LandSound")
        .AddEvent(0.2f, "FinishedJumping");

    /// <summary>Rifle held at the ready in both hands (the left hand is then placed on the weapon by IK).</summary>
    public static AnimationClip Armed() => new AnimationClip("PlayerArmed", 2f, looping: true)
        .SetRotationKeys(RArm, Keys.Cycle(2f, 4, p => new(-35f + Keys.Sin(p), 0f, 14f)))
        .SetRotationKeys(RFore, Keys.Hold(2f, -78f, 0f, 0f))
        .SetRotationKeys(RHand, Keys.Hold(2f, 0f, 0f, 0f))
        .SetRotationKeys(LArm, Keys.Cycle(2f, 4, p => new(-55f + Keys.Sin(p), 0f, 32f)))
        .SetRotationKeys(LFore, Keys.Hold(2f, -58f, 0f, 0f));

    /// <summary>Rifle shouldered; the game turns the spine towards the aim point on top.</summary>
    public static AnimationClip Aim() => new AnimationClip("PlayerAim", 2f, looping: true)
        .SetRotationKeys(RArm, Keys.Hold(2f, -10f, -30f, 25f))
        .SetRotationKeys(RFore, Keys.Hold(2f, -120f, 0f, 0f))
        .SetRotationKeys(RHand, Keys.Hold(2f, 0f, 0f, 0f))
        .SetRotationKeys(LArm, Keys.Hold(2f, -65f, 20f, 5f))
        .SetRotationKeys(LFore, Keys.Hold(2f, -30f, 0f, 0f))
        .SetRotationKeys(Head, Keys.Hold(2f, 6f, 0f, 0f));

    /// <summary>Magazine out, new one in with a slam that jolts the weapon, charging handle; the reload ends just before the clip does.</summary>
    public static AnimationClip Reload() => new PoseSequence()
        .At(0f, (LArm, -55f, 0f, 32f), (LFore, -58f, 0f, 0f), (RArm, -35f, 0f, 14f), (RFore, -78f, 0f, 0f), (RHand, 0f, 0f, 0f), (Chest, 0f, 0f, 0f), (Head, 0f, 0f, 0f))
        .At(0.3f, (LArm, -30f, 0f, 22f), (LFore, -72f, 0f, 0f), (RArm, -30f, 0f, 20f), (RFore, -88f, 0f, 0f), (RHand, 0f, 0f, -28f), (Chest, 8f, -6f, 0f), (Head, 18f, 0f, 0f))
        .At(0.6f, (LArm, 8f, 0f, 6f), (LFore, -40f, 0f, 0f))
        .At(0.9f, (LArm, 15f, 0f, -8f), (LFore, -62f, 0f, 0f), (Chest, 10f, -10f, 0f))
        .At(1.3f, (LArm, -38f, 0f, 26f), (LFore, -76f, 0f, 0f), (RHand, 0f, 0f, -28f))
        .At(1.45f, (LArm, -46f, 0f, 28f), (LFore, -70f, 0f, 0f), (RArm, -30f, 0f, 20f), (Chest, 8f, -6f, 0f))
        .At(1.52f, (RArm, -22f, 0f, 20f), (Chest, 14f, -4f, 0f), (Head, 22f, 0f, 0f))
        .At(1.72f, (LArm, -62f, 0f, 36f), (LFore, -82f, 0f, 0f), (RArm, -33f, 0f, 15f), (RHand, 0f, 0f, -8f), (Chest, 4f, 0f, 0f))
        .At(2f, (LArm, -55f, 0f, 32f), (LFore, -58f, 0f, 0f), (RArm, -35f, 0f, 14f), (RFore, -78f, 0f, 0f), (RHand, 0f, 0f, 0f), (Chest, 0f, 0f, 0f), (Head, 0f, 0f, 0f))
        .ToClip("PlayerReload", ReloadLength, looping: false)
        .AddEvent(1.9f, "FinishedReloading");

    /// <summary>Reach over the right shoulder; the hands swap weapons behind it.</summary>
    public static AnimationClip ChangeWeapon() => new PoseSequence()
        .At(0f, (RArm, -35f, 0f, 14f), (RFore, -78f, 0f, 0f), (LArm, -55f, 0f, 32f), (LFore, -58f, 0f, 0f), (Chest, 0f, 0f, 0f))
        .At(0.35f, (RArm, -158f, 0f, 28f), (RFore, -112f, 0f, 0f), (LArm, -8f, 0f, -6f), (LFore, -22f, 0f, 0f), (Chest, 0f, 18f, -6f))
        .At(0.5f, (RArm, -160f, 0f, 26f), (RFore, -108f, 0f, 0f), (Chest, 0f, 16f, -6f))
        .At(0.9f, (RArm, -35f, 0f, 14f), (RFore, -78f, 0f, 0f), (LArm, -55f, 0f, 32f), (LFore, -58f, 0f, 0f), (Chest, 0f, 0f, 0f))
        .ToClip("PlayerChangeWeapon", ChangeWeaponLength, looping: false)
        .AddEvent(0f, "StartChangingWeapon")
        .AddEvent(0.45f, "UnequipEvent")
        .AddEvent(0.85f, "FinishChangingWeapon");

    /// <summary>Grenade from the belt to a cocked arm behind the head; the left arm drops to carry the gun low.</summary>
    public static AnimationClip GrenadeTakeOut() => new PoseSequence()
        .At(0f, (RArm, -35f, 0f, 14f), (RFore, -78f, 0f, 0f), (LArm, -55f, 0f, 32f), (LFore, -58f, 0f, 0f), (Chest, 0f, 0f, 0f), (Spine, 0f, 0f, 0f))
        .At(0.2f, (RArm, 12f, 0f, 12f), (RFore, -42f, 0f, 0f), (LArm, -24f, 0f, 4f), (LFore, -34f, 0f, 0f), (Chest, 6f, -8f, 0f))
        .At(0.5f, (RArm, -150f, 0f, 32f), (RFore, -100f, 0f, 0f), (LArm, -14f, 0f, -6f), (LFore, -30f, 0f, 0f), (Chest, -4f, -24f, 0f), (Spine, 0f, -10f, 0f))
        .ToClip("PlayerGrenadeTakeOut", GrenadeTakeOutLength, looping: false);

    /// <summary>Holding the cocked grenade; when the hold runs out the throw finishes by itself.</summary>
    public static AnimationClip GrenadeHold() => new AnimationClip("PlayerGrenadeHold", GrenadeHoldLength, looping: false)
        .SetRotationKeys(RArm, Keys.Cycle(GrenadeHoldLength, 8, p => new(-150f + (2f * Keys.Sin(4f * p)), 0f, 32f)))
        .SetRotationKeys(RFore, Keys.Hold(GrenadeHoldLength, -100f, 0f, 0f))
        .SetRotationKeys(LArm, Keys.Cycle(GrenadeHoldLength, 8, p => new(-14f + (2f * Keys.Sin(4f * p)), 0f, -6f)))
        .SetRotationKeys(LFore, Keys.Hold(GrenadeHoldLength, -30f, 0f, 0f))
        .SetRotationKeys(Chest, Keys.Hold(GrenadeHoldLength, -4f, -24f, 0f))
        .SetRotationKeys(Spine, Keys.Hold(GrenadeHoldLength, 0f, -10f, 0f))
        .AddEvent(GrenadeHoldLength, "GrenadeFinishThrow");

    /// <summary>Overarm throw: the grenade leaves the hand as the arm passes the head, then the follow-through; the left arm keeps the gun low until the hands meet again.</summary>
    public static AnimationClip GrenadeThrow() => new PoseSequence()
        .At(0f, (RArm, -150f, 0f, 32f), (RFore, -100f, 0f, 0f), (LArm, -14f, 0f, -6f), (LFore, -30f, 0f, 0f), (Chest, -4f, -24f, 0f), (Spine, 0f, -10f, 0f))
        .At(0.22f, (RArm, -168f, 0f, 18f), (RFore, -60f, 0f, 0f), (Chest, 0f, 0f, 0f), (Spine, 4f, 0f, 0f))
        .At(0.35f, (RArm, -95f, 0f, 6f), (RFore, -18f, 0f, 0f), (LArm, -18f, 0f, -10f), (LFore, -34f, 0f, 0f), (Chest, 8f, 18f, 0f), (Spine, 10f, 8f, 0f))
        .At(0.55f, (RArm, -22f, 0f, -14f), (RFore, -30f, 0f, 0f), (Chest, 12f, 26f, 0f), (Spine, 14f, 10f, 0f))
        .At(0.8f, (RArm, -32f, 0f, 12f), (RFore, -60f, 0f, 0f), (LArm, -40f, 0f, 20f), (LFore, -45f, 0f, 0f), (Chest, 2f, 4f, 0f), (Spine, 2f, 0f, 0f))
        .ToClip("PlayerGrenadeThrow", GrenadeThrowLength, looping: false)
        .AddEvent(0.2f, "GrenadeStartFlying")
        .AddEvent(GrenadeThrowLength, "GrenadeThrown");

    /// <summary>Knees buckle and the body falls on its back.</summary>
    public static AnimationClip Death(BodyProportions body) => new PoseSequence()
        .At(0f, (Hips, 0f, 0f, 0f), (Spine, 2f, 0f, 0f), (Head, 0f, 0f, 0f), (LThigh, -3f, 0f, 0f), (RThigh, 2f, 0f, 0f), (LShin, 5f, 0f, 0f), (RShin, 4f, 0f, 0f), (LArm, 3f, 0f, -5f), (RArm, 3f, 0f, 5f), (LFore, -12f, 0f, 0f), (RFore, -12f, 0f, 0f))
        .At(0.25f, (Hips, -8f, 0f, 0f), (Spine, -12f, 0f, 0f), (Head, -22f, 0f, 0f), (LThigh, -25f, 0f, 0f), (RThigh, -15f, 0f, 0f), (LShin, 45f, 0f, 0f), (RShin, 35f, 0f, 0f), (LArm, -20f, 0f, -40f), (RArm, -20f, 0f, 40f))
        .At(0.6f, (Hips, -45f, 0f, 0f), (Spine, -8f, 0f, 0f), (LThigh, -40f, 0f, 0f), (RThigh, -30f, 0f, 0f), (LShin, 60f, 0f, 0f), (RShin, 50f, 0f, 0f), (LArm, -40f, 0f, -70f), (RArm, -40f, 0f, 70f))
        .At(1f, (Hips, -90f, 0f, 0f), (Spine, 0f, 0f, 0f), (Head, 0f, 12f, 0f), (LThigh, -12f, 0f, -6f), (RThigh, -25f, 0f, 8f), (LShin, 20f, 0f, 0f), (RShin, 40f, 0f, 0f), (LArm, -10f, 0f, -75f), (RArm, -30f, 0f, 65f), (LFore, -20f, 0f, 0f), (RFore, -35f, 0f, 0f))
        .At(1.2f, (Hips, -88f, 0f, 0f), (Head, 0f, 15f, 0f))
        .Hips(0f, body.HipHeight - 0.012f)
        .Hips(0.25f, body.HipHeight - 0.2f, -0.05f)
        .Hips(0.6f, body.HipHeight * 0.5f, -0.35f)
        .Hips(1f, 0.14f, -0.7f)
        .Hips(1.2f, 0.13f, -0.72f)
        .ToClip("PlayerDeath", 1.2f, looping: false);

    /// <summary>Seated at the wheel with both hands on it.</summary>
    public static AnimationClip Sitting(BodyProportions body) => new AnimationClip("PlayerSitting", 2f, looping: true)
        .SetRotationKeys(LThigh, Keys.Hold(2f, -85f, 0f, -4f))
        .SetRotationKeys(RThigh, Keys.Hold(2f, -85f, 0f, 4f))
        .SetRotationKeys(LShin, Keys.Hold(2f, 80f, 0f, 0f))
        .SetRotationKeys(RShin, Keys.Hold(2f, 80f, 0f, 0f))
        .SetRotationKeys(LFoot, Keys.Hold(2f, 5f, 0f, 0f))
        .SetRotationKeys(RFoot, Keys.Hold(2f, 5f, 0f, 0f))
        .SetRotationKeys(Spine, Keys.Hold(2f, -6f, 0f, 0f))
        .SetRotationKeys(Chest, Keys.Cycle(2f, 4, p => new(0f, 3f * Keys.Sin(p), 0f)))
        .SetRotationKeys(LArm, Keys.Hold(2f, -58f, 0f, 12f))
        .SetRotationKeys(RArm, Keys.Hold(2f, -58f, 0f, -12f))
        .SetRotationKeys(LFore, Keys.Hold(2f, -38f, 0f, 0f))
        .SetRotationKeys(RFore, Keys.Hold(2f, -38f, 0f, 0f))
        .SetPositionKeys(Hips, new PositionKey(0f, 0f, body.HipHeight - 0.45f, -0.1f), new PositionKey(2f, 0f, body.HipHeight - 0.45f, -0.1f));
}
