using Brenvault.Game.Enemies.Brain;

namespace Brenvault.Game.Enemies.ZombieStates;

/// <summary>Stands and swings at the player; the animation's blows call <see cref="ZombieBehaviour.OnAttack"/>. It does not turn while swinging.</summary>
public sealed class AttackState(ZombieBehaviour host) : ZombieBehaviourState(host), IEnemyAttackState
{
    public override void OnEnter()
    {
        host.animator?.SetBool(ZombieBehaviour.AttackParameter, true);
        host.StopNavMeshAgent();
    }

    public override void OnUpdate()
    {
        if (host.CanChangeStateToChase())
        {
            host.ChangeState<ChaseState>();
        }
        else if (!host.IsPlayerNoticedByRaycast())
        {
            host.ChangeState<SearchState>();
        }
    }

    public override void OnExit() => host.animator?.SetBool(ZombieBehaviour.AttackParameter, false);
}
