/*
 * Pins down in which frame a tween or sequence step takes effect and how much time it has then
 * used. Each test builds its tweens first and then steps the engine with Frames, whose optional
 * second argument is the frame length in seconds; without it a frame lasts 1/60 s. Callbacks write
 * to a journal through Mark, which adds the frame number, so one comparison covers both order and
 * timing. ValueProbe does the same job for the order of phases inside a single frame.
 */
using Brenvault.Engine.Routines;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tests.Support;
using Brenvault.Engine.Tweening;

namespace Brenvault.Engine.Tests.Tweening;

public sealed class SequenceTimingTests : EngineTest
{
    private readonly List<string> _journal = [];

    // Frames here take whole fractions of a second; the engine's hitch cap would shorten them.
    public SequenceTimingTests() => Engine.Clock.MaximumDeltaTime = 10f;

    /// <summary>
    /// The 7 fps case puts 0.5 s between frames: three frames reach 0.429 s and four reach 0.571 s,
    /// so the middle callback runs in frame 4. The callback at time 0 waits for frame 1 instead of
    /// running while the sequence is built.
    /// </summary>
    [Theory]
    [InlineData(60, 1, 30, 60, 0.5f)]
    [InlineData(7, 1, 4, 7, 4f / 7f)]
    public void Steps_land_on_the_frame_in_which_their_time_is_reached(int framesPerSecond, int startFrame, int middleFrame, int endFrame, float valueAtMiddle)
    {
        var value = 0f;
        Tweens.Sequence()
            .AppendCallback(() => Mark("start"))
            .AppendInterval(0.5f)
            .AppendCallback(() => Mark("middle"))
            .Append(Tweens.To(() => value, v => value = v, 1f, 0.5f))
            .AppendCallback(() => Mark("end"))
            .OnComplete(() => Mark("complete"));

        // Two extra frames go by after the end, so a callback that ran again would show up in the
        // journal.
        for (var frame = 1; frame <= endFrame + 2; frame++)
        {
            Frames(1, 1.0 / framesPerSecond);
            if (frame == middleFrame)
            {
                // The tween after the middle callback starts at 0.5 s: it has already moved by the overshoot.
                Assert.Equal(valueAtMiddle - 0.5f, value * 0.5f, 4);
            }
        }

        Assert.Equal([$"start@{startFrame}", $"middle@{middleFrame}", $"end@{endFrame}", $"complete@{endFrame}"], _journal);
        Assert.Equal(1f, value);
        Assert.Equal(0, Tweens.AliveCount);
    }

    /// <summary>
    /// The callback sits before the delay, so each loop flips at its start and the first flip needs
    /// no waiting.
    /// </summary>
    [Fact]
    public void Endless_loop_of_a_callback_and_a_delay_flips_every_0_8_seconds()
    {
        var direction = 1;
        var flips = new List<long>();
        Tweens.Sequence()
            .AppendCallback(() =>
            {
                direction = -direction;
                flips.Add(Engine.Clock.FrameCount);
            })
            .AppendInterval(0.8f)
            .SetLoops(Tween.EndlessLoops)
            .SetId("at");

        Frames(1);
        Assert.Equal(-1, direction);

        Frames(599);

        // 10 s of frames: flips at 0, 0.8, ... 9.6 s. Time 0 lies in frame 1, 0.8 s ends frame 48; no drift after that.
        Assert.Equal(13, flips.Count);
        for (var i = 0; i < flips.Count; i++)
        {
            // Flip 0 would give frame 0, which Max lifts to frame 1; flip 12 falls on frame 48 *
            // 12 = 576.
            Assert.Equal(Math.Max(1, 48 * i), flips[i]);
        }

        Assert.Equal(1, Tweens.Service.Count("at"));
    }

    /// <summary>
    /// A frame of 1/7 s never divides 0.3 s evenly. If each loop dropped its overshoot it would
    /// cost three whole frames, and 70 frames would hold only 23 loops instead of 33. Elapsed
    /// counts across loops, so it reads 10 s and not the position in the current loop.
    /// </summary>
    [Fact]
    public void Leftover_time_carries_into_the_next_loop()
    {
        var loops = 0;
        var tween = Tweens.To(() => 0f, _ => { }, 1f, 0.3f).SetLoops(Tween.EndlessLoops).OnStepComplete(() => loops++);

        Frames(70, 1.0 / 7.0);

        // 10 s hold 33 whole loops of 0.3 s, whatever the frame boundaries.
        Assert.Equal(33, loops);
        Assert.Equal(10f, tween.Elapsed, 4);
    }

    /// <summary>
    /// At time scale zero even a callback at time 0 stays pending on the scaled sequence. It runs
    /// in frame 62, the first one with scaled time, after the 61 frames that let the unscaled
    /// sequence finish at frame 60.
    /// </summary>
    [Fact]
    public void Unscaled_sequence_completes_at_time_scale_zero_while_a_scaled_one_waits()
    {
        Engine.Clock.TimeScale = 0f;
        var unscaled = Tweens.Sequence().AppendInterval(1f).AppendCallback(() => Mark("unscaled")).SetUnscaledTime();
        var scaled = Tweens.Sequence().AppendCallback(() => Mark("scaled")).AppendInterval(1f);

        Frames(61);

        Assert.Equal(["unscaled@60"], _journal);
        Assert.False(unscaled.IsActive);
        Assert.True(scaled.IsActive);

        Engine.Clock.TimeScale = 1f;
        Frames(1);
        Assert.Equal("scaled@62", _journal[^1]);
    }

