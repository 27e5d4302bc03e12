/*
 * Builds the zombie's animation clips as rotation and position keys on named bones, fitted to the
 * body passed in. Idle writes its keys directly, Walk and Run hand a gait style to a shared gait
 * builder, and Attack and Death list timed poses that a sequence turns into a clip. Hip heights
 * come from the body's proportions, while the joint angles are fixed numbers. Idle and Attack
 * loop, so Attack ends on the pose it starts with; Death plays once and begins near Idle's pose.
 */
using Brenvault.Engine.Animation;
using static Brenvault.Content.Characters.Bones;

namespace Brenvault.Content.Characters;

/// <summary>The zombie's clips: hunched and reaching, a limping shamble, a lurching run, two-armed blows, a collapse.</summary>
public static class ZombieClips
{
    /// <summary>
    /// Attack raises this name twice per loop, at 0.35 for the right arm and 0.92 for the left, so
    /// the name alone does not tell a receiver which arm struck.
    /// </summary>
    public const string AttackOperation = "OnAttack";
    /// <summary>
    /// Sets the clip's length and the closing leg and hip keys. The closing arm and spine keys and
    /// the two strike times are written as plain numbers, so a new length means moving those too.
    /// </summary>
    public const float AttackLength = 1.2f;

    /// <summary>
    /// Arms held at -75 stay close to Idle's -68 and -62 and Attack's -70, so the reach carries
    /// over between clips.
    /// </summary>
    private static readonly GaitStyle Shamble = new() { Cycle = 1.6f, Stride = 18f, KneeLift = 28f, ArmSwing = 6f, ElbowBend = 22f, Lean = 22f, Bob = 0.045f, ArmsForward = -75f, Limp = 0.6f, Twist = 7f };
    /// <summary>
    /// Faster and longer than the shamble: a cycle of 0.9 against 1.6 and a stride of 32 against
    /// 18, with the limp halved to 0.3.
    /// </summary>
    private static readonly GaitStyle Lurch = new() { Cycle = 0.9f, Stride = 32f, KneeLift = 55f, ArmSwing = 12f, ElbowBend = 25f, Lean = 28f, Bob = 0.06f, ArmsForward = -80f, Limp = 0.3f, Twist = 9f };

    /// <summary>
    /// Every track spans the clip's full 2.6, so a new length must be changed in each call.
    /// Positive pitch leans forward: the neck's -22 takes back most of the spine's 24 and chest's
    /// 6, which keeps the face up. The hips move between 0.06 and 0.04 below standing height.
    /// Death's first pose repeats the resting leg, arm and spine angles used here, so change both
    /// together.
    /// </summary>
    public static AnimationClip Idle(BodyProportions body) => new AnimationClip("ZombieIdle", 2.6f, looping: true)
        .SetRotationKeys(Spine, Keys.Cycle(2.6f, 6, p => new(24f + (2f * Keys.Sin(p)), 0f, 4f * Keys.Sin(0.5f * p))))
        .SetRotationKeys(Chest, Keys.Cycle(2.6f, 6, p => new(6f, 0f, 3f * Keys.Sin(p + 0.2f))))
        .SetRotationKeys(Neck, Keys.Hold(2.6f, -22f, 0f, 0f))
        .SetRotationKeys(Head, Keys.Cycle(2.6f, 6, p => new(0f, 6f * Keys.Sin(p), 12f + (4f * Keys.Sin(p + 0.3f)))))
        .SetRotationKeys(LArm, Keys.Cycle(2.6f, 6, p => new(-68f + (5f * Keys.Sin(p)), 0f, -8f)))
        .SetRotationKeys(RArm, Keys.Cycle(2.6f, 6, p => new(-62f + (5f * Keys.Sin(p + 0.4f)), 0f, 10f)))
        .SetRotationKeys(LFore, Keys.Hold(2.6f, -18f, 0f, 0f))
        .SetRotationKeys(RFore, Keys.Hold(2.6f, -25f, 0f, 0f))
        .SetRotationKeys(LThigh, Keys.Hold(2.6f, -14f, 0f, -4f))
        .SetRotationKeys(RThigh, Keys.Hold(2.6f, -4f, 0f, 6f))
        .SetRotationKeys(LShin, Keys.Hold(2.6f, 18f, 0f, 0f))
        .SetRotationKeys(RShin, Keys.Hold(2.6f, 10f, 0f, 0f))
        .SetPositionKeys(Hips, Keys.CyclePositions(2.6f, 6, p => new(0f, body.HipHeight - 0.05f - (0.01f * Keys.Cos(p)), 0f)));

