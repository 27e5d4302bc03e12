using Brenvault.Game.Enemies.Brain;

namespace Brenvault.Game.Enemies.ZombieStates;

/// <summary>The zombie stands without turning; first match wins: search test, chase test, attack test.</summary>
public sealed class IdleState(ZombieBehaviour host) : EnemyIdleState<ZombieBehaviour>(host);
