/*
 * Stops the agent and clears the run and walk flags on entry, then waits for a host test to pass.
 */
namespace Brenvault.Game.Enemies.ZombieStates;

/// <summary>Stands still without turning until it hears or sees the player.</summary>
public sealed class IdleState : ZombieBehaviourState
{
    public IdleState(ZombieBehaviour host)
        : base(host)
    {
    }

    public override void OnEnter()
    {
        host.StopNavMeshAgent();
        SetAnimatorBool(ZombieBehaviour.RunParameter, false);
        SetAnimatorBool(ZombieBehaviour.WalkParameter, false);
    }

    public override void OnUpdate()
    {
        // Search needs the player unseen, the other two need him seen, so the order decides
        // nothing here. Seen at 1.5 m, he matches none and the zombie stays idle.
        if (host.CanChangeStateToSearch())
        {
            host.ChangeState(host.searchState!);
        }
        else if (host.CanChangeStateToChase())
        {
            host.ChangeState(host.chaseState!);
        }
        else if (host.CanChangeStateToAttack())
        {
            host.ChangeState(host.attackState!);
        }
    }
}
