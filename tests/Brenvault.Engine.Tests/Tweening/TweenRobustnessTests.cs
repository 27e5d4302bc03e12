/*
 * Feeds the tween system with failing callbacks, destroyed targets and bad arguments, and checks
 * that the damage stays local. The rule throughout is that nothing is thrown out of the frame
 * loop: mistakes by the caller end up as errors in the log, while a destroyed target ends its
 * tween quietly. Two tests also let a sequence kill or complete itself while one of its own
 * callbacks is still running. The log counts are exact, so an additional message fails a test just
 * as a missing one does.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tests.Support;
using Brenvault.Engine.Tweening;

namespace Brenvault.Engine.Tests.Tweening;

public sealed class TweenRobustnessTests : EngineTest
{
    // Frames here take whole fractions of a second; the engine's hitch cap would shorten them.
    public TweenRobustnessTests() => Engine.Clock.MaximumDeltaTime = 10f;

    /// <summary>
    /// The exception comes at 0.1 s. OnKill still runs, so clean-up code can rely on it, and the
    /// log entry carries the id to make the culprit findable. The other tween gets all 30 frames
    /// and reaches 0.5.
    /// </summary>
    [Fact]
    public void A_throwing_callback_is_logged_and_kills_only_its_own_tween()
    {
        var other = 0f;
        var killed = false;
        var faulty = Tweens.Sequence()
            .AppendInterval(0.1f)
            .AppendCallback(() => throw new InvalidOperationException("boom"))
            .SetId("faulty")
            .OnKill(() => killed = true);
        Tweens.To(() => other, v => other = v, 1f, 1f);

        Frames(30);

        Assert.False(faulty.IsActive);
        Assert.True(killed);
        Assert.True(Log.Contains(LogLevel.Error, "faulty"));
        Assert.Equal(0.5f, other, 3);
    }

    [Fact]
    public void A_sequence_can_kill_itself_and_make_its_replacement_from_its_own_callback()
    {
        Sequence current = default;
        var legs = 0;
        // Reads current only when the callback runs, at which point it still holds the sequence
        // being played; the new handle is stored after both kills.
        Sequence Leg()
        {
            legs++;
            return Tweens.Sequence().AppendInterval(0.5f).AppendCallback(() =>
            {
                current.Kill();
                // The sequence is already killed, so asking it to complete must not run the
                // throwing callback that follows.
                current.Kill(complete: true);
                current = Leg();
            }).AppendCallback(() => throw new InvalidOperationException("must not run after the kill"));
        }

        current = Leg();
        Frames(120);

        // Each leg takes 30 frames and its replacement starts in the next one, so legs end at
        // frames 30, 60, 90 and 120: the first leg and four replacements.
        Assert.Equal(5, legs);
        Assert.Equal(0, Log.Count(LogLevel.Error));
        Assert.Equal(1, Tweens.AliveCount);
    }

    /// <summary>
    /// The request arrives while the sequence is in the middle of a step. It skips the one-second
    /// interval and runs the later callback and OnComplete within the same frame, and the callback
    /// that asked is not run a second time.
    /// </summary>
    [Fact]
    public void Completing_from_inside_its_own_callback_finishes_once_the_callback_returns()
    {
        var journal = new List<string>();
        Sequence sequence = default;
        sequence = Tweens.Sequence()
            .AppendCallback(() => sequence.Kill(complete: true))
            .AppendInterval(1f)
            .AppendCallback(() => journal.Add("later step"))
            .OnComplete(() => journal.Add("complete"));

        Frames(1);

        Assert.Equal(["later step", "complete"], journal);
        Assert.False(sequence.IsActive);
    }

    /// <summary>
    /// Losing the target is a normal end: OnKill still runs, and neither an error nor a warning is
    /// logged.
    /// </summary>
    [Fact]
    public void A_tween_on_a_destroyed_object_ends_without_an_error()
    {
        var box = new SceneObject("box");
        var killed = false;
        var tween = box.Transform.TweenPositionX(5f, 1f).OnKill(() => killed = true);
        Frames(10);

        box.Destroy();
        Frames(2);

        Assert.False(tween.IsActive);
        Assert.True(killed);
        Assert.Equal(0, Log.Count(LogLevel.Error));
        Assert.Equal(0, Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Unlike a tween on its own, a step must keep its place in time when its target goes, or the
    /// callback after it would never come. The 70 frames in all cover the one-second step.
    /// </summary>
    [Fact]
    public void A_step_on_a_destroyed_object_stops_writing_while_its_sequence_goes_on()
    {
        var box = new SceneObject("box");
        var finished = false;
        Tweens.Sequence().Append(box.Transform.TweenScale(3f, 1f)).AppendCallback(() => finished = true);
        Frames(10);

        box.Destroy();
        Frames(60);

        Assert.True(finished);
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// A negative duration and a NaN interval act as zero length, so both are over after one frame.
    /// Non-finite parts of a target fall back to the start value: X and Z stay at 1 and 3, while Y
    /// goes halfway from 2 to 10, which is 6. The vector has two bad parts but adds only one of the
    /// three errors.
    /// </summary>
    [Fact]
    public void Bad_durations_and_non_finite_targets_are_logged_and_replaced()
    {
        var value = 2f;
        var position = new Vector3(1, 2, 3);
        var negative = Tweens.To(() => value, v => value = v, 5f, -3f);
        Tweens.To(() => position, v => position = v, new Vector3(float.NaN, 10f, float.PositiveInfinity), 1f);
        var interval = Tweens.Sequence().AppendInterval(float.NaN);

        Frames(1, 0.5);

        Assert.Equal(5f, value);
        Assert.False(negative.IsActive);
        Assert.False(interval.IsActive);
        Assert.Equal(new Vector3(1, 6, 3), position);
        Assert.Equal(3, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Missing_accessors_and_misplaced_steps_are_logged_and_ignored()
    {
        // The cast picks the float overload, which a bare null would leave open.
        var none = Tweens.To(null!, (Action<float>)null!, 1f, 1f);
        var played = Tweens.To(() => 0f, _ => { }, 1f, 1f);
        Frames(1);
        var sequence = Tweens.Sequence().Append(played).Append(none).AppendCallback(null!);
        sequence.Append(sequence);

        Assert.False(none.IsActive);
        Assert.Equal(0f, sequence.Duration);
        // Five faulty calls, five errors: missing accessors, a step that has already played, a
        // dead step, a null callback, and a sequence appended to itself.
        Assert.Equal(5, Log.Count(LogLevel.Error));
    }
}
