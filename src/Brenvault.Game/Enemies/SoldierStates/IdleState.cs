/*
 * Halts the agent and zeroes both movement parameters on entry, then polls the host's transition
 * tests on each update until one moves the soldier on.
 */
namespace Brenvault.Game.Enemies.SoldierStates;

/// <summary>Stands still without turning until it hears or sees the player.</summary>
public sealed class IdleState : EnemyBehaviourState
{
    public IdleState(EnemyBehaviour host)
        : base(host)
    {
    }

    public override void OnEnter()
    {
        host.StopNavMeshAgent();
        host.SetForwardAnimatorParameter(0f);
        host.SetStrafeAnimatorParameter(0f);
    }

    public override void OnUpdate()
    {
        // When several tests hold, the first in this chain wins: search comes before attack here,
        // the reverse of patrol's order.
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
