/*
 * Stops the host on entry, then on each update asks its transition tests whether to hand over to
 * search, chase or attack.
 */
namespace Brenvault.Game.Enemies.Brain;

/// <summary>Stands still without turning until it hears or sees the player.</summary>
public abstract class EnemyIdleState<THost>(THost host) : EnemyState<THost>(host)
    where THost : EnemyCharacter<THost>
{
    public override void OnEnter() => host.StandStill();

    public override void OnUpdate()
    {
        // A player seen between the attack radii passes no test: with inner 35 and outer 40, one
        // at 37 m leaves the enemy idle.
        if (host.CanChangeStateToSearch())
        {
            host.ChangeState<EnemySearchState<THost>>();
        }
        else if (host.CanChangeStateToChase())
        {
            host.ChangeState<EnemyChaseState<THost>>();
        }
        else if (host.CanChangeStateToAttack())
        {
            host.ChangeState<IEnemyAttackState>();
        }
    }
}
