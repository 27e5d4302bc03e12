namespace Brenvault.Game.Enemies.Brain;

/// <summary>The player is dead: the enemy stands still until it is killed or removed.</summary>
public abstract class EnemyPlayerDiedState<THost>(THost host) : EnemyState<THost>(host)
    where THost : EnemyCharacter<THost>
{
    public override void OnEnter() => host.StandStill();
}
