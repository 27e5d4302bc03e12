/*
 * Checks routines, which are iterators that yield waits and are resumed by the engine's frames,
 * and the delayed calls built on them. Tests start work through a component that owns it, step the
 * engine and look at counters or flags set by the resumed code. Ownership matters throughout:
 * deactivating the owner or stopping its routines ends its work without touching that of others.
 */
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Routines;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Routines;

public class RoutineTests : EngineTest
{
    private readonly Holder _holder;

    /// <summary>
    /// xUnit builds a new instance for each test case, and the base constructor runs before this
    /// one, so a test gets its own holder in an engine that is already set up.
    /// </summary>
    public RoutineTests() => _holder = new SceneObject("holder").AddComponent<Holder>();

    [Fact]
    public void A_zero_second_wait_still_waits_one_frame()
    {
        var resumed = 0;
        _holder.StartRoutine(WaitThen(static () => Wait.ForSeconds(0), () => resumed++));
        Assert.Equal(0, resumed);
        Frames(1);
        Assert.Equal(1, resumed);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void At_time_scale_zero_scaled_waits_freeze_and_unscaled_waits_go_on(bool unscaled, int expected)
    {
        var resumed = 0;
        Engine.Clock.TimeScale = 0;
        _holder.StartRoutine(WaitThen(
            () => unscaled ? Wait.ForUnscaledSeconds(1) : Wait.ForSeconds(1),
            () => resumed++));
        // Ninety frames at about 1/60 s make 1.5 s, enough for the unscaled second to pass, while
        // scaled time stands still.
        Frames(90);
        Assert.Equal(expected, resumed);
    }

    [Fact]
    public void A_routine_of_a_deactivated_object_never_resumes_even_when_it_comes_back()
    {
        var resumed = 0;
        _holder.StartRoutine(WaitThen(static () => Wait.NextFrame, () => resumed++));
        // Deactivation ends the routine for good, so reactivating the object before the next frame
        // finds nothing to resume.
        _holder.SceneObject.SetActive(false);
        _holder.SceneObject.SetActive(true);
        Frames(3);
        Assert.Equal(0, resumed);
        Assert.Equal(0, Engine.Routines.Count);
    }

    [Fact]
    public void Stopping_a_stale_handle_leaves_the_routine_that_reused_its_slot()
    {
        var first = _holder.CallLater(static () => { }, 0);
        Frames(2);
        var ran = false;
        var second = _holder.CallLater(() => ran = true, 0.05f);
        // The first call has finished and its slot has been reused, so both handles name the same
        // slot. A stop must therefore compare more than the slot number, or the stale handle would
        // end the second call.
        Assert.Equal(first.Slot, second.Slot);

        _holder.StopRoutine(first);
        Frames(5);
        Assert.True(ran);
    }

    [Fact]
    public void Named_delayed_calls_reach_the_operation_and_unknown_names_log_an_error()
    {
        _holder.CallLater(nameof(Holder.CanShootNow), 0.14f);
        // Eight frames are about 0.133 s, just short of 0.14 s; ten are about 0.167 s.
        Frames(8);
        Assert.False(_holder.Called);
        Frames(2);
        Assert.True(_holder.Called);

        // An unknown name is reported when the call is scheduled, through an invalid handle and a
        // logged error, not by an exception.
        Assert.False(_holder.CallLater("NoSuchThing", 0).IsValid);
        Assert.True(Log.Contains(LogLevel.Error, "NoSuchThing"));
    }

    [Fact]
    public void Named_calls_reach_private_inherited_and_value_returning_operations_and_a_throw_is_logged_by_name()
    {
        var gun = new SceneObject("gun").AddComponent<DerivedHolder>();
        // Reload is private to the base class, so the lookup by name has to search base types too;
        // the string is needed because nameof cannot reach it from here.
        gun.CallLater("Reload", 0);
        gun.CallLater(nameof(DerivedHolder.Count), 0);
        gun.CallLater("Jam", 0);
        Frames(2);

        Assert.True(gun.Reloaded);
        Assert.Equal(1, gun.Counted);
        // The throw is caught by the engine, so it does not escape from the frame and the other
        // calls still run.
        Assert.True(Log.Contains(LogLevel.Error, "exception in Jam"));
    }

    [Fact]
    public void Stopping_all_of_one_owner_s_routines_leaves_the_others_and_frees_the_slots()
    {
        var other = new SceneObject("other").AddComponent<Holder>();
        var ran = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            _holder.CallLater(() => ran.Add("holder"), 0);
            other.CallLater(() => ran.Add("other"), 0);
        }

        _holder.StopAllRoutines();
        Assert.Equal(3, Engine.Routines.Count);
        // A second stop finds nothing left and must not disturb the other owner's calls.
        _holder.StopAllRoutines();
        _holder.CallLater(() => ran.Add("holder again"), 0);
        Frames(2);

        // Sorting keeps the check independent of the order in which slots are run.
        Assert.Equal(["holder again", "other", "other", "other"], ran.Order(StringComparer.Ordinal));
        Assert.Equal(0, Engine.Routines.Count);
    }

    [Fact]
    public void End_of_frame_waits_run_after_late_frame_callbacks_in_the_same_frame()
    {
        var order = new List<string>();
        var recorder = new SceneObject("r").AddComponent(new Recorder { Journal = order });
        // This frame gets creation, enabling and start out of the way, so the cleared journal
        // holds only frame callbacks.
        Frames(1);
        order.Clear();
        recorder.StartRoutine(EndOfFrame(order));
        Frames(1);
        // Physics entries are dropped because they depend on accumulated time, not on the order
        // under test.
        Assert.Equal(["r.frame", "r.late", "end"], order.Where(static s => s != "r.physics"));
    }

    [Fact]
    public void Waiting_until_a_condition_checks_once_per_frame()
    {
        var open = false;
        var resumed = false;
        _holder.StartRoutine(WaitThen(() => Wait.Until(() => open), () => resumed = true));
        Frames(3);
        Assert.False(resumed);
        open = true;
        Frames(1);
        Assert.True(resumed);
    }

    /// <summary>
    /// The wait is made inside the iterator, when its body first runs, and the action runs on the
    /// resume after it.
    /// </summary>
    private static IEnumerator<Wait> WaitThen(Func<Wait> wait, Action after)
    {
        yield return wait();
        after();
    }

    private static IEnumerator<Wait> EndOfFrame(List<string> order)
    {
        yield return Wait.EndOfFrame;
        order.Add("end");
    }

    private sealed class Holder : Component
    {
        public bool Called { get; private set; }

        public void CanShootNow() => Called = true;
    }

    private class HolderBase : Component
    {
        public bool Reloaded { get; private set; }

        private void Reload() => Reloaded = true;
    }

    private sealed class DerivedHolder : HolderBase
    {
        public int Counted { get; private set; }

        public int Count() => ++Counted;

        public void Jam() => throw new InvalidOperationException("jammed");
    }
}
