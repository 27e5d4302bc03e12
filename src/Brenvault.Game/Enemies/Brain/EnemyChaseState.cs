/*
 * Sends an enemy running at the player: entering sets speed, gait and a first destination, then
 * updates attack, keep chasing or hand over to search, in that order of preference.
 */
using Brenvault.Engine.Time;

namespace Brenvault.Game.Enemies.Brain;

/// <summary>Runs after a player it sees beyond attack range, renewing the destination every fourth frame.</summary>
public abstract class EnemyChaseState<THost>(THost host) : EnemyState<THost>(host)
    where THost : EnemyCharacter<THost>
{
    public override void OnEnter()
    {
        host.SetNavigationSpeed(host.Profile.RunSpeed);
        host.ShowGait(Gait.Run);
        host.ResumeNavMeshAgent();
        host.SetDestinationToPlayer();
    }

    public override void OnUpdate()
    {
        host.FacePath();
        if (host.CanChangeStateToAttack())
        {
            host.ChangeState<IEnemyAttackState>();
        }
        else if (host.IsPlayerInChaseReach())
        {
            // Counts global frames, not frames in this state: entered on frame 5, the next renewal
            // falls on frame 8, and OnEnter's destination serves until then.
            if (Time.FrameCount % 4 == 0)
            {
                host.SetDestinationToPlayer();
            }
        }
        else
        {
            host.ChangeState<EnemySearchState<THost>>();
        }
    }

    public override void OnExit() => host.EndGait(Gait.Run);
}
