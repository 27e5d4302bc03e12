using System.Numerics;
using Brenvault.Engine.Time;

namespace Brenvault.Game.Enemies.ZombieStates;

/// <summary>Runs to where the player was last heard; attacks once it has seen him in reach for a moment, stands idle there if he is gone.</summary>
public sealed class SearchState : ZombieBehaviourState
{
    public SearchState(ZombieBehaviour host)
        : base(host)
    {
    }

    /// <summary>Metres from the last heard position that count as there.</summary>
    public const float stopDistance = 0.5f;

    /// <summary>Seconds the attack test must hold without a break before the zombie attacks.</summary>
    public const float timeToStop = 0.3f;

#pragma warning disable IDE1006 // The game's own names.
    /// <summary>Where the player was last heard.</summary>
    public Vector3 playerPosition { get; private set; }

    public float expiredTimeToAttackState { get; private set; }
#pragma warning restore IDE1006

    public override void OnEnter()
    {
        host.SetNavigationSpeed(ZombieBehaviour.MaxRunSpeed);
        host.ResumeNavMeshAgent();
        SetAnimatorBool(ZombieBehaviour.RunParameter, true);
        RecalculateDestination();
        expiredTimeToAttackState = timeToStop;
    }

    public override void OnUpdate()
    {
        host.FacePath();
        if (IsSearchOver())
        {
            host.ChangeState(host.idleState!);
        }
        else if (HasSeenPlayerLongEnough())
        {
            host.ChangeState(host.attackState!);
        }
        else if (host.CanChangeStateToChase())
        {
            host.ChangeState(host.chaseState!);
        }
        else if (host.IsPlayerNoiseDetected() && !host.IsPlayerNoticedByRaycast())
        {
            RecalculateDestination();
        }
    }

    public override void OnExit() => SetAnimatorBool(ZombieBehaviour.RunParameter, false);

    private bool IsSearchOver() =>
        Vector3.Distance(host.GetPosition(), playerPosition) <= stopDistance
        && (!host.IsPlayerNoticedByRaycast() || host.GetDistanceToPlayer() >= host.playerDetectionRadius);

    private bool HasSeenPlayerLongEnough()
    {
        if (host.CanChangeStateToAttack())
        {
            expiredTimeToAttackState -= Time.DeltaTime;
        }
        else
        {
            expiredTimeToAttackState = timeToStop;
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
