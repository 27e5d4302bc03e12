/*
 * Pins the rules by which layers change state: how triggers are consumed, how exit times and
 * conditions combine, how fades blend poses and how speeds multiply. The tests wire states and
 * transitions into a controller, give it to a TestFigure, then alternate parameter changes with
 * Frames, since transitions are tested only while a frame runs. The first state added to a layer
 * is where it starts unless DefaultState is set. States without a clip serve where only the
 * state's name matters, and fades of zero length make the change complete within one frame.
 */
using Brenvault.Engine.Animation;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Animation;

public class StateMachineTests : EngineTest
{
    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_consumed_by_it()
    {
        var controller = new AnimatorController("c").AddTrigger("Go");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", TestFigure.Hold("idle", TestFigure.Leg, 0f));
        var kick = layer.AddState("Kick", TestFigure.Hold("kick", TestFigure.Leg, 40f, 0.5f, looping: false));
        idle.TransitionTo(kick, 0f).When("Go");
        kick.TransitionTo(idle, 0f).AfterExitTime(1f);
        var figure = new TestFigure(controller);
        Frames(2);
        Assert.Equal("Idle", figure.Animator.GetCurrentStateName());

        figure.Animator.SetTrigger("Go");
        Assert.True(figure.Animator.IsTriggerSet("Go"));
        Frames(1, 0.125);

        Assert.Equal("Kick", figure.Animator.GetCurrentStateName());
        Assert.False(figure.Animator.IsTriggerSet("Go"));

        // Kick lasts 0.5 s and leaves at exit time 1, its end; six frames make 0.75 s, enough to
        // be back in Idle.
        Frames(6, 0.125);
        Assert.Equal("Idle", figure.Animator.GetCurrentStateName());
        // Idle would leave for Kick again if the trigger were still set, so staying here shows
        // that it was used up.
        Frames(6, 0.125);
        Assert.Equal("Idle", figure.Animator.GetCurrentStateName());
    }

    [Fact]
    public void A_trigger_no_transition_tests_yet_stays_set_until_one_does_or_it_is_reset()
    {
        var controller = new AnimatorController("c").AddTrigger("Go").AddBool("Ready");
        var layer = controller.AddLayer("Base");
        var wait = layer.AddState("Wait", null);
        var ready = layer.AddState("Ready", null);
        var go = layer.AddState("Go", null);
        wait.TransitionTo(ready, 0f).When("Ready");
        ready.TransitionTo(go, 0f).When("Go");
        var figure = new TestFigure(controller);

        figure.Animator.SetTrigger("Go");
        // Wait has a transition on Ready only, so nothing tests Go and nothing may clear it.
        Frames(3);
        Assert.Equal("Wait", figure.Animator.GetCurrentStateName());
        Assert.True(figure.Animator.IsTriggerSet("Go"));

        // Without the reset, the waiting trigger would carry the figure straight on from Ready to
        // Go.
        figure.Animator.ResetTrigger("Go");
        figure.Animator.SetBool("Ready", true);
        Frames(3);
        Assert.Equal("Ready", figure.Animator.GetCurrentStateName());

        figure.Animator.SetTrigger("Go");
        Frames(1);
        Assert.Equal("Go", figure.Animator.GetCurrentStateName());
    }

    [Fact]
    public void Every_layer_that_tests_a_trigger_in_the_same_pass_sees_it()
    {
        var controller = new AnimatorController("c").AddTrigger("Die");
        var body = controller.AddLayer("Body");
        var arms = controller.AddLayer("Arms", 1f, new BoneMask(TestFigure.Shoulder));
        // The Dead state is created first, inside this call, so the default has to be named
        // explicitly below; otherwise the layer would start out dead.
        body.AddAnyStateTransition(body.AddState("Dead", null), 0f).When("Die");
        body.DefaultState = body.AddState("Alive", null);
        arms.AddAnyStateTransition(arms.AddState("Limp", null), 0f).When("Die");
        arms.DefaultState = arms.AddState("Holding", null);
        var figure = new TestFigure(controller);
        Frames(1);

        // Both layers wait on the same trigger. If the first one to use it cleared it at once,
        // Arms would stay in Holding; it may be cleared only after the layers have been tested.
        figure.Animator.SetTrigger("Die");
        Frames(1);

        Assert.Equal("Dead", figure.Animator.GetCurrentStateName(0));
        Assert.Equal("Limp", figure.Animator.GetCurrentStateName(1));
        Assert.False(figure.Animator.IsTriggerSet("Die"));
    }

    [Theory]
    [InlineData(0.5f, false, 3)]
    [InlineData(1f, false, 5)]
    [InlineData(0.5f, true, 6)]
    public void An_exit_time_holds_the_transition_until_that_point_of_the_state(float exitTime, bool needsFlag, int framesToLeave)
    {
        var controller = new AnimatorController("c").AddBool("Flag");
        var layer = controller.AddLayer("Base");
        var swing = layer.AddState("Swing", TestFigure.Hold("swing", TestFigure.Leg, 10f, 1f, looping: false));
        var rest = layer.AddState("Rest", null);
        var transition = swing.TransitionTo(rest, 0f).AfterExitTime(exitTime);
        if (needsFlag)
        {
            transition.When("Flag");
        }

        var figure = new TestFigure(controller);
        // The exit time is compared before the frame's time is added. With 0.25 s frames the state
        // stands at 0.5 after frame 2 and leaves in frame 3; for an exit time of 1 it leaves in
        // frame 5.
        for (var frame = 1; frame < framesToLeave; frame++)
        {
            Frames(1, 0.25);
            Assert.Equal("Swing", figure.Animator.GetCurrentStateName());
        }

        // Matters only in the row that needs the flag. There the clip has already ended, and the
        // state still leaves in frame 6: the exit time is the earliest point for leaving, not the
        // only one.
        figure.Animator.SetBool("Flag", true);
        Frames(1, 0.25);
        Assert.Equal("Rest", figure.Animator.GetCurrentStateName());
    }

