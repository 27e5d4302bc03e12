using System.Numerics;
using Brenvault.Engine.Time;

namespace Brenvault.Game.Enemies.Brain;

/// <summary>Runs to where the player was last heard; attacks once it has seen him in reach for a moment, stands idle there if he is gone.</summary>
public abstract class EnemySearchState<THost>(THost host) : EnemyState<THost>(host)
    where THost : EnemyCharacter<THost>
{
    /// <summary>Metres from the last heard position that count as there.</summary>
    public const float stopDistance = 0.5f;

    /// <summary>Seconds the attack test must hold without a break before the enemy attacks, unless its profile says otherwise.</summary>
    public const float timeToStop = 0.3f;

    /// <summary>Where the player was last heard.</summary>
    public Vector3 playerPosition { get; private set; }

    public float expiredTimeToAttackState { get; private set; }

    public override void OnEnter()
    {
        host.SetNavigationSpeed(host.Profile.RunSpeed);
        host.ResumeNavMeshAgent();
        host.ShowGait(Gait.Run);
        RecalculateDestination();
        expiredTimeToAttackState = host.Profile.NoticeTime;
    }

    public override void OnUpdate()
    {
        host.FacePath();
        if (IsSearchOver())
        {
            host.ChangeState<EnemyIdleState<THost>>();
        }
        else if (HasSeenPlayerLongEnough())
        {
            host.ChangeState<IEnemyAttackState>();
        }
        else if (host.CanChangeStateToChase())
        {
            host.ChangeState<EnemyChaseState<THost>>();
        }
        else if (host.IsPlayerNoiseDetected() && !host.IsPlayerNoticedByRaycast())
        {
            RecalculateDestination();
        }
    }

    public override void OnExit() => host.EndGait(Gait.Run);

    private bool IsSearchOver() =>
        Vector3.Distance(host.GetPosition(), playerPosition) <= stopDistance
        && (host.GetDistanceToPlayer() >= host.Profile.DetectionRadius || !host.IsPlayerNoticedByRaycast());

    private bool HasSeenPlayerLongEnough()
    {
        if (host.CanChangeStateToAttack())
        {
            expiredTimeToAttackState -= Time.DeltaTime;
        }
        else
        {
            expiredTimeToAttackState = host.Profile.NoticeTime;
        }

        return expiredTimeToAttackState < 0f;
    }

    private void RecalculateDestination()
    {
        if (host.player is { } player)
        {
            playerPosition = player.GetPosition();
            host.SetDestination(playerPosition);
        }
    }
}
