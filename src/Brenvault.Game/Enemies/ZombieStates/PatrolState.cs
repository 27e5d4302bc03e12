using Brenvault.Game.Enemies.Brain;

namespace Brenvault.Game.Enemies.ZombieStates;

/// <summary>The zombie shambles along its waypoints at its walking speed; first match wins: attack test, chase test, search test, arrival.</summary>
public sealed class PatrolState(ZombieBehaviour host) : EnemyPatrolState<ZombieBehaviour>(host);
