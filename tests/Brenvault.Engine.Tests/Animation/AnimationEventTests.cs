/*
 * Pins when clip events fire: once per pass of the clip however frames divide the time, and after
 * the pose but before the IK pass. The tests build a TestFigure, step the engine with Frames, then
 * read what the figure's EventLog wrote, or the error log when no method answers to the event's
 * name.
 */
using Brenvault.Engine.Animation;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Animation;

public class AnimationEventTests : EngineTest
{
    private static TestFigure Looping(AnimationClip clip)
    {
        var controller = new AnimatorController("c");
        controller.AddLayer("Base").AddState("Loop", clip);
        return new TestFigure(controller);
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(0.25)]
    public void An_event_fires_at_its_time_once_per_loop_whatever_the_frame_length(double delta)
    {
        var figure = Looping(TestFigure.Hold("walk", TestFigure.Leg, 0f).AddEvent(0.4f, "Ping").AddEvent(0f, "Pong"));
        var elapsed = 0.0;
        // Stops one frame short of 0.4 s: after 23 frames of 1/60 s, or one of 0.25 s. The margin
        // keeps rounding in the sum from letting in the 24th short frame, which would fire Ping
        // before the zero check.
        while (elapsed + delta < 0.4 - 1e-6)
        {
            Frames(1, delta);
            elapsed += delta;
        }

        Assert.Equal(0, figure.Events.Count("Ping"));
        Assert.Equal(1, figure.Events.Count("Pong"));

        Frames(1, delta);
        Assert.Equal(1, figure.Events.Count("Ping"));

        // Brings the total to 2.9 s or 3.0 s, so Ping has fired at 0.4, 1.4 and 2.4 and Pong at 0,
        // 1 and 2. A Pong due at exactly 3.0 s is left to the next frame.
        var frames = (int)Math.Round(2.5 / delta);
        Frames(frames, delta);
        Assert.Equal(3, figure.Events.Count("Ping"));
        Assert.Equal(3, figure.Events.Count("Pong"));
    }

    [Fact]
    public void A_frame_that_spans_several_loops_fires_the_event_once_for_each()
    {
        var figure = Looping(TestFigure.Hold("spin", TestFigure.Leg, 0f, 0.1f).AddEvent(0.05f, "Ping"));
        Frames(1, 0.25);
        // The first frame passes 0.05 and 0.15 s. The event at 0.25 s sits on the frame's end and
        // counts in the second frame, with those at 0.35 and 0.45.
        Assert.Equal(2, figure.Events.Count("Ping"));
        Frames(1, 0.25);
        Assert.Equal(5, figure.Events.Count("Ping"));
    }

    [Fact]
    public void Events_of_a_one_shot_clip_fire_once_and_one_at_its_very_end_fires_when_it_ends()
    {
        var controller = new AnimatorController("c");
        var clip = TestFigure.Hold("reload", TestFigure.Shoulder, -30f, 2f, looping: false).AddEvent(0.1f, "Ping").AddEvent(2f, "Done");
        controller.AddLayer("Base").AddState("Reload", clip);
        var figure = new TestFigure(controller);

        Frames(1, 0.25);
        Assert.Equal(["Ping"], figure.Events.Journal);

        // Seven frames reach 1.75 s, short of the end; the eighth reaches 2 s and fires Done.
        Frames(6, 0.25);
        Assert.DoesNotContain("Done", figure.Events.Journal);
        Frames(1, 0.25);
        Assert.Equal(["Ping", "Done"], figure.Events.Journal);

        Frames(8, 0.25);
        Assert.Equal(["Ping", "Done"], figure.Events.Journal);
    }

    [Fact]
    public void A_missing_operation_logs_one_error_naming_it()
    {
        Looping(TestFigure.Hold("walk", TestFigure.Leg, 0f, 0.5f).AddEvent(0.1f, "PlayFootstepSound"));
        Frames(120);

        Assert.Equal(1, Log.Count(LogLevel.Error));
        Assert.True(Log.Contains(LogLevel.Error, "'PlayFootstepSound'"));
    }

    [Fact]
    public void Frame_order_is_frame_callbacks_then_pose_then_events_then_the_IK_pass_then_late_frame()
    {
        var figure = Looping(TestFigure.Hold("walk", TestFigure.Leg, 25f, 1f).AddEvent(0f, "Ping"));
        figure.Animator.Controller!.Layers[0].IKPass = true;
        figure.Events.RecordFrames = true;
        // Filled in by the IK callback; starting from NaN makes the last check fail if that
        // callback never runs.
        var legAtEvent = float.NaN;
        figure.Root.AddComponent(new Support.Recorder { Journal = figure.Events.Journal, Label = "game" });
        figure.Events.OnIK = _ => legAtEvent = TestFigure.AngleX(figure.LegBone);

        Frames(1);

        // Both components write to one list, which makes their order comparable; the Recorder's
        // other entries are dropped.
        figure.Events.Journal.RemoveAll(static s => s.StartsWith("game.", StringComparison.Ordinal) && s != "game.frame" && s != "game.late");
        Assert.Equal(["game.frame", "Ping", "ik0", "late", "game.late"], figure.Events.Journal);
        Assert.Equal(25f, legAtEvent, 2);
    }
}
