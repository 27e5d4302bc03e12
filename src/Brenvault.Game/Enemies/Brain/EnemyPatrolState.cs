using System.Numerics;

namespace Brenvault.Game.Enemies.Brain;

/// <summary>
/// Walks the route in a loop, waiting at each waypoint. On arrival the next waypoint is already the
/// destination while the enemy waits, so arriving does not fire again.
/// </summary>
public abstract class EnemyPatrolState<THost> : EnemyState<THost>
    where THost : EnemyCharacter<THost>
{
    /// <summary>Metres from the destination that count as arrived.</summary>
    public const float MinStopDistance = 1f;

    public const string WaitSequenceID = "patrol";

    private readonly Action _move;

    protected EnemyPatrolState(THost host)
        : base(host) => _move = Move;

    /// <summary>The waypoint being walked to; kept when the state is left and entered again.</summary>
    public int destinationIndex { get; private set; }

    public override void OnEnter()
    {
        host.SetNavigationSpeed(host.Profile.WalkSpeed);
        host.SetDestination(DestinationOf(destinationIndex));
        Move();
    }

    public override void OnUpdate()
    {
        host.FacePath();
        if (host.CanChangeStateToAttack())
        {
            host.ChangeState<IEnemyAttackState>();
        }
        else if (host.CanChangeStateToChase())
        {
            host.ChangeState<EnemyChaseState<THost>>();
        }
        else if (host.CanChangeStateToSearch())
        {
            host.ChangeState<EnemySearchState<THost>>();
        }
        else if (host.navmeshAgent is { } agent && Vector3.Distance(agent.Destination, host.GetPosition()) < MinStopDistance)
        {
            var route = host.Route;
            var wait = route[destinationIndex].WaitTime;
            destinationIndex = (destinationIndex + 1) % route.Count;
            host.StopNavMeshAgent();
            host.ShowGait(Gait.Stand);
            host.SetDestination(DestinationOf(destinationIndex));
            host.Sequence(host.Delay(wait), host.OnFinish(_move)).SetId(WaitSequenceID);
        }
    }

    /// <summary>A pending wait is dropped: entering patrol again walks at once.</summary>
    public override void OnExit()
    {
        host.EndGait(Gait.Walk);
        host.KillSequence(WaitSequenceID, false);
    }

    private Vector3 DestinationOf(int index) => host.Route[index].Destination?.Position ?? host.GetPosition();

    private void Move()
    {
        host.ResumeNavMeshAgent();
        host.ShowGait(Gait.Walk);
    }
}
