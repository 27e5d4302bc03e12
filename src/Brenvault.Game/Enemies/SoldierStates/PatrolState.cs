using Brenvault.Game.Enemies.Brain;

namespace Brenvault.Game.Enemies.SoldierStates;

/// <summary>The soldier walks its waypoints at its running speed; first match wins: attack test, chase test, search test, arrival.</summary>
public sealed class PatrolState(EnemyBehaviour host) : EnemyPatrolState<EnemyBehaviour>(host);
