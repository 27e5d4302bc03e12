namespace Brenvault.Game.Enemies.ZombieStates;

/// <summary>The player is dead: the zombie stands still until it is killed or removed.</summary>
public sealed class PlayerDiedState : ZombieBehaviourState
{
    public PlayerDiedState(ZombieBehaviour host)
        : base(host)
    {
    }

    public override void OnEnter()
    {
        host.StopNavMeshAgent();
        SetAnimatorBool(ZombieBehaviour.WalkParameter, false);
        SetAnimatorBool(ZombieBehaviour.RunParameter, false);
        SetAnimatorBool(ZombieBehaviour.AttackParameter, false);
    }
}
