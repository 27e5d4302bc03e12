using Brenvault.Game.Core.Messaging;

namespace Brenvault.Game.Enemies.ZombieStates;

/// <summary>The final state: the zombie collapses, its death is announced and the body is removed later.</summary>
public sealed class DeathState : ZombieBehaviourState
{
    public DeathState(ZombieBehaviour host)
        : base(host)
    {
    }

    public override void OnEnter()
    {
        host.StopMoving();
        host.animator?.SetTrigger(ZombieBehaviour.DeathParameter);
        host.RaiseDied();
        Events.ZobmieKilled.Call(host);
        if (host.bloodEffect is { } blood)
        {
            blood.SceneObject.Destroy(blood.Duration);
        }

        host.SceneObject.Destroy(host.dieTime);
    }
}
