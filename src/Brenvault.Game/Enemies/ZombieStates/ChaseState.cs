/*
 * Steers the agent at the player's current position until the attack test passes, or falls back to
 * search when sight or range is lost.
 */
using Brenvault.Engine.Time;

namespace Brenvault.Game.Enemies.ZombieStates;

/// <summary>Runs at a player it sees, renewing the destination every fourth frame.</summary>
public sealed class ChaseState : ZombieBehaviourState
{
    public ChaseState(ZombieBehaviour host)
        : base(host)
    {
    }

    public override void OnEnter()
    {
        host.SetNavigationSpeed(ZombieBehaviour.MaxRunSpeed);
        SetAnimatorBool(ZombieBehaviour.RunParameter, true);
        host.ResumeNavMeshAgent();
        if (host.player is { } player)
        {
            host.SetDestination(player.GetPosition());
        }
    }

    public override void OnUpdate()
    {
        host.FacePath();
        // Chase begins at 2 m or more but attack needs 1 m or less, so a seen player at 1.5 m is
        // still run at.
        if (host.CanChangeStateToAttack())
        {
            host.ChangeState(host.attackState!);
        }
        else if (host.IsPlayerNoticedByRaycast() && host.GetDistanceToPlayer() <= host.playerDetectionRadius)
        {
            // Frames 0, 4, 8 and so on renew the destination; between them the agent heads for the
            // last one set.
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

    public override void OnExit() => SetAnimatorBool(ZombieBehaviour.RunParameter, false);
}
