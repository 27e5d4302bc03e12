using Brenvault.Game.Enemies.Brain;

namespace Brenvault.Game.Enemies.ZombieStates;

/// <summary>The player is dead: the zombie stands still until it is killed or removed.</summary>
public sealed class PlayerDiedState(ZombieBehaviour host) : EnemyPlayerDiedState<ZombieBehaviour>(host);
