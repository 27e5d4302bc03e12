using System.Numerics;

namespace Brenvault.Game.Enemies.ZombieStates;

/// <summary>
/// Shambles along the waypoints in a loop, lingering at each. On arrival the next waypoint is
/// already the destination while the zombie waits, so arriving does not fire again.
/// </summary>
public sealed class PatrolState : ZombieBehaviourState
{
    /// <summary>Metres from the destination that count as arrived.</summary>
    public const float MinStopDistance = 1f;

    public const string WaitSequenceID = "patrol";

    private readonly Action _move;

    public PatrolState(ZombieBehaviour host)
        : base(host) => _move = Move;

    /// <summary>The waypoint being walked to; kept when the state is left and entered again.</summary>
#pragma warning disable IDE1006 // The game's own name.
    public int destinationIndex { get; private set; }
#pragma warning restore IDE1006

    public override void OnEnter()
    {
        host.SetNavigationSpeed(ZombieBehaviour.MaxWalkSpeed);
        host.SetDestination(DestinationOf(destinationIndex));
        Move();
    }

    public override void OnUpdate()
    {
        host.FacePath();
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
        else if (host.navmeshAgent is { } agent && Vector3.Distance(host.GetPosition(), agent.Destination) < MinStopDistance)
        {
            var wait = host.waypoints[destinationIndex].WaitTime;
            destinationIndex = (destinationIndex + 1) % host.waypoints.Length;
            host.StopNavMeshAgent();
            SetAnimatorBool(ZombieBehaviour.WalkParameter, false);
            host.SetDestination(DestinationOf(destinationIndex));
            host.Sequence(host.Delay(wait), host.OnFinish(_move)).SetId(WaitSequenceID);
        }
    }

    /// <summary>A pending wait is dropped: entering patrol again walks at once.</summary>
    public override void OnExit()
    {
        SetAnimatorBool(ZombieBehaviour.WalkParameter, false);
        host.KillSequence(WaitSequenceID, false);
    }

    private Vector3 DestinationOf(int index) => host.waypoints[index].Destination!.Position;

    private void Move()
    {
        host.ResumeNavMeshAgent();
        SetAnimatorBool(ZombieBehaviour.WalkParameter, true);
    }
}
