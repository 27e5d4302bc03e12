using Brenvault.Game.Enemies.Brain;

namespace Brenvault.Game.Enemies.ZombieStates;

/// <summary>The final state: the zombie collapses ("Death" trigger), its death is announced and the body is removed later.</summary>
public sealed class DeathState(ZombieBehaviour host) : EnemyDeathState<ZombieBehaviour>(host)
{
    protected override void Fall() => host.animator?.SetTrigger(ZombieBehaviour.DeathParameter);
}
