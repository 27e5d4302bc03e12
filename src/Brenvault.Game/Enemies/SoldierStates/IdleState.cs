using Brenvault.Game.Enemies.Brain;

namespace Brenvault.Game.Enemies.SoldierStates;

/// <summary>The soldier stands guard without turning; first match wins: search test, chase test, attack test.</summary>
public sealed class IdleState(EnemyBehaviour host) : EnemyIdleState<EnemyBehaviour>(host);