    [Fact]
    public void A_cross_fade_moves_the_pose_smoothly_from_one_clip_to_the_other()
    {
        var controller = new AnimatorController("c").AddTrigger("Raise");
        var layer = controller.AddLayer("Base");
        var down = layer.AddState("Down", TestFigure.Hold("down", TestFigure.Shoulder, 0f));
        var up = layer.AddState("Up", TestFigure.Hold("up", TestFigure.Shoulder, -80f));
        down.TransitionTo(up, 0.5f).When("Raise");
        var figure = new TestFigure(controller);
        Frames(2, 0.125);
        Assert.Equal(0f, TestFigure.AngleX(figure.ShoulderBone), 3);

        figure.Animator.SetTrigger("Raise");
        var angles = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            Frames(1, 0.125);
            angles.Add(TestFigure.AngleX(figure.ShoulderBone));
            // The fade lasts 0.5 s, or four frames of 0.125 s, and the frame that starts it
            // already counts. After three frames it is still running and Up is only the next
            // state; the fourth completes it.
            if (i < 3)
            {
                Assert.True(figure.Animator.IsInTransition());
                Assert.Equal("Up", figure.Animator.GetNextStateName());
            }
        }

        // Blends normalise summed rotations, which stays within a degree of an even turn over 80 degrees.
        Assert.InRange(angles[0], -21f, -19f);
        // Each frame adds a quarter of the 80 degree turn: -20, -40, -60, then -80.
        Assert.InRange(angles[1], -41f, -39f);
        Assert.InRange(angles[2], -61f, -59f);
        Assert.Equal(-80f, angles[3], 2);
        Assert.Equal("Up", figure.Animator.GetCurrentStateName());
        Assert.False(figure.Animator.IsInTransition());
    }

    [Fact]
    public void A_transition_from_any_state_interrupting_a_fade_starts_from_the_pose_shown_without_a_jump()
    {
        var controller = new AnimatorController("c").AddTrigger("Raise").AddTrigger("Fall");
        var layer = controller.AddLayer("Base");
        var down = layer.AddState("Down", TestFigure.Hold("down", TestFigure.Shoulder, 0f));
        var up = layer.AddState("Up", TestFigure.Hold("up", TestFigure.Shoulder, -80f));
        var dead = layer.AddState("Dead", TestFigure.Hold("dead", TestFigure.Shoulder, 40f));
        down.TransitionTo(up, 1f).When("Raise");
        layer.AddAnyStateTransition(dead, 0.5f).When("Fall");
        var figure = new TestFigure(controller);
        figure.Animator.SetTrigger("Raise");
        // Half of the 1 s fade has run, so the shoulder shows -40, halfway from 0 to -80.
        Frames(2, 0.25);
        var before = TestFigure.AngleX(figure.ShoulderBone);
        Assert.InRange(before, -40.5f, -39.5f);

        figure.Animator.SetTrigger("Fall");
        Frames(1, 0.125);
        Assert.Equal("Dead", figure.Animator.GetNextStateName());
        // A quarter of the new 0.5 s fade has run, from the -40 on show towards 40: -40 + 0.25 *
        // 80 = -20. Starting from either clip's own pose would give 10 or -50 instead.
        Assert.InRange(TestFigure.AngleX(figure.ShoulderBone), before + 19f, before + 21f);

        // Makes 0.625 s in all, past the end of the 0.5 s fade.
        Frames(4, 0.125);
        Assert.Equal("Dead", figure.Animator.GetCurrentStateName());
        Assert.Equal(40f, TestFigure.AngleX(figure.ShoulderBone), 1);
    }

    [Fact]
    public void Speed_scales_the_animator_and_the_state_and_time_scale_zero_freezes_it()
    {
        var controller = new AnimatorController("c");
        var layer = controller.AddLayer("Base");
        layer.AddState("Loop", TestFigure.Hold("loop", TestFigure.Leg, 0f, 2f)).Speed = 2f;
        var figure = new TestFigure(controller);
        figure.Animator.Speed = 0.5f;

        Frames(2, 0.25);
        // The two speeds multiply to 1, so 0.5 s of a 2 s clip gives 0.25. The state's speed alone
        // would give 0.5 and the animator's alone 0.125.
        Assert.Equal(0.25f, figure.Animator.GetNormalizedTime(), 4);

        // Frames still run at time scale zero, but the clip's time must not move.
        Engine.Clock.TimeScale = 0f;
        Frames(4, 0.25);
        Assert.Equal(0.25f, figure.Animator.GetNormalizedTime(), 4);
    }
}
