namespace Brenvault.Game.Enemies.SoldierStates;

/// <summary>
/// Walks the waypoints in a loop, waiting at each. On arrival the next waypoint is already the
/// destination while the soldier waits, so arriving does not fire again.
/// </summary>
public sealed class PatrolState : EnemyBehaviourState
{
    /// <summary>Metres from the destination that count as arrived.</summary>
    public const float MinStopDistance = 1f;

    public const string WaitSequenceID = "patrol";

    private readonly Action _move;

    public PatrolState(EnemyBehaviour host)
        : base(host) => _move = Move;

    /// <summary>The waypoint being walked to; kept when the state is left and entered again.</summary>
#pragma warning disable IDE1006 // The game's own name.
    public int destinationIndex { get; private set; }
#pragma warning restore IDE1006

    public override void OnEnter()
    {
        UseRunSettings();
        host.SetDestination(DestinationOf(destinationIndex));
        Move();
    }

    public override void OnUpdate()
    {
        FacePath();
        if (host.CanChangeStateToAttack())
        {
            host.ChangeState(host.attackState!);
        }
        else if (host.CanChangeStateToChase())
        {
            host.ChangeState(host.chaseState!);
        }
        else if (host.CanChangeStateToSearch())
        {
            host.ChangeState(host.searchState!);
        }
        else if (host.navmeshAgent is { } agent && System.Numerics.Vector3.Distance(agent.Destination, host.GetPosition()) < MinStopDistance)
        {
            var waypoints = host.PatrollingSettings.Waypoints;
            var wait = waypoints[destinationIndex].WaitTime;
            destinationIndex = (destinationIndex + 1) % waypoints.Length;
            host.StopNavMeshAgent();
            host.SetForwardAnimatorParameter(0f);
            host.SetDestination(DestinationOf(destinationIndex));
            host.Sequence(host.Delay(wait), host.OnFinish(_move)).SetId(WaitSequenceID);
        }
    }

    /// <summary>A pending wait is dropped: entering patrol again walks at once.</summary>
    public override void OnExit() => host.KillSequence(WaitSequenceID, false);

    private System.Numerics.Vector3 DestinationOf(int index) => host.PatrollingSettings.Waypoints[index].Destination!.Position;

    private void Move()
    {
        host.ResumeNavMeshAgent();
        host.SetForwardAnimatorParameter(1f);
        host.SetStrafeAnimatorParameter(0f);
    }
}
