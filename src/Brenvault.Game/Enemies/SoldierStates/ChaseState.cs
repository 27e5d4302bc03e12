using Brenvault.Game.Enemies.Brain;

namespace Brenvault.Game.Enemies.SoldierStates;

/// <summary>The soldier runs after a player it sees; first match wins: attack test, still seen within reach (stay), else search.</summary>
public sealed class ChaseState(EnemyBehaviour host) : EnemyChaseState<EnemyBehaviour>(host);
