/*
 * Each update turns the soldier along its path, then takes one of three ways: attack once the host
 * allows it, keep running while the player is seen within the detection radius, or else go and
 * search.
 */
using Brenvault.Engine.Time;

namespace Brenvault.Game.Enemies.SoldierStates;

/// <summary>Runs after a player it sees beyond attack range, renewing the destination every fourth frame.</summary>
public sealed class ChaseState : EnemyBehaviourState
{
    public ChaseState(EnemyBehaviour host)
        : base(host)
    {
    }

    public override void OnEnter()
    {
        UseRunSettings();
        host.SetForwardAnimatorParameter(1f);
        host.SetStrafeAnimatorParameter(0f);
        host.ResumeNavMeshAgent();
        if (host.player is { } player)
        {
            // Set at once, because the update may not renew it for several frames.
            host.SetDestination(player.GetPosition());
        }
    }

    public override void OnUpdate()
    {
        FacePath();
        if (host.CanChangeStateToAttack())
        {
            host.ChangeState(host.attackState!);
        }
        else if (host.IsPlayerNoticedByRaycast() && host.GetDistanceToPlayer() <= host.MaxPlayerDetectionRadius)
        {
            // Frames 8 and 12 renew the destination; on 9 to 11 the soldier keeps the old one.
            if (Time.FrameCount % 4 == 0 && host.player is { } player)
            {
                host.SetDestination(player.GetPosition());
            }
        }
        else
        {
            host.ChangeState(host.searchState!);
        }
    }
}
