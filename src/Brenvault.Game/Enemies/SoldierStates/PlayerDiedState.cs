namespace Brenvault.Game.Enemies.SoldierStates;

/// <summary>The player is dead: the soldier stands still until it is killed or removed.</summary>
public sealed class PlayerDiedState : EnemyBehaviourState
{
    public PlayerDiedState(EnemyBehaviour host)
        : base(host)
    {
    }

    public override void OnEnter()
    {
        host.StopNavMeshAgent();
        host.SetForwardAnimatorParameter(0f);
        host.SetStrafeAnimatorParameter(0f);
    }
}
