/*
 * Builds the soldier and zombie rigs on bare scene objects and checks that animation, ragdoll and
 * hit colliders agree. Tests that move a figure share an order: build the character, set animator
 * parameters by name, let engine time run, then read state names or bone transforms. Expected
 * poses are sampled from the clips themselves rather than written down as numbers. The animator
 * drives the bones while the ragdoll's bodies are kinematic, and one test hands them over to
 * physics.
 */
using System.Numerics;
using Brenvault.Content.Characters;
using Brenvault.Engine.Animation;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Tests.Characters;

public class EnemyRigTests : CharacterTest
{
    /// <summary>
    /// Attribute arguments must be constants, so the theory's rows name a clip and the test looks
    /// the clip itself up here.
    /// </summary>
    private static readonly Dictionary<string, AnimationClip> SoldierClipsByName = new()
    {
        ["SoldierIdle"] = SoldierClips.Idle(SoldierCharacter.Proportions),
        ["SoldierWalk"] = SoldierClips.WalkForward(SoldierCharacter.Proportions),
        ["SoldierRun"] = SoldierClips.RunForward(SoldierCharacter.Proportions),
        ["SoldierStrafeRight"] = SoldierClips.StrafeRight(SoldierCharacter.Proportions),
        ["SoldierStrafeLeft"] = SoldierClips.StrafeLeft(SoldierCharacter.Proportions),
    };

    [Theory]
    [InlineData("Soldier", "Forward", AnimatorParameterType.Float)]
    [InlineData("Soldier", "Strafe", AnimatorParameterType.Float)]
    [InlineData("Soldier", "Die", AnimatorParameterType.Trigger)]
    [InlineData("Zombie", "Walk", AnimatorParameterType.Bool)]
    [InlineData("Zombie", "Run", AnimatorParameterType.Bool)]
    [InlineData("Zombie", "Attack", AnimatorParameterType.Bool)]
    [InlineData("Zombie", "Death", AnimatorParameterType.Trigger)]
    public void Each_enemy_controller_has_the_parameters_its_behaviour_writes(string character, string name, AnimatorParameterType type)
    {
        var controller = character == "Soldier" ? SoldierCharacter.Controller : ZombieCharacter.Controller;
        // A missing name gives a negative index, which is asserted first so that the failure names
        // the parameter instead of breaking on the lookup after it.
        var index = controller.IndexOf(name);
        Assert.True(index >= 0, name);
        Assert.Equal(type, controller.Parameters[index].Type);
    }

    /// <summary>
    /// Each row sits on a point of the strafe and forward plane where a single clip should decide
    /// the legs, so the thigh can be compared with that clip alone. A mixed input such as 0.5 and
    /// 0.5 would have no single clip to compare with.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "SoldierIdle")]
    [InlineData(0f, 0.5f, "SoldierWalk")]
    [InlineData(0f, 1f, "SoldierRun")]
    [InlineData(1f, 0f, "SoldierStrafeRight")]
    [InlineData(-1f, 0f, "SoldierStrafeLeft")]
    public void The_soldier_walks_runs_and_side_steps_by_forward_and_strafe_while_aiming_when_it_does_not_advance(float strafe, float forward, string clip)
    {
        var soldier = new SceneObject("Soldier");
        var animator = SoldierCharacter.Build(soldier);
        animator.SetFloat("Forward", forward);
        animator.SetFloat("Strafe", strafe);
        Seconds(0.5);

        Assert.Equal("Locomotion", animator.GetCurrentStateName(0));
        // The second layer is in Aim in all five rows, running included, so its state name does
        // not tell whether the arms really aim; the arm's rotation is compared for that below.
        Assert.Equal("Aim", animator.GetCurrentStateName(1));
        var thigh = soldier.Transform.Find(HumanoidBones.LeftUpperLeg)!;
        var played = SoldierClipsByName[clip];
        // Sampled at the animator's own phase, because the legs keep moving and a fixed time would
        // compare two different moments of the stride.
        var expected = played.SampleRotation(HumanoidBones.LeftUpperLeg, ClipSeconds(animator, played))!.Value;
        Assert.True(Rotations.Angle(expected, thigh.LocalRotation) < 0.5f);

        var rightArm = soldier.Transform.Find(HumanoidBones.RightUpperArm)!;
        var aimArm = SoldierClips.Aim().SampleRotation(HumanoidBones.RightUpperArm, 0f)!.Value;
        // The equality tests both directions: in the three rows with forward at 0 the arm must be
        // within 2 of the aim pose, and at 0.5 and 1 it must be further from it.
        Assert.Equal(forward == 0f, Rotations.Angle(aimArm, rightArm.LocalRotation) < 2f);
        AssertCleanLog();
    }

    [Fact]
    public void Die_puts_both_soldier_layers_into_death_and_the_body_ends_on_the_ground()
    {
        var soldier = new SceneObject("Soldier");
        var animator = SoldierCharacter.Build(soldier);
        Seconds(0.2);
        animator.SetTrigger("Die");
        Seconds(2.0);

        Assert.Equal("Death", animator.GetCurrentStateName(0));
        Assert.Equal("Dead", animator.GetCurrentStateName(1));
        Assert.True(soldier.Transform.Find(HumanoidBones.Head)!.Position.Y < 0.4f);
        AssertCleanLog();
    }

