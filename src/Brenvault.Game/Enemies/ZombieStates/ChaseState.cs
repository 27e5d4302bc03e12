using Brenvault.Game.Enemies.Brain;

namespace Brenvault.Game.Enemies.ZombieStates;

/// <summary>The zombie runs at a player it sees; first match wins: attack test, still seen within reach (stay), else search.</summary>
public sealed class ChaseState(ZombieBehaviour host) : EnemyChaseState<ZombieBehaviour>(host);
