/*
 * Checks the IK pass on an arm of two 0.3 m bones: reaching a goal, stretching towards one too far
 * away, and blending by weight. ArmFigure builds a clip that holds the arm still, switches on the
 * layer's IK pass and registers the left-hand limb. In each frame the clip poses the arm first and
 * the IK pass then bends it, so with weight zero the clip's pose remains.
 */
using System.Numerics;
using Brenvault.Engine.Animation;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Animation;

public class InverseKinematicsTests : EngineTest
{
    private static TestFigure ArmFigure(float shoulderDegrees = -20f, float elbowDegrees = -30f)
    {
        var controller = new AnimatorController("c");
        var clip = new AnimationClip("hold", 1f, looping: true)
            .SetRotationKeys(TestFigure.Shoulder, RotationKey.Euler(0f, shoulderDegrees, 0f, 0f), RotationKey.Euler(1f, shoulderDegrees, 0f, 0f))
            .SetRotationKeys(TestFigure.Elbow, RotationKey.Euler(0f, elbowDegrees, 0f, 0f), RotationKey.Euler(1f, elbowDegrees, 0f, 0f));
        var layer = controller.AddLayer("Base");
        // Goals set on the animator are meant to act in this layer's IK pass, so the limb alone is
        // not enough.
        layer.IKPass = true;
        layer.AddState("Hold", clip);
        var figure = new TestFigure(controller);
        figure.Animator.SetLimb(new IKLimb(IKGoal.LeftHand, TestFigure.Shoulder, TestFigure.Elbow, TestFigure.Hand, new Vector3(0f, 0f, -1f)));
        return figure;
    }

    [Theory]
    [InlineData(0.3f, 1.3f, 0.2f, -20f, -30f)]
    [InlineData(0f, 1.5f, 0.55f, -20f, -30f)]
    [InlineData(-0.2f, 1.8f, 0.3f, -20f, -30f)]
    [InlineData(0.1f, 1.0f, 0.1f, 0f, 0f)]
    [InlineData(0f, 1.2f, -0.1f, 0f, 0f)]
    public void The_IK_pass_puts_the_hand_within_a_centimetre_of_a_reachable_goal(float x, float y, float z, float shoulder, float elbow)
    {
        // The shoulder is at (0, 1.5, 0) and the arm reaches 0.6 m; these goals lie between 0.32
        // and 0.55 m from it. The last two rows start from a straight arm, where the pose itself
        // does not show which way the elbow bends.
        var figure = ArmFigure(shoulder, elbow);
        figure.Root.Transform.Position = new Vector3(5f, 0f, -2f);
        figure.Root.Transform.Rotation = Rotations.FromEuler(0f, 70f, 0f);
        // Goals are given in world space, so the point is carried through the moved and turned
        // root; a solver that confused the two spaces would miss.
        var goal = figure.Root.Transform.TransformPoint(new Vector3(x, y, z));
        var goalRotation = Rotations.FromEuler(10f, 40f, 90f);
        figure.Events.OnIK = _ =>
        {
            figure.Animator.SetIKPosition(IKGoal.LeftHand, goal);
            figure.Animator.SetIKPositionWeight(IKGoal.LeftHand, 1f);
            figure.Animator.SetIKRotation(IKGoal.LeftHand, goalRotation);
            figure.Animator.SetIKRotationWeight(IKGoal.LeftHand, 1f);
        };

        // Repeating the frame shows that the result holds and does not drift as the clip and the
        // IK pass take turns.
        for (var i = 0; i < 3; i++)
        {
            Frames(1);
            Assert.True(Vector3.Distance(goal, figure.HandBone.Position) < 0.01f, $"hand {figure.HandBone.Position}, goal {goal}");
            Assert.True(Rotations.Angle(goalRotation, figure.HandBone.Rotation) < 0.1f);
            // The bones must turn and not stretch: the upper arm keeps its 0.3 m.
            Assert.Equal(0.3f, Vector3.Distance(figure.ShoulderBone.Position, figure.ElbowBone.Position), 4);
        }
    }

    [Fact]
    public void An_unreachable_goal_stretches_the_arm_towards_it_and_weight_zero_keeps_the_animated_pose()
    {
        var figure = ArmFigure();
        var goal = new Vector3(0f, 1.5f, 3f);
        // Set between frames this time, not in the IK callback; the goal and its weight still
        // apply when the next frame runs.
        figure.Animator.SetIKPosition(IKGoal.LeftHand, goal);
        figure.Animator.SetIKPositionWeight(IKGoal.LeftHand, 1f);
        Frames(1);

        var direction = Vector3.Normalize(figure.HandBone.Position - figure.ShoulderBone.Position);
        // The goal is 3 m straight ahead at shoulder height, five times the arm's reach, so the
        // hand must lie along +Z from the shoulder.
        Assert.True(Vector3.Dot(direction, Vector3.UnitZ) > 0.999f);

        figure.Animator.SetIKPositionWeight(IKGoal.LeftHand, 0f);
        Frames(1);
        Assert.Equal(-30f, TestFigure.AngleX(figure.ElbowBone), 2);
    }

    [Fact]
    public void Half_the_position_weight_moves_the_hand_halfway_to_the_goal()
    {
        var figure = ArmFigure();
        // The first frame runs without any IK weight to record where the clip alone puts the hand.
        Frames(1);
        var animated = figure.HandBone.Position;
        var goal = animated + new Vector3(0.1f, 0.1f, 0.1f);
        figure.Animator.SetIKPosition(IKGoal.LeftHand, goal);
        figure.Animator.SetIKPositionWeight(IKGoal.LeftHand, 0.5f);
        Frames(1);

        // The elbow's 30 degree bend puts the animated hand about 0.58 m from the shoulder, and
        // both the goal and the halfway point stay within the 0.6 m reach, so the limit of the arm
        // does not distort the result.
        Assert.True(Vector3.Distance((animated + goal) / 2f, figure.HandBone.Position) < 0.001f);
    }
}
