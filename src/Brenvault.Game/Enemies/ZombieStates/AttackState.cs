namespace Brenvault.Game.Enemies.ZombieStates;

/// <summary>Stands and swings at the player; the animation's blows call <see cref="ZombieBehaviour.OnAttack"/>. It does not turn while swinging.</summary>
public sealed class AttackState : ZombieBehaviourState
{
    public AttackState(ZombieBehaviour host)
        : base(host)
    {
    }

    public override void OnEnter()
    {
        SetAnimatorBool(ZombieBehaviour.AttackParameter, true);
        host.StopNavMeshAgent();
    }

    public override void OnUpdate()
    {
        if (host.CanChangeStateToChase())
        {
            host.ChangeState(host.chaseState!);
        }
        else if (!host.IsPlayerNoticedByRaycast())
        {
            host.ChangeState(host.searchState!);
        }
    }

    public override void OnExit() => SetAnimatorBool(ZombieBehaviour.AttackParameter, false);
}
