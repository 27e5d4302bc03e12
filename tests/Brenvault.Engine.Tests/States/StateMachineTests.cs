/*
 * Exercises StateMachine lookup, switching and restarting with small states that write each enter,
 * exit and update to Step.Log, so the order of calls can be compared as text. The log belongs to
 * the thread and is cleared by each new Step, so a test has to create its states before it runs
 * the machine. Changes are observed separately through the Changed event.
 */
using Brenvault.Engine.States;

namespace Brenvault.Engine.Tests.States;

public class StateMachineTests
{
    [Fact]
    public void States_are_found_by_class_and_by_a_base_or_interface_only_one_of_them_has()
    {
        var machine = new StateMachine<Step>();
        var walk = machine.Add(new Walk());
        var lunge = machine.Add(new Lunge());
        machine.Add(new Rest());

        Assert.Same(walk, machine.Get<Walk>());
        Assert.Same(lunge, machine.Get<Strike>());
        Assert.Same(lunge, machine.Get<IAttack>());
        // Walk and Rest share Still: it names neither.
        Assert.Null(machine.Find<Still>());
        Assert.Throws<InvalidOperationException>(() => machine.Get<Still>());
        // A second Walk is refused even as a new instance, since states are told apart by class.
        Assert.Throws<InvalidOperationException>(() => machine.Add(new Walk()));
    }

    [Fact]
    public void A_switch_exits_then_enters_keeps_the_previous_state_resets_the_time_and_tells_once()
    {
        var machine = new StateMachine<Step>();
        var walk = machine.Add(new Walk());
        var lunge = machine.Add(new Lunge());
        var changes = new List<StateChange<Step>>();
        machine.Changed += changes.Add;

        machine.ChangeState<Walk>();
        machine.Update(0.5f);
        machine.Update(0.25f);
        // 0.5 and 0.25 are exact in binary, so the sum needs no tolerance.
        Assert.Equal(0.75f, machine.TimeInState);
        machine.ChangeState<IAttack>();
        // lunge is already current through IAttack, so this call must add neither a log entry nor
        // a change.
        machine.ChangeState(lunge);

        Assert.Equal(["Walk enter", "Walk update", "Walk update", "Walk exit", "Lunge enter"], Step.Log);
        Assert.Same(walk, machine.Previous);
        Assert.Equal(0f, machine.TimeInState);
        Assert.Equal([new StateChange<Step>(null, walk), new StateChange<Step>(walk, lunge)], changes);
        Assert.True(machine.IsIn<Strike>());
    }

    [Theory]
    [InlineData(false, new string[0], 1)]
    [InlineData(true, new[] { "Walk exit", "Walk enter" }, 2)]
    public void Switching_to_the_current_state_restarts_it_only_where_the_machine_says_so(bool restarts, string[] expected, int told)
    {
        var machine = new StateMachine<Step> { RestartsCurrentState = restarts };
        var walk = machine.Add(new Walk());
        var changes = 0;
        machine.Changed += _ => changes++;

        machine.ChangeState(walk);
        machine.Update(0.5f);
        // Drops the entries of the first switch and update, so only those of the second switch
        // remain; changes still counts both.
        Step.Log.Clear();
        machine.ChangeState(walk);

        Assert.Equal(expected, Step.Log);
        Assert.Equal(told, changes);
        Assert.Equal(restarts ? 0f : 0.5f, machine.TimeInState);
    }

    public interface IAttack;

    public abstract class Step : IState
    {
        [ThreadStatic]
        private static List<string>? _log;

        protected Step() => Log.Clear();

        /// <summary>
        /// Created on first use by each thread, since an initializer on a ThreadStatic field runs
        /// for one thread only.
        /// </summary>
        public static List<string> Log => _log ??= [];

        public void OnEnter() => Log.Add($"{GetType().Name} enter");

        public void OnExit() => Log.Add($"{GetType().Name} exit");

        public void OnUpdate() => Log.Add($"{GetType().Name} update");
    }

    public abstract class Still : Step;

    public sealed class Walk : Still;

    public sealed class Rest : Still;

    public abstract class Strike : Step, IAttack;

    public sealed class Lunge : Strike;
}