    public static AnimationClip Walk(BodyProportions body) => Gaits.Build("ZombieWalk", body, Shamble);

    public static AnimationClip Run(BodyProportions body) => Gaits.Build("ZombieRun", body, Lurch);

    /// <summary>A right and a left blow; each calls the strike as it lands.</summary>
    public static AnimationClip Attack(BodyProportions body) => new PoseSequence()
        .At(0f, (RArm, -70f, 0f, 10f), (RFore, -25f, 0f, 0f), (LArm, -70f, 0f, -10f), (LFore, -20f, 0f, 0f), (Chest, 6f, 0f, 0f), (Spine, 28f, 0f, 0f))
        .At(0.18f, (RArm, -155f, 0f, 25f), (RFore, -70f, 0f, 0f), (Chest, 0f, -22f, 0f), (Spine, 20f, -6f, 0f))
        .At(0.35f, (RArm, -35f, 0f, -22f), (RFore, -8f, 0f, 0f), (Chest, 14f, 20f, 0f), (Spine, 34f, 6f, 0f))
        .At(0.55f, (RArm, -60f, 0f, 6f), (RFore, -30f, 0f, 0f), (LArm, -80f, 0f, -10f))
        .At(0.75f, (LArm, -155f, 0f, -25f), (LFore, -70f, 0f, 0f), (Chest, 0f, 22f, 0f), (Spine, 20f, 6f, 0f))
        .At(0.92f, (LArm, -35f, 0f, 22f), (LFore, -8f, 0f, 0f), (Chest, 14f, -20f, 0f), (Spine, 34f, -6f, 0f))
        .At(1.2f, (RArm, -70f, 0f, 10f), (RFore, -25f, 0f, 0f), (LArm, -70f, 0f, -10f), (LFore, -20f, 0f, 0f), (Chest, 6f, 0f, 0f), (Spine, 28f, 0f, 0f))
        .At(0f, (LThigh, -25f, 0f, -5f), (RThigh, 5f, 0f, 6f), (LShin, 30f, 0f, 0f), (RShin, 12f, 0f, 0f))
        .At(AttackLength, (LThigh, -25f, 0f, -5f), (RThigh, 5f, 0f, 6f), (LShin, 30f, 0f, 0f), (RShin, 12f, 0f, 0f))
        .Hips(0f, body.HipHeight - 0.08f)
        .Hips(0.35f, body.HipHeight - 0.12f)
        .Hips(0.92f, body.HipHeight - 0.12f)
        .Hips(AttackLength, body.HipHeight - 0.08f)
        .ToClip("ZombieAttack", AttackLength, looping: true)
        .AddEvent(0.35f, AttackOperation)
        .AddEvent(0.92f, AttackOperation);

    /// <summary>Drops to the knees, then falls face down with the arms flung ahead.</summary>
    public static AnimationClip Death(BodyProportions body) => new PoseSequence()
        .At(0f, (Hips, 0f, 0f, 0f), (Spine, 24f, 0f, 0f), (LThigh, -14f, 0f, -4f), (RThigh, -4f, 0f, 6f), (LShin, 18f, 0f, 0f), (RShin, 10f, 0f, 0f), (LArm, -68f, 0f, -8f), (RArm, -62f, 0f, 10f))
        .At(0.5f, (Hips, 5f, 0f, 0f), (Spine, 10f, 0f, 0f), (Head, 20f, 0f, 0f), (LThigh, 0f, 0f, -6f), (RThigh, 5f, 0f, 6f), (LShin, 90f, 0f, 0f), (RShin, 95f, 0f, 0f), (LArm, 10f, 0f, -15f), (RArm, 15f, 0f, 15f))
        .At(1.2f, (Hips, 80f, 0f, 0f), (Spine, 8f, 0f, 0f), (Head, -10f, 30f, 0f), (LThigh, 10f, 0f, -8f), (RThigh, 15f, 0f, 8f), (LShin, 40f, 0f, 0f), (RShin, 60f, 0f, 0f), (LArm, -165f, 0f, -20f), (RArm, -150f, 0f, 30f))
        .At(1.5f, (Hips, 88f, 0f, 0f))
        .Hips(0f, body.HipHeight - 0.05f)
        .Hips(0.5f, body.LowerLeg + body.Ankle + 0.08f, 0.05f)
        .Hips(1.2f, 0.15f, 0.7f)
        .Hips(1.5f, 0.14f, 0.72f)
        .ToClip("ZombieDeath", 1.5f, looping: false);
}