    [Fact]
    public void The_soldiers_ragdoll_follows_the_animation_until_released_and_then_falls_together()
    {
        var ground = new SceneObject("Ground");
        // A box 1 high centred at -0.5 has its top at height 0, level with the soldier's origin.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var soldier = new SceneObject("Soldier");
        var animator = SoldierCharacter.Build(soldier);
        var bodies = soldier.GetComponentsInChildren<RigidBody>();
        Assert.Equal(11, bodies.Count);
        Assert.All(bodies, static b => Assert.True(b.IsKinematic));
        animator.SetFloat("Forward", 1f);
        Seconds(1.0);
        var head = soldier.Transform.Find(HumanoidBones.Head)!;
        Assert.True(head.Position.Y > 1.4f);

        // The animator stops first, so that it does not write poses over the bones physics is
        // about to move.
        animator.Enabled = false;
        foreach (var body in bodies)
        {
            body.IsKinematic = false;
        }

        Seconds(3.0);
        Assert.True(head.Position.Y < 0.5f, $"head at {head.Position}");
        var hand = soldier.Transform.Find(HumanoidBones.LeftHand)!;
        Assert.True(Vector3.Distance(hand.Position, head.Position) < 2f);
        AssertCleanLog();
    }

    [Theory]
    [InlineData(HumanoidBones.Head, false)]
    [InlineData(HumanoidBones.Head, true)]
    [InlineData(HumanoidBones.Hips, false)]
    [InlineData(HumanoidBones.LeftLowerLeg, false)]
    public void A_shot_at_a_walking_soldier_meets_the_bone_aimed_at_unless_a_wall_stands_before_it(string bonePath, bool wallBetween)
    {
        var soldier = new SceneObject("Soldier");
        var animator = SoldierCharacter.Build(soldier);
        animator.SetFloat("Forward", 1f);
        Seconds(1.0);

        // One more frame of animation, no physics step after it: the shot meets the pose shown.
        Engine.StepFrames(1, 0.01);
        var bone = soldier.Transform.Find(bonePath)!.SceneObject;
        Assert.True(bone.GetComponent<Collider>()!.TryGetWorldBounds(out var min, out var max));
        var target = (min + max) * 0.5f;
        var forward = soldier.Transform.Forward;
        if (wallBetween)
        {
            var wall = new SceneObject("Wall");
            wall.Transform.Position = target + (forward * 2f);
            wall.Transform.Rotation = soldier.Transform.Rotation;
            wall.AddComponent<BoxCollider>().Size = new Vector3(2f, 3f, 0.2f);
        }

        // The line starts 6 in front of the collider's centre and ends 0.01 past it, so it has to
        // cross the bone's front surface. The wall, centred at 2 and 0.2 thick, spans 1.9 to 2.1
        // and is met first.
        Assert.True(Physics.Linecast(target + (forward * 6f), target - (forward * 0.01f), out var hit));
        Assert.Equal(wallBetween ? "Wall" : bone.Name, hit.Collider.SceneObject.Name);
        if (!wallBetween)
        {
            Assert.True(hit.Collider.AttachedRigidBody is { IsKinematic: true });
        }
    }

    [Fact]
    public void The_zombie_walks_runs_and_strikes_twice_per_attack_cycle_then_dies()
    {
        var zombie = new SceneObject("Zombie");
        var calls = zombie.AddComponent<GameCalls>();
        var animator = ZombieCharacter.Build(zombie);
        Seconds(0.5);
        Assert.Equal("Idle", animator.GetCurrentStateName());

        animator.SetBool("Walk", true);
        Seconds(0.5);
        Assert.Equal("Walk", animator.GetCurrentStateName());
        animator.SetBool("Run", true);
        Seconds(0.5);
        Assert.Equal("Run", animator.GetCurrentStateName());

        animator.SetBool("Attack", true);
        Seconds(0.2);
        Assert.Equal("Attack", animator.GetCurrentStateName());
        calls.Calls.Clear();
        // Whole cycles hold the same number of blows wherever in the cycle the count starts: 3
        // cycles of 2 blows make 6.
        Seconds(3 * ZombieClips.AttackLength);
        Assert.Equal(6, calls.Count("OnAttack"));

        animator.SetBool("Attack", false);
        animator.SetBool("Run", false);
        animator.SetBool("Walk", false);
        Seconds(0.5);
        Assert.Equal("Idle", animator.GetCurrentStateName());
        // Counted only once the zombie is back in Idle, so a blow struck while the attack faded
        // out does no harm; the next 2 seconds must add none.
        var blows = calls.Count("OnAttack");
        Seconds(2.0);
        Assert.Equal(blows, calls.Count("OnAttack"));

        animator.SetTrigger("Death");
        Seconds(2.0);
        Assert.Equal("Death", animator.GetCurrentStateName());
        Assert.True(zombie.Transform.Find(HumanoidBones.Head)!.Position.Y < 0.4f);
        Assert.DoesNotContain(calls.Calls, static c => c != "OnAttack");
        AssertCleanLog();
    }

    /// <summary>
    /// Turns the base layer's normalized time into seconds within the clip: whole loops are dropped
    /// and the remaining fraction is scaled by the clip's length. A time of 2.25 in a clip of 0.8
    /// seconds gives 0.25 * 0.8 = 0.2.
    /// </summary>
    private static float ClipSeconds(Animator animator, AnimationClip clip)
    {
        var t = animator.GetNormalizedTime(0);
        return (t - MathF.Floor(t)) * clip.Length;
    }
}