    /// <summary>
    /// A tween born during the tween update must not use up the time of the frame that made it.
    /// After two frames of 0.25 s the first tween has had 0.5 s, the one from the callback only
    /// 0.25 s.
    /// </summary>
    [Fact]
    public void Tween_made_before_the_update_steps_that_frame_and_one_made_in_a_callback_steps_next_frame()
    {
        var first = 0f;
        var second = 0f;
        Tweens.To(() => first, v => first = v, 1f, 1f).OnStepComplete(() => { });
        Tweens.Sequence().AppendCallback(() => Tweens.To(() => second, v => second = v, 1f, 1f));

        Frames(1, 0.25);
        Assert.Equal(0.25f, first, 5);
        Assert.Equal(0f, second);

        Frames(1, 0.25);
        Assert.Equal(0.5f, first, 5);
        Assert.Equal(0.25f, second, 5);
    }

    [Fact]
    public void Steps_read_their_start_value_when_reached_and_loops_restart_from_the_first()
    {
        var roll = 0f;
        var sequence = Tweens.Sequence()
            .Append(Tweens.To(() => roll, v => roll = v, 10f, 0.5f))
            .Append(Tweens.To(() => roll, v => roll = v, 0f, 0.5f).SetEase(Ease.InSine))
            .SetLoops(2);

        // The frames end at 0.5, 1.0 - 0.25, 1.25 and 2.0 s. The second step starts from the 10
        // that the first one left, and at 1.25 s the second loop is halfway through its first
        // step, so roll is 5 again.
        Frames(1, 0.5);
        Assert.Equal(10f, roll);
        Frames(1, 0.25);
        Assert.Equal(10f * (1f - Easing.Evaluate(Ease.InSine, 0.5f)), roll, 4);
        Frames(1, 0.5);
        Assert.Equal(5f, roll, 4);
        Assert.Equal(1, sequence.CompletedLoops);
        Frames(1, 0.75);
        Assert.Equal(0f, roll);
        Assert.False(sequence.IsActive);
    }

    /// <summary>
    /// The inserted step spans 0.5 to 1 s and does not move the end of the sequence, so the nested
    /// one starts at 1 s and its callback is due at 1.2 s. The frames end at 0.75, 1.05 and 1.25 s.
    /// Were the nested sequence still playing by itself, it would already fire in frame 1.
    /// </summary>
    [Fact]
    public void Insert_places_a_step_alongside_others_and_nested_sequences_play_in_place()
    {
        var a = 0f;
        var b = 0f;
        var nested = Tweens.Sequence().AppendInterval(0.2f).AppendCallback(() => Mark("nested"));
        Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 1f))
            .Insert(0.5f, Tweens.To(() => b, v => b = v, 1f, 0.5f))
            .Append(nested);

        Frames(1, 0.75);
        Assert.Equal(0.75f, a, 5);
        Assert.Equal(0.5f, b, 5);
        Frames(1, 0.3);
        Assert.Empty(_journal);
        Frames(1, 0.2);
        Assert.Equal(["nested@3"], _journal);
    }

    /// <summary>
    /// One frame is enough: the late-frame callback still sees the start value 0, and the
    /// end-of-frame routine sees the 0.5 written between the two.
    /// </summary>
    [Fact]
    public void Tweens_advance_after_late_frame_callbacks_and_before_end_of_frame_routines()
    {
        var probe = new SceneObject("probe").AddComponent<ValueProbe>();
        Tweens.To(() => probe.Value, v => probe.Value = v, 1f, 1f);
        probe.StartRoutine(probe.WatchEndOfFrame());

        Frames(1, 0.5);

        Assert.Equal(0f, probe.SeenInLateFrame);
        Assert.Equal(0.5f, probe.SeenAtEndOfFrame, 5);
    }

    /// <summary>
    /// The frame number is read when the callback runs, not when the sequence is built.
    /// </summary>
    private void Mark(string what) => _journal.Add($"{what}@{Engine.Clock.FrameCount}");

    private sealed class ValueProbe : Component, ILateFrameUpdate
    {
        public float Value { get; set; }

        /// <summary>
        /// Starts at -1, a value the tween never writes, so a callback that did not run cannot pass
        /// for one that saw 0.
        /// </summary>
        public float SeenInLateFrame { get; private set; } = -1f;

        public float SeenAtEndOfFrame { get; private set; } = -1f;

        public void OnLateFrame() => SeenInLateFrame = Value;

        /// <summary>
        /// Waits once and then ends, so it records the value of the first frame only.
        /// </summary>
        public IEnumerator<Wait> WatchEndOfFrame()
        {
            yield return Wait.EndOfFrame;
            SeenAtEndOfFrame = Value;
        }
    }
}
