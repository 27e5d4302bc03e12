/*
 * Exercises the controls of a running tween: kill, complete, pause, play, ids, handles and default
 * settings. Most tests advance a few frames, call the control, and then compare the values written
 * and the callbacks noted in the journal. Handles may outlive their tween, so several tests keep
 * using one after its end and expect no effect. Tests that call Tweens.Initialize do so before
 * making any tween, as the settings act on tweens made afterwards.
 */
using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tests.Support;
using Brenvault.Engine.Tweening;

namespace Brenvault.Engine.Tests.Tweening;

public sealed class TweenControlTests : EngineTest
{
    private readonly List<string> _journal = [];

    // Frames here take whole fractions of a second; the engine's hitch cap would shorten them.
    public TweenControlTests() => Engine.Clock.MaximumDeltaTime = 10f;

    /// <summary>
    /// After 30 frames the sequence is halfway through its first step, so the kill has to finish
    /// the move, run the callback and do the whole scale step. The callbacks must come in the order
    /// step, loop, complete, kill. The second Kill and the Complete find an ended sequence and add
    /// nothing.
    /// </summary>
    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_runs_the_remaining_callbacks_once()
    {
        var box = new SceneObject("box").Transform;
        var sequence = Tweens.Sequence()
            .Append(box.TweenPosition(new Vector3(1, 2, 3), 1f))
            .AppendCallback(() => _journal.Add("step"))
            .Append(box.TweenScale(2f, 1f))
            .OnStepComplete(() => _journal.Add("loop"))
            .OnComplete(() => _journal.Add("complete"))
            .OnKill(() => _journal.Add("kill"));
        Frames(30);

        sequence.Kill(complete: true);
        sequence.Kill(complete: true);
        sequence.Complete();
        Frames(60);

        Assert.Equal(["step", "loop", "complete", "kill"], _journal);
        Assert.Equal(new Vector3(1, 2, 3), box.Position);
        Assert.Equal(new Vector3(2), box.LocalScale);
        Assert.False(sequence.IsActive);
    }

    /// <summary>
    /// A quarter of the way from 0 to 10 is 2.5, and the value stays there. A plain kill runs
    /// OnKill but not OnComplete.
    /// </summary>
    [Fact]
    public void Kill_without_complete_leaves_values_where_they_are()
    {
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 10f, 1f).OnComplete(() => _journal.Add("complete")).OnKill(() => _journal.Add("kill"));
        Frames(1, 0.25);

        tween.Kill();
        Frames(10);

