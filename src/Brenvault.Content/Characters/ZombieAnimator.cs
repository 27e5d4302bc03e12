/*
 * Builds the state machine that turns the zombie's parameters into clip changes. Idle, walk and
 * run can each break into attack, which goes back only to idle, so a zombie still told to run
 * passes through idle first. Death can be entered from any state, and no transition is added out
 * of it.
 */
using Brenvault.Engine.Animation;

namespace Brenvault.Content.Characters;

/// <summary>The zombie's animator controller: idle, "Walk", "Run" and "Attack" as bools, "Death" as a trigger.</summary>
public static class ZombieAnimator
{
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Attack = "Attack";
    public const string Death = "Death";

    public static AnimatorController Create(BodyProportions body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var controller = new AnimatorController("Zombie").AddBool(Walk).AddBool(Run).AddBool(Attack).AddTrigger(Death);
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", ZombieClips.Idle(body));
        var walk = layer.AddState("Walk", ZombieClips.Walk(body));
        var run = layer.AddState("Run", ZombieClips.Run(body));
        var attack = layer.AddState("Attack", ZombieClips.Attack(body));
        var death = layer.AddState("Death", ZombieClips.Death(body));

        foreach (var moving in new[] { idle, walk, run })
        {
            moving.TransitionTo(attack, 0.15f).When(Attack);
        }

        idle.TransitionTo(run, 0.25f).When(Run);
        idle.TransitionTo(walk, 0.3f).When(Walk);
        walk.TransitionTo(run, 0.25f).When(Run);
        walk.TransitionTo(idle, 0.3f).WhenNot(Walk);
        // With Run off and Walk on, this transition and the next both qualify. The narrower one is
        // added first; keep that order so the walk is not skipped for idle.
        run.TransitionTo(walk, 0.3f).WhenNot(Run).When(Walk);
        run.TransitionTo(idle, 0.3f).WhenNot(Run);
        attack.TransitionTo(idle, 0.25f).WhenNot(Attack);
        layer.AddAnyStateTransition(death, 0.15f).When(Death);
        return controller;
    }
}
