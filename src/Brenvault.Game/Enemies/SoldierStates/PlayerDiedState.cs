using Brenvault.Game.Enemies.Brain;

namespace Brenvault.Game.Enemies.SoldierStates;

/// <summary>The player is dead: the soldier stands still until it is killed or removed.</summary>
public sealed class PlayerDiedState(EnemyBehaviour host) : EnemyPlayerDiedState<EnemyBehaviour>(host);
