/*
 * Checks how blend spaces turn parameter values into clip weights, in one and two dimensions, and
 * how they keep clips of unequal length in phase. The clips hold constant angles, so the leg's
 * angle after a frame reveals the weights directly. Parameters must be set before Frames, since
 * the blend is evaluated while the frame runs.
 */
using System.Numerics;
using Brenvault.Engine.Animation;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Animation;

public class BlendSpaceTests : EngineTest
{
    /// <summary>
    /// Both keys hold the same rotation, so the pose does not depend on how far the clip has
    /// played.
    /// </summary>
    private static AnimationClip Pose(string name, float x, float z) =>
        new AnimationClip(name, 1f, looping: true).SetRotationKeys(TestFigure.Leg, RotationKey.Euler(0f, x, 0f, z), RotationKey.Euler(1f, x, 0f, z));

    private static TestFigure Walker()
    {
        var controller = new AnimatorController("c").AddFloat("Strafe").AddFloat("Forward");
        var blend = new BlendSpace2D("Move", "Strafe", "Forward")
            .Add(0f, 0f, Pose("idle", 0f, 0f))
            .Add(0f, 1f, Pose("forward", -40f, 0f))
            .Add(0f, -1f, Pose("back", 30f, 0f))
            .Add(1f, 0f, Pose("right", 0f, 35f))
            .Add(-1f, 0f, Pose("left", 0f, -35f));
        controller.AddLayer("Base").AddState("Move", blend);
        return new TestFigure(controller);
    }

    [Theory]
    [InlineData(0f, 1f, -40f, 0f)]
    [InlineData(1f, 0f, 0f, 35f)]
    [InlineData(0f, -1f, 30f, 0f)]
    [InlineData(-1f, 0f, 0f, -35f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 3f, -40f, 0f)]
    public void A_2D_blend_space_at_a_clip_position_plays_that_clip_alone(float strafe, float forward, float x, float z)
    {
        // Idle sits at the origin and the other four clips one unit out on the axes. The row with
        // forward 3 lies beyond every clip and must give the forward pose, not an angle
        // extrapolated past -40.
        var figure = Walker();
        figure.Animator.SetFloat("Strafe", strafe);
        figure.Animator.SetFloat("Forward", forward);
        Frames(2);

        Assert.True(Rotations.Angle(Rotations.FromEuler(x, 0f, z), figure.LegBone.LocalRotation) < 0.05f);
    }

    [Fact]
    public void Between_clips_the_2D_blend_mixes_its_neighbours()
    {
        var figure = Walker();
        figure.Animator.SetFloat("Forward", 0.5f);
        Frames(1);

        // Halfway between idle at 0 degrees and forward at -40 gives -20; the range leaves a
        // degree for the blending of rotations.
        Assert.InRange(TestFigure.AngleX(figure.LegBone), -21f, -19f);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(0.5f, 20f)]
    [InlineData(1f, 30f)]
    [InlineData(-2f, 10f)]
    [InlineData(5f, 30f)]
    public void A_1D_blend_space_mixes_the_two_clips_around_the_value_and_holds_the_ends(float value, float expectedDegrees)
    {
        var controller = new AnimatorController("c").AddFloat("Speed");
        // Added with the higher position first, so the blend may not rely on clips arriving in
        // order.
        controller.AddLayer("Base").AddState("Move", new BlendSpace1D("Move", "Speed")
            .Add(1f, TestFigure.Hold("run", TestFigure.Leg, 30f))
            .Add(0f, TestFigure.Hold("walk", TestFigure.Leg, 10f)));
        var figure = new TestFigure(controller);
        figure.Animator.SetFloat("Speed", value);
        Frames(1);

        Assert.Equal(expectedDegrees, TestFigure.AngleX(figure.LegBone), 1);
    }

    [Fact]
    public void Clips_of_different_lengths_in_a_blend_stay_in_step_and_only_the_leading_clip_calls_events()
    {
        var controller = new AnimatorController("c").AddFloat("Speed");
        var walk = TestFigure.Hold("walk", TestFigure.Leg, 10f, 1f).AddEvent(0.5f, "Ping");
        var run = TestFigure.Hold("run", TestFigure.Leg, 30f, 0.5f).AddEvent(0.25f, "Pong");
        controller.AddLayer("Base").AddState("Move", new BlendSpace1D("Move", "Speed").Add(0f, walk).Add(1f, run));
        var figure = new TestFigure(controller);
        figure.Animator.SetFloat("Speed", 0.25f);

        // Rate 0.75 / 1 s + 0.25 / 0.5 s = 1.25 cycles per second.
        Frames(4, 0.2);
        // Four frames of 0.2 s at 1.25 cycles per second make exactly one cycle.
        Assert.Equal(1f, figure.Animator.GetNormalizedTime(), 3);
        // Both events lie halfway through their clips, so the shared phase has passed both. Only
        // walk, which leads with a weight of 0.75 against 0.25, may call its event.
        Assert.Equal(["Ping"], figure.Events.Journal);
        Assert.Equal(Vector3.Zero, figure.Animator.DeltaPosition);
    }
}