        Assert.Equal(2.5f, value, 5);
        Assert.Equal(["kill"], _journal);
        Assert.Equal(0, Tweens.AliveCount);
    }

    /// <summary>
    /// No frame runs here: Complete alone must take the int from 3 to its end value, without
    /// waiting for an update.
    /// </summary>
    [Fact]
    public void Completing_a_tween_that_never_played_reads_its_start_and_writes_its_end()
    {
        var value = 3;
        Tweens.To(() => value, v => value = v, 7, 2f).Complete();

        Assert.Equal(7, value);
    }

    /// <summary>
    /// 45 frames are 0.75 s, so one tick has run at 0.5 s and the second loop is halfway. Complete
    /// runs that loop's tick and then stops; with no last loop to jump to, it could not finish
    /// otherwise.
    /// </summary>
    [Fact]
    public void Completing_an_endless_sequence_ends_its_current_loop()
    {
        var sequence = Tweens.Sequence().AppendInterval(0.5f).AppendCallback(() => _journal.Add("tick")).SetLoops(Tween.EndlessLoops)
            .OnComplete(() => _journal.Add("complete"));
        Frames(45);

        sequence.Complete();

        Assert.Equal(["tick", "tick", "complete"], _journal);
        Assert.False(sequence.IsActive);
    }

    /// <summary>
    /// An id may be shared by plain tweens and sequences alike. The journal shows the reverse of
    /// the order of creation, and the returned 3 counts just the matching ones.
    /// </summary>
    [Fact]
    public void Kill_by_id_goes_newest_first_and_leaves_other_ids_alone()
    {
        Tweens.Sequence().AppendInterval(1f).SetId("a").OnKill(() => _journal.Add("a1"));
        var other = Tweens.Sequence().AppendInterval(1f).SetId("b").OnKill(() => _journal.Add("b"));
        var unnamed = Tweens.Sequence().AppendInterval(1f).OnKill(() => _journal.Add("none"));
        Tweens.To(() => 0f, _ => { }, 1f, 1f).SetId("a").OnKill(() => _journal.Add("a2"));
        Tweens.Sequence().AppendInterval(1f).SetId("a").OnKill(() => _journal.Add("a3"));
        Frames(1);

        Assert.Equal(3, Tweens.Kill("a"));

        Assert.Equal(["a3", "a2", "a1"], _journal);
        Assert.True(other.IsActive);
        Assert.True(unnamed.IsActive);
        Assert.Equal(2, Tweens.AliveCount);
    }

    /// <summary>
    /// Pausing is a state and not a counter: one PlayAll undoes both PauseAll calls. The 2.5 s that
    /// pass while paused are not caught up, so the value goes from 0.25 to 0.5.
    /// </summary>
    [Fact]
    public void Pause_all_twice_then_play_all_once_resumes_everything()
    {
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f);
        Frames(1, 0.25);

        Tweens.PauseAll();
        Tweens.PauseAll();
        Frames(10, 0.25);
        Assert.Equal(0.25f, value, 5);
        Assert.False(tween.IsPlaying);

        Tweens.PlayAll();
        Frames(1, 0.25);
        Assert.Equal(0.5f, value, 5);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void A_stale_handle_never_touches_the_tween_that_reuses_its_pooled_object()
    {
        // With room for a single tween, the next one made takes over the object of the finished
        // one, which is the case under test.
        Tweens.Initialize(new TweenSettings { TweenCapacity = 1, SequenceCapacity = 1 });
        var old = Tweens.To(() => 0f, _ => { }, 1f, 0.1f);
        Frames(10);
        Assert.False(old.IsActive);

        var value = 0f;
        var fresh = Tweens.To(() => value, v => value = v, 1f, 1f);
        // The old handle must recognise that its tween is gone. If any of these calls got through,
        // the fresh tween would be dead, stuck at 0 or renamed.
        old.Kill();
        old.Pause();
        old.SetId("stolen");
        Frames(1, 0.5);

        Assert.True(fresh.IsActive);
        Assert.Null(fresh.Id);
        Assert.Equal(0.5f, value, 5);
        Assert.NotEqual(old, fresh);
    }

    [Fact]
    public void Steps_inside_a_sequence_are_controlled_through_the_sequence()
    {
        var value = 0f;
        var step = Tweens.To(() => value, v => value = v, 1f, 1f);
        var sequence = Tweens.Sequence().Append(step);
        // A step handed to a sequence is no longer counted by itself; sequence and step together
        // count as one.
        Assert.Equal(1, Tweens.AliveCount);

        // Killing the step through its own handle has no effect while the sequence owns it;
        // killing the sequence ends both.
        step.Kill();
        Frames(1, 0.5);

        Assert.True(step.IsActive);
        Assert.Equal(0.5f, value, 5);
        sequence.Kill();
        Assert.False(step.IsActive);
    }

    /// <summary>
    /// At time scale zero the value moves only if the unscaled default was taken over, and 0.5
    /// squared gives 0.25 only with the InQuad default.
    /// </summary>
    [Fact]
    public void Defaults_from_the_settings_apply_to_new_tweens()
    {
        Tweens.Initialize(new TweenSettings { DefaultEase = Ease.InQuad, UnscaledTimeByDefault = true });
        Engine.Clock.TimeScale = 0f;
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f);

        Frames(1, 0.5);

        Assert.Equal(0.25f, value, 5);
    }
}
